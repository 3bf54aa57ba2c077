using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Input;
using Busline.Engine.UI;
using Busline.Engine.Vehicles;
using Busline.Game.Aids;
using Busline.Game.Driving;
using Busline.Game.Level;
using Busline.Game.Rules;
using Busline.Game.Scenes;

namespace Busline.Game.Hints;

/// <summary>
/// The first bus level's hints for a new player: a card under the health bar that teaches by
/// doing (drive, steer, brake, park both ends in the bay, read the guide) and moves on only when
/// the player has done the thing. The game does not stop for them; they wait, hidden, while the
/// help, the pause menu, a revive offer, the fail panel or a cut-scene is up. Once they end or are
/// skipped (the card's button, its key or its pad button) <see cref="DoneKey"/> is set and they
/// never show again until it is cleared.
/// </summary>
public sealed class FirstLevelHints : Behaviour
{
    /// <summary>The preference that holds 1 once the hints have been seen through or skipped.</summary>
    public const string DoneKey = "HintsDone";

    /// <summary>The card's top edge below the screen's top, reference pixels: under the health bar and the readouts beside it.</summary>
    public const float CardTop = 168f;

    private const float Gap = 6f;

    // Squeezed smaller than this between the panels beside it, the card would not read: it waits for room instead.
    private const float SmallestFit = 0.5f;

    /// <summary>The hint card.</summary>
    public UiElement? card;

    /// <summary>The card's title.</summary>
    public UiText? title;

    /// <summary>The hint's words.</summary>
    public UiText? line;

    /// <summary>The skip button's label.</summary>
    public UiText? skipLabel;

    private static readonly int DeviceCount = Enum.GetValues<InputDevice>().Length;
    private static readonly int StepCount = Enum.GetValues<HintStep>().Length;

    private readonly HintSequence _sequence = new();
    private readonly InputBindings _bindings = new();
    private readonly List<UiElement> _above = [];
    private readonly List<UiElement> _beside = [];
    private readonly List<DrivingButton> _pedals = [];

    // Every hint's words for every device, made when the bindings or the pad change, so a hint that moves on builds nothing.
    private readonly string[] _lines = new string[StepCount * DeviceCount];
    private readonly string[] _skipLabels = new string[DeviceCount];
    private string? _composedFor;

    private LevelKeys? _keys;
    private SceneObject? _driveCamera;
    private GoalPointer? _goal;
    private DockingGuide? _guide;
    private VehicleController? _vehicle;
    [NotCloned]
    private KeptSearch<LevelRoute> _routes;
    private HintStep _shownStep = HintStep.Done;
    private InputDevice _shownDevice;
    private bool _waitedLastFrame = true;
    private bool _on;

    /// <summary>The hint up now; <see cref="HintStep.Done"/> when there are none to give.</summary>
    public HintStep Step => _on ? _sequence.Step : HintStep.Done;

    /// <summary>Whether the card shows now.</summary>
    public bool IsShowing => card is not null && card.SceneObject.ActiveSelf;

    /// <summary>The skip button's call: no more hints, now or later.</summary>
    public void Skip()
    {
        if (_on)
        {
            _sequence.Skip();
            Finish();
        }
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        card?.SceneObject.SetActive(false);
        var prefs = Runtime.Preferences;
        _on = prefs.GetInt(DoneKey) != 1 && ChosenLevel.TryRead(prefs, out int level, out _) && level == 1
            && Runtime.FindComponent<LevelMissingNotice>() is null;
        if (!_on)
        {
            Enabled = false;
            return;
        }

        _keys = Runtime.FindComponent<LevelKeys>();
        _driveCamera = Runtime.Find(BusRouteScene.DriveCameraName);
        _goal = Runtime.FindComponent<GoalPointer>();
        _guide = Runtime.FindComponent<DockingGuide>();
        Keep(_above, Runtime.FindComponent<playerHealthbar>()?.HealthBar?.Transform.Parent?.Owner);
        Keep(_above, Runtime.FindComponent<ParkingScorer>()?.panel);
        Keep(_beside, Runtime.FindComponent<GoalPointer>()?.distanceText?.Transform.Parent?.Owner);
        Keep(_beside, Runtime.FindComponent<LevelMap>()?.panel?.SceneObject);
        Keep(_beside, Runtime.FindComponent<TimeManager>()?.SceneObject);
        Keep(_beside, Runtime.FindComponent<ComfortMeter>()?.panel);
        Keep(_beside, Runtime.FindComponent<ShowMeParking>()?.button);
        Keep(_beside, Runtime.FindComponent<StopZoneReadout>()?.panel);
        Keep(_beside, _guide?.panel);
        Keep(_beside, Runtime.FindComponent<SteeringWheelPicture>()?.picture?.SceneObject);
        // The pedals may be hidden behind the help as this starts.
        Runtime.FindComponent<ControlsActivate>()?.busControls?.GetComponentsInChildren(_pedals, includeInactive: true);
        for (int i = 0; i < _pedals.Count; i++)
        {
            Keep(_beside, _pedals[i].SceneObject);
        }
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var route = _routes.Find(Runtime);

        var vehicle = PlayerVehicle.Find(Runtime, ref _vehicle);
        if (route is null || route.StopCount == 0 || vehicle is null)
        {
            // A level without stops has nothing to teach here; another level may.
            if (route is not null && vehicle is not null)
            {
                Dismiss();
            }

            return;
        }

        var input = Runtime.Input;
        bool waiting = Waiting();
        bool resumed = _waitedLastFrame && !waiting;
        _waitedLastFrame = waiting;
        if (waiting)
        {
            Show(false);
            return;
        }

        // The frame a help or pause closes, its own key or button must not skip as well.
        if (!resumed && SkipPressed(input))
        {
            Skip();
            return;
        }

        _sequence.Advance(Facts(vehicle));
        if (_sequence.Step == HintStep.Done)
        {
            Finish();
            return;
        }

        bool composed = Compose(input);
        if (_sequence.Step != _shownStep || composed || _shownDevice != input.LastDevice)
        {
            Write(_sequence.Step, input.LastDevice);
        }

        Show(_sequence.Step != HintStep.Approach && Place());
    }

    private HintFacts Facts(VehicleController vehicle)
    {
        int served = JControlledCar.StopsReached;
        float metres = float.PositiveInfinity;
        if (served == 0 && _goal is not null && _goal.HasGoal)
        {
            var to = _goal.GoalPosition - vehicle.Transform.Position;
            metres = new Vector2(to.X, to.Z).Length();
        }

        var controls = Component.Exists(ControlsActivate.instance) ? ControlsActivate.instance.busControls : null;
        var last = vehicle.LastInput;
        return new HintFacts(
            vehicle.ForwardSpeed * 3.6f, last.Steer, last.Brake > 0f, metres, _guide is not null && _guide.IsShowing,
            served > 0, controls is not null && !controls.ActiveSelf, Time.DeltaTime);
    }

    /// <summary>Something else holds the screen: the help, the pause menu, a revive offer, the fail panel, a cut-scene.</summary>
    private bool Waiting()
    {
        if (Time.TimeScale == 0f)
        {
            return true;
        }

        var keys = _keys;
        return (keys?.help is { } help && help.IsShowing) || (keys?.pause is { } pause && pause.IsPaused)
            || (keys?.health?.levelfailpopup is { } popup && popup.ActiveInHierarchy)
            || (keys?.failPanel is { } fail && fail.ActiveInHierarchy)
            || (_driveCamera is not null && !_driveCamera.ActiveSelf);
    }

    private bool SkipPressed(InputState input) =>
        input.WasKeyPressed(HintSkip.SkipKey)
        || (input.GamepadConnected && input.WasButtonPressed(HintSkip.ButtonFor(input.Bindings)));

    /// <summary>Makes the texts again when the bindings or the pad's name changed; returns whether it did.</summary>
    private bool Compose(InputState input)
    {
        if (_composedFor == input.GamepadName && _bindings.SameAs(input.Bindings))
        {
            return false;
        }

        _bindings.CopyFrom(input.Bindings);
        _composedFor = input.GamepadName;
        for (int d = 0; d < DeviceCount; d++)
        {
            var device = (InputDevice)d;
            _skipLabels[d] = HintTexts.SkipLabel(device, _bindings, _composedFor);
            for (int s = 0; s < StepCount; s++)
            {
                _lines[(s * DeviceCount) + d] = HintTexts.Line((HintStep)s, device, _bindings, _composedFor);
            }
        }

        return true;
    }

    private void Write(HintStep step, InputDevice device)
    {
        _shownStep = step;
        _shownDevice = device;
        title?.Text = HintTexts.Title(step);
        line?.Text = _lines[((int)step * DeviceCount) + (int)device];
        skipLabel?.Text = _skipLabels[(int)device];
    }

    /// <summary>
    /// Under the health bar and whichever readout in the top middle shows below it, and made smaller
    /// where a panel or control at the side would reach under it (a big UI size, a narrow window).
    /// Returns false when it cannot be made to fit without covering something.
    /// </summary>
    private bool Place()
    {
        float fit = Runtime.Ui.ScaleOf(Runtime.Screen.Width, Runtime.Screen.Height);
        if (card is null || fit <= 0f)
        {
            return card is not null;
        }

        var canvas = new Vector2(Runtime.Screen.Width, Runtime.Screen.Height) / fit;
        float top = CardTop;
        for (int i = 0; i < _above.Count; i++)
        {
            if (_above[i].SceneObject.ActiveInHierarchy)
            {
                top = MathF.Max(top, CanvasRect.Of(_above[i], canvas).YMax + Gap);
            }
        }

        float middle = canvas.X * 0.5f;
        float half = middle;
        for (int i = 0; i < _beside.Count; i++)
        {
            if (!_beside[i].SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var other = CanvasRect.Of(_beside[i], canvas);
            if (other.Spans(top, top + HintsScreen.CardSize.Y))
            {
                half = MathF.Min(half, other.X + other.XMax > canvas.X ? other.X - Gap - middle : middle - other.XMax - Gap);
            }
        }

        float scale = Math.Clamp(2f * half / HintsScreen.CardSize.X, 0f, 1f);
        if (card.Position.Y != -top || card.Transform.LocalScale.X != scale)
        {
            card.Position = new Vector2(card.Position.X, -top);
            card.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }

        return scale >= SmallestFit;
    }

    private static void Keep(List<UiElement> list, SceneObject? panel)
    {
        if (panel?.GetComponent<UiElement>() is { } element)
        {
            list.Add(element);
        }
    }

    private void Show(bool show)
    {
        if (card is not null && card.SceneObject.ActiveSelf != show)
        {
            card.SceneObject.SetActive(show);
        }
    }

    private void Finish()
    {
        Runtime.Preferences.SetInt(DoneKey, 1);
        Runtime.Log.Info("first-level hints done");
        Dismiss();
    }

    private void Dismiss()
    {
        Show(false);
        _on = false;
        Enabled = false;
    }
}
