/*
 * Checks what the player hears and feels from the bus: crash sound, camera shake, pad rumble, tyre
 * squeal and engine revs. The curves behind them are static functions and are tested with plain
 * numbers. The components run in small hand-built scenes, where a box-shaped bus is given a
 * velocity and the host is stepped until something happens. Crash and shake read one shared
 * settings store, so a test can change a setting while the scene is running.
 */
using System.Numerics;
using Busline.Engine.Audio;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Physics;
using Busline.Game.Driving;

namespace Busline.Game.Tests.Driving;

public class FeedbackTests
{
    private readonly Runtime _runtime = new() { ThrowBehaviourErrors = true };

    /// <summary>
    /// Each read makes a new host, but the scene lives in the shared runtime, so successive calls
    /// carry on from the same state. One step is 0.02 s.
    /// </summary>
    private HeadlessHost Host => new(_runtime, 1f / 50f);

    /// <summary>
    /// The bus reaches 5 m ahead of its centre and the wall's near face is at 11.5 m, which leaves
    /// a gap of 6.5 m. At 0.5 m/s that takes 13 s or about 650 steps, within the 1000 the slowest
    /// case is allowed. Pass null for the shake to have a bus without a camera.
    /// </summary>
    private (CrashFeedback Feedback, AudioSource Sound, RigidBody Body) Bus(ViewSettingsStore store, CameraShake? shake)
    {
        var bus = new SceneObject(_runtime, "Bus");
        var body = bus.AddComponent<RigidBody>();
        body.Mass = 10000f;
        bus.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 3f, 10f);
        var sound = new SceneObject(_runtime, "CrashSound", bus.Transform).AddComponent<AudioSource>();
        sound.Clip = AudioClips.Crash;
        var feedback = bus.AddComponent<CrashFeedback>();
        feedback.crashSound = sound;
        feedback.shake = shake;
        feedback.settings = store;
        var wall = new SceneObject(_runtime, "Wall");
        wall.Transform.Position = new Vector3(0f, 0f, 12f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 3f, 1f);
        return (feedback, sound, body);
    }

    private CameraShake Shake(ViewSettingsStore store)
    {
        var camera = new SceneObject(_runtime, "Main Camera");
        camera.Transform.Position = new Vector3(3f, 5f, -10f);
        var shake = camera.AddComponent<CameraShake>();
        shake.settings = store;
        return shake;
    }

    /// <summary>
    /// Volume starts at 1 m/s with the softest value and is full from 12 m/s on. The speed 6.5 lies
    /// midway between those, and 0.625 midway between 0.25 and 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.9f, 0f)]
    [InlineData(1f, CrashFeedback.SoftestVolume)]
    [InlineData(6.5f, 0.625f)]
    [InlineData(12f, 1f)]
    [InlineData(40f, 1f)]
    public void TheCrashIsLouderTheHarderTheHitAndATouchIsSilent(float impact, float volume) =>
        Assert.Equal(volume, CrashFeedback.CrashVolume(impact), 3);

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(4f, true)]
    [InlineData(10f, true)]
    public void HittingAWallPlaysTheCrashAtItsImpactSpeedShakesTheCameraAndRumblesThePad(float speed, bool felt)
    {
        var store = new ViewSettingsStore(ViewSettings.Default);
        var shake = Shake(store);
        var (feedback, sound, body) = Bus(store, shake);
        Host.Step();
        body.Velocity = new Vector3(0f, 0f, speed);
        // Waits for the recorded impact and not for the sound, because the 0.5 m/s touch is
        // recorded but stays silent.
        Host.StepUntil(() => feedback.LastImpact > 0f, 1000, "the bus to hit the wall");

        Assert.Equal(speed, feedback.LastImpact, 1);
        Assert.Equal(felt, sound.IsPlaying);
        if (felt)
        {
            Assert.Equal(CrashFeedback.CrashVolume(speed), sound.Volume, 2);
            Assert.True(shake.Strength > 0f);
            Assert.True(_runtime.Input.Rumble.TryTake(out float strength, out _));
            // The pad gets the player's rumble setting multiplied by the weight of the hit.
            Assert.Equal(ViewSettings.Default.RumbleStrength * CrashFeedback.Weight(speed), strength, 1);
        }
        else
        {
            Assert.Equal(0f, shake.Strength);
            Assert.False(_runtime.Input.Rumble.TryTake(out _, out _));
        }
    }

    [Fact]
    public void RumbleOffKeepsThePadStillAndTheStrengthScalesIt()
    {
        var store = new ViewSettingsStore(ViewSettings.Default with { Rumble = false });
        var (feedback, _, body) = Bus(store, null);
        Host.Step();
        body.Velocity = new Vector3(0f, 0f, 12f);
        Host.StepUntil(() => feedback.LastImpact > 0f, 600, "the bus to hit the wall");
        Assert.False(_runtime.Input.Rumble.TryTake(out _, out _));

        // The change goes through the store the bus already holds, so it has to apply without
        // building the bus again.
        store.Change(store.Current with { Rumble = true, RumbleStrength = 0.25f }, _runtime.Log);
        // Backs away for one second to open a gap of some 5 m before the second run at the wall.
        body.Velocity = new Vector3(0f, 0f, -5f);
        Host.StepSeconds(1);
        body.Velocity = new Vector3(0f, 0f, 12f);
        // The last impact is still above 0 from the first hit, so it can't signal the second one.
        // The pending rumble can, as the first hit left none. At 12 m/s the weight is full, which
        // leaves the setting itself, 0.25.
        Host.StepUntil(() => _runtime.Input.Rumble.PendingStrength > 0f, 600, "a second hit");
        Assert.Equal(0.25f, _runtime.Input.Rumble.PendingStrength, 2);
    }

    [Fact]
    public void AShakeDiesAwayAndLeavesTheCameraExactlyWhereItWas()
    {
        var shake = Shake(new ViewSettingsStore(ViewSettings.Default));
        Host.Step();
        var rest = shake.Transform.Position;
        shake.Kick(1f);
        Host.Step(3);
        Assert.True(Vector3.Distance(rest, shake.Transform.Position) > 0.01f, "no shake to see");
        Assert.True(shake.Strength is > 0f and < 1f);

        // Three steps of the shake have already run, so this wait is sure to outlast it.
        Host.StepSeconds(CameraShake.Seconds + 0.05f);
        Assert.Equal(0f, shake.Strength);
        // Compared without a tolerance: an offset that was not fully taken back would add up over
        // many crashes and move the camera away.
        Assert.Equal(rest, shake.Transform.Position);
    }

    [Fact]
    public void ShakeTurnedOffNeitherStartsNorGoesOn()
    {
        var store = new ViewSettingsStore(ViewSettings.Default with { Shake = false });
        var shake = Shake(store);
        Host.Step();
        var rest = shake.Transform.Position;
        shake.Kick(1f);
        Host.Step(3);
        Assert.Equal(rest, shake.Transform.Position);

        store.Change(store.Current with { Shake = true }, _runtime.Log);
        // This kick starts a real shake, so switching the setting off has to stop one under way
        // and put the camera back, not just refuse new ones.
        shake.Kick(1f);
        Host.Step(2);
        store.Change(store.Current with { Shake = false }, _runtime.Log);
        Host.Step(2);
        Assert.Equal(0f, shake.Strength);
        Assert.Equal(rest, shake.Transform.Position);
    }

    /// <summary>
    /// Either cause is enough alone. A pull is silent below 4.5, starts there with a share of 0.2
    /// and is full from 9. A sideways slide of 1.4 is still silent and one of 3 is full.
    /// </summary>
    [Theory]
    [InlineData(4.4f, 0f, 0f)]
    [InlineData(4.5f, 0f, 0.2f)]
    [InlineData(9f, 0f, 1f)]
    [InlineData(20f, 0f, 1f)]
    [InlineData(0f, 1.4f, 0f)]
    [InlineData(0f, 3f, 1f)]
    public void TyresSquealFromAHardPullOrASideways(float pull, float slide, float share) =>
        Assert.Equal(share, TyreSqueal.Share(pull, slide), 2);

    [Theory]
    [InlineData(10f, false)]
    [InlineData(35f, true)]
    public void ATurningBusSquealsOnlyWhenItCornersHard(float degreesPerSecond, bool squeals)
    {
        var bus = new SceneObject(_runtime, "Bus");
        var body = bus.AddComponent<RigidBody>();
        bus.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 3f, 10f);
        var sound = new SceneObject(_runtime, "SquealSound", bus.Transform).AddComponent<AudioSource>();
        sound.Clip = AudioClips.Squeal;
        sound.Loop = true;
        var squeal = bus.AddComponent<TyreSqueal>();
        squeal.squeal = sound;
        Host.Step();
        // The velocity is set along the new heading on each step, so the bus doesn't slide
        // sideways and only the pull counts. At 10 degrees a second it is 12 × 0.175 = 2.1, below
        // the 4.5 where squealing starts, and at 35 it is 12 × 0.611 = 7.3, above it.
        for (int i = 0; i < 10; i++)
        {
            // 12 m/s along the heading, turning: the pull is speed times turning rate.
            body.Velocity = bus.Transform.Forward * 12f;
            body.AngularVelocity = degreesPerSecond;
            Host.Step();
        }

        Assert.Equal(squeals, sound.IsPlaying);
        Assert.Equal(squeals, squeal.Level > 0f);

        _runtime.Time.TimeScale = 0f;
        Host.Step();
        Assert.False(sound.IsPlaying, "a paused game squeals on");
    }

    [Fact]
    public void TheEngineRevsClimbThroughEachGearAndDropAtEachChangeUp()
    {
        Assert.Equal(EngineSound.IdleRevs, EngineSound.Revs(0f), 3);
        Assert.Equal(1f, EngineSound.Revs(1f), 3);
        int changes = 0;
        float last = EngineSound.Revs(0f);
        for (float pace = 0.005f; pace <= 1f; pace += 0.005f)
        {
            float revs = EngineSound.Revs(pace);
            // A fall of more than 0.2 counts as a change of gear; otherwise the revs may not fall
            // at all. After a change they must be close to the shift value, with a little more
            // room above because a sample can land just after the change.
            if (revs < last - 0.2f)
            {
                changes++;
                Assert.InRange(revs, EngineSound.ShiftRevs - 0.01f, EngineSound.ShiftRevs + 0.05f);
            }
            else
            {
                Assert.True(revs >= last, $"revs fell from {last} to {revs} at {pace}");
            }

            last = revs;
        }

        // Three changes up mean four gears between standstill and full pace.
        Assert.Equal(3, changes);
    }
}
