namespace Busline.Game.Content.Buses;

/// <summary>The colours a bus body is made of: the sheet's own and the ones every bus shares.</summary>
public enum BodyPaint
{
    /// <summary>The sheet's paint.</summary>
    Paint,

    /// <summary>The sheet's stripe.</summary>
    Stripe,

    /// <summary>The sheet's roof.</summary>
    Roof,

    /// <summary>Near black: wheel arches, grille, bumpers, mirrors.</summary>
    Dark,

    /// <summary>The inside: floors and door wells.</summary>
    Interior,

    /// <summary>Seat backs.</summary>
    Seat,

    /// <summary>Bright metal.</summary>
    Chrome,

    /// <summary>Headlights.</summary>
    Headlight,

    /// <summary>Tail lights.</summary>
    TailLight,

    /// <summary>The lit route sign over the windscreen.</summary>
    RouteSign,
}
