using System.Collections.Concurrent;
using System.Numerics;
using Busline.Engine.Audio;
using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Game.Content.Characters;
using Busline.Game.Content.Roads;
using Busline.Game.Content.Scenery;
using Busline.Game.Content.Traffic;
using Busline.Game.Core;
using Busline.Game.Driving;
using Busline.Game.Level;

namespace Busline.Game.Content.Levels;

/// <summary>
/// Builds one level under its own root from its sheet: the road, the stops, the terminus and the
/// destination, the junctions with their cross traffic, the scenery and the people along the way,
/// the level's sounds and the bus's start pose.
/// </summary>
public static class LevelBuilder
{
    /// <summary>The name of a level's start pose.</summary>
    public const string SpawnName = "SpawnPoint";

    // A level's route, road and drives never change, so they are laid out once per process and shared by every opening of its scene.
    private static readonly ConcurrentDictionary<(LevelSheet, LevelTheme, LevelDressing?), Lazy<(RoutePath Path, Mesh[] Road, Mesh Markings, RouteDrive[] Drives, float[] Junctions)>> Roads = new();

    /// <summary>
    /// Lays out the level's route, road and drives, if no opening of its scene has yet, then makes the
    /// models of its cross traffic: two steps.
    /// </summary>
    public static IEnumerable<Action> Preparation(LevelSheet sheet, LevelTheme theme, LevelDressing? dressing = null)
    {
        yield return () => Road(sheet, theme, dressing);
        yield return () =>
        {
            var junctions = Road(sheet, theme, dressing).Junctions;
            for (int j = 0; j < junctions.Length; j++)
            {
                JunctionBuilder.PrepareTraffic(j, sheet.Seed);
            }
        };
    }

    private static (RoutePath Path, Mesh[] Road, Mesh Markings, RouteDrive[] Drives, float[] Junctions) Road(LevelSheet sheet, LevelTheme theme, LevelDressing? dressing) =>
        Roads.GetOrAdd((sheet, theme, dressing), static key => new(() => LayRoad(key.Item1, key.Item2, key.Item3))).Value;

    /// <summary>Builds the level as a root object at <paramref name="origin"/>, with the theme's own dressing if it has one; returns the root and its start pose.</summary>
    public static (SceneObject Root, Transform Spawn) Build(Runtime runtime, LevelSheet sheet, LevelTheme theme, Wardrobe wardrobe, Vector3 origin, LevelDressing? dressing = null, LevelStage? stage = null)
    {
        var (path, roadPieces, markings, drives, junctions) = Road(sheet, theme, dressing);
        var root = new SceneObject(runtime, $"Level{sheet.Number}");
        root.Transform.Position = origin;
        root.AddComponent(new LevelRoute { StopCount = sheet.Stops.Length, Drives = drives, Approach = RouteDrives.Approach });
        var controller = root.AddComponent<LevelCharController>();

        var site = new LevelSite(runtime, sheet, theme, path, root);
        var stops = new StopBuilder(site);
        var people = new PeopleBuilder(site, wardrobe);
        var scenery = new SceneryBuilder(site);
        for (int i = 0; i < roadPieces.Length; i++)
        {
            site.Static($"Road{i + 1}", roadPieces[i]);
        }

        site.Static("Markings", markings);
        var stopsParent = new SceneObject(runtime, "Stops", root.Transform);
        for (int s = 0; s < sheet.Stops.Length; s++)
        {
            var stop = stops.Stop(stopsParent.Transform, s + 1, sheet.Stops[s]);
            people.Passengers(stop, s + 1, sheet.Stops[s], controller);
        }

        stops.Terminus();
        for (int j = 0; j < junctions.Length; j++)
        {
            JunctionSpots.Reserve(site.Taken, path, junctions[j]);
            JunctionBuilder.Build(runtime, root.Transform, path, theme, junctions[j], j, sheet.Seed);
        }

        if (dressing is not null && stage is not null)
        {
            dressing.Dress(site, stage);
        }

        scenery.Obstacles();
        new FailZoneBuilder(site).Zones();
        people.Walkers();
        people.Bystanders();
        scenery.Houses();
        scenery.Lights();
        scenery.Trees();
        Sounds(runtime, root);

        var spawn = new SceneObject(runtime, SpawnName, root.Transform);
        site.Place(spawn.Transform, RouteEnds.SpawnAt, RoadSection.Lane, 0f);
        return (root, spawn.Transform);
    }

    private static (RoutePath, Mesh[], Mesh, RouteDrive[], float[]) LayRoad(LevelSheet sheet, LevelTheme theme, LevelDressing? dressing)
    {
        var path = new RoutePath(sheet.Route);
        var road = new RoadBuilder(path, theme);
        var junctions = JunctionSpots.Of(sheet, path, dressing is null ? null : dressing.Claims);
        return (path, road.Build(JunctionSpots.OpenSides(junctions)), road.Paint("markings", r => StopBuilder.PaintMarkings(r, path, sheet)), RouteDrives.Of(sheet, path), junctions);
    }

    /// <summary>The level's sounds: the driving sounds start with the level, the finish sound waits for the destination.</summary>
    private static void Sounds(Runtime runtime, SceneObject root)
    {
        var holder = new SceneObject(runtime, "Sounds", root.Transform);
        var sounds = holder.AddComponent<SoundController>();
        sounds.Sound_BusAcel = Sound(holder.Transform, "Sound_BusAcel", AudioClips.Engine, 0.35f, 1f, playing: true);
        sounds.Sound_BusIdle = Sound(holder.Transform, "Sound_BusIdle", AudioClips.Idle, 0.3f, 1f, playing: true);
        sounds.Sound_PlayArea = Sound(holder.Transform, "Sound_PlayArea", AudioClips.Ambience, 0.25f, 1f, playing: true);
        sounds.Sound_PlayAreaAmb = Sound(holder.Transform, "Sound_PlayAreaAmb", AudioClips.Ambience, 0.15f, 0.8f, playing: true);
        sounds.Sound_LF = Sound(holder.Transform, "Sound_LF", AudioClips.Coins, 0.8f, 1f, playing: false);
        var voice = holder.AddComponent<EngineSound>();
        voice.engine = sounds.Sound_BusAcel.GetComponent<AudioSource>();
        voice.idle = sounds.Sound_BusIdle.GetComponent<AudioSource>();
    }

    /// <summary>A sound source; one that plays loops from the level's start.</summary>
    private static SceneObject Sound(Transform parent, string name, string clip, float volume, float pitch, bool playing)
    {
        var obj = new SceneObject(parent.Owner.Runtime, name, parent);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.Pitch = pitch;
        source.Loop = playing;
        source.PlayOnStart = playing;
        return obj;
    }
}
