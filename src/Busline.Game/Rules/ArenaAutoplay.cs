using Busline.Engine.Core;
using Busline.Engine.Vehicles;
using Busline.Game.Content.Arenas;
using Busline.Game.Driving;

namespace Busline.Game.Rules;

/// <summary>The demo player of a destruction arena: the autopilot rams the arena's cars, nearest first, through the bus's own controls.</summary>
public sealed class ArenaAutoplay : Behaviour
{
    private readonly List<SceneObject> _cars = [];
    private Autopilot? _pilot;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (_pilot is not null && _pilot.Mode != AutopilotMode.Idle)
        {
            return;
        }

        _pilot ??= Runtime.FindWithTag(Handbrakebtn.PlayerTag)?.GetComponent<Autopilot>();
        if (_pilot is null)
        {
            return;
        }

        // Wrecked cars stay in the list until they are gone; the autopilot skips those it hit.
        _cars.Clear();
        Runtime.FindAllWithTag(ArenaBuilder.CarTag, _cars);
        if (_cars.Count > 0)
        {
            _pilot.Chase(_cars);
        }
    }
}
