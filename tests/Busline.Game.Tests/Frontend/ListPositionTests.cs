/*
 * Checks LevelListPosition.Place on a bare transform: x becomes -(unlocked - 1) * step, so 3 open
 * at 400 gives -800, and 0 open gives +400 because nothing clamps it.
 */
using Busline.Engine.Core;
using Busline.Game.Frontend;

namespace Busline.Game.Tests.Frontend;

public class ListPositionTests
{
    [Theory]
    [InlineData(0, 400, 400f)]
    [InlineData(1, 400, 0f)]
    [InlineData(3, 400, -800f)]
    [InlineData(2, 500, -500f)]
    public void TheContentMovesOneStepLeftPerLevelOpenBeyondTheFirstKeepingItsHeight(int unlocked, int step, float x)
    {
        var content = new SceneObject(new Runtime(), "Content");
        // The old x of 7 must be replaced, not added to.
        content.Transform.LocalPosition = new System.Numerics.Vector3(7f, 12f, 3f);
        LevelListPosition.Place(content.Transform, unlocked, step);
        Assert.Equal(new System.Numerics.Vector3(x, 12f, 3f), content.Transform.LocalPosition);
    }
}
