using Busline.Engine.Core;
using Busline.Engine.UI;
using Busline.Game.Core;

namespace Busline.Game.Rules;

/// <summary>A level's countdown of a random length (60 to 200 s); at zero the run goes to the fail screen.</summary>
public sealed class TimeManager : Behaviour
{
    /// <summary>The lengths a clock may draw, seconds, each as likely.</summary>
    public static readonly float[] TimeLimits = [60f, 90f, 120f, 150f, 200f];

    /// <summary>The live clock.</summary>
    public static TimeManager? instance;

    /// <summary>Time left on the clock, seconds.</summary>
    public static float guiTime;

    /// <summary><see cref="countDownSeconds"/> minus <see cref="guiTime"/>, from the last tick.</summary>
    public static float restSeconds;

    /// <summary><see cref="restSeconds"/> rounded up.</summary>
    public static int roundedRestSeconds;

    /// <summary>The clock text formatted last.</summary>
    public static string text = string.Empty;

    /// <summary>Shows the clock.</summary>
    public UiText? TimerText;

    /// <summary>Seconds part shown.</summary>
    public int displaySeconds;

    /// <summary>Minutes part shown.</summary>
    public int displayMinutes;

    /// <summary>What the display is measured against; 0 once the time ran out.</summary>
    public int countDownSeconds;

    /// <summary>The clock is stopped.</summary>
    public bool timerfalse;

    /// <summary>Draws the time limit.</summary>
    public void ResetTimer()
    {
        guiTime = TimeLimits[Runtime.Random.Range(0, TimeLimits.Length)];
        ClockText.Prepare(guiTime + 60f);
    }

    /// <summary>Ten more seconds.</summary>
    public void IncreaseTime() => guiTime += 10f;

    /// <summary>Stops the clock where it stands.</summary>
    public void TimerFalse() => timerfalse = true;

    /// <summary>Time left, seconds.</summary>
    public float GetTimeFloat() => guiTime;

    /// <summary>The clock text formatted last.</summary>
    public string GetTime() => text;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        instance = this;
        ResetTimer();
    }

    /// <inheritdoc/>
    protected override void OnGui()
    {
        string? shown = CountdownClock.Tick(Runtime, ref guiTime, ref restSeconds, ref roundedRestSeconds, ref displaySeconds, ref displayMinutes, ref countDownSeconds, ref timerfalse);
        if (shown is not null)
        {
            text = shown;
            if (TimerText is not null)
            {
                TimerText.Text = shown;
            }
        }

        if (guiTime <= 0f)
        {
            // The fail screen shows whatever reason was stored last.
            Runtime.Log.Info("Fail..");
            Runtime.Scenes.Load(SceneNames.Fail);
        }
    }
}
