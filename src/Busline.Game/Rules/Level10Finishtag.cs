using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Game.Core;

namespace Busline.Game.Rules;

/// <summary>A finish zone that wins the level as soon as the player drives in.</summary>
public sealed class Level10Finishtag : Behaviour
{
    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        if (PlayerContact.IsPlayer(other))
        {
            Runtime.Scenes.Load(SceneNames.Win);
        }
    }
}
