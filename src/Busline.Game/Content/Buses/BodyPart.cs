namespace Busline.Game.Content.Buses;

/// <summary>
/// A row of a bus body's parts table: what it is, how it becomes boxes, its span across (x), up (y)
/// and along (z) the bus, and its colour. Rows of the upper deck are built on double-deckers only.
/// </summary>
public readonly record struct BodyPart(
    string Name, BodyShape Shape, BodyMark X0, BodyMark X1, BodyMark Y0, BodyMark Y1, BodyMark Z0, BodyMark Z1, BodyPaint Paint, bool UpperDeck = false);
