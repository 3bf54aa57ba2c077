using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Game.Looks;

namespace Busline.Game.Content.Buses;

/// <summary>Fits a bus with its brake and indicator lamps, where its body paints the tail lights and corners.</summary>
public static class BusLampFitting
{
    private static readonly Lazy<Mesh> Cube = new(() => Mesh.Primitive(PrimitiveKind.Cube));

    /// <summary>Adds the lamps and their <see cref="BusLamps"/> to a bus built from <paramref name="sheet"/>.</summary>
    public static BusLamps Fit(Runtime runtime, Transform bus, BusSheet sheet)
    {
        var lamps = bus.Owner.AddComponent<BusLamps>();
        lamps.brake = new Material(BusLamps.BrakeOff);
        lamps.left = new Material(BusLamps.IndicatorOff);
        lamps.right = new Material(BusLamps.IndicatorOff);
        float hw = sheet.Width * 0.5f;
        float rear = sheet.RearBumper;

        // Over the painted tail lights, a hair behind them so they win the depth test.
        Lamp(runtime, bus, "BrakeLampL", new Vector3(-hw + 0.25f, 0.975f, rear - 0.015f), new Vector3(0.3f, 0.45f, 0.02f), lamps.brake);
        Lamp(runtime, bus, "BrakeLampR", new Vector3(hw - 0.25f, 0.975f, rear - 0.015f), new Vector3(0.3f, 0.45f, 0.02f), lamps.brake);

        var corner = new Vector3(0.16f, 0.14f, 0.03f);
        Lamp(runtime, bus, "IndicatorFL", new Vector3(-hw + 0.12f, 0.92f, BusLayout.FrontBumper + 0.015f), corner, lamps.left);
        Lamp(runtime, bus, "IndicatorFR", new Vector3(hw - 0.12f, 0.92f, BusLayout.FrontBumper + 0.015f), corner, lamps.right);
        Lamp(runtime, bus, "IndicatorRL", new Vector3(-hw + 0.25f, 1.34f, rear - 0.015f), corner, lamps.left);
        Lamp(runtime, bus, "IndicatorRR", new Vector3(hw - 0.25f, 1.34f, rear - 0.015f), corner, lamps.right);
        return lamps;
    }

    private static void Lamp(Runtime runtime, Transform bus, string name, Vector3 at, Vector3 size, Material material)
    {
        var lamp = new SceneObject(runtime, name, bus);
        lamp.Transform.LocalPosition = at;
        lamp.Transform.LocalScale = size;
        var renderer = lamp.AddComponent<MeshRenderer>();
        renderer.Mesh = Cube.Value;
        renderer.SharedMaterial = material;
    }
}
