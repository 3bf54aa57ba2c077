using System.Globalization;
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.UI;
using Busline.Game.Aids;
using Busline.Game.Driving;

namespace Busline.Game.Level;

/// <summary>
/// Points the way: the distance from the bus to its goal (the next stop, the level's finish, or
/// while the finish is still hidden the next gate on the road, which reveals it) and an arrow turned
/// toward it from the bus's heading, so a player who strays off the road is never lost. Distances
/// show in steps of 10 m from texts made once, so a frame builds no strings.
/// </summary>
public sealed class GoalPointer : Behaviour
{
    private const int Step = 10;
    private const int Farthest = 5000;

    /// <summary>Shows "Finish 420 m", "Stop 80 m" or "Gate 60 m".</summary>
    public UiText? distanceText;

    /// <summary>The arrow, pointing up when the goal is straight ahead.</summary>
    public UiElement? arrow;

    private readonly string[][] _texts = [new string[(Farthest / Step) + 1], new string[(Farthest / Step) + 1], new string[(Farthest / Step) + 1]];
    private SceneObject? _vehicle;
    [NotCloned]
    private KeptSearch<LevelRoute> _routes;
    private LevelRoute? _route;
    private CourseLegs? _legs;
    private int _shown = -1;

    /// <summary>Whether there is a goal to point to now.</summary>
    public bool HasGoal { get; private set; }

    /// <summary>The goal pointed to now, in the world.</summary>
    public Vector3 GoalPosition { get; private set; }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        string[] names = ["Finish", "Stop", "Gate"];
        for (int kind = 0; kind < names.Length; kind++)
        {
            for (int i = 0; i < _texts[kind].Length; i++)
            {
                _texts[kind][i] = string.Create(CultureInfo.InvariantCulture, $"{names[kind]} {i * Step} m");
            }
        }
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var bus = PlayerVehicle.Find(Runtime, ref _vehicle)?.Transform;
        var route = _routes.Find(Runtime);
        if (!ReferenceEquals(route, _route))
        {
            _route = route;
            _legs = route?.SceneObject.GetComponent<CourseLegs>();
        }

        if (bus is null || _route is null || !Goal(out var goal, out int kind))
        {
            HasGoal = false;
            return;
        }

        HasGoal = true;
        GoalPosition = goal;

        var to = goal - bus.Position;
        to.Y = 0f;
        int step = Math.Min(Farthest, (int)to.Length()) / Step;
        int shown = (kind * _texts[0].Length) + step;
        if (shown != _shown && distanceText is not null)
        {
            distanceText.Text = _texts[kind][step];
            _shown = shown;
        }

        if (arrow is not null)
        {
            Bearing.Turn(arrow, Bearing.To(bus, goal));
        }
    }

    /// <summary>
    /// The goal in the world, and its kind (0 the finish, 1 a stop, 2 a gate): the next gate of a
    /// level in legs while its finish is hidden, else its finish; the finish of a level without
    /// stops; else the next stop.
    /// </summary>
    private bool Goal(out Vector3 goal, out int kind)
    {
        var route = _route!;
        goal = default;
        kind = _legs is null && route.StopCount > 0 ? 1 : 0;
        if (_legs is { Finish: { } finish } && !finish.ActiveInHierarchy && _legs.Current < _legs.Gates.Count)
        {
            goal = _legs.Gates[_legs.Current].Transform.Position;
            kind = 2;
            return true;
        }

        var drives = _legs is not null ? _legs.Drives : route.Drives;
        if (drives.Count == 0)
        {
            return false;
        }

        int next = kind == 1 ? Math.Clamp(JControlledCar.StopsReached, 0, drives.Count - 1) : drives.Count - 1;
        goal = route.Transform.TransformPoint(drives[next].Center);
        return true;
    }
}
