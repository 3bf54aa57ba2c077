using System.Globalization;
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Engine.UI;
using Busline.Game.Level;

namespace Busline.Game.Truck;

/// <summary>
/// The truck run's controller: spawns the chosen truck at "Playerpos", keeps a camera point behind
/// it, and once the truck's controller has started draws the countdown clock. It ends nothing:
/// after zero the clock counts the overrun up again.
/// </summary>
public sealed class newsmoothfollow : Behaviour
{
    /// <summary>The name of the run's start point.</summary>
    public const string PlayerposName = "Playerpos";

    /// <summary>The truck spawned when none was chosen.</summary>
    public const string DefaultTruck = "truck5";

    /// <summary>The font resource of the clock.</summary>
    public const string FontName = "Allstar4";

    /// <summary>The live controller.</summary>
    public static newsmoothfollow? myScript;

    /// <summary>Name of the truck spawned in this run.</summary>
    public static string selectedtruck = string.Empty;

    /// <summary>Game time at which the countdown started.</summary>
    public static float startTime;

    /// <summary>Seconds left, computed at every GUI pass.</summary>
    public static float restSeconds;

    /// <summary><see cref="restSeconds"/> rounded up.</summary>
    public static int roundedRestSeconds;

    /// <summary>The minutes shown.</summary>
    public static int displayMinutes;

    /// <summary>The seconds shown.</summary>
    public static int displaySeconds;

    /// <summary>The start point.</summary>
    public SceneObject? playerpos;

    /// <summary>The truck of this run.</summary>
    public SceneObject? truck;

    /// <summary>The spawned truck's transform.</summary>
    public Transform? Player1;

    /// <summary>Camera offset from the truck, world axes.</summary>
    public Vector3 relCameraPos = new(0f, 6f, -14f);

    /// <summary>Height of the highest camera candidate above the truck.</summary>
    public float relCameraPosMag = 15f;

    /// <summary>The chosen camera point.</summary>
    public Vector3 newPos;

    /// <summary>Length of the countdown in seconds.</summary>
    public int countDownSeconds = 120;

    /// <summary>True until the countdown has been started.</summary>
    public bool gamestarted = true;

    /// <summary>Smoothing offered to a camera: 2 during the first half second, then 6.</summary>
    public float smooth1 = 6f;

    /// <summary>The clock text.</summary>
    public string text = string.Empty;

    /// <summary>Font of the clock; null draws the default font.</summary>
    public FontAsset? myFont;

    /// <summary>Style of the clock label; a copy makes its own.</summary>
    [NotCloned]
    public GuiStyle myStyle = new();

    // Clock texts by whole seconds, so a running clock builds no strings.
    private string?[] _texts = [];

    /// <summary>Starts the countdown now.</summary>
    public static void ResetTimer()
    {
        var run = Component.Exists(myScript) ? myScript : null;
        startTime = run is null ? 0f : (float)run.Time.Time;
    }

    /// <summary>Takes a camera candidate; every one is good enough.</summary>
    public bool ViewingPosCheck(Vector3 checkPos)
    {
        newPos = checkPos;
        return true;
    }

    /// <summary>Turns this object to look at the truck.</summary>
    public void setCam()
    {
        if (Player1 is not null && Player1.Owner.IsAlive)
        {
            Transform.LookAt(Player1.Position);
        }
    }

    /// <summary>Seconds as minutes and seconds, "02:05" for 125.</summary>
    public string timeconverting(float tottim) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", MathF.Abs(MathF.Truncate(tottim / 60f)), MathF.Abs(tottim % 60f));

    /// <summary>Offers the slow smoothing for <paramref name="sec"/> seconds.</summary>
    public void wait(float sec) => StartSequence(Wait(sec));

    /// <summary>Runs the game at half speed for <paramref name="sec"/> seconds of game time.</summary>
    public void waitforslow(float sec) => StartSequence(WaitForSlow(sec));

    /// <inheritdoc/>
    protected override void OnCreate() => myScript = this;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        wait(0.5f);
        JControlledCar.started = false;
        ResetTimer();
        playerpos = Runtime.Find(PlayerposName);
        string name = string.IsNullOrEmpty(JControlledCar.selectedbike) ? DefaultTruck : JControlledCar.selectedbike;
        selectedtruck = name;
        if (SceneObject.Exists(playerpos))
        {
            truck = Runtime.Resources.Spawn(Runtime, name, playerpos.Transform.Position, playerpos.Transform.Rotation);
        }
        else
        {
            Runtime.Log.Once($"no '{PlayerposName}' to start the truck at");
        }

        Player1 = Runtime.Find(name + "(Clone)")?.Transform;
        myFont = Runtime.Resources.Load<FontAsset>(FontName);
        _texts = new string?[Math.Max(0, countDownSeconds) + 1];
        for (int s = 0; s < _texts.Length; s++)
        {
            _texts[s] = ClockText(s);
        }
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (Player1 is null || !Player1.Owner.IsAlive)
        {
            return;
        }

        var at = Player1.Position;
        var standard = at + relCameraPos;
        var above = at + (relCameraPosMag * Vector3.UnitY);
        for (int i = 0; i <= 4; i++)
        {
            if (ViewingPosCheck(Vector3.Lerp(standard, above, i * 0.25f)))
            {
                break;
            }
        }
    }

    /// <inheritdoc/>
    protected override void OnGui()
    {
        if (!JControlledCar.started)
        {
            return;
        }

        if (gamestarted)
        {
            gamestarted = false;
            ResetTimer();
        }

        restSeconds = startTime - (float)Time.Time + countDownSeconds;
        if (restSeconds == 60f)
        {
            Runtime.Log.Info("One Minute Left");
        }

        roundedRestSeconds = (int)MathF.Ceiling(restSeconds);
        displaySeconds = Math.Abs(roundedRestSeconds % 60);
        displayMinutes = Math.Abs(roundedRestSeconds / 60);
        text = TextFor(Math.Abs(roundedRestSeconds));
        int width = Runtime.Screen.Width;
        int height = Runtime.Screen.Height;
        myStyle.FontName = myFont?.Name;
        myStyle.FontSize = height / 30;
        Runtime.Gui.Label(new GuiRect(width / 4.5f, height / 25, width, height), text, myStyle);
    }

    private static string ClockText(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60, seconds % 60);

    private string TextFor(int seconds)
    {
        if (seconds >= _texts.Length)
        {
            Array.Resize(ref _texts, Math.Max(seconds + 1, _texts.Length * 2));
        }

        return _texts[seconds] ??= ClockText(seconds);
    }

    private IEnumerator<float> Wait(float sec)
    {
        smooth1 = 2f;
        yield return sec;
        smooth1 = 6f;
    }

    private IEnumerator<float> WaitForSlow(float sec)
    {
        Time.TimeScale = 0.5f;
        yield return sec;
        Time.TimeScale = 1f;
    }
}
