using System.Numerics;
using Busline.Engine.Audio;
using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Game.Content.Buses;
using Busline.Game.Content.Roads;
using Busline.Game.Content.Scenery;
using Busline.Game.Level;
using Busline.Game.Looks;

namespace Busline.Game.Content.Levels;

/// <summary>
/// A level's stops as its <see cref="StopLayout"/> has them: each stop's zone, guide, bay pose,
/// shelter and sign, the bay and crossing markings on the road, and the terminus at the route's end.
/// </summary>
internal sealed class StopBuilder(LevelSite site)
{
    private static readonly Color BayYellow = new(0.96f, 0.78f, 0.1f);
    private static readonly Color CrossingWhite = new(0.93f, 0.93f, 0.9f);
    private static readonly Color Glow = new(0.2f, 0.95f, 0.35f, 0.32f);
    private static readonly Lazy<Mesh> ChevronMesh = new(PropMeshes.Chevron);
    private static readonly Lazy<Mesh> SafeChevronMesh = new(PropMeshes.SafeChevron);

    /// <summary>
    /// A stop: the zone inside "BusStop_n" (with the guide that shows while it is the next stop),
    /// the bay pose "Positionn", the shelter and the sign. Returns the stop object.
    /// </summary>
    public Transform Stop(Transform parent, int number, float at)
    {
        var sheet = site.Sheet;
        var layout = sheet.StopLayout;
        var runtime = site.Runtime;
        var stop = new SceneObject(runtime, StopNames.Zone(number), parent);
        site.Place(stop.Transform, at, RoadSection.Bay, 0f);
        var zone = new SceneObject(runtime, "Zone", stop.Transform);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(sheet.BayWidth, layout.ZoneHeight, BayLength(sheet));
        box.Center = new Vector3(0f, layout.ZoneHeight * 0.5f, (BusLayout.FrontMarker + BusLayout.RearMarker) * 0.5f);
        zone.AddComponent<ParkingTrigger>();

        var glow = new SceneObject(runtime, "Guide", stop.Transform);
        var glowRenderer = glow.AddComponent<MeshRenderer>();
        glowRenderer.Mesh = Mesh.Primitive(PrimitiveKind.Cube);
        glowRenderer.SharedMaterial = new Material(Glow);
        glow.Transform.LocalPosition = new Vector3(0f, layout.GuideLift, (BusLayout.FrontBumper + BusLayout.RearMarker) * 0.5f);
        glow.Transform.LocalScale = new Vector3(BayDrawnWidth(sheet), layout.GuideThickness, BusLayout.FrontBumper - BusLayout.RearMarker);
        SafeGuide(glow, new Vector2(glow.Transform.LocalScale.X, glow.Transform.LocalScale.Z) * 0.5f);
        var chevron = new SceneObject(runtime, "Arrow", stop.Transform);
        chevron.AddComponent<MeshRenderer>().Mesh = ChevronMesh.Value;
        chevron.Transform.LocalPosition = new Vector3(0f, layout.ArrowHeight, BusLayout.FrontBumper);
        var safeChevron = chevron.AddComponent<ColourSafeLook>();
        safeChevron.safeMesh = SafeChevronMesh.Value;
        safeChevron.bob = 0.35f;

        var bay = new SceneObject(runtime, StopNames.Bay(number), site.Root.Transform);
        site.Place(bay.Transform, at, RoadSection.Bay, 0f);

        site.Prop("Shelter", site.Root.Transform, site.Theme.Shelter, at + layout.ShelterAlong, layout.ShelterSide, 0f);
        site.Prop("StopSign", site.Root.Transform, site.Theme.StopSign, at + BusLayout.FrontBumper + layout.SignPastBumper, layout.SignSide, layout.SignTurn);
        site.Taken.Add(site.Path.PointAt(at + layout.ShelterAlong, layout.ShelterSide), layout.ShelterClearing);
        return stop.Transform;
    }

    /// <summary>
    /// A glowing pad's look in colour-blind-safe mode: blue and chequered, <paramref name="repeat"/>
    /// squares of four across and along, so the pad reads as a pattern, not as a green.
    /// </summary>
    public static void SafeGuide(SceneObject pad, Vector2 repeat)
    {
        pad.AddComponent<ColourSafeLook>().safeMaterial = new Material(new Color(0.3f, 0.62f, 1f, 0.5f))
        {
            Texture = pad.Runtime.Resources.LoadTexture(GeneratedTextures.Checker),
            TextureScale = repeat,
        };
    }

    /// <summary>The bay zone's length: both markers inside, with the sheet's slack at either end.</summary>
    public static float BayLength(LevelSheet sheet) => BusLayout.FrontMarker - BusLayout.RearMarker + (2f * sheet.BaySlack);

    /// <summary>The terminus at the route's end: the station, its sound, and the destination zone in front of it.</summary>
    public void Terminus()
    {
        var path = site.Path;
        var runtime = site.Runtime;
        float end = path.Length;
        var forward = RoutePath.Forward(path.YawAt(end));
        var endPoint = path.PointAt(end) + (forward * RouteEnds.PlazaAhead);
        var station = new SceneObject(runtime, "Station", site.Root.Transform);
        station.Transform.LocalPosition = new Vector3(endPoint.X + (forward.X * RouteEnds.StationAhead), 0f, endPoint.Y + (forward.Y * RouteEnds.StationAhead));
        station.Transform.LocalRotation = Euler.ToQuaternion(0f, path.YawAt(end), 0f);
        var r = station.AddComponent<MeshRenderer>();
        r.Mesh = site.Theme.Station;
        r.IsStatic = true;
        station.AddComponent<BoxCollider>().Size = RouteEnds.StationFootprint;
        site.Taken.Add(endPoint + (forward * RouteEnds.StationAhead), RouteEnds.StationClearing);

        var sound = new SceneObject(runtime, JControlledCar.StationSoundName, station.Transform);
        sound.AddComponent<AudioSource>().Clip = AudioClips.Chime;

        var destination = new SceneObject(runtime, JControlledCar.DestinationName, site.Root.Transform);
        site.Place(destination.Transform, end - (RouteEnds.DestinationLength * 0.5f), 0f, 0f);
        var zone = destination.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(2f * RoadSection.HalfWidth, 2f, RouteEnds.DestinationLength);
    }

    /// <summary>The bay markings and the zebra crossing of every stop, and the plazas at the route's two ends.</summary>
    public static void PaintMarkings(RoadBuilder road, RoutePath path, LevelSheet sheet)
    {
        var layout = sheet.StopLayout;
        for (int s = 0; s < sheet.Stops.Length; s++)
        {
            float at = sheet.Stops[s];
            float half = BayDrawnWidth(sheet) * 0.5f;
            float left = RoadSection.Bay - half;
            float right = RoadSection.Bay + half;
            float front = at + BusLayout.FrontBumper + sheet.BaySlack;
            float back = at + BusLayout.FrontBumper - layout.BayPaintedLength;
            road.Band(back, front, left, left + layout.BayLine, BayYellow);
            road.Band(back, front, right - layout.BayLine, right, BayYellow);
            road.Across(back, layout.BayLine, left, right, BayYellow);
            road.Across(front, layout.StopLine, left, right, BayYellow);
            road.Across(front - (2f * sheet.BaySlack), layout.StopLine, left, right, BayYellow);
            for (float d = back + layout.HatchFirst; d < front - (2f * sheet.BaySlack) - layout.HatchClear; d += layout.HatchPitch)
            {
                road.Across(d, layout.Hatch, left + layout.HatchInset, right - layout.HatchInset, BayYellow);
            }

            float crossing = at + layout.CrossingAlong;
            for (float x = -RoadSection.HalfWidth + layout.CrossingStartInset; x < RoadSection.HalfWidth - layout.CrossingEndInset; x += layout.CrossingPitch)
            {
                road.Band(crossing - layout.CrossingHalfLength, crossing + layout.CrossingHalfLength, x, x + layout.CrossingStripe, CrossingWhite);
            }
        }

        road.Plaza(path.PositionAt(-RouteEnds.PlazaAhead), path.YawAt(0f), RouteEnds.StartPlaza);
        road.Plaza(path.PositionAt(path.Length + RouteEnds.PlazaAhead), path.YawAt(path.Length), RouteEnds.EndPlaza);
    }

    /// <summary>The bay as painted: as wide as the widest bus plus a share of the leeway the zone gives, and never wider than the lane.</summary>
    private static float BayDrawnWidth(LevelSheet sheet)
    {
        var layout = sheet.StopLayout;
        return MathF.Min(layout.BayMaxWidth, BusLayout.MaxWidth + layout.BayMargin + (sheet.BayWidth * layout.BayLeewayShare));
    }
}
