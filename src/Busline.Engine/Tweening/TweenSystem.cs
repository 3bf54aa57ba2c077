using Busline.Engine.Core;

namespace Busline.Engine.Tweening;

/// <summary>Runs tweens on scaled game time.</summary>
public sealed class TweenSystem
{
    internal TweenSystem(Runtime runtime) => Runtime = runtime;

    internal Runtime Runtime { get; }

    internal void Update(float scaledDeltaSeconds)
    {
    }
}
