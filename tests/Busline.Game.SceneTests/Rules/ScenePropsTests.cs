/*
 * Checks the small moving parts of a level: walkers, animals, scrolling textures, spinners and
 * position holders. Each test passes Course.Open a callback that adds its objects to the scene,
 * then advances the host and compares poses, clips or texture offsets with values worked out from
 * speed and time. The locals set to null! are filled in by that callback, so they can be used only
 * once Open has returned. Tests that depend on the game clock read it before and after, because
 * the course may already have run for a while.
 */
using System.Numerics;
using Busline.Engine.Animation;
using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Game.Rules;

namespace Busline.Game.Tests.Rules;

[Collection(GameTestCollection.Name)]
public class ScenePropsTests
{
    [Theory]
    [InlineData(2f, 10f, 5.0, 10f)]
    [InlineData(3f, 10f, 1.0, 3f)]
    [InlineData(0f, 10f, 2.0, 0f)]
    [InlineData(7f, 0.25f, 1.0, 0.25f)]
    public void TheMoverWalksAtItsSpeedAndStopsExactlyOnTheTarget(float speed, float targetX, double seconds, float expectedX)
    {
        MoveFront mover = null!;
        var course = Course.Open(r =>
        {
            var target = new SceneObject(r, "Target").Transform;
            target.Position = new Vector3(targetX, 0f, 40f);
            mover = new SceneObject(r, "Stag").AddComponent<MoveFront>();
            mover.Transform.Position = new Vector3(0f, 0f, 40f);
            mover.target = target;
            mover.speed = speed;
        });

        course.Game.Host.StepSeconds(seconds);
        Assert.Equal(expectedX, mover.Transform.Position.X, 2);
        course.Game.Host.StepSeconds(1);
        // Only rows that expect arrival get the exact check. The extra second lets a last rounding
        // remainder close, and proves that the mover stays put once it is there.
        if (expectedX == targetX)
        {
            Assert.Equal(new Vector3(targetX, 0f, 40f), mover.Transform.Position);
        }
    }

    [Fact]
    public void TheMoverFollowsAMovingTarget()
    {
        MoveFront mover = null!;
        Transform target = null!;
        var course = Course.Open(r =>
        {
            target = new SceneObject(r, "Target").Transform;
            target.Position = new Vector3(1f, 0f, 40f);
            mover = new SceneObject(r, "Stag").AddComponent<MoveFront>();
            mover.Transform.Position = new Vector3(0f, 0f, 40f);
            mover.target = target;
            mover.speed = 4f;
        });

        course.Game.Host.StepSeconds(1);
        // The first second is enough to reach the first spot at 4 units a second. Moving the
        // target after that arrival fails any mover that stores the destination once or switches
        // itself off when it gets there.
        target.Position = new Vector3(1f, 0f, 42f);
        course.Game.Host.StepSeconds(1);
        Assert.Equal(target.Position, mover.Transform.Position);
    }

    [Fact]
    public void TheAnimalIdlesFromAFiftiethOfASecondThenRoarsAndIdlesInTurnsOfThreeSecondsAndStopsWhenPaused()
    {
        ClipAnimation clips = null!;
        var course = Course.Open(r =>
        {
            var lion = new SceneObject(r, "Lion");
            clips = lion.AddComponent<ClipAnimation>();
            clips.Clips.AddRange([AnimalsAnimations.IdleClip, AnimalsAnimations.RoarClip]);
            lion.AddComponent<AnimalsAnimations>();
        });

        double start = course.Runtime.Time.Time;
        var changes = new List<(double At, string Clip)>();
        string last = string.Empty;
        // The condition notes a clip only when it differs from the last one seen, so the list
        // holds changes and not frames. The third change is due at about 6 s, inside the limit of
        // 7.
        course.Until(() =>
        {
            if (clips.CurrentClip != last)
            {
                last = clips.CurrentClip;
                changes.Add((course.Runtime.Time.Time - start, last));
            }

            return changes.Count == 3;
        }, 7, "idle, roar, idle");

        Assert.Equal(["idle", "Roar", "idle"], changes.ConvertAll(c => c.Clip));
        // The window is wider than the nominal fiftieth of a second because a change is seen only
        // on a frame boundary. The later gaps are measured from change to change, so this starting
        // delay drops out of them.
        Assert.InRange(changes[0].At, 0.03, 0.09);
        Assert.InRange(changes[1].At - changes[0].At, 2.98, 3.02);
        Assert.InRange(changes[2].At - changes[1].At, 2.98, 3.02);
        Assert.Equal(2, course.Game.Log.Lines.Count(l => l.Contains("Callingidleanim", StringComparison.Ordinal)));
        Assert.Equal(1, course.Game.Log.Lines.Count(l => l.Contains("CallingRoaranim", StringComparison.Ordinal)));

        course.Runtime.Time.TimeScale = 0f;
        // Ten seconds would hold three more turns if the animal ran on real time, so finding it
        // still idle shows that its wait follows the scaled clock.
        course.Game.Host.StepSeconds(10);
        Assert.Equal("idle", clips.CurrentClip);
    }

    [Theory]
    [InlineData(1f, 0.0001f, 0f, 10.0, 0.0001f)]
    [InlineData(1f, 0.5f, 0.2f, 2.0, 0.1f)]
    [InlineData(0f, 0.5f, 0f, 2.0, 0f)]
    public void ScrollingTexturesMoveByATenthOfTheirRateOnScaledTime(float timeScale, float rateX, float rateY, double seconds, float expectedX)
    {
        MeshRenderer water = null!;
        var course = Course.Open(r =>
        {
            water = MeshRenderer.AddTo(new SceneObject(r, "Water"), PrimitiveKind.Quad, Color.White);
            water.SceneObject.AddComponent<AnimatedUVs>().uvAnimationRate = new Vector2(rateX, rateY);
        });

        course.Runtime.Time.TimeScale = timeScale;
        double start = course.Runtime.Time.Time;
        course.Game.Host.StepSeconds(seconds);
        double ran = course.Runtime.Time.Time - start;
        // An expected offset of zero marks the paused row, where the game clock must not advance
        // at all. A new row with a zero rate but running time would break this test of the case.
        Assert.Equal(expectedX == 0f ? 0.0 : seconds, ran, 1);
        var offset = water.Material.TextureOffset;
        Assert.Equal(expectedX, offset.X, 5);
        Assert.Equal(rateY * 0.1f * (float)ran, offset.Y, 4);
    }

    [Theory]
    [InlineData(1, AnimatedUVs.MainTexture)]
    [InlineData(0, "_BumpMap")]
    public void AScrollOfAMaterialOrTextureTheRendererLacksMovesNothingAndIsLoggedOnce(int materialIndex, string textureName)
    {
        MeshRenderer sign = null!;
        var course = Course.Open(r =>
        {
            sign = MeshRenderer.AddTo(new SceneObject(r, "Sign"), PrimitiveKind.Quad, Color.White);
            var scroll = sign.SceneObject.AddComponent<AnimatedUVs>();
            (scroll.materialIndex, scroll.textureName, scroll.uvAnimationRate) = (materialIndex, textureName, new Vector2(1f, 1f));
        });

        course.Game.Host.StepSeconds(1);
        Assert.Equal(Vector2.Zero, sign.SharedMaterial.TextureOffset);
        Assert.Single(course.Game.Log.Lines, l => l.Contains("to scroll", StringComparison.Ordinal));
    }

    [Fact]
    public void AHiddenScrollKeepsCountingAndJumpsToItsOffsetWhenShownAgain()
    {
        MeshRenderer belt = null!;
        AnimatedUVs scroll = null!;
        var course = Course.Open(r =>
        {
            belt = MeshRenderer.AddTo(new SceneObject(r, "Conveyor"), PrimitiveKind.Quad, Color.White);
            scroll = belt.SceneObject.AddComponent<AnimatedUVs>();
            scroll.uvAnimationRate = new Vector2(0f, 1f);
        });

        course.Game.Host.StepSeconds(1);
        belt.Visible = false;
        // Taken after about 1 s, so near 0.1. It must not change over the two hidden seconds,
        // although the component's own uvOffset goes on growing.
        float hidden = belt.Material.TextureOffset.Y;
        course.Game.Host.StepSeconds(2);
        Assert.Equal(hidden, belt.Material.TextureOffset.Y);
        belt.Visible = true;
        course.Game.Host.Step();
        Assert.Equal(scroll.uvOffset, belt.Material.TextureOffset);
        // Three seconds in all at rate 1 give 3 × 0.1 = 0.3, so the hidden time is included;
        // without it the value would be about 0.1.
        Assert.InRange(scroll.uvOffset.Y, 0.29f, 0.31f);
    }

    [Fact]
    public void TheSpinnerTurnsAboutItsOwnXAxisAndTheHolderPinsLocalX()
    {
        Transform wheel = null!;
        Transform rider = null!;
        var course = Course.Open(r =>
        {
            wheel = new SceneObject(r, "Windmill").Transform;
            wheel.LocalRotation = Euler.ToQuaternion(0f, 90f, 0f);
            wheel.Owner.AddComponent<rotatescript>().speed = 45f;
            rider = new SceneObject(r, "Rider", wheel).Transform;
            rider.LocalPosition = new Vector3(3f, 1f, 2f);
            rider.Owner.AddComponent<moveMeNow>();
        });

        course.Game.Host.StepSeconds(2);
        // Two seconds at 45 degrees a second make a quarter turn. Multiplying it on the right
        // applies it about the wheel's own X axis, which the starting yaw of 90 degrees has turned
        // away from the world's X.
        var expected = Euler.ToQuaternion(0f, 90f, 0f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        // The absolute value is needed because a quaternion and its negative are the same
        // rotation. The limit allows an error of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, wheel.LocalRotation)) > 0.9999f, $"turned to {wheel.LocalEulerAngles}");
        // Only X is pulled to zero; Y and Z keep their values although the parent turns.
        Assert.Equal(new Vector3(0f, 1f, 2f), rider.LocalPosition);
    }
}
