/*
 * Tests the parking score at two levels. ParkingScore.Of is called directly with numbers, once for
 * exact results and once over a grid for range and direction, and needs no scene for that. The
 * last test drives a real stop: it opens a route, adds the aids through Scorer(), rolls the bus
 * into stops 1 and 2, and compares the scorer's results with the totals in the static
 * ParkingScores.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Game.Aids;
using Busline.Game.Level;
using Busline.Game.Tests.Level;

namespace Busline.Game.Tests.Aids;

[Collection(GameTestCollection.Name)]
public class ParkingScoreTests
{
    private readonly GameFixture _game = new();

    /// <summary>
    /// The gentle bonus lifts the small-fault stop from 82 to 92, yet a perfect stop gives 100 with
    /// or without it, so the sum is capped at 100. Speed alone takes 45 points at 46 km/h. The NaN
    /// row still yields a number, 35, so measures that are not numbers cost points instead of
    /// spoiling the result.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true, 100)]
    [InlineData(0f, 0f, 0f, false, 100)]
    [InlineData(0.4f, 3f, 4f, true, 92)] // small faults made up by the bonus
    [InlineData(0.4f, 3f, 4f, false, 82)]
    [InlineData(0f, 0f, 46f, false, 55)] // snapped in at speed: the speed alone costs its most
    [InlineData(30f, 180f, 200f, false, 0)]
    [InlineData(float.NaN, float.NaN, 0f, false, 35)]
    public void ScoresOfSomeStops(float metres, float degrees, float kmh, bool gentle, int expected) =>
        Assert.Equal(expected, ParkingScore.Of(metres, degrees, kmh, gentle));

    [Fact]
    public void ScoresStayInRangeAndNeverRiseWhenAMeasureGetsWorse()
    {
        // The three arrays must stay in rising order, because each score is compared only with
        // that of the entry just before it. If no single step raises the score, no longer run of
        // steps can either.
        float[] metres = [0f, 0.2f, 0.5f, 1f, 2f, 3f, 10f];
        float[] degrees = [0f, 1f, 3f, 8f, 15f, 90f, 180f];
        float[] speeds = [0f, 1f, 3f, 6f, 12f, 25f, 60f];
        foreach (bool gentle in new[] { false, true })
        {
            for (int m = 0; m < metres.Length; m++)
            {
                for (int d = 0; d < degrees.Length; d++)
                {
                    for (int s = 0; s < speeds.Length; s++)
                    {
                        int score = ParkingScore.Of(metres[m], degrees[d], speeds[s], gentle);
                        Assert.InRange(score, 0, ParkingScore.Max);
                        string at = $"{metres[m]} m, {degrees[d]} deg, {speeds[s]} km/h, gentle {gentle}";
                        if (m > 0)
                        {
                            Assert.True(score <= ParkingScore.Of(metres[m - 1], degrees[d], speeds[s], gentle), at);
                        }

                        if (d > 0)
                        {
                            Assert.True(score <= ParkingScore.Of(metres[m], degrees[d - 1], speeds[s], gentle), at);
                        }

                        if (s > 0)
                        {
                            Assert.True(score <= ParkingScore.Of(metres[m], degrees[d], speeds[s - 1], gentle), at);
                        }

                        Assert.True(ParkingScore.Of(metres[m], degrees[d], speeds[s], false) <= ParkingScore.Of(metres[m], degrees[d], speeds[s], true), at);
                    }
                }
            }
        }
    }

    [Fact]
    public void ARollInScoresHigherThanARushAndTheLevelKeepsTheSum()
    {
        var scene = RouteScene.Open(_game, 1, 2);
        var scorer = Scorer();

        // In line with stop 1's zone, the front marker in and the rear 2.25 m short, rolling on.
        int RollIn(int stop, float speed)
        {
            scene.TeleportTo(scene.StopZone(stop).Transform.Position + new Vector3(0f, 0f, -4f));
            _game.Host.Step(1);
            scene.Body.Velocity = new Vector3(0f, 0f, speed);
            // StopsReached is a running count, so comparing it with the stop number works only
            // when the stops are taken in order, 1 and then 2. The step after it gives the scorer
            // a frame to respond before LastScore is read.
            _game.Host.StepUntil(() => JControlledCar.StopsReached == stop, 600, $"stop {stop} to fire");
            _game.Host.Step(1);
            return scorer.LastScore;
        }

        int slow = RollIn(1, 1f);
        Assert.True(scorer.panel!.ActiveSelf);
        _game.Host.StepSeconds(7f);
        int fast = RollIn(2, 13f);

        Assert.True(slow > fast, $"rolled in at 3.6 km/h: {slow}, rushed in at 47 km/h: {fast}");
        Assert.Equal(slow + fast, ParkingScores.Total);
        Assert.Equal(2, ParkingScores.Scored);
        _game.Host.StepSeconds(ParkingScorer.ShowSeconds + 0.1f);
        Assert.False(scorer.panel.ActiveSelf);
    }

    /// <summary>
    /// Call this once the scene is open, since it builds the aids into the running scene. The step
    /// lets the new components start before the scorer is looked up.
    /// </summary>
    private ParkingScorer Scorer()
    {
        var runtime = _game.Runtime;
        AidsScreen.Build(runtime, new SceneObject(runtime, "Screen").Transform);
        _game.Host.Step();
        return runtime.FindComponent<ParkingScorer>()!;
    }
}
