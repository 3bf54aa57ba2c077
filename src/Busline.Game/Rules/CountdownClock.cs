using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Game.Core;

namespace Busline.Game.Rules;

/// <summary>
/// The tick both level clocks share. It runs in each GUI pass and takes half the frame's scaled
/// time: the engine runs exactly two GUI passes a frame (layout and paint, however many touches
/// arrive), so the clocks keep real time, and at time scale 0 they stand still.
/// </summary>
internal static class CountdownClock
{
    /// <summary>Which of a frame's GUI passes a tick is worth.</summary>
    public const float ShareOfFrame = 0.5f;

    /// <summary>
    /// Counts down unless stopped or the help is showing, and shows the time; stops the clock at
    /// zero. Returns the text formatted, or null when the clock did not move.
    /// </summary>
    public static string? Tick(Runtime runtime, ref float guiTime, ref float restSeconds, ref int roundedRestSeconds, ref int displaySeconds, ref int displayMinutes, ref int countDownSeconds, ref bool timerfalse)
    {
        if (timerfalse || runtime.Preferences.GetString(PrefKeys.HelpShowing) == "true")
        {
            return null;
        }

        guiTime -= ShareOfFrame * runtime.Time.DeltaTime;

        // The tick that runs past zero shows zero, not the second it overshot into.
        restSeconds = countDownSeconds - MathF.Max(guiTime, 0f);
        if (restSeconds == 60f)
        {
            runtime.Log.Info("One Minute Left");
        }

        roundedRestSeconds = (int)MathF.Ceiling(restSeconds);
        displaySeconds = Math.Abs(roundedRestSeconds % 60);
        displayMinutes = Math.Abs(roundedRestSeconds / 60);
        runtime.Gui.Color = Color.White;
        runtime.Gui.LabelFontSize = 18;
        string text = ClockText.Of(displayMinutes, displaySeconds);
        if (guiTime <= 0f)
        {
            countDownSeconds = 0;
            restSeconds = 0f;
            guiTime = 0f;
            timerfalse = true;
        }

        return text;
    }
}
