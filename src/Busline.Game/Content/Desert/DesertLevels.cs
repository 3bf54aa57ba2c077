using Busline.Game.Content.Levels;
using static Busline.Game.Content.Roads.RouteLeg;

namespace Busline.Game.Content.Desert;

/// <summary>
/// The desert levels. Level 1 is the desert's bus-stop level, two stops on a road through a
/// desert town. Levels 2 to 10 are runs across the open desert to a finish, each with its course
/// sheet of set pieces; they grow longer, bend tighter, and put more in the way as they go.
/// </summary>
public static class DesertLevels
{
    private static readonly (LevelSheet[] Sheets, DesertDressing?[] Dressings) Table = Build();

    /// <summary>The levels in order: level n is element n − 1.</summary>
    public static IReadOnlyList<LevelSheet> All => Table.Sheets;

    /// <summary>The course sheet of a level, or null for the bus-stop level.</summary>
    public static DesertCourse? CourseOf(int level) => level >= 1 && level <= Table.Dressings.Length ? Table.Dressings[level - 1]?.Course : null;

    /// <summary>The dressing the desert scene gives one of its level sheets, or null.</summary>
    public static LevelDressing? DressingOf(LevelSheet sheet)
    {
        int i = sheet.Number - 1;
        return i >= 0 && i < Table.Sheets.Length && ReferenceEquals(Table.Sheets[i], sheet) ? Table.Dressings[i] : null;
    }

    private static (LevelSheet[], DesertDressing?[]) Build()
    {
        var courses = new DesertCourse?[10];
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

        // An easy first run: two gentle bends, past a petrol station and a windmill.
        levels[1] = Open(2, [Straight(150), Right(60, 60), Straight(130), Left(45, 60), Straight(140)],
            [new(120, 4.3f, ObstacleKind.Mound), new(330, -4.3f, ObstacleKind.Mound)]) with
        {
            FailZones = [new(340, 26f, 40f, 24f, FailZoneKind.QuarryPit)],
        };
        courses[1] = new DesertCourse
        {
            PetrolStation = (60, -17),
            Windmills = [(100, 24)],
            Lions = [(250, -15), (420, 16)],
            Tumbleweeds = [300],
            Mesas = [(200, 160), (450, -180)],
        };

        // A road block ahead: its cut-scene shows where the hidden destination is.
        levels[2] = Open(3, [Straight(190), Left(75, 50), Straight(160), Right(60, 50), Straight(150)],
            [new(300, -4.3f, ObstacleKind.Mound), new(520, 4.3f, ObstacleKind.Mound), new(570, 4.6f, ObstacleKind.Crates)]);
        courses[2] = new DesertCourse
        {
            CutScene = 130,
            Lions = [(300, 15)],
            Windmills = [(500, -22)],
            Tumbleweeds = [80, 350],
            Mesas = [(100, -150), (300, 200), (560, -170)],
        };

        // Two checkpoints that hold the bus, square bends, an oasis town and a quarry.
        levels[3] = Open(4, [Straight(140), Right(90, 45), Straight(170), Left(90, 45), Straight(120), Right(45, 45), Straight(120)],
            [new(260, 4.3f, ObstacleKind.Mound), new(400, -1.2f, ObstacleKind.Cone), new(405, -1.2f, ObstacleKind.Cone), new(620, 4.6f, ObstacleKind.Crates)]);
        courses[3] = new DesertCourse
        {
            Checkpoints = [100, 320],
            PetrolStation = (60, -17),
            Oasis = (500, 42),
            Quarry = (680, -26),
            Lions = [(250, -16)],
            Mesas = [(350, -200), (600, 220)],
        };

        // A stag crossing first; the oasis's pond, a quarry's belt and windmills on the way.
        levels[4] = Open(5, [Straight(170), Left(90, 40), Straight(180), Right(90, 40), Straight(130), Left(60, 40), Straight(140)],
            [new(300, 4.3f, ObstacleKind.Mound), new(420, -4.3f, ObstacleKind.Mound), new(520, -1.2f, ObstacleKind.Cone), new(525, -1.2f, ObstacleKind.Cone), new(700, 4.6f, ObstacleKind.Crates)]);
        courses[4] = new DesertCourse
        {
            StagCrossing = 120,
            Oasis = (330, -45),
            Quarry = (250, 30),
            Windmills = [(380, 25), (740, -24)],
            Lions = [(550, 15), (700, -15)],
            Tumbleweeds = [460],
            Mesas = [(150, 190), (600, -210)],
        };

        // Through a canyon to a buffer, the closing camera watching the bus come in.
        levels[5] = Open(6, [Straight(130), Right(90, 35), Straight(150), Left(120, 35), Straight(130), Right(60, 35), Straight(170)],
            [new(250, 4.3f, ObstacleKind.Mound), new(300, -4.2f, ObstacleKind.Barrier), new(470, -1.2f, ObstacleKind.Cone), new(475, -1.2f, ObstacleKind.Cone), new(640, 4.6f, ObstacleKind.Crates), new(700, -4.3f, ObstacleKind.Mound)]);
        courses[5] = new DesertCourse
        {
            Checkpoints = [95],
            Canyon = (200, 520),
            Finish = FinishKind.ClosingShot,
            Quarry = (620, 26),
            Lions = [(600, -16)],
            Windmills = [(80, 22)],
            Mesas = [(400, 230), (700, -200)],
        };

        // A race: the rival pickup in the other lane heads for the same finish.
        levels[6] = Open(7, [Straight(230), Left(45, 70), Straight(210), Right(30, 70), Straight(230)],
            [new(180, 4.3f, ObstacleKind.Mound), new(400, 4.6f, ObstacleKind.Crates), new(600, 4.3f, ObstacleKind.Mound)]);
        courses[6] = new DesertCourse
        {
            Finish = FinishKind.Race,
            RivalSpeed = 8.5f,
            PetrolStation = (150, 18),
            Windmills = [(350, -26)],
            Lions = [(520, -16), (680, 16)],
            Tumbleweeds = [260, 560],
            Mesas = [(300, -190), (650, 210)],
        };

        // Tight bends, a checkpoint, then a road block that shows the buffer; cones close the other lane.
        levels[7] = Open(8, [Straight(150), Right(90, 30), Straight(130), Left(90, 30), Straight(150), Right(90, 30), Straight(120), Left(60, 30), Straight(160)],
            [
                new(230, 4.3f, ObstacleKind.Mound), .. Roadworks(440, 490), new(600, -4.2f, ObstacleKind.Barrier), new(650, 4.3f, ObstacleKind.Mound),
                .. Roadworks(790, 830), new(840, 4.6f, ObstacleKind.Crates),
            ]);
        courses[7] = new DesertCourse
        {
            Checkpoints = [100],
            CutScene = 280,
            Finish = FinishKind.ClosingShot,
            Oasis = (620, -48),
            Lions = [(420, 16), (760, -16)],
            Windmills = [(350, -24)],
            Tumbleweeds = [200, 540],
            Mesas = [(300, 220), (700, -230)],
        };

        // Stags, a checkpoint, a long canyon through hairpin-tight bends, and plenty in the way.
        levels[8] = Open(9, [Straight(150), Left(90, 28), Straight(140), Right(120, 28), Straight(150), Left(90, 28), Straight(130), Right(90, 28), Straight(170)],
            [
                new(220, -4.3f, ObstacleKind.Mound), .. Roadworks(250, 275), new(420, 4.2f, ObstacleKind.Barrier), .. Roadworks(440, 500),
                new(620, 4.3f, ObstacleKind.Mound), new(780, -4.2f, ObstacleKind.Barrier), .. Roadworks(840, 880), new(900, 4.6f, ObstacleKind.Crates),
            ]);
        courses[8] = new DesertCourse
        {
            StagCrossing = 100,
            Checkpoints = [290],
            Canyon = (400, 700),
            Finish = FinishKind.ClosingShot,
            PetrolStation = (470, -18),
            Lions = [(330, 16), (800, -16)],
            Windmills = [(200, 24)],
            Mesas = [(250, -220), (800, 240)],
        };

        // The long haul: every piece of the desert, four gates, and the finish under the arch.
        levels[9] = Open(10, [Straight(160), Right(90, 26), Straight(150), Left(90, 26), Straight(140), Right(90, 26), Straight(140), Left(90, 26), Straight(130), Right(45, 26), Straight(180)],
            [
                new(240, 4.3f, ObstacleKind.Mound), .. Roadworks(245, 285), new(420, -4.2f, ObstacleKind.Barrier), .. Roadworks(430, 470),
                new(600, 4.3f, ObstacleKind.Mound), .. Roadworks(610, 645), new(800, 4.2f, ObstacleKind.Barrier), .. Roadworks(820, 860),
                new(960, 4.3f, ObstacleKind.Mound), .. Roadworks(990, 1030), new(1050, 4.6f, ObstacleKind.Crates),
            ]);
        courses[9] = new DesertCourse
        {
            Checkpoints = [100, 480],
            CutScene = 300,
            StagCrossing = 660,
            Finish = FinishKind.Zone,
            Canyon = (760, 880),
            Oasis = (450, -46),
            PetrolStation = (950, -18),
            Quarry = (1010, 28),
            Lions = [(230, -16), (560, 16), (980, 16)],
            Windmills = [(130, 24), (700, -24)],
            Tumbleweeds = [380, 600, 920],
            Mesas = [(200, 230), (500, 260), (900, -240)],
        };

        var dressings = new DesertDressing?[courses.Length];
        for (int i = 0; i < courses.Length; i++)
        {
            dressings[i] = courses[i] is { } course ? new DesertDressing(course) : null;
        }

        return (levels, dressings);
    }

    /// <summary>Roadworks: cones down the middle of the other lane, every 6 m, leaving the bus one lane.</summary>
    private static ObstacleSpot[] Roadworks(float from, float to)
    {
        var cones = new List<ObstacleSpot>();
        for (float at = from; at <= to; at += 6f)
        {
            cones.Add(new ObstacleSpot(at, -1.2f, ObstacleKind.Cone));
        }

        return [.. cones];
    }

    /// <summary>A level of the open desert: no stops, no town, few street lights, cacti.</summary>
    private static LevelSheet Open(int number, Roads.RouteLeg[] route, ObstacleSpot[] obstacles) => new()
    {
        Number = number,
        Seed = 2100 + number,
        Route = route,
        Stops = [],
        Obstacles = obstacles,
        HouseSpacing = 0f,
        LightSpacing = 90f,
        TreesPer100m = 6f,
    };
}
