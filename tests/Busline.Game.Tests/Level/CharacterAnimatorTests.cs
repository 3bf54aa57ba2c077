/*
 * Checks how flags set on two components turn into Animator parameters when a frame is stepped.
 * CharacterAnimator takes one flag by priority and then clears its request, while
 * CharacterAnimSelector writes its fields as they are and keeps them. In both, the flags count
 * only once the change flag is set too.
 */
using Busline.Engine.Animation;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Game.Level;

namespace Busline.Game.Tests.Level;

public class CharacterAnimatorTests
{
    private readonly Runtime _runtime = new() { ThrowBehaviourErrors = true };
    private readonly HeadlessHost _host;
    private readonly Animator _animator;
    private readonly CharacterAnimator _character;

    /// <summary>
    /// The first frame runs here, so the tests begin with a character that is already going.
    /// </summary>
    public CharacterAnimatorTests()
    {
        _host = new HeadlessHost(_runtime);
        var body = new SceneObject(_runtime, "passenger");
        _animator = body.AddComponent<Animator>();
        _character = body.AddComponent<CharacterAnimator>();
        _host.Step();
    }

    /// <summary>
    /// Lists the parameters that are true in a fixed order, so comparing with one name also proves
    /// that the other four are false.
    /// </summary>
    private string Parameters() => string.Join(",",
        new[] { "Idle", "Walk", "Run", "Sit", "Drive" }.Where(_animator.GetBool));

    [Theory]
    [InlineData(true, true, false, false, false, "Walk")]
    [InlineData(false, true, true, false, true, "Run")]
    [InlineData(false, false, true, true, true, "Sit")]
    [InlineData(false, false, false, true, true, "Drive")]
    [InlineData(false, false, false, false, true, "Idle")]
    [InlineData(false, false, false, false, false, "")]
    public void TheFirstFlagByPriorityWinsAndAllFlagsClear(bool walk, bool run, bool sit, bool drive, bool idle, string expected)
    {
        // Idle starts out true, so the cases also show that a request switches off the old state.
        // With no flag set the result is empty, not Idle.
        _animator.SetBool("Idle", true);
        _character.walk = walk;
        _character.run = run;
        _character.sit = sit;
        _character.drive = drive;
        _character.idle = idle;
        _character.changeState = true;

        _host.Step();

        Assert.Equal(expected, Parameters());
        Assert.False(_character.walk || _character.run || _character.sit || _character.drive || _character.idle || _character.changeState);
    }

    [Fact]
    public void TwoRequestsInOneFrameMergeAndNothingIsWrittenWithoutARequest()
    {
        _character.run = true;
        _character.changeState = true;
        // Set after changeState and still counted, since the flags are read when the frame runs.
        // Walk beats run whichever was set first.
        _character.walk = true;
        _host.Step();
        Assert.Equal("Walk", Parameters());

        // The version stands still if no parameter is written. With sit set but changeState left
        // false, three frames must neither write nor clear the flag.
        int version = _animator.Version;
        _character.sit = true;
        _host.Step(3);
        Assert.Equal(version, _animator.Version);
        Assert.True(_character.sit);
    }

    [Fact]
    public void TheSelectorWritesItsFieldsOnceAndKeepsThem()
    {
        var scenery = new SceneObject(_runtime, "dancer");
        var animator = scenery.AddComponent<Animator>();
        var selector = scenery.AddComponent<CharacterAnimSelector>();
        // Two fields at once both reach the animator; there is no priority here as in
        // CharacterAnimator.
        selector.dancing = true;
        selector.JustIdle = true;
        selector._changeState = true;

        _host.Step();

        Assert.True(animator.GetBool("Dancing"));
        Assert.True(animator.GetBool("JustIdle"));
        Assert.False(animator.GetBool("Walk"));
        Assert.True(selector.dancing);
        Assert.False(selector._changeState);
        Assert.Equal(PoseKind.Dance, HumanoidPose.PoseOf(animator));
    }
}
