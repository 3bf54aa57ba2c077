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

    /// <summary>Prepares the scene; called by name a frame after the title's first, so the title is up first.</summary>
    public void Prepare() => Runtime.Scenes.Prepare(scene);

    /// <inheritdoc/>
    protected override void OnStart() => Invoke(nameof(Prepare), 0f);
}
