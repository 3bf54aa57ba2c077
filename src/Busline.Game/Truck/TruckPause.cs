using Busline.Engine.Core;

namespace Busline.Game.Truck;

/// <summary>
/// The truck run's pause: the pause button or Esc freezes the game behind the pause panel; resume
/// unfreezes it, and retry and home leave through the run's end with the time running again.
/// No pause once the run has ended.
/// </summary>
public sealed class TruckPause : Behaviour
{
    /// <summary>The pause panel.</summary>
    public SceneObject? pausePanel;

    /// <summary>The run's end, which must still be running for a pause.</summary>
    public TruckRunEnd? runEnd;

    /// <summary>Freezes the game and shows the pause panel.</summary>
    public void Pause()
    {
        if (Component.Exists(runEnd) && runEnd.Result != TruckRunResult.Running)
        {
            return;
        }

        Time.TimeScale = 0f;
        pausePanel?.SetActive(true);
        Runtime.Log.Info("truck run paused");
    }

    /// <summary>Hides the pause panel and lets the game run.</summary>
    public void Resume()
    {
        pausePanel?.SetActive(false);
        Time.TimeScale = 1f;
        Runtime.Log.Info("truck run resumed");
    }

    /// <inheritdoc/>
    protected override void OnStart() => pausePanel?.SetActive(false);
}
