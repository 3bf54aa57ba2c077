using System.Globalization;
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.UI;
using Busline.Game.Driving;

namespace Busline.Game.Level;

/// <summary>
/// Points the way: the distance from the bus to its goal (the next stop, or the level's finish) and
/// an arrow turned toward it from the bus's heading, so a player who strays off the road is never
/// lost. Distances show in steps of 10 m from texts made once, so a frame builds no strings.
/// </summary>
public sealed class GoalPointer : Behaviour
{
    private const int Step = 10;
    private const int Farthest = 5000;

    /// <summary>Shows "Finish 420 m" or "Stop 80 m".</summary>
    public UiText? distanceText;

    /// <summary>The arrow, pointing up when the goal is straight ahead.</summary>
    public UiElement? arrow;

    private readonly string[] _finish = new string[(Farthest / Step) + 1];
    private readonly string[] _stop = new string[(Farthest / Step) + 1];
    private Transform? _bus;
    private LevelRoute? _route;
    private CourseLegs? _legs;
    private int _shown = -1;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        for (int i = 0; i < _finish.Length; i++)
        {
            _finish[i] = string.Create(CultureInfo.InvariantCulture, $"Finish {i * Step} m");
            _stop[i] = string.Create(CultureInfo.InvariantCulture, $"Stop {i * Step} m");
        }
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (_bus is null || !_bus.Owner.IsAlive || !_bus.Owner.ActiveInHierarchy)
        {
            _bus = Runtime.FindWithTag(Handbrakebtn.PlayerTag)?.Transform;
        }

        if (!Component.Exists(_route) || !_route.IsActive)
        {
            _route = Runtime.FindComponent<LevelRoute>();
            _legs = _route?.SceneObject.GetComponent<CourseLegs>();
        }

        if (_bus is null || _route is null || !Goal(out var goal, out bool isStop))
        {
            return;
        }

        var to = _route.Transform.TransformPoint(goal) - _bus.Position;
        to.Y = 0f;
        int shown = (Math.Min(Farthest, (int)to.Length()) / Step) + (isStop ? _finish.Length : 0);
        if (shown != _shown && distanceText is not null)
        {
            distanceText.Text = isStop ? _stop[shown - _finish.Length] : _finish[shown];
            _shown = shown;
        }

        if (arrow is not null)
        {
            var local = _bus.InverseTransformDirection(to);
            float bearing = MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
            arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, -bearing);
        }
    }

    /// <summary>The goal in the level's space: the finish of a level in legs or without stops, else the next stop.</summary>
    private bool Goal(out Vector3 goal, out bool isStop)
    {
        var drives = _legs is not null ? _legs.Drives : _route!.Drives;
        isStop = _legs is null && _route!.StopCount > 0;
        goal = default;
        if (drives.Count == 0)
        {
            return false;
        }

        int next = isStop ? Math.Clamp(JControlledCar.StopsReached, 0, drives.Count - 1) : drives.Count - 1;
        goal = drives[next].Center;
        return true;
    }
}
