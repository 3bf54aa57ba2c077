using Busline.Engine.Core;
using Busline.Engine.Vehicles;
using Busline.Game.Content.Arenas;
using Busline.Game.Driving;

namespace Busline.Game.Rules;

/// <summary>
/// The demo player of a destruction arena: the autopilot rams the arena's cars, nearest first,
/// through the bus's own controls. When no wreck comes for a while (a car it circles and cannot
/// reach), it chases the cars further off first.
/// </summary>
public sealed class ArenaAutoplay : Behaviour
{
    /// <summary>Seconds of game time without a wreck before the chase moves on.</summary>
    public const float PatienceSeconds = 8f;

    /// <summary>Cars this close to the bus are left out when the chase moves on, metres.</summary>
    public const float TooClose = 15f;

    private readonly List<SceneObject> _cars = [];
    private Autopilot? _pilot;
    private int _wrecks = -1;
    private double _lastWreckAt;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        _pilot ??= Runtime.FindWithTag(Handbrakebtn.PlayerTag)?.GetComponent<Autopilot>();
        if (_pilot is null)
        {
            return;
        }

        double now = Time.Time;
        if (LevelTargetmanager.TargetsFinished != _wrecks)
        {
            _wrecks = LevelTargetmanager.TargetsFinished;
            _lastWreckAt = now;
        }

        bool stale = now - _lastWreckAt > PatienceSeconds;
        if (_pilot.Mode != AutopilotMode.Idle && !stale)
        {
            return;
        }

        _cars.Clear();
        Runtime.FindAllWithTag(ArenaBuilder.CarTag, _cars);
        if (stale)
        {
            _lastWreckAt = now;
            var bus = _pilot.Transform.Position;
            for (int i = _cars.Count - 1; i >= 0; i--)
            {
                if (System.Numerics.Vector3.Distance(_cars[i].Transform.Position, bus) < TooClose)
                {
                    _cars.RemoveAt(i);
                }
            }
        }

        if (_cars.Count > 0)
        {
            _pilot.Chase(_cars);
        }
    }
}
