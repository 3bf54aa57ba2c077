using System.Collections.Concurrent;
using System.Numerics;
using Busline.Engine.Rendering;
using Busline.Game.Content.Scenery;

namespace Busline.Game.Content.Buses;

/// <summary>
/// The meshes of one bus, in its own space (origin at the front door, +z forward, doors on the +x
/// side): the body in one mesh, its windows in a see-through one, a door leaf and a wheel. Built
/// once per sheet and shared.
/// </summary>
public sealed class BusModel
{
    private const float Clearance = 0.35f;
    private const float ArchHalf = 0.65f;
    private const float SidePanel = 0.45f;

    private static readonly ConcurrentDictionary<BusSheet, BusModel> Models = new();
    private static readonly Color Dark = new(0.1f, 0.11f, 0.13f);
    private static readonly Color Interior = new(0.22f, 0.23f, 0.26f);
    private static readonly Color Seat = new(0.18f, 0.24f, 0.45f);
    private static readonly Color Chrome = new(0.75f, 0.77f, 0.8f);

    private readonly BusSheet _sheet;
    private readonly List<(float From, float To)> _rightGaps = [];
    private readonly List<(float From, float To)> _leftGaps = [];

    private BusModel(BusSheet sheet)
    {
        _sheet = sheet;
        float hw = sheet.Width * 0.5f;
        for (int i = 0; i < AxleCount; i++)
        {
            float z = AxleZ(i);
            _leftGaps.Add((z - ArchHalf, z + ArchHalf));
            _rightGaps.Add((z - ArchHalf, z + ArchHalf));
        }

        _rightGaps.Add((-BusLayout.DoorWidth * 0.5f, BusLayout.DoorWidth * 0.5f));
        _rightGaps.Add((BusLayout.RearDoor - (BusLayout.DoorWidth * 0.5f), BusLayout.RearDoor + (BusLayout.DoorWidth * 0.5f)));
        Body = BuildBody(hw);
        Glass = BuildGlass(hw);
        DoorLeaf = BuildDoorLeaf();
        Wheel = BuildWheel(sheet.WheelRadius);
    }

    /// <summary>The painted body, its lights, seats and the dark inside, in one mesh.</summary>
    public Mesh Body { get; }

    /// <summary>The windows, drawn see-through.</summary>
    public Mesh Glass { get; }

    /// <summary>A door leaf hanging from its hinge at the origin and reaching along +z.</summary>
    public Mesh DoorLeaf { get; }

    /// <summary>A wheel with its hub, turning about x.</summary>
    public Mesh Wheel { get; }

    /// <summary>Axles: the front one, the tag axle when there is one, and the rear one.</summary>
    public int AxleCount => _sheet.TagAxle ? 3 : 2;

    /// <summary>Top of the (lower deck's) windows.</summary>
    public float WindowTop => _sheet.DoubleDecker ? 2.05f : _sheet.Height - 0.45f;

    /// <summary>The model of a bus sheet.</summary>
    public static BusModel Of(BusSheet sheet) => Models.GetOrAdd(sheet, static s => new BusModel(s));

    /// <summary>Where an axle sits along the bus: 0 is the front one, the last the rear one.</summary>
    public float AxleZ(int index) => index == 0 ? BusLayout.FrontAxle
        : index == AxleCount - 1 ? _sheet.RearAxle : _sheet.RearAxle + 1.3f;

    private static void Box(MeshBuilder b, float x0, float x1, float y0, float y1, float z0, float z1, Color color) =>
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

    private Mesh BuildBody(float hw)
    {
        var s = _sheet;
        var b = new MeshBuilder();
        float front = BusLayout.FrontBumper;
        float rear = s.RearBumper;
        float top = WindowTop;
        float roofBase = s.DoubleDecker ? s.Height - 0.35f : top;
        float stripeY = s.SillHeight - 0.28f;

        // Lower body: a narrow core, side panels broken by the wheel arches and the doors, and the skirt up to the sills.
        Box(b, -hw + SidePanel, hw - SidePanel, Clearance, s.SillHeight, rear, front, s.Paint);
        Run(b, _leftGaps, -hw, -hw + SidePanel, Clearance, 1f, rear, front, s.Paint);
        Run(b, _rightGaps, hw - SidePanel, hw, Clearance, 1f, rear, front, s.Paint);
        Box(b, -hw, -hw + SidePanel, 1f, s.SillHeight, rear, front, s.Paint);
        Run(b, _rightGaps.GetRange(AxleCount, 2), hw - SidePanel, hw, 1f, s.SillHeight, rear, front, s.Paint);
        Box(b, -hw - 0.01f, -hw + 0.05f, stripeY, stripeY + 0.16f, rear + 0.05f, front - 0.05f, s.Stripe);
        Run(b, _rightGaps.GetRange(AxleCount, 2), hw - 0.05f, hw + 0.01f, stripeY, stripeY + 0.16f, rear + 0.05f, front - 0.05f, s.Stripe);
        for (int i = 0; i < AxleCount; i++)
        {
            float z = AxleZ(i);
            Box(b, -hw + SidePanel, hw - SidePanel, Clearance, 1f, z - ArchHalf, z + ArchHalf, Dark);
        }

        // Door wells: dark openings behind the leaves.
        Box(b, hw - 0.5f, hw - 0.04f, Clearance, top, -BusLayout.DoorWidth * 0.5f, BusLayout.DoorWidth * 0.5f, Interior);
        Box(b, hw - 0.5f, hw - 0.04f, Clearance, top, BusLayout.RearDoor - (BusLayout.DoorWidth * 0.5f), BusLayout.RearDoor + (BusLayout.DoorWidth * 0.5f), Interior);

        // Inside: a dark floor at sill height and rows of seat backs, seen through the windows.
        Box(b, -hw + 0.06f, hw - 0.06f, s.SillHeight - 0.02f, s.SillHeight, rear + 0.15f, front - 0.15f, Interior);
        for (float z = -1.7f; z > rear + 1f; z -= 0.9f)
        {
            Box(b, -hw + 0.15f, -0.15f, s.SillHeight, s.SillHeight + 0.45f, z - 0.05f, z + 0.05f, Seat);
            if (MathF.Abs(z - BusLayout.RearDoor) > 0.8f)
            {
                Box(b, 0.15f, hw - 0.15f, s.SillHeight, s.SillHeight + 0.45f, z - 0.05f, z + 0.05f, Seat);
            }
        }

        // Window band: pillars between the panes, a rear wall, the front corners.
        Pillars(b, hw, s.SillHeight, top, rear, front, right: false);
        Pillars(b, hw, s.SillHeight, top, rear, front, right: true);
        Box(b, -hw, hw, s.SillHeight, roofBase, rear, rear + 0.12f, s.Paint);
        if (s.DoubleDecker)
        {
            Box(b, -hw, hw, top, top + 0.4f, rear, front, s.Paint);
            Box(b, -hw - 0.01f, hw + 0.01f, top + 0.12f, top + 0.26f, rear + 0.05f, front - 0.05f, s.Stripe);
            Box(b, -hw + 0.06f, hw - 0.06f, top + 0.4f, top + 0.42f, rear + 0.15f, front - 0.15f, Interior);
            Pillars(b, hw, top + 0.4f, roofBase, rear, front, right: false);
            Pillars(b, hw, top + 0.4f, roofBase, rear, front, right: true, doors: false);
            for (float z = 0.2f; z > rear + 1f; z -= 0.9f)
            {
                Box(b, -hw + 0.15f, -0.15f, top + 0.42f, top + 0.87f, z - 0.05f, z + 0.05f, Seat);
                Box(b, 0.15f, hw - 0.15f, top + 0.42f, top + 0.87f, z - 0.05f, z + 0.05f, Seat);
            }
        }

        // Roof, with a cooling unit, and the front: grille, bumper, lights, the route sign.
        Box(b, -hw, hw, roofBase, s.Height, rear, front, s.Roof);
        Box(b, -0.7f, 0.7f, s.Height, s.Height + 0.22f, rear + 2.5f, rear + 4.3f, Chrome);
        Box(b, -hw, hw, Clearance, 1f, front - 0.12f, front, Dark);
        Box(b, -hw - 0.03f, hw + 0.03f, 0.28f, 0.55f, front - 0.05f, front + 0.06f, Dark);
        Box(b, -hw - 0.03f, hw + 0.03f, 0.28f, 0.55f, rear - 0.06f, rear + 0.05f, Dark);
        Box(b, -hw + 0.15f, -hw + 0.55f, 0.62f, 0.8f, front, front + 0.02f, new Color(1f, 0.96f, 0.8f));
        Box(b, hw - 0.55f, hw - 0.15f, 0.62f, 0.8f, front, front + 0.02f, new Color(1f, 0.96f, 0.8f));
        Box(b, -hw + 0.1f, -hw + 0.4f, 0.75f, 1.2f, rear - 0.02f, rear, new Color(0.85f, 0.08f, 0.06f));
        Box(b, hw - 0.4f, hw - 0.1f, 0.75f, 1.2f, rear - 0.02f, rear, new Color(0.85f, 0.08f, 0.06f));
        Box(b, -hw + 0.3f, hw - 0.3f, roofBase + 0.06f, s.Height - 0.06f, front, front + 0.02f, new Color(1f, 0.6f, 0.1f));
        Box(b, -hw, hw, 1f, s.SillHeight, front - 0.12f, front, s.Paint);
        Box(b, -hw - 0.25f, -hw, top - 0.6f, top - 0.25f, front - 0.4f, front - 0.3f, Dark);
        Box(b, hw, hw + 0.25f, top - 0.6f, top - 0.25f, front - 0.4f, front - 0.3f, Dark);
        return b.Build($"{s.Name} body");
    }

    private void Pillars(MeshBuilder b, float hw, float y0, float y1, float rear, float front, bool right, bool doors = true)
    {
        float x0 = right ? hw - 0.09f : -hw;
        float x1 = right ? hw : -hw + 0.09f;
        Box(b, x0, x1, y0, y1, front - 0.14f, front, _sheet.Paint);
        for (float z = front - 1.4f; z > rear + 0.3f; z -= 1.35f)
        {
            bool inDoor = right && doors && (MathF.Abs(z) < 0.75f || MathF.Abs(z - BusLayout.RearDoor) < 0.75f);
            if (!inDoor)
            {
                Box(b, x0, x1, y0, y1, z - 0.07f, z + 0.07f, _sheet.Paint);
            }
        }

        if (right && doors)
        {
            float h = BusLayout.DoorWidth * 0.5f;
            Box(b, x0, x1, y0, y1, h, h + 0.1f, _sheet.Paint);
            Box(b, x0, x1, y0, y1, -h - 0.1f, -h, _sheet.Paint);
            Box(b, x0, x1, y0, y1, BusLayout.RearDoor + h, BusLayout.RearDoor + h + 0.1f, _sheet.Paint);
            Box(b, x0, x1, y0, y1, BusLayout.RearDoor - h - 0.1f, BusLayout.RearDoor - h, _sheet.Paint);
        }
    }

    private Mesh BuildGlass(float hw)
    {
        var s = _sheet;
        var b = new MeshBuilder();
        var tint = Color.White;
        float front = BusLayout.FrontBumper;
        float rear = s.RearBumper + 0.12f;
        float top = WindowTop;
        Pane(b, -hw + 0.04f, s.SillHeight, top, rear, front - 0.1f, -Vector3.UnitX, tint);
        float h = BusLayout.DoorWidth * 0.5f;
        Pane(b, hw - 0.04f, s.SillHeight, top, h, front - 0.1f, Vector3.UnitX, tint);
        Pane(b, hw - 0.04f, s.SillHeight, top, BusLayout.RearDoor + h, -h, Vector3.UnitX, tint);
        Pane(b, hw - 0.04f, s.SillHeight, top, rear, BusLayout.RearDoor - h, Vector3.UnitX, tint);
        if (s.DoubleDecker)
        {
            float upperTop = s.Height - 0.35f;
            Pane(b, -hw + 0.04f, top + 0.4f, upperTop, rear, front - 0.1f, -Vector3.UnitX, tint);
            Pane(b, hw - 0.04f, top + 0.4f, upperTop, rear, front - 0.1f, Vector3.UnitX, tint);
            b.AddQuad(new Vector3(-hw + 0.1f, top + 0.45f, front - 0.04f), new Vector3(hw - 0.1f, top + 0.45f, front - 0.04f),
                new Vector3(hw - 0.1f, upperTop, front - 0.04f), new Vector3(-hw + 0.1f, upperTop, front - 0.04f), Vector3.UnitZ, tint);
        }

        b.AddQuad(new Vector3(-hw + 0.1f, 1f, front - 0.04f), new Vector3(hw - 0.1f, 1f, front - 0.04f),
            new Vector3(hw - 0.1f, top, front - 0.04f), new Vector3(-hw + 0.1f, top, front - 0.04f), Vector3.UnitZ, tint);
        b.AddQuad(new Vector3(-hw + 0.3f, s.SillHeight + 0.2f, rear - 0.14f), new Vector3(hw - 0.3f, s.SillHeight + 0.2f, rear - 0.14f),
            new Vector3(hw - 0.3f, top - 0.1f, rear - 0.14f), new Vector3(-hw + 0.3f, top - 0.1f, rear - 0.14f), -Vector3.UnitZ, tint);
        return b.Build($"{s.Name} glass");
    }

    private static void Pane(MeshBuilder b, float x, float y0, float y1, float z0, float z1, Vector3 facing, Color tint) =>
        b.AddQuad(new Vector3(x, y0, z0), new Vector3(x, y0, z1), new Vector3(x, y1, z1), new Vector3(x, y1, z0), facing, tint);

    private Mesh BuildDoorLeaf()
    {
        var b = new MeshBuilder();
        float w = BusLayout.DoorWidth;
        float top = WindowTop - 0.05f;
        Box(b, -0.02f, 0.04f, Clearance + 0.05f, 1.15f, 0.02f, w - 0.02f, _sheet.Paint);
        Box(b, -0.02f, 0.04f, 1.15f, top, 0.02f, 0.08f, _sheet.Paint);
        Box(b, -0.02f, 0.04f, 1.15f, top, w - 0.08f, w - 0.02f, _sheet.Paint);
        Box(b, -0.02f, 0.04f, top - 0.06f, top, 0.02f, w - 0.02f, _sheet.Paint);
        Box(b, -0.01f, 0.03f, 1.15f, top - 0.06f, 0.08f, w - 0.08f, new Color(0.2f, 0.28f, 0.36f));
        return b.Build($"{_sheet.Name} door");
    }

    private static Mesh BuildWheel(float radius)
    {
        var b = new MeshBuilder();
        b.AddAxle(Vector3.Zero, radius, 0.32f, new Color(0.09f, 0.09f, 0.1f));
        b.AddAxle(Vector3.Zero, radius * 0.58f, 0.34f, Chrome);
        b.AddAxle(Vector3.Zero, radius * 0.2f, 0.36f, new Color(0.3f, 0.3f, 0.32f));
        return b.Build("wheel");
    }
}
