using Busline.Engine.Core;

namespace Busline.Game.Core;

/// <summary>
/// The loading screen: makes the shared models of the scene named by <see cref="levelName"/> while
/// it waits, and opens that scene one second after it is available. Every frame in which it is available starts another one-second wait; the first to
/// finish opens the target and the scene change ends the rest.
/// </summary>
public sealed class Loading : Behaviour
{
    /// <summary>The scene to open after the loading screen; kept after use.</summary>
    public static string levelName = string.Empty;

    /// <summary>
    /// Called once the scene before is gone and the target's shared models are made: the screen only
    /// waits from here, so a pause here goes unseen (the host gives memory back then). Set by the
    /// scene's builder, not taken by a copy.
    /// </summary>
    [field: NotCloned]
    public Action? Settled { get; set; }

    // Well inside a frame, so the wheel keeps turning while the work is done.
    private static readonly TimeSpan PreparationPerFrame = TimeSpan.FromMilliseconds(6);

    private bool _prepared;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        // The screen waits its second anyway: the target's shared models are made meanwhile, a few
        // milliseconds a frame, not at its build.
        if (!_prepared && Runtime.Scenes.PrepareFor(levelName, PreparationPerFrame))
        {
            _prepared = true;
            Settled?.Invoke();
        }

        if (Runtime.Scenes.LoadProgress(levelName) == 1f)
        {
            StartSequence(OpenAfterOneSecond(levelName));
        }
    }

    private IEnumerator<float> OpenAfterOneSecond(string target)
    {
        yield return 1f;
        Runtime.Scenes.Load(target);
    }

    /// <summary>Hands over to another screen through the loading screen.</summary>
    public static void Open(Runtime runtime, string target)
    {
        levelName = target;
        runtime.Scenes.Load(SceneNames.Loading);
    }
}
