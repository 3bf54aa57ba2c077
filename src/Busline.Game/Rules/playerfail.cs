using Busline.Engine.Core;
using Busline.Engine.Physics;

namespace Busline.Game.Rules;

/// <summary>A zone that ends the run when the player drives in: the controls shrink away and the in-scene fail panel shows.</summary>
public sealed class playerfail : Behaviour
{
    /// <summary>The in-scene fail panel.</summary>
    public SceneObject? Levelfail;

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerContact.IsPlayer(other))
        {
            return;
        }

        Runtime.Log.Info("Carshit...");
        FailPanel.Show(Runtime, Levelfail);
    }
}
