using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Game.Rules;

namespace Busline.Game.Content.Levels;

/// <summary>
/// What stands along a level's road: the obstacles of its sheet, and houses, street lights and
/// trees placed from the sheet's seed, each kept clear of the road and of what stands already.
/// </summary>
internal sealed class SceneryBuilder(LevelSite site)
{
    /// <summary>The tag of the obstacles that cost health.</summary>
    public const string ObstacleTag = "obstacle";

    /// <summary>The first house stands up to one spacing past this, metres along the route.</summary>
    private const float HousesFrom = 8f;

    /// <summary>Houses, lights and trees stop this far short of the route's end, metres.</summary>
    private const float ScenerySpareAtEnd = 10f;

    /// <summary>Shortest setback of a house's middle from the centre line, metres; each adds up to <see cref="HouseSetbackSpread"/>.</summary>
    private const float HouseSetback = 15f;

    private const float HouseSetbackSpread = 4f;

    /// <summary>Radius a house takes, metres.</summary>
    private const float HouseFootprint = 6f;

    /// <summary>How much less than its drawn size a house's solid footprint is on each axis, metres.</summary>
    private const float HouseWallInset = 0.9f;

    /// <summary>The street lights, metres along the route of the first one and right of the centre line.</summary>
    private const float LightsFrom = 20f;

    private const float LightSide = 6f;

    /// <summary>Radius a light takes, metres, and the pole's solid radius.</summary>
    private const float LightFootprint = 0.4f;

    private const float LightPole = 0.15f;

    /// <summary>Closest a light may stand to the road's centre line (of any stretch), metres.</summary>
    private const float LightRoadClearance = 5.5f;

    /// <summary>Every third tree stands far back, 30 to 80 m from the centre line; the rest 10 to 26 m. Only the near ones are solid.</summary>
    private const float FarTreeSetback = 30f;

    private const float FarTreeSpread = 50f;

    private const float NearTreeSetback = 10f;

    private const float NearTreeSpread = 16f;

    /// <summary>Radius a tree takes, metres, and the closest it may stand to the road's centre line.</summary>
    private const float TreeFootprint = 1.6f;

    private const float TreeRoadClearance = 9.8f;

    /// <summary>Trees are drawn at 0.75 to 1.35 times their size.</summary>
    private const float TreeSmallest = 0.75f;

    private const float TreeScaleSpread = 0.6f;

    private readonly Random _random = new(site.Sheet.Seed);

    /// <summary>The sheet's obstacles, tagged and solid.</summary>
    public void Obstacles()
    {
        var theme = site.Theme;
        var obstacles = site.Sheet.Obstacles;
        var parent = new SceneObject(site.Runtime, "Obstacles", site.Root.Transform).Transform;
        for (int i = 0; i < obstacles.Length; i++)
        {
            var spot = obstacles[i];
            var (mesh, far, size) = spot.Kind switch
            {
                ObstacleKind.Cone => (theme.Cone, theme.FarCone, new Vector3(0.45f, 1f, 0.45f)),
                ObstacleKind.Barrier => (theme.Barrier, null, new Vector3(2.4f, 1f, 0.5f)),
                ObstacleKind.Mound => (theme.Mound, theme.FarMound, new Vector3(1f, 1f, 1f)),
                ObstacleKind.ParkedCar => (theme.ParkedCars[i % theme.ParkedCars.Count], null, new Vector3(1.8f, 1f, 4.2f)),
                ObstacleKind.Dumpster => (theme.Dumpster, null, new Vector3(1.8f, 1f, 1.2f)),
                _ => (theme.Crates, (Mesh?)null, new Vector3(1.2f, 1f, 1.2f)),
            };

            // A barrier stands lengthwise along the road, everything else square to it.
            var obstacle = site.Prop(spot.Kind == ObstacleKind.Mound ? theme.MoundName : spot.Kind.ToString(), parent, mesh, spot.At, spot.Side, spot.Kind == ObstacleKind.Barrier ? 90f : 0f, far);
            obstacle.Tag = ObstacleTag;
            obstacle.AddComponent<BoxCollider>().Size = size;
            obstacle.AddComponent<PlayerhitObstacles>();
            site.Taken.Add(site.Path.PointAt(spot.At, spot.Side), MathF.Max(size.X, size.Z) * 0.5f);
        }
    }

    /// <summary>Houses along both sides, set back from the road and facing it; none where another stretch of road passes near.</summary>
    public void Houses()
    {
        var sheet = site.Sheet;
        var path = site.Path;
        var houses = site.Theme.Houses;
        if (sheet.HouseSpacing <= 0f)
        {
            return;
        }

        var parent = new SceneObject(site.Runtime, "Houses", site.Root.Transform).Transform;
        for (int side = -1; side <= 1; side += 2)
        {
            for (float at = HousesFrom + (_random.NextSingle() * sheet.HouseSpacing); at < path.Length - ScenerySpareAtEnd; at += sheet.HouseSpacing * (0.8f + (_random.NextSingle() * 0.5f)))
            {
                float setback = HouseSetback + (_random.NextSingle() * HouseSetbackSpread);
                var point = path.PointAt(at, side * setback);
                if (!site.IsFree(point, HouseFootprint, setback - 0.5f))
                {
                    continue;
                }

                int kind = _random.Next(houses.Count);
                var house = site.Prop("House", parent, houses[kind], at, side * setback, side * 90f, site.Theme.FarHouses[kind]);
                var bounds = houses[kind].Bounds;
                house.AddComponent<BoxCollider>().Size = new Vector3(bounds.Size.X - HouseWallInset, 1f, bounds.Size.Z - HouseWallInset);
                site.Taken.Add(point, HouseFootprint);
            }
        }
    }

    /// <summary>Street lights at the sheet's spacing on the right side, none by a stop.</summary>
    public void Lights()
    {
        var path = site.Path;
        var parent = new SceneObject(site.Runtime, "Lights", site.Root.Transform).Transform;
        for (float at = LightsFrom; at < path.Length - ScenerySpareAtEnd; at += site.Sheet.LightSpacing)
        {
            var point = path.PointAt(at, LightSide);
            if (NearStop(at) || !site.IsFree(point, LightFootprint, LightRoadClearance))
            {
                continue;
            }

            var light = site.Prop("StreetLight", parent, site.Theme.StreetLight, at, LightSide, 0f);
            light.AddComponent<CircleCollider>().Radius = LightPole;
            site.Taken.Add(point, LightFootprint);
        }
    }

    /// <summary>Trees between the houses and beyond them; only those near the road are solid.</summary>
    public void Trees()
    {
        var path = site.Path;
        var parent = new SceneObject(site.Runtime, "Trees", site.Root.Transform).Transform;
        int count = (int)(path.Length / 100f * site.Sheet.TreesPer100m);
        for (int i = 0; i < count; i++)
        {
            float at = _random.NextSingle() * path.Length;
            float side = (_random.Next(2) * 2f) - 1f;
            float setback = i % 3 == 0 ? FarTreeSetback + (_random.NextSingle() * FarTreeSpread) : NearTreeSetback + (_random.NextSingle() * NearTreeSpread);
            var point = path.PointAt(at, side * setback);
            if (!site.IsFree(point, TreeFootprint, TreeRoadClearance))
            {
                continue;
            }

            var tree = site.Prop("Tree", parent, site.Theme.Tree, at, side * setback, _random.NextSingle() * 360f, site.Theme.FarTree);
            float scale = TreeSmallest + (_random.NextSingle() * TreeScaleSpread);
            tree.Transform.LocalScale = new Vector3(scale);
            if (setback < FarTreeSetback)
            {
                tree.AddComponent<CircleCollider>().Radius = site.Theme.TreeRadius;
            }

            site.Taken.Add(point, TreeFootprint);
        }
    }

    private bool NearStop(float at)
    {
        var stops = site.Sheet.Stops;
        var layout = site.Sheet.StopLayout;
        for (int i = 0; i < stops.Length; i++)
        {
            float stop = stops[i];
            if (at > stop - layout.LightsClearBefore && at < stop + layout.LightsClearAfter)
            {
                return true;
            }
        }

        return false;
    }
}
