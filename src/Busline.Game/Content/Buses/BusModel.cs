using System.Collections.Concurrent;
using System.Numerics;
using Busline.Engine.Rendering;
using Busline.Game.Content.Scenery;

namespace Busline.Game.Content.Buses;

/// <summary>
/// The meshes of one bus, in its own space (origin at the front door, +z forward, doors on the +x
/// side): the body in one mesh, its windows in a see-through one, a door leaf, a wheel, and its
/// lamps: one mesh per kind of lamp, the destination signs and the glow they throw. Built once per
/// sheet and shared.
/// </summary>
public sealed class BusModel
{
    private const float Clearance = BusBody.Clearance;

    private static readonly ConcurrentDictionary<BusSheet, BusModel> Models = new();

    private readonly BusSheet _sheet;

    private BusModel(BusSheet sheet)
    {
        _sheet = sheet;
        float hw = sheet.Width * 0.5f;
        var axles = new float[AxleCount];
        for (int i = 0; i < axles.Length; i++)
        {
            axles[i] = AxleZ(i);
        }

        var body = new BodyBuilder(sheet, hw, WindowTop, axles);
        Body = body.Build();
        Headlights = body.BuildLamp(BodyPaint.Headlight);
        TailLights = body.BuildLamp(BodyPaint.TailLight);
        LeftIndicators = body.BuildLamp(BodyPaint.LeftIndicator);
        RightIndicators = body.BuildLamp(BodyPaint.RightIndicator);
        Signs = body.BuildLamp(BodyPaint.RouteSign);
        Glow = LampGlow.Running(body, hw, sheet, onRoad: true);
        Halos = LampGlow.Running(body, hw, sheet, onRoad: false);
        BrakeGlow = LampGlow.Braking(body, hw, sheet);
        Glass = BuildGlass(hw);
        DoorLeaf = BuildDoorLeaf();
        Wheel = BuildWheel(sheet.WheelRadius);
    }

    /// <summary>The painted body, its mirrors, seats and the dark inside, in one mesh.</summary>
    public Mesh Body { get; }

    /// <summary>Both headlight lenses, in white.</summary>
    public Mesh Headlights { get; }

    /// <summary>Both tail light lenses, in white: they are the brake lamps too.</summary>
    public Mesh TailLights { get; }

    /// <summary>The left indicators, front and rear, in white.</summary>
    public Mesh LeftIndicators { get; }

    /// <summary>The right indicators, front and rear, in white.</summary>
    public Mesh RightIndicators { get; }

    /// <summary>The destination signs, front and rear, each showing the whole of its texture the right way round.</summary>
    public Mesh Signs { get; }

    /// <summary>Halos over the head and tail lights and a pool of light ahead, as they glow while driving.</summary>
    public Mesh Glow { get; }

    /// <summary>The glow while driving without the pool on the road, for a bus on show, which stands on no road.</summary>
    public Mesh Halos { get; }

    /// <summary>The glow added while the brake holds.</summary>
    public Mesh BrakeGlow { get; }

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

    /// <summary>Makes the model of every bus ahead of a scene that shows them, one a step.</summary>
    public static IEnumerable<Action> Preparation()
    {
        for (int i = 0; i < BusSheets.All.Count; i++)
        {
            var sheet = BusSheets.All[i];
            yield return () => Of(sheet);
        }
    }

    /// <summary>Where an axle sits along the bus: 0 is the front one, the last the rear one.</summary>
    public float AxleZ(int index) => index == 0 ? BusLayout.FrontAxle
        : index == AxleCount - 1 ? _sheet.RearAxle : _sheet.RearAxle + 1.3f;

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
        BodyBuilder.Box(b, -0.02f, 0.04f, Clearance + 0.05f, 1.15f, 0.02f, w - 0.02f, _sheet.Paint);
        BodyBuilder.Box(b, -0.02f, 0.04f, 1.15f, top, 0.02f, 0.08f, _sheet.Paint);
        BodyBuilder.Box(b, -0.02f, 0.04f, 1.15f, top, w - 0.08f, w - 0.02f, _sheet.Paint);
        BodyBuilder.Box(b, -0.02f, 0.04f, top - 0.06f, top, 0.02f, w - 0.02f, _sheet.Paint);
        BodyBuilder.Box(b, -0.01f, 0.03f, 1.15f, top - 0.06f, 0.08f, w - 0.08f, new Color(0.2f, 0.28f, 0.36f));
        return b.Build($"{_sheet.Name} door");
    }

    private static Mesh BuildWheel(float radius)
    {
        var b = new MeshBuilder();
        b.AddAxle(Vector3.Zero, radius, 0.32f, new Color(0.09f, 0.09f, 0.1f));
        b.AddAxle(Vector3.Zero, radius * 0.58f, 0.34f, BodyBuilder.Chrome);
        b.AddAxle(Vector3.Zero, radius * 0.2f, 0.36f, new Color(0.3f, 0.3f, 0.32f));
        return b.Build("wheel");
    }
}
