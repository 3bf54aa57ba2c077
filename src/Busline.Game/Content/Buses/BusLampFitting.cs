using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Game.Content.Levels;
using Busline.Game.Looks;

namespace Busline.Game.Content.Buses;

/// <summary>
/// Fits a bus with its lamps: the headlights, the tail lights that are its brake lamps, the
/// indicators and the destination signs, each kind one unlit mesh, and the glow they throw, with
/// the <see cref="BusLamps"/> and the <see cref="DestinationSign"/> that work them.
/// </summary>
public static class BusLampFitting
{
    private static readonly Color Headlight = new(1f, 0.97f, 0.86f);

    /// <summary>Adds the lamps and the behaviours working them to a bus built from <paramref name="sheet"/>; a bus on show, off the road, throws no light on the ground.</summary>
    public static BusLamps Fit(Runtime runtime, Transform bus, BusSheet sheet, bool onRoad = true)
    {
        var model = BusModel.Of(sheet);
        var lamps = bus.Owner.AddComponent<BusLamps>();
        lamps.brake = Unlit(BusLamps.BrakeOff);
        lamps.left = Unlit(BusLamps.IndicatorOff);
        lamps.right = Unlit(BusLamps.IndicatorOff);
        var signs = bus.Owner.AddComponent<DestinationSign>();
        signs.sign = Unlit(Color.White);
        signs.desertRoutes = RouteSigns.Desert;
        signs.snowRoutes = RouteSigns.Snow;
        signs.notInService = RouteSigns.NotInService;

        Lamp(runtime, bus, "Headlights", model.Headlights, Unlit(Headlight));
        Lamp(runtime, bus, "TailLights", model.TailLights, lamps.brake);
        Lamp(runtime, bus, "IndicatorsLeft", model.LeftIndicators, lamps.left);
        Lamp(runtime, bus, "IndicatorsRight", model.RightIndicators, lamps.right);
        Lamp(runtime, bus, "DestinationSigns", model.Signs, signs.sign);
        Lamp(runtime, bus, "Glow", onRoad ? model.Glow : model.Halos, new Material { Shading = Shading.Glow });
        lamps.brakeGlow = Lamp(runtime, bus, "BrakeGlow", model.BrakeGlow, new Material { Shading = Shading.Glow });
        lamps.brakeGlow.Visible = false;
        return lamps;
    }

    private static Material Unlit(Color color) => new(color) { Shading = Shading.Unlit };

    private static MeshRenderer Lamp(Runtime runtime, Transform bus, string name, Mesh mesh, Material material)
    {
        var renderer = new SceneObject(runtime, name, bus).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
