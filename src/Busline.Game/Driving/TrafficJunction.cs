using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Rendering;

namespace Busline.Game.Driving;

/// <summary>
/// A junction where traffic crosses the bus's road, on a cycle: open, the cross traffic goes;
/// closed, it waits at its stop lines (they call <see cref="Hold"/>) and the junction clears for
/// the bus. The signals facing the bus show red while the cross traffic goes and green while it waits.
/// The object stands in the middle of the junction, turned along the bus's road.
/// </summary>
public sealed class TrafficJunction : Behaviour
{
    private static readonly Color Go = new(0.15f, 0.95f, 0.3f);
    private static readonly Color Wait = new(0.95f, 0.12f, 0.08f);

    /// <summary>Seconds the cross traffic goes.</summary>
    public float openSeconds = 8f;

    /// <summary>Seconds the cross traffic waits.</summary>
    public float closedSeconds = 20f;

    /// <summary>Seconds into the cycle at the start: the levels' junctions do not all change together.</summary>
    public float startOffset;

    /// <summary>Half the crossing that must be clear for the bus, across its road (x) and along it (z), metres.</summary>
    public Vector2 clearHalfSize = new(13f, 6f);

    /// <summary>Where the bus drives, metres right of its road's centre line: a bus waits there.</summary>
    public float busLane = 1.75f;

    /// <summary>How far out along the cross street a vehicle heading in still counts: the far end of the waiting stretches.</summary>
    public float approachReach = 40f;

    /// <summary>The vehicles that drive through this junction.</summary>
    public List<NewAiWaypath> traffic = [];

    /// <summary>The lamps facing the bus.</summary>
    public List<MeshRenderer> signals = [];

    private readonly List<NewAiWaypath> _held = [];
    private double _opensAt;
    private Vector3 _lampSize;
    private bool _safeShown;

    /// <summary>True while the cross traffic waits.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>Seconds of game time until the cross traffic goes again (0 while it goes).</summary>
    public float ClosedFor => IsClosed ? (float)Math.Max(0.0, _opensAt - Time.Time) : 0f;

    /// <summary>A vehicle reached a stop line: while the junction is closed it stops there.</summary>
    public void Hold(NewAiWaypath driver)
    {
        if (IsClosed && !_held.Contains(driver))
        {
            driver.makeMeStop();
            _held.Add(driver);
        }
    }

    /// <summary>The cross traffic goes: the waiting vehicles drive on.</summary>
    public void Open()
    {
        IsClosed = false;
        for (int i = 0; i < _held.Count; i++)
        {
            if (Component.Exists(_held[i]))
            {
                _held[i].makeMeMove();
            }
        }

        _held.Clear();
        Show();
        Invoke(nameof(Close), openSeconds);
    }

    /// <summary>The cross traffic waits at its stop lines.</summary>
    public void Close()
    {
        IsClosed = true;
        _opensAt = Time.Time + closedSeconds;
        Show();
        Invoke(nameof(Open), closedSeconds);
    }

    /// <summary>
    /// Whether the bus may cross now and have <paramref name="seconds"/> before the cross traffic
    /// goes: closed long enough, and no vehicle in or heading into the junction (those waiting at
    /// the stop lines do not count).
    /// </summary>
    public bool IsClearFor(float seconds)
    {
        if (!IsClosed || ClosedFor < seconds)
        {
            return false;
        }

        for (int i = 0; i < traffic.Count; i++)
        {
            var driver = traffic[i];
            if (!Component.Exists(driver) || !driver.IsActive || _held.Contains(driver))
            {
                continue;
            }

            var local = Transform.InverseTransformPoint(driver.Transform.Position);
            if (MathF.Abs(local.Z) >= clearHalfSize.Y)
            {
                continue;
            }

            // In the crossing, or past the waiting stretch's start and heading in: it will cross.
            float heading = Transform.InverseTransformDirection(driver.Transform.Forward).X * -MathF.Sign(local.X);
            if (MathF.Abs(local.X) < clearHalfSize.X || (MathF.Abs(local.X) < approachReach && heading > 0.3f))
            {
                return false;
            }
        }

        return true;
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        _lampSize = signals.Count > 0 ? signals[0].Transform.LocalScale : Vector3.One;
        float cycle = openSeconds + closedSeconds;
        float into = startOffset % cycle;
        if (into < openSeconds)
        {
            Open();
            CancelInvoke(nameof(Close));
            Invoke(nameof(Close), openSeconds - into);
        }
        else
        {
            Close();
            CancelInvoke(nameof(Open));
            _opensAt = Time.Time + (cycle - into);
            Invoke(nameof(Open), cycle - into);
        }
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        // The mode can be switched over a paused level: the lamps follow at once.
        if (Runtime.Display.ColourBlindSafe != _safeShown)
        {
            Show();
        }
    }

    private void Show()
    {
        _safeShown = Runtime.Display.ColourBlindSafe;
        var color = _safeShown ? (IsClosed ? SafeColours.Go : SafeColours.Wait) : (IsClosed ? Go : Wait);
        var size = !_safeShown ? _lampSize : _lampSize * (IsClosed ? new Vector3(0.4f, 1.45f, 1f) : new Vector3(1.3f, 0.4f, 1f));
        for (int i = 0; i < signals.Count; i++)
        {
            signals[i].Material.Color = color;
            signals[i].Transform.LocalScale = size;
        }
    }
}
