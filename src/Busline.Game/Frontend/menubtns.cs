using Busline.Engine.Core;

namespace Busline.Game.Frontend;

/// <summary>
/// The mode menu. Its destruction-mode choice outlives the menu scene: the arena scene reads it
/// through <see cref="instance"/>.
/// </summary>
public sealed class menubtns : Behaviour
{
    /// <summary>The last mode menu created; kept after its scene is gone.</summary>
    public static menubtns? instance;

    /// <summary>The destruction level chosen last, 0 to 4.</summary>
    public int Randamnumber;

    /// <inheritdoc/>
    protected override void OnStart() => instance = this;
}
