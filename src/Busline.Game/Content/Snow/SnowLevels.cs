/*
 * Holds the snow levels as plain data, built once when the class is initialised, so each read of
 * the list hands out the same sheets. Each sheet lays its route out as legs, where a bend takes
 * its angle in degrees and then its radius in metres. Stops and obstacles are placed by distance
 * from the start of the whole route, not of a leg, and obstacles add a signed sideways offset,
 * negative to the left. Changing a leg's length, angle or radius therefore moves the road under
 * everything placed after it, and those distances must be worked out again by hand.
 */
using Busline.Game.Content.Levels;
using static Busline.Game.Content.Roads.RouteLeg;

namespace Busline.Game.Content.Snow;

/// <summary>
/// The ten snow levels. Each is harder than the one before: a longer route, tighter bends (a 45 m
/// radius in level 1, 16 m in level 10), narrower bays that forgive less overshoot, and more in
/// the way: cones at the crown of the road, parked cars along the far kerb, barriers on the
/// outside of bends, snowmen and crates on the pavements.
/// </summary>
public static class SnowLevels
{
    /// <summary>The levels in order: level n is element n − 1.</summary>
    public static IReadOnlyList<LevelSheet> All { get; } =
    [
        new LevelSheet
        {
            // Number is written by hand and must stay one more than the sheet's place in the list,
            // as nothing here checks it. The bend runs from 170 to about 240.7 m, since a quarter
            // turn of radius 45 is 45 × π/2 ≈ 70.7 m, and the route ends near 460.7 m. The barrier
            // at 242 thus stands just past the bend, on its outer, left side. With a first
            // straight of 150 the bend would end near 220.7, leaving the barrier some 21 m beyond
            // it. Bay width and slack each drop by 0.2 per level, down to 1.4 and 1.2.
            Number = 1,
            Seed = 101,
            Route = [Straight(170), Right(90, 45), Straight(220)],
            Stops = [120, 391],
            BayWidth = 3.2f,
            BaySlack = 3f,
            Obstacles =
            [
                new(242, -4.3f, ObstacleKind.Barrier),
                new(424, -4.6f, ObstacleKind.Mound),
            ],
            FailZones = [new(60, -20f, 50f, 20f, FailZoneKind.FrozenLake)],
            Clocked = true,
            Walkers = [new(30, 80, LeftSide: true), new(250, 110, LeftSide: false)],
            Bystanders = [new(60, 5.6f, BystanderPose.Phoning), new(300, -5.6f, BystanderPose.Idle)],
        },
        new LevelSheet
        {
            Number = 2,
            Seed = 202,
            Route = [Straight(150), Left(90, 40), Straight(170), Right(90, 40), Straight(200)],
            Stops = [110, 333, 586],
            BayWidth = 3f,
            BaySlack = 2.8f,
            Obstacles =
            [
                new(83, 4.6f, ObstacleKind.Mound),
                new(491, 5.4f, ObstacleKind.Dumpster),
                new(506, 4.6f, ObstacleKind.Mound),
                new(565, -4.8f, ObstacleKind.Crates),
            ],
            Walkers = [new(20, 100, LeftSide: true), new(230, 80, LeftSide: false), new(460, 100, LeftSide: true)],
            Bystanders = [new(140, -5.6f, BystanderPose.Dancing), new(420, 5.6f, BystanderPose.Phoning)],
        },
        new LevelSheet
        {
            Number = 3,
            Seed = 303,
            Route = [Straight(130), Right(90, 36), Straight(150), Left(90, 36), Straight(150), Left(60, 36), Straight(170)],
            Stops = [95, 297, 503, 701],
            BayWidth = 2.8f,
            BaySlack = 2.6f,
            Obstacles =
            [
                new(197, 4.6f, ObstacleKind.Mound),
                new(199, -4.8f, ObstacleKind.Crates),
                new(405, -0.9f, ObstacleKind.Cone),
                new(410, -0.9f, ObstacleKind.Cone),
                new(415, -0.9f, ObstacleKind.Cone),
                new(439, -2.55f, ObstacleKind.ParkedCar),
                new(679, -2.55f, ObstacleKind.ParkedCar),
                new(728, -2.55f, ObstacleKind.ParkedCar),
            ],
            FailZones = [new(240, -20f, 40f, 18f, FailZoneKind.FrozenLake)],
            Walkers = [new(15, 55, LeftSide: false), new(210, 80, LeftSide: true), new(400, 80, LeftSide: false)],
            Bystanders = [new(60, -5.8f, BystanderPose.Phoning), new(330, 5.8f, BystanderPose.SittingOnRoad), new(600, -5.8f, BystanderPose.Idle)],
        },
        new LevelSheet
        {
            Number = 4,
            Seed = 404,
            Route = [Straight(140), Left(90, 32), Straight(140), Right(120, 32), Straight(170), Left(70, 32), Straight(200)],
            Stops = [100, 290, 746],
            BayWidth = 2.6f,
            BaySlack = 2.4f,
            Obstacles =
            [
                new(57, 5.4f, ObstacleKind.Dumpster),
                new(382, -4.3f, ObstacleKind.Barrier),
                new(446, -0.8f, ObstacleKind.Cone),
                new(451, -0.8f, ObstacleKind.Cone),
                new(456, -0.8f, ObstacleKind.Cone),
                new(519, 5.4f, ObstacleKind.Dumpster),
                new(539, -2.55f, ObstacleKind.ParkedCar),
                new(590, 4.3f, ObstacleKind.Barrier),
                new(594, 4.3f, ObstacleKind.Barrier),
            ],
            Walkers = [new(15, 70, LeftSide: true), new(200, 70, LeftSide: false), new(620, 100, LeftSide: true)],
            Bystanders = [new(120, -5.8f, BystanderPose.Dancing), new(470, 5.8f, BystanderPose.Crouching), new(660, 5.8f, BystanderPose.Phoning)],
        },
        new LevelSheet
        {
            Number = 5,
            Seed = 505,
            Route = [Straight(120), Right(90, 28), Straight(150), Right(90, 28), Straight(100), Left(90, 28), Straight(170), Left(90, 28), Straight(190)],
            Stops = [90, 274, 622, 866],
            BayWidth = 2.4f,
            BaySlack = 2.2f,
            Obstacles =
            [
                new(30, -4.15f, ObstacleKind.Mound),
                new(35, 4.15f, ObstacleKind.Mound),
                new(60, -4.3f, ObstacleKind.Crates),
                new(119, -4.3f, ObstacleKind.Barrier),
                new(134, -4.3f, ObstacleKind.Barrier),
                new(197, 4.15f, ObstacleKind.Mound),
                new(301, 4.3f, ObstacleKind.Crates),
                new(422, -5.4f, ObstacleKind.Dumpster),
                new(429, -4.15f, ObstacleKind.Mound),
                new(517, 4.15f, ObstacleKind.Mound),
                new(526, 4.15f, ObstacleKind.Mound),
                new(694, 4.3f, ObstacleKind.Barrier),
            ],
            Walkers = [new(170, 80, LeftSide: true), new(360, 50, LeftSide: true), new(540, 60, LeftSide: false), new(720, 80, LeftSide: false)],
            Bystanders = [new(200, 6f, BystanderPose.Phoning), new(460, -6f, BystanderPose.Idle), new(780, 6f, BystanderPose.Dancing)],
        },
        new LevelSheet
        {
            Number = 6,
            Seed = 606,
            Route =
            [
                Straight(110), Left(60, 25), Straight(90), Right(120, 25), Straight(160), Left(90, 25), Straight(80),
                Right(90, 25), Straight(150), Left(45, 25), Straight(160),
            ],
            Stops = [80, 399, 707],
            BayWidth = 2.2f,
            BaySlack = 2f,
            Obstacles =
            [
                new(156, 4.15f, ObstacleKind.Mound),
                new(225, -3.95f, ObstacleKind.Barrier),
                new(358, -0.6f, ObstacleKind.Cone),
                new(363, -0.6f, ObstacleKind.Cone),
                new(364, 4.15f, ObstacleKind.Mound),
                new(368, -0.6f, ObstacleKind.Cone),
                new(447, 3.95f, ObstacleKind.Barrier),
                new(458, 3.95f, ObstacleKind.Barrier),
                new(514, 4.15f, ObstacleKind.Mound),
                new(564, -3.95f, ObstacleKind.Barrier),
                new(664, 4.15f, ObstacleKind.Mound),
                new(673, -2.55f, ObstacleKind.ParkedCar),
                new(739, -4.15f, ObstacleKind.Mound),
                new(817, 5.4f, ObstacleKind.Dumpster),
            ],
            Walkers = [new(20, 50, LeftSide: true), new(285, 70, LeftSide: false), new(600, 80, LeftSide: true), new(830, 90, LeftSide: false)],
            Bystanders = [new(130, -6f, BystanderPose.Crouching), new(330, 6f, BystanderPose.Phoning), new(620, -6f, BystanderPose.SittingOnRoad)],
        },
        new LevelSheet
        {
            Number = 7,
            Seed = 707,
            Route =
            [
                Straight(120), Right(90, 22), Straight(80), Left(90, 22), Straight(150), Left(90, 22), Straight(90),
                Right(90, 22), Straight(150), Right(60, 22), Straight(90), Left(60, 22), Straight(170),
            ],
            Stops = [85, 379, 994],
            BayWidth = 2f,
            BaySlack = 1.8f,
            Obstacles =
            [
                new(132, -3.95f, ObstacleKind.Barrier),
                new(154, -3.95f, ObstacleKind.Barrier),
                new(202, -4.3f, ObstacleKind.Crates),
                new(234, 3.95f, ObstacleKind.Barrier),
                new(426, 3.95f, ObstacleKind.Barrier),
                new(451, 3.95f, ObstacleKind.Barrier),
                new(649, -0.5f, ObstacleKind.Cone),
                new(654, -0.5f, ObstacleKind.Cone),
                new(659, -0.5f, ObstacleKind.Cone),
                new(696, -2.55f, ObstacleKind.ParkedCar),
                new(801, -4.15f, ObstacleKind.Mound),
                new(936, -4.15f, ObstacleKind.Mound),
                new(941, -0.5f, ObstacleKind.Cone),
                new(946, -0.5f, ObstacleKind.Cone),
                new(951, -0.5f, ObstacleKind.Cone),
                new(959, 4.3f, ObstacleKind.Crates),
            ],
            Walkers = [new(10, 60, LeftSide: true), new(270, 80, LeftSide: false), new(480, 60, LeftSide: true), new(600, 60, LeftSide: false), new(870, 60, LeftSide: true)],
            Bystanders = [new(300, -6f, BystanderPose.Dancing), new(560, 6f, BystanderPose.Phoning), new(900, 6f, BystanderPose.Idle)],
        },
        new LevelSheet
        {
            Number = 8,
            Seed = 808,
            Route =
            [
                Straight(110), Left(90, 20), Straight(140), Right(90, 20), Straight(70), Right(90, 20), Straight(150),
                Left(90, 20), Straight(80), Left(90, 20), Straight(150), Right(90, 20), Straight(160),
            ],
            Stops = [80, 241, 524, 817],
            BayWidth = 1.8f,
            BaySlack = 1.6f,
            HouseSpacing = 30f,
            TreesPer100m = 14f,
            Obstacles =
            [
                new(125, 3.95f, ObstacleKind.Barrier),
                new(221, -4.3f, ObstacleKind.Crates),
                new(278, -3.95f, ObstacleKind.Barrier),
                new(354, -2.55f, ObstacleKind.ParkedCar),
                new(572, 3.95f, ObstacleKind.Barrier),
                new(603, -4.15f, ObstacleKind.Mound),
                new(647, -2.55f, ObstacleKind.ParkedCar),
                new(671, 3.95f, ObstacleKind.Barrier),
                new(705, 3.95f, ObstacleKind.Barrier),
                new(723, -0.25f, ObstacleKind.Cone),
                new(728, -0.25f, ObstacleKind.Cone),
                new(733, -0.25f, ObstacleKind.Cone),
                new(745, 5.4f, ObstacleKind.Dumpster),
                new(771, -0.25f, ObstacleKind.Cone),
                new(776, -0.25f, ObstacleKind.Cone),
                new(781, -0.25f, ObstacleKind.Cone),
                new(846, 5.4f, ObstacleKind.Dumpster),
                new(866, -3.95f, ObstacleKind.Barrier),
                new(939, 5.4f, ObstacleKind.Dumpster),
            ],
            Walkers = [new(15, 50, LeftSide: true), new(150, 60, LeftSide: false), new(420, 80, LeftSide: true), new(600, 60, LeftSide: false), new(892, 100, LeftSide: true)],
            Bystanders = [new(180, -6f, BystanderPose.Phoning), new(460, 6f, BystanderPose.Dancing), new(690, -6f, BystanderPose.Crouching), new(960, 6f, BystanderPose.Idle)],
        },
        new LevelSheet
        {
            Number = 9,
            Seed = 909,
            Route =
            [
                Straight(120), Right(75, 18), Straight(60), Left(75, 18), Straight(150), Left(90, 18), Straight(80),
                Left(45, 18), Straight(60), Right(135, 18), Straight(160), Right(90, 18), Straight(70), Left(90, 18), Straight(180),
            ],
            Stops = [85, 342, 1028],
            BayWidth = 1.6f,
            BaySlack = 1.4f,
            HouseSpacing = 40f,
            TreesPer100m = 18f,
            Obstacles =
            [
                new(67, -0.25f, ObstacleKind.Cone),
                new(195, -2.55f, ObstacleKind.ParkedCar),
                new(246, -2.55f, ObstacleKind.ParkedCar),
                new(262, -2.55f, ObstacleKind.ParkedCar),
                new(291, -4.3f, ObstacleKind.Crates),
                new(392, 3.95f, ObstacleKind.Barrier),
                new(448, 4.15f, ObstacleKind.Mound),
                new(456, 4.15f, ObstacleKind.Mound),
                new(625, -0.25f, ObstacleKind.Cone),
                new(630, -0.25f, ObstacleKind.Cone),
                new(635, -0.25f, ObstacleKind.Cone),
                new(696, -0.25f, ObstacleKind.Cone),
                new(701, -0.25f, ObstacleKind.Cone),
                new(706, -0.25f, ObstacleKind.Cone),
                new(800, -0.25f, ObstacleKind.Cone),
                new(805, -0.25f, ObstacleKind.Cone),
                new(810, -0.25f, ObstacleKind.Cone),
                new(814, 5.4f, ObstacleKind.Dumpster),
                new(821, 4.3f, ObstacleKind.Crates),
                new(883, 3.95f, ObstacleKind.Barrier),
                new(998, 4.15f, ObstacleKind.Mound),
            ],
            Walkers = [new(10, 50, LeftSide: true), new(230, 55, LeftSide: true), new(503, 55, LeftSide: false), new(640, 60, LeftSide: true), new(905, 80, LeftSide: false)],
            Bystanders = [new(160, 6f, BystanderPose.Crouching), new(420, -6f, BystanderPose.Phoning), new(760, 6f, BystanderPose.SittingOnRoad), new(960, -6f, BystanderPose.Dancing)],
        },
        new LevelSheet
        {
            Number = 10,
            Seed = 1010,
            Route =
            [
                Straight(110), Left(90, 16), Straight(70), Right(90, 16), Straight(160), Right(90, 16), Straight(60),
                Left(120, 16), Straight(60), Right(30, 16), Straight(150), Left(90, 16), Straight(70), Left(90, 16),
                Straight(80), Right(90, 16), Straight(160), Right(90, 16), Straight(60), Left(90, 16), Straight(180),
            ],
            Stops = [80, 350, 692, 1363],
            BayWidth = 1.4f,
            BaySlack = 1.2f,
            HouseSpacing = 40f,
            TreesPer100m = 20f,
            Obstacles =
            [
                new(34, -5.4f, ObstacleKind.Dumpster),
                new(137, 3.95f, ObstacleKind.Barrier),
                new(275, -2.55f, ObstacleKind.ParkedCar),
                new(385, -3.95f, ObstacleKind.Barrier),
                new(452, -0.25f, ObstacleKind.Cone),
                new(453, 4.3f, ObstacleKind.Crates),
                new(457, -0.25f, ObstacleKind.Cone),
                new(462, -0.25f, ObstacleKind.Cone),
                new(491, 3.95f, ObstacleKind.Barrier),
                new(507, 3.95f, ObstacleKind.Barrier),
                new(563, -0.25f, ObstacleKind.Cone),
                new(568, -0.25f, ObstacleKind.Cone),
                new(573, -0.25f, ObstacleKind.Cone),
                new(746, 3.95f, ObstacleKind.Barrier),
                new(761, -0.25f, ObstacleKind.Cone),
                new(766, -0.25f, ObstacleKind.Cone),
                new(771, -0.25f, ObstacleKind.Cone),
                new(934, -3.95f, ObstacleKind.Barrier),
                new(1043, 4.3f, ObstacleKind.Crates),
                new(1071, -4.15f, ObstacleKind.Mound),
                new(1094, -4.3f, ObstacleKind.Crates),
                new(1106, -0.25f, ObstacleKind.Cone),
                new(1111, -0.25f, ObstacleKind.Cone),
                new(1116, -0.25f, ObstacleKind.Cone),
                new(1257, -2.55f, ObstacleKind.ParkedCar),
            ],
            Walkers =
            [
                new(40, 60, LeftSide: true), new(232, 80, LeftSide: false), new(418, 50, LeftSide: true),
                new(600, 60, LeftSide: false), new(980, 60, LeftSide: true), new(1280, 60, LeftSide: false),
            ],
            Bystanders =
            [
                new(140, -6f, BystanderPose.Dancing), new(520, 6f, BystanderPose.Phoning), new(800, -6f, BystanderPose.Idle),
                new(1000, 6f, BystanderPose.Crouching), new(1300, -6f, BystanderPose.SittingOnRoad),
            ],
        },
    ];
}
