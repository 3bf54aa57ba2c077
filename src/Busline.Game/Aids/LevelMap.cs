using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Engine.UI;
using Busline.Game.Driving;
using Busline.Game.Level;

namespace Busline.Game.Aids;

/// <summary>
/// The small map in a corner: the level's route as lines, the cross streets its traffic drives as
/// dimmer ones, its stops as squares (the one to go to now larger and bright) or a level's finish as
/// a flag, the traffic as dots and the player's vehicle as an arrow. The roads are laid once when a
/// level's route appears; a frame only moves what is already there.
/// </summary>
public sealed class LevelMap : Behaviour
{
    /// <summary>How many traffic dots the map can show at once.</summary>
    public const int DotCount = 32;

    private const float Margin = 12f;
    private const float RoadWidth = 4f;
    private const float CrossWidth = 3f;
    private const float TrafficEvery = 1f;

    private static readonly Vector2 FlagSize = new(17f, 21f);

    private static readonly Color Road = new(0.86f, 0.88f, 0.92f, 0.85f);
    private static readonly Color CrossRoad = new(0.86f, 0.88f, 0.92f, 0.38f);
    private static readonly Color StopAhead = new(0.98f, 0.85f, 0.2f);
    private static readonly Color StopLater = new(0.98f, 0.85f, 0.2f, 0.45f);
    private static readonly Color StopServed = new(0.55f, 0.58f, 0.62f, 0.5f);

    /// <summary>The map's panel, which hides while there is no route to show.</summary>
    public UiElement? panel;

    /// <summary>Holds the roads and stops, laid under the vehicle and the traffic.</summary>
    public SceneObject? roads;

    /// <summary>The player's arrow, pointing up when the vehicle heads north.</summary>
    public UiElement? vehicle;

    /// <summary>The traffic dots, shown as many as there are cars.</summary>
    public UiElement[] dots = [];

    private readonly List<NewAiWaypath> _traffic = [];
    [NotCloned]
    private int _trafficAt;
    private readonly List<UiImage> _stops = [];
    private readonly List<TrafficJunction> _junctions = [];
    private readonly List<(Vector3 From, Vector3 To)> _crossings = [];
    [NotCloned]
    private KeptSearch<LevelRoute> _routes;
    private LevelRoute? _route;
    private SceneObject? _vehicle;
    private float _sinceTraffic = TrafficEvery;
    private bool _on;

    /// <summary>The projection the map draws with now.</summary>
    public MapProjection Projection { get; private set; }

    /// <summary>Whether the map shows now.</summary>
    public bool IsShowing => panel is not null && panel.SceneObject.ActiveSelf;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        _on = AidKeys.IsOn(Runtime.Preferences, AidKeys.MapOff);
        panel?.SceneObject.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!_on || panel is null)
        {
            return;
        }

        var route = _routes.Find(Runtime);
        if (!ReferenceEquals(route, _route))
        {
            _route = route;
            Lay(route);
        }

        bool show = _route is not null;
        if (panel.SceneObject.ActiveSelf != show)
        {
            panel.SceneObject.SetActive(show);
        }

        if (!show)
        {
            return;
        }

        MarkStops();
        PlaceVehicle(PlayerVehicle.Find(Runtime, ref _vehicle)?.Transform);
        PlaceTraffic();
    }

    /// <summary>Lays the route's roads and stops afresh, fitted to the map.</summary>
    private void Lay(LevelRoute? route)
    {
        _stops.Clear();
        if (roads is null || panel is null)
        {
            return;
        }

        var laid = roads.Transform.Children;
        for (int i = laid.Count - 1; i >= 0; i--)
        {
            Runtime.Destroy(laid[i].Owner);
        }

        if (route is null)
        {
            return;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        FindCrossings(route);
        for (int i = 0; i < _crossings.Count; i++)
        {
            Grow(_crossings[i].From, ref min, ref max);
            Grow(_crossings[i].To, ref min, ref max);
        }

        for (int d = 0; d < route.Drives.Count; d++)
        {
            var drive = route.Drives[d];
            for (int i = 0; i < drive.Waypoints.Count; i++)
            {
                Grow(route.Transform.TransformPoint(drive.Waypoints[i]), ref min, ref max);
            }

            Grow(route.Transform.TransformPoint(drive.Center), ref min, ref max);
        }

        // A finish's flag stands above its foot, and the map's edge must leave it room.
        Projection = new MapProjection(min, max, panel.Size, route.StopCount == 0 ? FlagSize.Y + 2f : Margin);

        // Laid first, so the route draws over the streets that cross it.
        for (int i = 0; i < _crossings.Count; i++)
        {
            Line("CrossRoad", _crossings[i].From, _crossings[i].To, CrossWidth, CrossRoad);
        }

        var root = route.Transform;
        for (int d = 0; d < route.Drives.Count; d++)
        {
            var drive = route.Drives[d];
            for (int i = 1; i < drive.Waypoints.Count; i++)
            {
                Line("Road", root.TransformPoint(drive.Waypoints[i - 1]), root.TransformPoint(drive.Waypoints[i]), RoadWidth, Road);
            }

            if (drive.Waypoints.Count > 0)
            {
                Line("Road", root.TransformPoint(drive.Waypoints[^1]), root.TransformPoint(drive.Center), RoadWidth, Road);
            }
        }

        if (route.StopCount == 0)
        {
            // A run without stops has one drive, into its finish.
            if (route.Drives.Count > 0)
            {
                Flag(Projection.ToMap(root.TransformPoint(route.Drives[^1].Center)));
            }

            return;
        }

        for (int d = 0; d < route.Drives.Count; d++)
        {
            var stop = new SceneObject(Runtime, "Stop", roads.Transform);
            var at = Projection.ToMap(root.TransformPoint(route.Drives[d].Center));
            var element = UiElement.AddTo(stop, Vector2.Zero, at, new Vector2(12f, 12f));
            element.Pivot = new Vector2(0.5f, 0.5f);
            _stops.Add(Paint(stop, StopLater));
        }
    }

    /// <summary>
    /// The cross streets of the level's junctions, in the world: each runs through its junction
    /// across the route, as far out as the junction's traffic drives.
    /// </summary>
    private void FindCrossings(LevelRoute route)
    {
        _crossings.Clear();
        _junctions.Clear();
        route.SceneObject.GetComponentsInChildren(_junctions);
        for (int j = 0; j < _junctions.Count; j++)
        {
            var junction = _junctions[j].Transform;
            float near = float.MaxValue;
            float far = float.MinValue;
            var traffic = _junctions[j].traffic;
            for (int c = 0; c < traffic.Count; c++)
            {
                var points = traffic[c].waypointContainer?.Transform.Children;
                for (int i = 0; points is not null && i < points.Count; i++)
                {
                    float across = junction.InverseTransformPoint(points[i].Position).X;
                    near = MathF.Min(near, across);
                    far = MathF.Max(far, across);
                }
            }

            if (far > near)
            {
                _crossings.Add((junction.TransformPoint(new Vector3(near, 0f, 0f)), junction.TransformPoint(new Vector3(far, 0f, 0f))));
            }
        }
    }

    private void Line(string name, Vector3 from, Vector3 to, float width, Color color)
    {
        var a = Projection.ToMap(from);
        var b = Projection.ToMap(to);
        var along = b - a;
        float length = along.Length();
        if (length < 0.5f)
        {
            return;
        }

        var line = new SceneObject(Runtime, name, roads!.Transform);
        var element = UiElement.AddTo(line, Vector2.Zero, (a + b) * 0.5f, new Vector2(length + width, width));
        element.Pivot = new Vector2(0.5f, 0.5f);
        line.Transform.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(along.Y, along.X) * (180f / MathF.PI));
        Paint(line, color);
    }

    /// <summary>A chequered flag on a pole, its foot on the finish.</summary>
    private void Flag(Vector2 at)
    {
        var flag = new SceneObject(Runtime, "Finish", roads!.Transform);
        var element = UiElement.AddTo(flag, Vector2.Zero, at, FlagSize);
        element.Pivot = new Vector2(0.08f, 0f);
        var pole = new SceneObject(Runtime, "Pole", flag.Transform);
        UiElement.AddTo(pole, Vector2.Zero, Vector2.Zero, new Vector2(3f, FlagSize.Y));
        Paint(pole, StopAhead);
        var cloth = new SceneObject(Runtime, "Cloth", flag.Transform);
        UiElement.AddTo(cloth, new Vector2(0f, 1f), new Vector2(3f, 0f), new Vector2(FlagSize.X - 3f, 11f));
        Paint(cloth, Color.White).Texture = Runtime.Resources.LoadTexture(GeneratedTextures.Checker);
    }

    /// <summary>The stop to go to now is large and bright, later ones dimmer, served ones grey.</summary>
    private void MarkStops()
    {
        int next = JControlledCar.StopsReached;
        for (int i = 0; i < _stops.Count; i++)
        {
            var stop = _stops[i];
            stop.Color = i == next ? StopAhead : i < next ? StopServed : StopLater;
            float side = i == next ? 18f : 10f;
            stop.SceneObject.GetComponent<UiElement>()!.Size = new Vector2(side, side);
        }
    }

    private void PlaceVehicle(Transform? bus)
    {
        if (vehicle is null)
        {
            return;
        }

        bool seen = bus is not null;
        if (vehicle.SceneObject.ActiveSelf != seen)
        {
            vehicle.SceneObject.SetActive(seen);
        }

        if (bus is null)
        {
            return;
        }

        vehicle.Position = Projection.ToMap(bus.Position);
        Bearing.Turn(vehicle, Bearing.Of(bus.Forward));
    }

    /// <summary>Cars come and go (a wreck is removed), so the list is looked up again now and then, if anything came or went, rather than every frame.</summary>
    private void PlaceTraffic()
    {
        _sinceTraffic += Time.DeltaTime;
        if (_sinceTraffic >= TrafficEvery)
        {
            _sinceTraffic = 0f;
            Runtime.RefreshAllComponents(_traffic, ref _trafficAt);
        }

        int shown = 0;
        for (int i = 0; i < _traffic.Count && shown < dots.Length; i++)
        {
            var car = _traffic[i];
            if (!car.IsAlive || !car.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var dot = dots[shown++];
            dot.Position = Projection.ToMap(car.Transform.Position);
            if (!dot.SceneObject.ActiveSelf)
            {
                dot.SceneObject.SetActive(true);
            }
        }

        for (int i = shown; i < dots.Length; i++)
        {
            if (dots[i].SceneObject.ActiveSelf)
            {
                dots[i].SceneObject.SetActive(false);
            }
        }
    }

    private static void Grow(Vector3 point, ref Vector2 min, ref Vector2 max)
    {
        var flat = new Vector2(point.X, point.Z);
        min = Vector2.Min(min, flat);
        max = Vector2.Max(max, flat);
    }

    private static UiImage Paint(SceneObject obj, Color color)
    {
        var image = obj.AddComponent<UiImage>();
        image.Color = color;
        image.CatchesTouches = false;
        return image;
    }
}
