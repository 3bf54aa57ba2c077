using Busline.Engine.Core;
using Busline.Engine.Input;
using Busline.Engine.UI;
using Busline.Game.Core;

namespace Busline.Game.Rules;

/// <summary>The fail screen: the stored reason, and retry, store, more games and home.</summary>
public sealed class Fail : Behaviour
{
    /// <summary>The advert placement of the screen's buttons.</summary>
    public const string AdPlacement = "levelfail";

#pragma warning disable CS1591 // The scene's pieces, named as the screen's designer named them.
    public SceneObject? Retrybtn;
    public SceneObject? StoreBtn;
    public SceneObject? MoreBtn;
    public SceneObject? Homebtn;
    public UiText? Reason;
#pragma warning restore CS1591

    /// <summary>The same level again.</summary>
    public void Retry()
    {
        ResultPanel.ShowAd(AdPlacement);
        ResultPanel.Leave(Runtime, ResultPanel.ThemeScene(Runtime.Preferences.GetInt(PrefKeys.ifDesertMode)));
    }

    /// <summary>Back to the main menu.</summary>
    public void Home()
    {
        ResultPanel.ShowAd(AdPlacement);
        ResultPanel.Leave(Runtime, SceneNames.Menu);
    }

    /// <summary>To the store, without an advert.</summary>
    public void Store() => ResultPanel.Leave(Runtime, SceneNames.Store);

    /// <summary>Opens the maker's page of other games.</summary>
    public void More()
    {
        if (Component.Exists(GameConfigs.Instance))
        {
            GameConfigs.Instance!.MoreGames();
        }

        Runtime.Log.Info("More...");
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        ResultPanel.RiseIn(Runtime, Retrybtn, 0.1f);
        ResultPanel.RiseIn(Runtime, StoreBtn, 0.6f);
        ResultPanel.RiseIn(Runtime, MoreBtn, 1.1f);
        ResultPanel.RiseIn(Runtime, Homebtn, 1.6f);
        if (Reason is not null)
        {
            Reason.Text = Runtime.Preferences.GetString(PrefKeys.FailedReason);
        }
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        if (input.WasKeyPressed(Key.Escape) || input.WasButtonPressed(GamepadButton.Start) || input.WasButtonPressed(GamepadButton.East))
        {
            Home();
        }
    }
}
