using Busline.Engine.Core;
using Busline.Game.Core;

namespace Busline.Game.Scenes;

/// <summary>
/// Makes the shared parts of the scene the boot opens next while the title shows: the boot only
/// waits out its second, so the work goes unseen there rather than in that scene's first frame.
/// </summary>
public sealed class BootPreparer : Behaviour
{
    /// <summary>The scene the boot opens next.</summary>
    public string scene = SceneNames.Menu;

    // The title stands still: the work may take most of a frame.
    private static readonly TimeSpan PreparationPerFrame = TimeSpan.FromMilliseconds(12);

    private bool _titleDrawn;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        // The first update comes before the title's first frame is drawn: the work waits for the second.
        if (!_titleDrawn)
        {
            _titleDrawn = true;
            return;
        }

        if (Runtime.Scenes.PrepareFor(scene, PreparationPerFrame))
        {
            Enabled = false;
        }
    }
}
