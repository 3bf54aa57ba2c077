using System.Globalization;
using Busline.Engine.Core;
using Busline.Engine.Rewards;
using Busline.Engine.UI;

namespace Busline.Game.Frontend;

/// <summary>The free-gift button: counts down to the next timed reward, claims it when due and says what it gave.</summary>
public sealed class TimedRewardButton : Behaviour
{
#pragma warning disable CS1591 // Set in the scene.
    public TimedRewards? rewards;
    public UiButton? button;
    public UiText? label;
    public SceneObject? message;
    public UiText? messageText;
#pragma warning restore CS1591

    private string[] _countdown = [];
    private string _ready = string.Empty;
    private int _shown = -2;

    /// <summary>Claims the due gift and opens the reward message.</summary>
    public void Claim()
    {
        if (rewards is null)
        {
            return;
        }

        var reward = rewards.GetReward(rewards.NextIndex);
        if (rewards.Claim())
        {
            if (messageText is not null)
            {
                messageText.Text = $"You got {reward.Amount} {reward.Unit}!";
            }

            message?.SetActive(true);
        }
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (rewards is null)
        {
            return;
        }

        // Every label it can show, made once, so the countdown costs nothing per frame.
        int seconds = (int)MathF.Ceiling(rewards.IntervalMinutes * 60f);
        _countdown = new string[seconds + 1];
        for (int s = 0; s <= seconds; s++)
        {
            _countdown[s] = string.Create(CultureInfo.InvariantCulture, $"Next gift in {s / 60}:{s % 60:00}");
        }
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (rewards is null || label is null)
        {
            return;
        }

        int left = rewards.CanClaim ? -1 : Math.Min(_countdown.Length - 1, (int)Math.Ceiling(rewards.TimeLeft.TotalSeconds));
        if (left == _shown)
        {
            return;
        }

        _shown = left;
        if (left < 0)
        {
            var reward = rewards.GetReward(rewards.NextIndex);
            _ready = string.Create(CultureInfo.InvariantCulture, $"Free gift: {reward.Amount} {reward.Unit}");
        }

        label.Text = left < 0 ? _ready : _countdown[left];
        if (button is not null)
        {
            button.Interactable = left < 0;
        }
    }
}
