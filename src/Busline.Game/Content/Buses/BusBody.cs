namespace Busline.Game.Content.Buses;

/// <summary>
/// The parts table every bus body is built from, in drawing order, each part measured in metres from
/// the lines of its bus (<see cref="BodyLine"/>): a sheet's length, width, height and sill move the
/// parts with them. The values shared by several parts are named here.
/// </summary>
public static class BusBody
{
    /// <summary>The underside's height above the ground.</summary>
    public const float Clearance = 0.35f;

    /// <summary>Thickness of the lower side panels, across.</summary>
    public const float SidePanel = 0.45f;

    /// <summary>Top of the lower side panels and of the wheel arches, above the ground.</summary>
    public const float SkirtTop = 1f;

    /// <summary>Half the length of a wheel arch.</summary>
    public const float ArchHalf = 0.65f;

    /// <summary>The stripe's bottom, below the sills.</summary>
    public const float StripeBelowSill = 0.28f;

    /// <summary>The stripe's height.</summary>
    public const float Stripe = 0.16f;

    /// <summary>How far the stripe stops short of each bumper.</summary>
    public const float StripeInset = 0.05f;

    /// <summary>How far floors stop short of the bumpers.</summary>
    public const float FloorInset = 0.15f;

    /// <summary>Thickness of a window pillar, across.</summary>
    public const float PillarDepth = 0.09f;

    /// <summary>Height of a seat back.</summary>
    public const float SeatBack = 0.45f;

    /// <summary>Where the front row of lower-deck seats stands, behind the front door.</summary>
    public const float FirstSeatRow = -1.7f;

    /// <summary>Where the front row of upper-deck seats stands.</summary>
    public const float FirstUpperSeatRow = 0.2f;

    /// <summary>Height of the upper deck's floor above the lower deck's windows.</summary>
    public const float UpperFloor = 0.4f;

    /// <summary>How far out from the side a mirror's arm reaches.</summary>
    public const float MirrorReach = 0.3f;

    /// <summary>How far ahead of the front a mirror hangs.</summary>
    public const float MirrorAhead = 0.25f;

    private static readonly BodyMark Left = BodyLine.Left;
    private static readonly BodyMark Right = BodyLine.Right;
    private static readonly BodyMark Middle = BodyLine.Middle;
    private static readonly BodyMark Ground = BodyLine.Ground;
    private static readonly BodyMark Underside = BodyLine.Underside;
    private static readonly BodyMark Sill = BodyLine.Sill;
    private static readonly BodyMark StripeBase = BodyLine.StripeBase;
    private static readonly BodyMark WindowTop = BodyLine.WindowTop;
    private static readonly BodyMark RoofBase = BodyLine.RoofBase;
    private static readonly BodyMark RoofTop = BodyLine.RoofTop;
    private static readonly BodyMark Front = BodyLine.Front;
    private static readonly BodyMark Rear = BodyLine.Rear;
    private static readonly BodyMark Door = BodyLine.FrontDoor;
    private static readonly BodyMark FrontDoorAhead = BodyLine.FrontDoorAhead;
    private static readonly BodyMark FrontDoorBehind = BodyLine.FrontDoorBehind;
    private static readonly BodyMark RearDoorAhead = BodyLine.RearDoorAhead;
    private static readonly BodyMark RearDoorBehind = BodyLine.RearDoorBehind;
    private static readonly BodyMark Axle = BodyLine.Axle;

    /// <summary>The parts, in the order they are built.</summary>
    public static IReadOnlyList<BodyPart> Parts { get; } =
    [
        // Lower body: a narrow core, side panels broken by the wheel arches and the doors, and the skirt up to the sills.
        //  part                 shape                              across                                   up                                     along                                           colour
        new("core",              BodyShape.Box,                     Left + SidePanel, Right - SidePanel,     Underside, Sill,                       Rear, Front,                                    BodyPaint.Paint),
        new("left panel",        BodyShape.RunPastArches,           Left, Left + SidePanel,                  Underside, Ground + SkirtTop,          Rear, Front,                                    BodyPaint.Paint),
        new("right panel",       BodyShape.RunPastArchesAndDoors,   Right - SidePanel, Right,                Underside, Ground + SkirtTop,          Rear, Front,                                    BodyPaint.Paint),
        new("left skirt",        BodyShape.Box,                     Left, Left + SidePanel,                  Ground + SkirtTop, Sill,               Rear, Front,                                    BodyPaint.Paint),
        new("right skirt",       BodyShape.RunPastDoors,            Right - SidePanel, Right,                Ground + SkirtTop, Sill,               Rear, Front,                                    BodyPaint.Paint),
        new("left stripe",       BodyShape.Box,                     Left - 0.01f, Left + 0.05f,              StripeBase, StripeBase + Stripe,       Rear + StripeInset, Front - StripeInset,        BodyPaint.Stripe),
        new("right stripe",      BodyShape.RunPastDoors,            Right - 0.05f, Right + 0.01f,            StripeBase, StripeBase + Stripe,       Rear + StripeInset, Front - StripeInset,        BodyPaint.Stripe),
        new("wheel arch",        BodyShape.AtEachAxle,              Left + SidePanel, Right - SidePanel,     Underside, Ground + SkirtTop,          Axle - ArchHalf, Axle + ArchHalf,               BodyPaint.Dark),

        // Door wells: dark openings behind the leaves.
        new("front door well",   BodyShape.Box,                     Right - 0.5f, Right - 0.04f,             Underside, WindowTop,                  FrontDoorAhead, FrontDoorBehind,                BodyPaint.Interior),
        new("rear door well",    BodyShape.Box,                     Right - 0.5f, Right - 0.04f,             Underside, WindowTop,                  RearDoorAhead, RearDoorBehind,                  BodyPaint.Interior),

        // Inside: a dark floor at sill height and rows of seat backs, seen through the windows.
        new("floor",             BodyShape.Box,                     Left + 0.06f, Right - 0.06f,             Sill - 0.02f, Sill,                    Rear + FloorInset, Front - FloorInset,          BodyPaint.Interior),
        new("seats",             BodyShape.SeatsClearOfRearDoor,    Left + 0.15f, Middle - 0.15f,            Sill, Sill + SeatBack,                 Door + FirstSeatRow, Door + FirstSeatRow,       BodyPaint.Seat),

        // Window band: pillars between the panes, a rear wall, the front corners.
        new("left pillars",      BodyShape.Pillars,                 Left, Left + PillarDepth,                Sill, WindowTop,                       Rear, Front,                                    BodyPaint.Paint),
        new("right pillars",     BodyShape.PillarsAroundDoors,      Right - PillarDepth, Right,              Sill, WindowTop,                       Rear, Front,                                    BodyPaint.Paint),
        new("rear wall",         BodyShape.Box,                     Left, Right,                             Sill, RoofBase,                        Rear, Rear + 0.12f,                             BodyPaint.Paint),

        // The upper deck: its floor band and stripe, its inside, its pillars and seats.
        new("upper band",        BodyShape.Box,                     Left, Right,                             WindowTop, WindowTop + UpperFloor,     Rear, Front,                                    BodyPaint.Paint, UpperDeck: true),
        new("upper stripe",      BodyShape.Box,                     Left - 0.01f, Right + 0.01f,             WindowTop + 0.12f, WindowTop + 0.26f,  Rear + StripeInset, Front - StripeInset,        BodyPaint.Stripe, UpperDeck: true),
        new("upper floor",       BodyShape.Box,                     Left + 0.06f, Right - 0.06f,             WindowTop + UpperFloor, WindowTop + 0.42f, Rear + FloorInset, Front - FloorInset,      BodyPaint.Interior, UpperDeck: true),
        new("upper left pillars", BodyShape.Pillars,                Left, Left + PillarDepth,                WindowTop + UpperFloor, RoofBase,      Rear, Front,                                    BodyPaint.Paint, UpperDeck: true),
        new("upper right pillars", BodyShape.Pillars,               Right - PillarDepth, Right,              WindowTop + UpperFloor, RoofBase,      Rear, Front,                                    BodyPaint.Paint, UpperDeck: true),
        new("upper seats",       BodyShape.Seats,                   Left + 0.15f, Middle - 0.15f,            WindowTop + 0.42f, WindowTop + 0.87f,  Door + FirstUpperSeatRow, Door + FirstUpperSeatRow, BodyPaint.Seat, UpperDeck: true),

        // Roof, with a cooling unit, and the front: grille (a hair proud of the core, or the two fight in the depth test), bumpers, and the panel under the windscreen.
        new("roof",              BodyShape.Box,                     Left, Right,                             RoofBase, RoofTop,                     Rear, Front,                                    BodyPaint.Roof),
        new("cooling unit",      BodyShape.Box,                     Middle - 0.7f, Middle + 0.7f,            RoofTop, RoofTop + 0.22f,              Rear + 2.5f, Rear + 4.3f,                       BodyPaint.Chrome),
        new("grille",            BodyShape.Box,                     Left, Right,                             Underside, Ground + SkirtTop,          Front - 0.12f, Front + 0.005f,                  BodyPaint.Dark),
        new("front bumper",      BodyShape.Box,                     Left - 0.03f, Right + 0.03f,             Ground + 0.28f, Ground + 0.55f,        Front - 0.05f, Front + 0.06f,                   BodyPaint.Dark),
        new("rear bumper",       BodyShape.Box,                     Left - 0.03f, Right + 0.03f,             Ground + 0.28f, Ground + 0.55f,        Rear - 0.06f, Rear + 0.05f,                     BodyPaint.Dark),
        new("front panel",       BodyShape.Box,                     Left, Right,                             Ground + SkirtTop, Sill,               Front - 0.12f, Front,                           BodyPaint.Paint),

        // Side mirrors: an arm out of each front corner, a stalk reaching forward, the head hanging from it, its glass facing the driver with the sky in its top.
        new("left mirror arm",   BodyShape.Box,                     Left - MirrorReach, Left,                WindowTop - 0.1f, WindowTop - 0.05f,   Front - 0.12f, Front - 0.07f,                   BodyPaint.Dark),
        new("left mirror stalk", BodyShape.Box,                     Left - MirrorReach, Left - MirrorReach + 0.05f, WindowTop - 0.1f, WindowTop - 0.05f, Front - 0.12f, Front + MirrorAhead,         BodyPaint.Dark),
        new("left mirror",       BodyShape.Box,                     Left - MirrorReach - 0.1f, Left - MirrorReach + 0.12f, WindowTop - 0.72f, WindowTop - 0.04f, Front + MirrorAhead, Front + MirrorAhead + 0.12f, BodyPaint.Dark),
        new("left mirror glass", BodyShape.RearFace,                Left - MirrorReach - 0.08f, Left - MirrorReach + 0.1f, WindowTop - 0.7f, WindowTop - 0.3f, Front + MirrorAhead - 0.005f, Front + MirrorAhead, BodyPaint.MirrorGlass),
        new("left mirror sky",   BodyShape.RearFace,                Left - MirrorReach - 0.08f, Left - MirrorReach + 0.1f, WindowTop - 0.3f, WindowTop - 0.06f, Front + MirrorAhead - 0.005f, Front + MirrorAhead, BodyPaint.MirrorSky),
        new("right mirror arm",  BodyShape.Box,                     Right, Right + MirrorReach,              WindowTop - 0.1f, WindowTop - 0.05f,   Front - 0.12f, Front - 0.07f,                   BodyPaint.Dark),
        new("right mirror stalk", BodyShape.Box,                    Right + MirrorReach - 0.05f, Right + MirrorReach, WindowTop - 0.1f, WindowTop - 0.05f, Front - 0.12f, Front + MirrorAhead,       BodyPaint.Dark),
        new("right mirror",      BodyShape.Box,                     Right + MirrorReach - 0.12f, Right + MirrorReach + 0.1f, WindowTop - 0.72f, WindowTop - 0.04f, Front + MirrorAhead, Front + MirrorAhead + 0.12f, BodyPaint.Dark),
        new("right mirror glass", BodyShape.RearFace,               Right + MirrorReach - 0.1f, Right + MirrorReach + 0.08f, WindowTop - 0.7f, WindowTop - 0.3f, Front + MirrorAhead - 0.005f, Front + MirrorAhead, BodyPaint.MirrorGlass),
        new("right mirror sky",  BodyShape.RearFace,                Right + MirrorReach - 0.1f, Right + MirrorReach + 0.08f, WindowTop - 0.3f, WindowTop - 0.06f, Front + MirrorAhead - 0.005f, Front + MirrorAhead, BodyPaint.MirrorSky),

        // Lamps, built apart from the body: the lenses just proud of the panels they sit on, so they win the depth test.
        new("left headlight",    BodyShape.Box,                     Left + 0.15f, Left + 0.55f,              Ground + 0.62f, Ground + 0.8f,         Front, Front + 0.02f,                           BodyPaint.Headlight),
        new("right headlight",   BodyShape.Box,                     Right - 0.55f, Right - 0.15f,            Ground + 0.62f, Ground + 0.8f,         Front, Front + 0.02f,                           BodyPaint.Headlight),
        new("left tail light",   BodyShape.Box,                     Left + 0.1f, Left + 0.4f,                Ground + 0.75f, Ground + 1.2f,         Rear - 0.02f, Rear,                             BodyPaint.TailLight),
        new("right tail light",  BodyShape.Box,                     Right - 0.4f, Right - 0.1f,              Ground + 0.75f, Ground + 1.2f,         Rear - 0.02f, Rear,                             BodyPaint.TailLight),
        new("left front indicator", BodyShape.Box,                  Left + 0.04f, Left + 0.2f,               Ground + 0.85f, Ground + 0.99f,        Front, Front + 0.03f,                           BodyPaint.LeftIndicator),
        new("right front indicator", BodyShape.Box,                 Right - 0.2f, Right - 0.04f,             Ground + 0.85f, Ground + 0.99f,        Front, Front + 0.03f,                           BodyPaint.RightIndicator),
        new("left rear indicator", BodyShape.Box,                   Left + 0.17f, Left + 0.33f,              Ground + 1.27f, Ground + 1.41f,        Rear - 0.03f, Rear,                             BodyPaint.LeftIndicator),
        new("right rear indicator", BodyShape.Box,                  Right - 0.33f, Right - 0.17f,            Ground + 1.27f, Ground + 1.41f,        Rear - 0.03f, Rear,                             BodyPaint.RightIndicator),
        new("front sign",        BodyShape.FrontFace,               Left + 0.3f, Right - 0.3f,               RoofBase + 0.06f, RoofTop - 0.06f,     Front, Front + 0.01f,                           BodyPaint.RouteSign),
        new("rear sign",         BodyShape.RearFace,                Left + 0.6f, Right - 0.6f,               RoofBase + 0.06f, RoofTop - 0.06f,     Rear - 0.01f, Rear,                             BodyPaint.RouteSign),
    ];
}
