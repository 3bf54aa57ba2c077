using Busline.Engine.Core;
using Busline.Game.Core;

namespace Busline.Game.Rules;

/// <summary>
/// The level's pause button and pause panel. Every pause button calls <see cref="OnButtonClick"/>
/// with its own name; pausing holds the whole game through the time scale, and every way out
/// puts it back to 1.
/// </summary>
public sealed class pausemenu : Behaviour
{
    /// <summary>The advert placement of the pause menu.</summary>
    public const string AdPlacement = "pause";

    /// <summary>The pause panel.</summary>
    public SceneObject? ResumeMenuParent;

    /// <summary>The pause button.</summary>
    public SceneObject? Pausemenu;

    /// <summary>True while the pause panel is shown.</summary>
    public bool IsPaused => ResumeMenuParent is not null && ResumeMenuParent.ActiveSelf;

    /// <summary>The one entry point of the pause buttons: "Pause", "Resume", "Retry", "Home" or "More".</summary>
    public void OnButtonClick(string ButtonName)
    {
        switch (ButtonName)
        {
            case "Pause":
                ShowAd();
                Time.TimeScale = 0f;
                Pausemenu?.SetActive(false);
                ResumeMenuParent?.SetActive(true);
                SetBusControls(false);
                break;
            case "Resume":
                Time.TimeScale = 1f;
                ResumeMenuParent?.SetActive(false);
                Pausemenu?.SetActive(true);
                SetBusControls(true);
                break;
            case "Retry":
                ShowAd();
                Runtime.Scenes.Load(Runtime.Scenes.ActiveName);
                Time.TimeScale = 1f;
                ResumeMenuParent?.SetActive(false);
                Runtime.Log.Info("play btn Clicked");
                SetBusControls(true);
                break;
            case "Home":
                ShowAd();
                Time.TimeScale = 1f;
                ResumeMenuParent?.SetActive(false);
                Loading.Open(Runtime, SceneNames.Menu);
                break;
            case "More":
                if (Component.Exists(GameConfigs.Instance))
                {
                    GameConfigs.Instance!.MoreGames();
                }

                Runtime.Log.Info("more...");
                break;
        }
    }

    /// <inheritdoc/>
    protected override void OnStart() => ResumeMenuParent?.SetActive(false);

    private static void SetBusControls(bool active)
    {
        var controls = ControlsActivate.instance;
        if (Component.Exists(controls))
        {
            controls!.busControls?.SetActive(active);
        }
    }

    private static void ShowAd()
    {
        if (Component.Exists(GameConfigs.Instance))
        {
            GameConfigs.Instance!.ShowAd(AdPlacement);
        }
    }
}
