using Busline.Game.Content.Levels;
using static Busline.Game.Content.Roads.RouteLeg;

namespace Busline.Game.Content.Desert;

/// <summary>
/// The desert levels. Level 1 is the desert's bus-stop level, two stops on a road through a
/// desert town. Levels 2 to 10 are, for now, a road out to the terminus with no stops: driving in
/// to the destination completes them, on levels 2 to 5 before the clock runs out.
/// </summary>
public static class DesertLevels
{
    /// <summary>The last level with a clock: the roads up to it are short enough for the shortest draw (60 s).</summary>
    public const int LastClockedLevel = 5;

    /// <summary>The levels in order: level n is element n − 1.</summary>
    public static IReadOnlyList<LevelSheet> All { get; } = Build();

    private static LevelSheet[] Build()
    {
        var levels = new LevelSheet[10];
        levels[0] = new LevelSheet
        {
            Number = 1,
            Seed = 2101,
            Route = [Straight(160), Left(90, 45), Straight(230)],
            Stops = [115, 391],
            BayWidth = 3.2f,
            BaySlack = 3f,
            TreesPer100m = 8f,
            Obstacles =
            [
                new(145, -5.4f, ObstacleKind.Dumpster),
                new(300, -4.6f, ObstacleKind.Mound),
                new(420, -4.8f, ObstacleKind.Crates),
            ],
            FailZones = [new(195, 22f, 50f, 20f, FailZoneKind.CliffEdge)],
            Walkers = [new(20, 70, LeftSide: true), new(260, 100, LeftSide: false)],
            Bystanders = [new(60, 5.6f, BystanderPose.Phoning), new(320, -5.6f, BystanderPose.Dancing)],
        };

        for (int n = 2; n <= 10; n++)
        {
            levels[n - 1] = new LevelSheet
            {
                Number = n,
                Seed = 2100 + n,
                Route = [Straight(160 + (n * 20))],
                Stops = [],
                TreesPer100m = 8f,
                Clocked = n <= LastClockedLevel,
                FailZones = [new(100, -22f, 40f, 24f, FailZoneKind.QuarryPit)],
            };
        }

        return levels;
    }
}
