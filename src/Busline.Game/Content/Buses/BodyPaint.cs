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

    /// <summary>The glass of the side mirrors: dark, with a cold sheen.</summary>
    MirrorGlass,

    /// <summary>The top of the mirror glass, where it catches the sky.</summary>
    MirrorSky,

    /// <summary>Headlight lenses. This and the paints after it are lamps: built apart from the body and lit by their own material.</summary>
    Headlight,

    /// <summary>Tail light lenses, which are the brake lamps too.</summary>
    TailLight,

    /// <summary>The left indicator lamps, front and rear.</summary>
    LeftIndicator,

    /// <summary>The right indicator lamps, front and rear.</summary>
    RightIndicator,

    /// <summary>The lit destination signs over the windscreen and the rear window.</summary>
    RouteSign,
}
