using Busline.Engine.Core;
using Busline.Engine.Physics;

namespace Busline.Game.Driving;

/// <summary>
/// The zone before a junction's stop line on one lane of the cross street: traffic that comes into
/// it while the junction is closed stops there, and drives on when the junction opens. A vehicle
/// already in it when the junction closes is too close to stop short and goes on across.
/// </summary>
public sealed class TrafficStopLine : Behaviour
{
    /// <summary>The junction this line belongs to.</summary>
    public TrafficJunction? junction;

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        if (junction is not null && junction.IsClosed && other.AttachedBody?.SceneObject.GetComponent<NewAiWaypath>() is { } driver)
        {
            junction.Hold(driver);
        }
    }
}
