/*
 * Checks the level data on its own, without opening a scene. Each sheet's route becomes a
 * RoutePath, and stops, obstacles and walkers are measured against it in metres along the road and
 * metres to its side. The theories take their cases as a theme and a one-based level number, which
 * a helper turns into a sheet. Many limits use constants shared with the game, so a change to the
 * road's width or the autopilot's approach can fail a level here. Two further tests compare the
 * snow levels with one another and hold every bus to one common layout.
 */
using System.Numerics;
using Busline.Game.Content.Buses;
using Busline.Game.Content.Desert;
using Busline.Game.Content.Levels;
using Busline.Game.Content.Roads;
using Busline.Game.Content.Snow;
using Busline.Game.Level;
using Busline.Game.Scenes;

namespace Busline.Game.Tests.Scenes;

/// <summary>The level sheets as a level designer's checklist: what the stop sequence, the autopilot and the player need of every route.</summary>
public class LevelSheetTests
{
    /// <summary>
    /// The levels that are played by serving stops: snow 1 to 10 and desert 1.
    /// </summary>
    public static TheoryData<string, int> BusStopLevels()
    {
        var data = new TheoryData<string, int>();
        for (int n = 1; n <= 10; n++)
        {
            data.Add("snow", n);
        }

        data.Add("desert", 1);
        return data;
    }

    public static TheoryData<string, int> AllLevels()
    {
        // A new set is built on every call, so adding the desert levels here leaves the cases of
        // the bus stop theory as they were.
        var data = BusStopLevels();
        for (int n = 2; n <= 10; n++)
        {
            data.Add("desert", n);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(BusStopLevels))]
    public void EveryBusStopLevelHasItsStopCountEachStopOnAStraightWithRoomToPullIn(string theme, int level)
    {
        var sheet = Sheet(theme, level);
        var path = new RoutePath(sheet.Route);
        // The number written in the sheet must match its place in the list, since the sheet is
        // picked by place.
        Assert.Equal(level, sheet.Number);
        Assert.Equal(LevelCharController.NumberOfBusStops[level - 1], sheet.Stops.Length);
        // Starting from the spawn point gives the first stop the same run-up as the later ones.
        float previous = RouteEnds.SpawnAt;
        foreach (float stop in sheet.Stops)
        {
            // The autopilot runs straight into the bay from the approach; the crossing and the bay's front lie ahead.
            Assert.True(stop - previous > RouteDrives.Approach + 12f, $"stop at {stop} too soon after {previous}");
            Assert.True(path.IsStraight(stop - RouteDrives.Approach - 6f, stop + 20f), $"stop at {stop} not on a straight");
            previous = stop;
        }

        Assert.True(path.Length - sheet.Stops[^1] > 30f, "no room between the last stop and the terminus");
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void TheRouteNeverComesBackNearItselfAndStaysWithinItsLevelsSpace(string theme, int level)
    {
        var path = new RoutePath(Sheet(theme, level).Route);
        var points = new List<(float At, Vector2 Point)>();
        for (float d = 0f; d <= path.Length; d += 5f)
        {
            points.Add((d, path.PointAt(d)));
        }

        for (int i = 0; i < points.Count; i++)
        {
            // Beside the road: pavements, verges and the houses set back 15 to 19 m on both sides.
            Assert.InRange(MathF.Abs(points[i].Point.X), 0f, (BusRouteScene.LevelSpacing * 0.5f) - 100f);
            for (int j = i + 1; j < points.Count; j++)
            {
                // Points close together along the road are close in space too, so pairs are
                // compared from more than 150 m of road apart: 100 and 200 are skipped, 100 and
                // 255 are not.
                if (points[j].At - points[i].At > 150f)
                {
                    float gap = Vector2.Distance(points[i].Point, points[j].Point);
                    Assert.True(gap > 40f, $"the road at {points[i].At} m passes {gap:0} m from itself at {points[j].At} m");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void NothingStandsInTheBusLaneAtTheStopsOrOnThePedestriansWay(string theme, int level)
    {
        var sheet = Sheet(theme, level);
        var path = new RoutePath(sheet.Route);
        foreach (var o in sheet.Obstacles)
        {
            // Half the footprint across the road; a barrier stands lengthwise.
            float half = o.Kind switch { ObstacleKind.ParkedCar or ObstacleKind.Dumpster => 0.9f, ObstacleKind.Crates => 0.6f, ObstacleKind.Mound => 0.5f, _ => 0.25f };
            // Sides are measured to the right of travel. An obstacle must end less than 0.4 m
            // right of the centre line or begin beyond the road's right edge: a parked car at -1
            // reaches to -0.1 and passes.
            Assert.True(o.Side + half < 0.4f || o.Side - half > RoadSection.HalfWidth, $"{o.Kind} at {o.At} m stands in the bus's lane");
            Assert.InRange(o.At, 20f, path.Length - 15f);
            foreach (float stop in sheet.Stops)
            {
                // The stretch kept free is longer ahead than behind: for a stop at 200 m it runs
                // from 184 to 220 m.
                Assert.False(o.At > stop - 16f && o.At < stop + 20f, $"{o.Kind} at {o.At} m in the way at the stop at {stop} m");
            }
        }

        foreach (var w in sheet.Walkers)
        {
            Assert.True(path.IsStraight(w.At, w.At + w.Length), $"walk from {w.At} m leaves the straight");
            float side = w.LeftSide ? -RoadSection.Walkway : RoadSection.Walkway;
            foreach (var o in sheet.Obstacles)
            {
                // An obstacle is in the way when it is both within 1.5 m of the walker's line and
                // on the walk, which is taken 2 m longer at each end.
                Assert.False(MathF.Abs(o.Side - side) < 1.5f && o.At > w.At - 2f && o.At < w.At + w.Length + 2f, $"{o.Kind} at {o.At} m on the walk from {w.At} m");
            }

            foreach (float stop in sheet.Stops)
            {
                // Two stretches overlap when each begins before the other ends. With a stop at 200
                // m, a right-hand walk from 170 to 190 m reaches past 184 m and fails; walks on
                // the left are free of this rule.
                Assert.False(!w.LeftSide && w.At < stop + 6f && w.At + w.Length > stop - 16f, $"walk from {w.At} m passes through the stop at {stop} m");
            }
        }
    }

    [Fact]
    public void EachSnowLevelIsHarderThanTheOneBefore()
    {
        var levels = SnowLevels.All;
        // Begins at the second level so that each has one before it. The comparisons are strict,
        // so equal values fail too.
        for (int i = 1; i < levels.Count; i++)
        {
            var (easier, harder) = (levels[i - 1], levels[i]);
            Assert.True(new RoutePath(harder.Route).Length > new RoutePath(easier.Route).Length, $"level {i + 1} is not longer");
            Assert.True(TightestBend(harder) < TightestBend(easier), $"level {i + 1} has no tighter bend");
            Assert.True(harder.BayWidth < easier.BayWidth && harder.BaySlack < easier.BaySlack, $"level {i + 1} has no narrower bays");
            Assert.True(harder.Obstacles.Length > easier.Obstacles.Length, $"level {i + 1} has no more obstacles");
        }
    }

    [Fact]
    public void EveryBusKeepsTheLayoutTheBaysAndPassengerPathsAreDrawnFor()
    {
        foreach (var bus in BusSheets.All)
        {
            // Both markers on the body, so a bus in the zone is a bus in the bay; both doors clear of the wheels.
            Assert.True(bus.RearBumper <= BusLayout.RearMarker + 0.05f, $"{bus.Name}'s rear marker would stick out behind it");
            Assert.True(bus.Width <= BusLayout.MaxWidth, $"{bus.Name} is wider than the bays are painted for");
            // The front door is centred on the bus's origin and distances grow forwards, so the
            // wheel's front edge has to lie behind the door's rear edge, at minus half a door
            // width.
            Assert.True(BusLayout.FrontAxle + bus.WheelRadius < -BusLayout.DoorWidth * 0.5f, $"{bus.Name}'s front door opens over a wheel");
            // A bus with TagAxle set has its wheels reaching 1.3 m further forward, and even then
            // they must stay behind the rear door's rear edge.
            Assert.True(bus.RearAxle + (bus.TagAxle ? 1.3f : 0f) + bus.WheelRadius < BusLayout.RearDoor - (BusLayout.DoorWidth * 0.5f), $"{bus.Name}'s rear door opens over a wheel");
        }
    }

    /// <summary>
    /// Level 1 is index 0. Any theme other than "snow" is taken as desert.
    /// </summary>
    private static LevelSheet Sheet(string theme, int level) => (theme == "snow" ? SnowLevels.All : DesertLevels.All)[level - 1];

    /// <summary>
    /// Gives the smallest turn radius of the route. A route without turns gives float.MaxValue and
    /// so ranks as the gentlest.
    /// </summary>
    private static float TightestBend(LevelSheet sheet)
    {
        float tightest = float.MaxValue;
        foreach (var leg in sheet.Route)
        {
            if (leg.IsTurn)
            {
                tightest = MathF.Min(tightest, leg.Radius);
            }
        }

        return tightest;
    }
}
