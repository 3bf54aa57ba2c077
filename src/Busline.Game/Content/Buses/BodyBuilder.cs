using System.Numerics;
using Busline.Engine.Rendering;

namespace Busline.Game.Content.Buses;

/// <summary>
/// Lays the body's parts table (<see cref="BusBody"/>) out on one bus: each part's marks measured on
/// the sheet, and runs, seat rows and pillars turned into boxes. The lamps are built apart, one
/// mesh per paint in white, for their materials to colour and light.
/// </summary>
internal sealed class BodyBuilder
{
    /// <summary>On a double-decker, the roof starts this far below the top.</summary>
    private const float RoofOverUpperDeck = 0.35f;

    // Seat rows: their spacing, half a seat back's thickness, how far short of the rear they end, and the room beside the rear door.
    private const float SeatPitch = 0.9f;
    private const float SeatHalf = 0.05f;
    private const float SeatsEndBeforeRear = 1f;
    private const float SeatClearOfDoor = 0.8f;

    // Window pillars: the front corner's length, where the first one behind it stands and their spacing, half a pillar's
    // length, how far short of the rear they end, the room a door keeps free of them, and a door jamb's length.
    private const float CornerPillar = 0.14f;
    private const float FirstPillarBehindFront = 1.4f;
    private const float PillarPitch = 1.35f;
    private const float PillarHalf = 0.07f;
    private const float PillarsEndBeforeRear = 0.3f;
    private const float PillarsClearOfDoor = 0.75f;
    private const float DoorJamb = 0.1f;

    private static readonly Color Dark = new(0.1f, 0.11f, 0.13f);
    private static readonly Color Interior = new(0.22f, 0.23f, 0.26f);
    private static readonly Color Seat = new(0.18f, 0.24f, 0.45f);
    internal static readonly Color Chrome = new(0.75f, 0.77f, 0.8f);
    private static readonly Color MirrorGlass = new(0.2f, 0.26f, 0.34f);
    private static readonly Color MirrorSky = new(0.6f, 0.7f, 0.82f);

    private readonly BusSheet _sheet;
    private readonly float _halfWidth;
    private readonly float _windowTop;
    private readonly float[] _axles;
    private readonly List<(float From, float To)> _rightGaps = [];
    private readonly List<(float From, float To)> _leftGaps = [];
    private readonly List<(float From, float To)> _doorGaps = [];

    /// <summary>Lays out a bus of <paramref name="sheet"/>, <paramref name="halfWidth"/> either side of its middle, its axles at <paramref name="axles"/> along it.</summary>
    public BodyBuilder(BusSheet sheet, float halfWidth, float windowTop, float[] axles)
    {
        _sheet = sheet;
        _halfWidth = halfWidth;
        _windowTop = windowTop;
        _axles = axles;
        for (int i = 0; i < axles.Length; i++)
        {
            float z = axles[i];
            _leftGaps.Add((z - BusBody.ArchHalf, z + BusBody.ArchHalf));
            _rightGaps.Add((z - BusBody.ArchHalf, z + BusBody.ArchHalf));
        }

        _doorGaps.Add((-BusLayout.DoorWidth * 0.5f, BusLayout.DoorWidth * 0.5f));
        _doorGaps.Add((BusLayout.RearDoor - (BusLayout.DoorWidth * 0.5f), BusLayout.RearDoor + (BusLayout.DoorWidth * 0.5f)));
        _rightGaps.AddRange(_doorGaps);
    }

    /// <summary>True for the paints of lamps, which are not part of the body's mesh.</summary>
    public static bool IsLamp(BodyPaint paint) => paint >= BodyPaint.Headlight;

    /// <summary>The body without its lamps, in one mesh.</summary>
    public Mesh Build()
    {
        var b = new MeshBuilder();
        var parts = BusBody.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if ((!part.UpperDeck || _sheet.DoubleDecker) && !IsLamp(part.Paint))
            {
                Build(b, part);
            }
        }

        return b.Build($"{_sheet.Name} body");
    }

    /// <summary>Every part painted <paramref name="lamp"/>, in white, in one mesh.</summary>
    public Mesh BuildLamp(BodyPaint lamp)
    {
        var b = new MeshBuilder();
        var parts = BusBody.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i].Paint == lamp && (!parts[i].UpperDeck || _sheet.DoubleDecker))
            {
                Build(b, parts[i]);
            }
        }

        return b.Build($"{_sheet.Name} {lamp}");
    }

    /// <summary>Where each part painted <paramref name="paint"/> lies on this bus, as the box from its lower to its upper marks.</summary>
    public List<(Vector3 Min, Vector3 Max)> SpansOf(BodyPaint paint)
    {
        var spans = new List<(Vector3, Vector3)>();
        var parts = BusBody.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            if (p.Paint == paint && (!p.UpperDeck || _sheet.DoubleDecker))
            {
                spans.Add((new Vector3(At(p.X0), At(p.Y0), At(p.Z0)), new Vector3(At(p.X1), At(p.Y1), At(p.Z1))));
            }
        }

        return spans;
    }

    private void Build(MeshBuilder b, BodyPart part)
    {
        float x0 = At(part.X0), x1 = At(part.X1), y0 = At(part.Y0), y1 = At(part.Y1);
        var color = ColorOf(part.Paint);
        switch (part.Shape)
        {
            case BodyShape.RunPastArches:
                Run(b, _leftGaps, x0, x1, y0, y1, At(part.Z0), At(part.Z1), color);
                break;
            case BodyShape.RunPastArchesAndDoors:
                Run(b, _rightGaps, x0, x1, y0, y1, At(part.Z0), At(part.Z1), color);
                break;
            case BodyShape.RunPastDoors:
                Run(b, _doorGaps, x0, x1, y0, y1, At(part.Z0), At(part.Z1), color);
                break;
            case BodyShape.AtEachAxle:
                for (int i = 0; i < _axles.Length; i++)
                {
                    float axle = _axles[i];
                    Box(b, x0, x1, y0, y1, At(part.Z0, axle), At(part.Z1, axle), color);
                }

                break;
            case BodyShape.Seats or BodyShape.SeatsClearOfRearDoor:
                Seats(b, x0, x1, y0, y1, At(part.Z0), part.Shape == BodyShape.SeatsClearOfRearDoor, color);
                break;
            case BodyShape.Pillars or BodyShape.PillarsAroundDoors:
                Pillars(b, x0, x1, y0, y1, At(part.Z0), At(part.Z1), part.Shape == BodyShape.PillarsAroundDoors, color);
                break;

            // Seen from ahead, +x is on the viewer's left; from behind, on the right. A quad's first corner takes the texture's bottom left.
            case BodyShape.FrontFace:
                float front = At(part.Z1);
                b.AddQuad(new Vector3(x1, y0, front), new Vector3(x0, y0, front), new Vector3(x0, y1, front), new Vector3(x1, y1, front), Vector3.UnitZ, color);
                break;
            case BodyShape.RearFace:
                float rear = At(part.Z0);
                b.AddQuad(new Vector3(x0, y0, rear), new Vector3(x1, y0, rear), new Vector3(x1, y1, rear), new Vector3(x0, y1, rear), -Vector3.UnitZ, color);
                break;
            default:
                Box(b, x0, x1, y0, y1, At(part.Z0), At(part.Z1), color);
                break;
        }
    }

    /// <summary>Where a mark lies on this bus, in its own space; <paramref name="axle"/> is the axle a part is repeated at.</summary>
    private float At(BodyMark mark, float axle = 0f)
    {
        var s = _sheet;
        float line = mark.Line switch
        {
            BodyLine.Left => -_halfWidth,
            BodyLine.Right => _halfWidth,
            BodyLine.Underside => BusBody.Clearance,
            BodyLine.Sill => s.SillHeight,
            BodyLine.StripeBase => s.SillHeight - BusBody.StripeBelowSill,
            BodyLine.WindowTop => _windowTop,
            BodyLine.RoofBase => s.DoubleDecker ? s.Height - RoofOverUpperDeck : _windowTop,
            BodyLine.RoofTop => s.Height,
            BodyLine.Front => BusLayout.FrontBumper,
            BodyLine.Rear => s.RearBumper,
            BodyLine.FrontDoorAhead => -BusLayout.DoorWidth * 0.5f,
            BodyLine.FrontDoorBehind => BusLayout.DoorWidth * 0.5f,
            BodyLine.RearDoorAhead => BusLayout.RearDoor - (BusLayout.DoorWidth * 0.5f),
            BodyLine.RearDoorBehind => BusLayout.RearDoor + (BusLayout.DoorWidth * 0.5f),
            BodyLine.Axle => axle,
            _ => 0f,
        };
        return line + mark.Offset;
    }

    private Color ColorOf(BodyPaint paint) => paint switch
    {
        BodyPaint.Paint => _sheet.Paint,
        BodyPaint.Stripe => _sheet.Stripe,
        BodyPaint.Roof => _sheet.Roof,
        BodyPaint.Dark => Dark,
        BodyPaint.Interior => Interior,
        BodyPaint.Seat => Seat,
        BodyPaint.Chrome => Chrome,
        BodyPaint.MirrorGlass => MirrorGlass,
        BodyPaint.MirrorSky => MirrorSky,

        // The lamps: their materials colour them.
        _ => Color.White,
    };

    /// <summary>Rows of seat backs from <paramref name="first"/> rearward, the left seat from x0 to x1 and the right one its mirror.</summary>
    private void Seats(MeshBuilder b, float x0, float x1, float y0, float y1, float first, bool clearOfRearDoor, Color color)
    {
        for (float z = first; z > _sheet.RearBumper + SeatsEndBeforeRear; z -= SeatPitch)
        {
            Box(b, x0, x1, y0, y1, z - SeatHalf, z + SeatHalf, color);
            if (!clearOfRearDoor || MathF.Abs(z - BusLayout.RearDoor) > SeatClearOfDoor)
            {
                Box(b, -x1, -x0, y0, y1, z - SeatHalf, z + SeatHalf, color);
            }
        }
    }

    /// <summary>Window pillars across x0 to x1: one at the front corner, then one every pitch rearward, with a jamb either side of each door when <paramref name="aroundDoors"/>.</summary>
    private static void Pillars(MeshBuilder b, float x0, float x1, float y0, float y1, float rear, float front, bool aroundDoors, Color color)
    {
        Box(b, x0, x1, y0, y1, front - CornerPillar, front, color);
        for (float z = front - FirstPillarBehindFront; z > rear + PillarsEndBeforeRear; z -= PillarPitch)
        {
            bool inDoor = aroundDoors && (MathF.Abs(z) < PillarsClearOfDoor || MathF.Abs(z - BusLayout.RearDoor) < PillarsClearOfDoor);
            if (!inDoor)
            {
                Box(b, x0, x1, y0, y1, z - PillarHalf, z + PillarHalf, color);
            }
        }

        if (aroundDoors)
        {
            float h = BusLayout.DoorWidth * 0.5f;
            Box(b, x0, x1, y0, y1, h, h + DoorJamb, color);
            Box(b, x0, x1, y0, y1, -h - DoorJamb, -h, color);
            Box(b, x0, x1, y0, y1, BusLayout.RearDoor + h, BusLayout.RearDoor + h + DoorJamb, color);
            Box(b, x0, x1, y0, y1, BusLayout.RearDoor - h - DoorJamb, BusLayout.RearDoor - h, color);
        }
    }

    /// <summary>A box between two planes on each axis.</summary>
    internal static void Box(MeshBuilder b, float x0, float x1, float y0, float y1, float z0, float z1, Color color) =>
        b.AddBox(new Vector3((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, (z0 + z1) * 0.5f), new Vector3(x1 - x0, y1 - y0, z1 - z0), color);

    /// <summary>Boxes along z from <paramref name="z0"/> to <paramref name="z1"/>, leaving out the gaps.</summary>
    private static void Run(MeshBuilder b, List<(float From, float To)> gaps, float x0, float x1, float y0, float y1, float z0, float z1, Color color)
    {
        float at = z0;
        while (at < z1 - 0.01f)
        {
            float end = z1;
            float skipTo = at;
            for (int i = 0; i < gaps.Count; i++)
            {
                var (from, to) = gaps[i];
                if (to > at + 0.01f && from < end)
                {
                    if (from <= at + 0.01f)
                    {
                        skipTo = MathF.Max(skipTo, to);
                    }
                    else
                    {
                        end = from;
                    }
                }
            }

            if (skipTo > at)
            {
                at = skipTo;
                continue;
            }

            Box(b, x0, x1, y0, y1, at, end, color);
            at = end;
        }
    }
}
