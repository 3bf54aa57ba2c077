using System.Globalization;
using Busline.Engine.Core;
using Busline.Engine.UI;
using Busline.Game.Frontend;

namespace Busline.Game.Rules;

/// <summary>
/// A destruction run: the target of wrecks and the time limit come from the destruction level;
/// it shows the counter and the clock, wins as soon as the target is met (even after the time ran
/// out), and at time-out shrinks the controls away and shows the in-scene fail panel.
/// </summary>
public sealed class LevelTargetmanager : Behaviour
{
    /// <summary>Time limit per destruction level, seconds.</summary>
    public static readonly float[] TimeLimits = [90f, 120f, 200f, 240f, 300f];

    /// <summary>The live run.</summary>
    public static LevelTargetmanager? instance;

    /// <summary>Cars wrecked in this run.</summary>
    public static int TargetsFinished;

    /// <summary>Time left on the clock, seconds.</summary>
    public static float guiTime;

    /// <summary><see cref="countDownSeconds"/> minus <see cref="guiTime"/>, from the last tick.</summary>
    public static float restSeconds;

    /// <summary><see cref="restSeconds"/> rounded up.</summary>
    public static int roundedRestSeconds;

    /// <summary>Wrecks that win the run.</summary>
    public int LevelTarget;

    /// <summary>Shows the wrecks against the target, "7/20".</summary>
    public UiText? CounterText;

    /// <summary>Shows the clock.</summary>
    public UiText? TimerText;

    /// <summary>The in-scene fail panel.</summary>
    public SceneObject? Levelfail;

    /// <summary>Seconds part shown.</summary>
    public int displaySeconds;

    /// <summary>Minutes part shown.</summary>
    public int displayMinutes;

    /// <summary>What the display is measured against; 0 once the time ran out.</summary>
    public int countDownSeconds;

    /// <summary>The clock is stopped.</summary>
    public bool timerfalse;

    private string _counter = string.Empty;
    private int _counterFor = -1;
    private int _counterTarget = -1;

    /// <summary>The destruction level the main menu drew last (0 when no menu drew one).</summary>
    public static int LevelNumber => menubtns.instance?.Randamnumber ?? 0;

    /// <summary>Sets the target and the time limit from the destruction level.</summary>
    public void ResetTimer()
    {
        int level = LevelNumber;
        LevelTarget = (10 * level) + 10;
        if (level >= 0 && level < TimeLimits.Length)
        {
            guiTime = TimeLimits[level];
        }

        ClockText.Prepare(guiTime + 60f);
    }

    /// <summary>Ten more seconds.</summary>
    public void IncreaseTime() => guiTime += 10f;

    /// <summary>Stops the clock where it stands.</summary>
    public void TimerFalse() => timerfalse = true;

    /// <summary>Time left, seconds.</summary>
    public float GetTimeFloat() => guiTime;

    /// <summary>Opens the result screen directly.</summary>
    public void FinishLevel() => Runtime.Scenes.Load(Core.SceneNames.Win);

    /// <inheritdoc/>
    protected override void OnStart()
    {
        instance = this;
        TargetsFinished = 0;
        Runtime.Log.Info("current level... " + LevelNumber.ToString(CultureInfo.InvariantCulture));
        ResetTimer();
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (TargetsFinished >= LevelTarget)
        {
            Invoke(nameof(FinishLevel), 0.05f);
        }
    }

    /// <inheritdoc/>
    protected override void OnGui()
    {
        if (CounterText is not null)
        {
            if (TargetsFinished != _counterFor || LevelTarget != _counterTarget)
            {
                _counterFor = TargetsFinished;
                _counterTarget = LevelTarget;
                _counter = TargetsFinished.ToString(CultureInfo.InvariantCulture) + "/" + LevelTarget.ToString(CultureInfo.InvariantCulture);
            }

            CounterText.Text = _counter;
        }

        string? text = CountdownClock.Tick(Runtime, ref guiTime, ref restSeconds, ref roundedRestSeconds, ref displaySeconds, ref displayMinutes, ref countDownSeconds, ref timerfalse);
        if (text is not null && TimerText is not null)
        {
            TimerText.Text = text;
        }

        if (guiTime <= 0f)
        {
            Runtime.Log.Info("Fail..");
            FailPanel.Show(Runtime, Levelfail);
        }
    }
}
