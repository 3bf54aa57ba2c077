using Busline.Engine.Core;

namespace Busline.Game.Rules;

/// <summary>Pins its object's local x position to 0.</summary>
public sealed class moveMeNow : Behaviour
{
    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var p = Transform.LocalPosition;
        if (p.X != 0f)
        {
            Transform.LocalPosition = p with { X = 0f };
        }
    }
}
