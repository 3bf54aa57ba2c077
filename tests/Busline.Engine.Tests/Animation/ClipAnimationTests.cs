/*
 * Tests clip playback, and the leg pose that follows it, by running frames on a bare Runtime.
 * ClipAnimation keeps the current clip and its time, and QuadrupedPose on the same object turns
 * the four leg transforms while Walk plays. Log lines land in _log, where reports of a refused
 * clip can be counted.
 */
using System.Numerics;
using Busline.Engine.Animation;
using Busline.Engine.Core;
using Busline.Engine.Logging;

namespace Busline.Engine.Tests.Animation;

public class ClipAnimationTests
{
    private readonly Runtime _runtime = new();
    private readonly MemoryLogSink _log = new();

    public ClipAnimationTests() => _runtime.Log.AddSink(_log);

    [Fact]
    public void OnlyTheObjectsOwnClipsPlayAndAnUnknownOneIsLoggedOnceAndChangesNothing()
    {
        var clips = new SceneObject(_runtime, "Lion").AddComponent<ClipAnimation>();
        clips.Clips.AddRange(["idle", "Roar"]);
        Assert.True(clips.Play("idle"));
        // 30 frames of 1/60 s make 0.5 s; the range allows for rounding and a few frames.
        Step(30);
        Assert.InRange(clips.ClipTime, 0.45f, 0.55f);

        Assert.False(clips.Play("Walk"));
        Assert.False(clips.Play("Walk"));
        Assert.True(clips.IsPlaying("idle"));
        Assert.Single(_log.Lines, l => l.Contains("'Walk'", StringComparison.Ordinal));

        Assert.True(clips.Play("Roar"));
        // Plays is 2, for idle and Roar: the two refused calls did not count.
        Assert.Equal(("Roar", 0f, 2), (clips.CurrentClip, clips.ClipTime, clips.Plays));
        // Clip time follows scaled time, so half a second of frames at scale 0 must not move it.
        _runtime.Time.TimeScale = 0f;
        Step(30);
        Assert.Equal(0f, clips.ClipTime);
    }

    [Fact]
    public void AWalkSwingsTheLegsInDiagonalPairsAndAnyOtherClipLeavesThemAtRest()
    {
        var body = new SceneObject(_runtime, "Stag");
        var clips = body.AddComponent<ClipAnimation>();
        clips.Clips.AddRange(["Walk", "idle"]);
        var pose = body.AddComponent<QuadrupedPose>();
        var legs = new Transform[4];
        for (int i = 0; i < legs.Length; i++)
        {
            legs[i] = new SceneObject(_runtime, $"Leg{i}", body.Transform).Transform;
        }

        (pose.FrontLeftLeg, pose.FrontRightLeg, pose.RearLeftLeg, pose.RearRightLeg) = (legs[0], legs[1], legs[2], legs[3]);
        clips.Play("Walk");
        Step(8);
        float frontLeft = Swing(legs[0]);
        // Four legs that never moved would pass the equalities below, so a real swing is required
        // first.
        Assert.True(MathF.Abs(frontLeft) > 10f, $"front left leg at {frontLeft:0.0} degrees");
        Assert.Equal(frontLeft, Swing(legs[3]), 3);
        Assert.Equal(-frontLeft, Swing(legs[1]), 3);
        Assert.Equal(-frontLeft, Swing(legs[2]), 3);

        clips.Play("idle");
        Step(1);
        Assert.All(legs, l => Assert.Equal(Quaternion.Identity, l.LocalRotation));
    }

    /// <summary>
    /// Signed angle from rest, so legs swinging opposite ways give values that differ in sign
    /// alone.
    /// </summary>
    private static float Swing(Transform leg) => Euler.DeltaAngle(0f, leg.LocalEulerAngles.X);

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _runtime.Frame(1f / 60f);
        }
    }
}
