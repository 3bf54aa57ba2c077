/*
 * Checks that each value of a stop's layout controls its own part of the stop. The same snow level
 * is built twice, once from the standard layout and once with a single value changed, and five
 * named objects are compared between the two. The object tied to the value has to shift by the
 * given amount, and the other four have to stay where they were.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Game.Content.Characters;
using Busline.Game.Content.Levels;
using Busline.Game.Content.Scenery;
using Busline.Game.Content.Snow;

namespace Busline.Game.Tests.Scenes;

/// <summary>A stop's layout on its sheet moves what it names, and only that.</summary>
[Collection(GameTestCollection.Name)]
public class StopLayoutTests
{
    // Level 1's first stop stands on the opening straight, where a point's x is its side and z its distance along.
    [Theory]
    [InlineData("bench", "Waiting1_2", 0.5f, 0f)]
    [InlineData("queue", "Waiting1_1", 0.4f, 0f)]
    [InlineData("shelter", "Shelter", 0f, 0.7f)]
    public void ChangingOneValueMovesItsPartOfTheStop(string value, string moved, float dx, float dz)
    {
        var standard = StopLayout.Standard;
        var changed = value switch
        {
            "bench" => standard with { BenchSide = standard.BenchSide + dx },
            "queue" => standard with { QueueSide = standard.QueueSide + dx },
            _ => standard with { ShelterAlong = standard.ShelterAlong + dz },
        };

        var before = Build(standard);
        var after = Build(changed);
        foreach (string name in new[] { "Waiting1_1", "Waiting1_2", "Shelter", "StopSign", "Position1" })
        {
            // Both poses are local positions read from separately built levels, so the difference
            // is the effect of the layout alone. For "bench" it should be (0.5, 0, 0) on
            // Waiting1_2 and zero on the rest.
            var shift = Pose(after, name) - Pose(before, name);
            var expected = name == moved ? new Vector3(dx, 0f, dz) : Vector3.Zero;
            Assert.True(Vector3.Distance(expected, shift) < 1e-3f, $"{value}: {name} moved by {shift}, not {expected}");
        }
    }

    private static SceneObject Build(StopLayout layout)
    {
        // A fixture for each build keeps the two levels in separate runtimes, so Find can't meet
        // objects of the other build.
        var game = new GameFixture();
        var sheet = SnowLevels.All[0] with { StopLayout = layout };
        return LevelBuilder.Build(game.Runtime, sheet, LevelTheme.Snow, new Wardrobe(), Vector3.Zero).Root;
    }

    private static Vector3 Pose(SceneObject root, string name) => root.Transform.Find(name)!.LocalPosition;
}
