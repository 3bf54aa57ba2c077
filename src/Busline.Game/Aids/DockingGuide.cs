using System.Globalization;
using Busline.Engine.Audio;
using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Game.Driving;
using Busline.Game.Level;

namespace Busline.Game.Aids;

/// <summary>
/// The docking guide: near the next stop, one bar for the bus's front marker and one for its rear
/// marker, each with how many metres the marker still has to go to be inside the stop's zone, and
/// a tick once it is (and, in colour-blind-safe mode, a blue bar where it would be green); and a sonar pip that comes quicker as the farther marker closes in. It
/// measures the very zone and markers that decide the stop, so it cannot disagree with it.
/// </summary>
public sealed class DockingGuide : Behaviour
{
    /// <summary>The guide shows once a marker is this close to the zone, metres.</summary>
    public const float ShowWithin = 30f;

    /// <summary>The sonar starts when the farther marker is this close, metres.</summary>
    public const float BeepWithin = 16f;

    // A bar is full at 0 m and empty at this distance.
    private const float BarRange = 20f;
    private const int TenthsShown = (int)(ShowWithin * 10f);
    private const float SlowestPip = 1f;
    private const float QuickestPip = 0.12f;

    private static readonly Color Closing = new(0.98f, 0.7f, 0.16f);
    private static readonly Color Inside = new(0.2f, 0.86f, 0.36f);

    /// <summary>The panel shown near a stop.</summary>
    public SceneObject? panel;

    /// <summary>The front marker's bar, its distance text and its tick.</summary>
    public DockingBar? front;

    /// <summary>The rear marker's bar, its distance text and its tick.</summary>
    public DockingBar? rear;

    /// <summary>Plays the sonar pip.</summary>
    public AudioSource? sonar;

    private readonly string[] _distances = new string[TenthsShown + 2];
    private SceneObject? _vehicle;
    private SceneObject? _bus;
    private Collider? _frontMarker;
    private Collider? _rearMarker;
    private Collider? _zone;
    private int _zoneStop = -1;
    private bool _on;
    private float _sincePip;

    /// <summary>Metres the front marker has to go to be inside the next stop's zone; infinity with no stop to go to.</summary>
    public float FrontGap { get; private set; } = float.PositiveInfinity;

    /// <summary>Metres the rear marker has to go to be inside the next stop's zone; infinity with no stop to go to.</summary>
    public float RearGap { get; private set; } = float.PositiveInfinity;

    /// <summary>Whether the guide shows now.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>Sonar pips played so far.</summary>
    public int Pips { get; private set; }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        for (int i = 0; i <= TenthsShown; i++)
        {
            _distances[i] = (i / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " m";
        }

        _distances[TenthsShown + 1] = string.Create(CultureInfo.InvariantCulture, $"> {ShowWithin:0} m");
        _on = AidKeys.IsOn(Runtime.Preferences, AidKeys.GuideOff);
        Show(false);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!_on)
        {
            return;
        }

        FindBus();
        FindZone();
        bool near = false;
        if (_zone is not null && _frontMarker is not null && _rearMarker is not null)
        {
            FrontGap = _frontMarker.GapTo(_zone);
            RearGap = _rearMarker.GapTo(_zone);
            near = MathF.Min(FrontGap, RearGap) < ShowWithin;
        }
        else
        {
            FrontGap = float.PositiveInfinity;
            RearGap = float.PositiveInfinity;
        }

        Show(near);
        if (!near)
        {
            _sincePip = 0f;
            return;
        }

        Paint(front, FrontGap);
        Paint(rear, RearGap);
        Pip(MathF.Max(FrontGap, RearGap));
    }

    private void Show(bool show)
    {
        if (show != IsShowing || panel?.ActiveSelf != show)
        {
            panel?.SetActive(show);
            IsShowing = show;
        }
    }

    private void Paint(DockingBar? bar, float gap)
    {
        if (bar is null)
        {
            return;
        }

        bool inside = gap <= 0f;
        if (bar.fill is not null)
        {
            bar.fill.FillAmount = 1f - Math.Clamp(gap / BarRange, 0f, 1f);
            bar.fill.Color = !inside ? Closing : Runtime.Display.ColourBlindSafe ? SafeColours.Go : Inside;
        }

        bar.tick?.SetActive(inside);
        if (bar.distance is not null)
        {
            bar.distance.SceneObject.SetActive(!inside);
            int tenths = (int)MathF.Ceiling(gap * 10f);
            bar.distance.Text = _distances[Math.Clamp(tenths, 0, TenthsShown + 1)];
        }
    }

    /// <summary>Pips at a pace set by the farther marker: about once a second at the sonar's edge, a quick patter close in.</summary>
    private void Pip(float farther)
    {
        if (sonar is null || farther > BeepWithin)
        {
            _sincePip = 0f;
            return;
        }

        _sincePip += Time.DeltaTime;
        float every = QuickestPip + ((SlowestPip - QuickestPip) * (farther / BeepWithin));
        if (_sincePip >= every)
        {
            _sincePip = 0f;
            sonar.Play();
            Pips++;
        }
    }

    private void FindBus()
    {
        var bus = PlayerVehicle.Find(Runtime, ref _vehicle);
        if (ReferenceEquals(bus, _bus))
        {
            return;
        }

        _bus = bus;
        BusMarkers.Find(_bus, out _frontMarker, out _rearMarker);
    }

    /// <summary>The zone of the next stop; it leaves the physics world while switched off, and then measures as infinitely far.</summary>
    private void FindZone()
    {
        int next = JControlledCar.StopsReached + 1;
        if (next == _zoneStop && Component.Exists(_zone))
        {
            return;
        }

        _zoneStop = next;
        var stops = Component.Exists(LevelsActivate.instance) ? LevelsActivate.instance : null;
        var trigger = stops?.StopZone(next)?.GetComponentInChildren<ParkingTrigger>(includeInactive: true);
        _zone = trigger?.SceneObject.GetComponent<Collider>();
    }
}
