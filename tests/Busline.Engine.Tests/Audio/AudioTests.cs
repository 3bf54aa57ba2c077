/*
 * Tests the playback state of AudioSource, the runtime's shared lists of sources and one-shots,
 * and the samples that AudioClips synthesizes. Sources made by the Source helper belong to the
 * constructor's runtime, and their time moves as _host steps it in frames of 0.05 s. The tests of
 * the samples use neither, since AudioClips is static.
 */
using Busline.Engine.Audio;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Logging;

namespace Busline.Engine.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// Errors in behaviours are rethrown, so a failing hook fails the test instead of just being
    /// logged.
    /// </summary>
    private readonly Runtime _runtime = new() { ThrowBehaviourErrors = true };
    private readonly HeadlessHost _host;

    public AudioTests() => _host = new HeadlessHost(_runtime, 0.05f);

    [Fact]
    public void AClipThatDoesNotLoopStopsAtItsEndAndALoopingOneGoesOn()
    {
        var once = Source(AudioClips.Door, loop: false);
        var looped = Source(AudioClips.Idle, loop: true);
        once.Play();
        looped.Play();
        _host.Step();

        // With the 0.05 s step above, this lands about 0.05 s before the end of the clip; the next
        // 0.2 s goes past it.
        _host.StepSeconds(AudioClips.Length(AudioClips.Door) - 0.1);
        Assert.True(once.IsPlaying);
        _host.StepSeconds(0.2);
        Assert.False(once.IsPlaying);
        _host.StepSeconds(3);
        Assert.True(looped.IsPlaying);
        // A looping source's time wraps, so it stays within the clip's length however long it
        // plays.
        Assert.InRange(looped.Time, 0f, AudioClips.Length(AudioClips.Idle));
    }

    [Fact]
    public void PlayRestartsAndStopStops()
    {
        var s = Source(AudioClips.Engine, loop: true);
        s.Play();
        _host.Step(4);
        Assert.True(s.Time > 0f);
        s.Play();
        // Play on a source already playing starts it over from 0 and counts as a second play.
        Assert.Equal(0f, s.Time);
        Assert.Equal(2, s.PlayCount);
        s.Stop();
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void SceneSoundsSetToPlayOnStartPlayWhenTheSceneOpensAndStopWhenSwitchedOff()
    {
        AudioSource? ambience = null;
        _runtime.Scenes.Register("Level", r =>
        {
            ambience = new SceneObject(r, "Sound_PlayAreaAmb").AddComponent<AudioSource>();
            ambience.Clip = AudioClips.Ambience;
            ambience.Loop = true;
            ambience.PlayOnStart = true;
        });
        _runtime.Scenes.OpenNow("Level");
        // Already playing when OpenNow returns, with no frame in between, though PlayOnStart was
        // set after the component was added.
        Assert.True(ambience!.IsPlaying);

        ambience.SceneObject.SetActive(false);
        Assert.False(ambience.IsPlaying);
        ambience.SceneObject.SetActive(true);
        Assert.True(ambience.IsPlaying);

        // Opening the scene again replaces its objects; the old source must leave the shared list,
        // or dead ones would pile up with every reopening.
        _runtime.Scenes.OpenNow("Level");
        Assert.DoesNotContain(_runtime.Audio.Sources, s => !s.IsAlive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACopyOfAPlayingSourcePlaysOnlyIfItPlaysOnStart(bool playOnStart)
    {
        var s = Source(AudioClips.Engine, loop: true);
        s.PlayOnStart = playOnStart;
        s.Play();
        _host.Step(3);

        // The original is 3 frames in; the copy takes over neither its position nor its playing
        // state, and is listed even when silent.
        var copy = s.SceneObject.Clone().GetComponent<AudioSource>()!;
        Assert.Equal(playOnStart, copy.IsPlaying);
        Assert.Equal(0f, copy.Time);
        Assert.Contains(copy, _runtime.Audio.Sources);
    }

    [Fact]
    public void AnUnknownClipPlaysNothingAndIsLoggedOnce()
    {
        var log = new MemoryLogSink();
        _runtime.Log.AddSink(log);
        var s = Source("trumpet", loop: false);
        s.Play();
        // The second call adds no second line, so a missing clip that is played often does not
        // flood the log.
        s.Play();
        Assert.False(s.IsPlaying);
        Assert.Single(log.Lines, l => l.Contains("no sound clip 'trumpet'", StringComparison.Ordinal));
    }

    /// <summary>
    /// NaN needs its own care: its comparisons are false, so a plain clamp would let it through.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void TheMasterVolumeStaysBetweenZeroAndOne(float set, float expected)
    {
        _runtime.Audio.MasterVolume = set;
        Assert.Equal(expected, _runtime.Audio.MasterVolume);
    }

    [Fact]
    public void OneShotsLastOneFrame()
    {
        _runtime.Audio.PlayOneShot(AudioClips.Coins);
        Assert.Equal([AudioClips.Coins], _runtime.Audio.OneShots);
        _host.Step();
        Assert.Empty(_runtime.Audio.OneShots);
    }

    [Fact]
    public void EverySynthesizedClipHasItsLengthStaysInRangeAndIsNotSilent()
    {
        foreach (var name in AudioClips.Names)
        {
            var samples = AudioClips.Synthesize(name)!;
            // The cast drops a part sample, so the expected count is rounded down.
            Assert.Equal((int)(AudioClips.Length(name) * AudioClips.SampleRate), samples.Length);
            Assert.All(samples, v => Assert.InRange(v, -1f, 1f));
            Assert.True(samples.Max(MathF.Abs) > 0.05f, $"{name} is silent");
        }

        Assert.Null(AudioClips.Synthesize("trumpet"));
    }

    [Theory]
    [InlineData(AudioClips.Engine)]
    [InlineData(AudioClips.Idle)]
    [InlineData(AudioClips.Ambience)]
    public void LoopingClipsEndWhereTheyBegin(string name)
    {
        var s = AudioClips.Synthesize(name)!;
        float step = MathF.Abs(s[1] - s[0]);
        // The jump from the last sample back to the first must stay under 0.2, or under four times
        // the first step if that is more: a first step of 0.1 allows 0.4.
        Assert.True(MathF.Abs(s[0] - s[^1]) < Math.Max(0.2f, step * 4f), $"{name} jumps from {s[^1]} to {s[0]} at the loop");
    }

    /// <summary>
    /// Two separate syntheses must agree sample by sample, so any noise in a clip has to be
    /// repeatable.
    /// </summary>
    [Fact]
    public void ClipsAreTheSameEveryTime() => Assert.Equal(AudioClips.Synthesize(AudioClips.Crash), AudioClips.Synthesize(AudioClips.Crash));

    private AudioSource Source(string clip, bool loop)
    {
        var s = new SceneObject(_runtime, clip).AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = loop;
        return s;
    }
}
