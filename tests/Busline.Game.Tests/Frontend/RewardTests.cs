/*
 * Checks how claimed rewards become coins. Reward coins are counted under MY_REWARD_KEY and
 * spendable coins under TotalMycoins, while RewardWallet.PaidKey holds how many reward coins the
 * wallet has already received. The menu pays the difference into the wallet, both on opening and
 * after a claim; the integration components on their own raise only the reward count. HandClock
 * stands in for the runtime's clock, so claims fall due when a test moves the time.
 */
using Busline.Engine.Core;
using Busline.Engine.Rewards;
using Busline.Game.Core;
using Busline.Game.Frontend;

namespace Busline.Game.Tests.Frontend;

[Collection(GameTestCollection.Name)]
public class RewardTests
{
    /// <summary>
    /// Starting at noon keeps the tests' advances of a few minutes within one calendar day.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2026, 5, 4, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Time stands still until a test sets Now, and the fixed UTC zone keeps day boundaries
    /// independent of the machine.
    /// </summary>
    private sealed class HandClock(DateTimeOffset start) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = start;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

        public override DateTimeOffset GetUtcNow() => Now;
    }

    [Fact]
    public void ADailyClaimCreditsTheRewardCoinsAndTheWalletOnceAndTheMenuShowsItAfterTheMessageCloses()
    {
        // 30 reward coins were claimed before and are already part of the wallet of 100.
        var game = FrontendGame.OpenAt(SceneNames.Menu, g =>
        {
            g.Runtime.WallClock = new HandClock(Noon);
            g.Prefs.SetInt(PrefKeys.TotalMycoins, 100);
            g.Prefs.SetInt(PrefKeys.MY_REWARD_KEY, 30);
            g.Prefs.SetInt(RewardWallet.PaidKey, 30);
        });
        Assert.False(FrontendGame.Shown(game, "RewardWindow"));
        // Cuts off the bracketed prefix, the "]" and the space after it, so the whole message has
        // to match.
        Assert.Contains("Reward Activate", game.Log.Lines.Select(l => l[(l.IndexOf(']') + 2)..]));

        MenuInput.Click(game, "RewardButton");
        MenuInput.Click(game, "ClaimButton");
        // The claim adds 50 to the 30 reward coins. Only 80 - 30 = 50 is still unpaid, so the
        // wallet goes from 100 to 150 and not to 180.
        Assert.Equal(80, game.Prefs.GetInt(PrefKeys.MY_REWARD_KEY));
        Assert.Equal(150, game.Prefs.GetInt(PrefKeys.TotalMycoins));
        Assert.False(game.Prefs.IsDirty); // saved at once
        Assert.Equal("You got 50 coins!", game.Runtime.Find("MessageText")!.GetComponent<Engine.UI.UiText>()!.Text);
        // The clock has not moved, so the same day's reward cannot be claimed again.
        Assert.False(game.Runtime.Find("ClaimButton")!.GetComponent<Engine.UI.UiButton>()!.Interactable);

        MenuInput.Click(game, "MessageCloseButton");
        Assert.False(FrontendGame.Shown(game, "RewardWindow"));
        Assert.Equal("150", Menuanim.instance!.TotalSCore!.Text);

        // Reopening the menu settles nothing more: the claim is in the wallet once.
        Loading.Open(game.Runtime, SceneNames.Menu);
        game.WaitForScene(SceneNames.Loading, 1f);
        game.WaitForScene(SceneNames.Menu, 3f);
        game.Host.Step();
        Assert.Equal(150, game.Prefs.GetInt(PrefKeys.TotalMycoins));
    }

    [Fact]
    public void ATimedClaimOnlyAddsToTheRewardCoins()
    {
        // No menu is opened here, so nothing carries the reward coins on and the wallet must stay
        // at 70.
        var game = new GameFixture();
        game.Runtime.WallClock = new HandClock(Noon);
        game.Prefs.SetInt(PrefKeys.TotalMycoins, 70);
        var gifts = new SceneObject(game.Runtime, "Gifts");
        var timed = gifts.AddComponent<TimedRewards>();
        timed.Rewards = [new Reward(25, "coins")];
        // An interval of 0.6 s, so moving the clock on by a minute makes the next claim due.
        timed.IntervalMinutes = 0.01f;
        var reaction = gifts.AddComponent<IntegrationTimedRewards>();
        // Gives both components a frame at noon before the clock moves.
        game.Host.Step();
        ((HandClock)game.Runtime.WallClock).Now = Noon.AddMinutes(1);

        Assert.True(timed.Claim());
        Assert.Equal(25, game.Prefs.GetInt(PrefKeys.MY_REWARD_KEY));
        Assert.Equal(70, game.Prefs.GetInt(PrefKeys.TotalMycoins));
        Assert.False(game.Prefs.IsDirty);

        // Disabled, the reaction credits nothing.
        reaction.Enabled = false;
        ((HandClock)game.Runtime.WallClock).Now = Noon.AddMinutes(2);
        // The claim itself still succeeds; only its crediting stops, so the count stays at 25
        // instead of reaching 50.
        Assert.True(timed.Claim());
        Assert.Equal(25, game.Prefs.GetInt(PrefKeys.MY_REWARD_KEY));
    }

    [Fact]
    public void RewardCoinsReachTheWalletOnceAndTheWalletsOwnCoinsStay()
    {
        var clock = new HandClock(Noon);
        var game = FrontendGame.OpenAt(SceneNames.Menu, g =>
        {
            g.Runtime.WallClock = clock;
            g.Prefs.SetInt(PrefKeys.TotalMycoins, 100);
            // PaidKey is not seeded, so all 30 count as unpaid and opening the menu brings the
            // wallet to 100 + 30 = 130.
            g.Prefs.SetInt(PrefKeys.MY_REWARD_KEY, 30); // claimed before the wallet took reward coins
        });
        Assert.Equal(130, game.Prefs.GetInt(PrefKeys.TotalMycoins));

        // Five minutes on, the timed gift of 25 is due: reward coins go from 30 to 55 and the
        // wallet from 130 to 155.
        clock.Now = Noon.AddMinutes(5);
        MenuInput.Click(game, "RewardButton");
        game.Host.Step();
        MenuInput.Click(game, "GiftButton");
        game.Host.Step();
        Assert.Equal(55, game.Prefs.GetInt(PrefKeys.MY_REWARD_KEY));
        Assert.Equal(155, game.Prefs.GetInt(PrefKeys.TotalMycoins));
        Assert.Equal("155", game.Runtime.Find("TotalSCore")!.GetComponent<Engine.UI.UiText>()!.Text);
        Assert.Equal("You got 25 coins!", game.Runtime.Find("MessageText")!.GetComponent<Engine.UI.UiText>()!.Text);
        MenuInput.Click(game, "MessageCloseButton");
        Assert.False(FrontendGame.Shown(game, "RewardWindow"));

        // A purchase spends wallet coins; reopening the menu gives nothing back and takes nothing.
        game.Prefs.SetInt(PrefKeys.TotalMycoins, 5);
        Loading.Open(game.Runtime, SceneNames.Menu);
        game.WaitForScene(SceneNames.Loading, 1f);
        game.WaitForScene(SceneNames.Menu, 3f);
        game.Host.Step();
        Assert.Equal(5, game.Prefs.GetInt(PrefKeys.TotalMycoins));
    }

    [Fact]
    public void TheDailyReactionOfTheIntegrationCreditsOnlyTheRewardCoins()
    {
        // Built without the menu, so the 50 reward coins stay out of the wallet, which keeps its
        // 100.
        var game = new GameFixture();
        game.Runtime.WallClock = new HandClock(Noon);
        game.Prefs.SetInt(PrefKeys.TotalMycoins, 100);
        var window = new SceneObject(game.Runtime, "Window");
        var daily = window.AddComponent<DailyRewards>();
        daily.Rewards = [new Reward(50, "coins")];
        window.AddComponent<IntegrationDailyRewards>();
        game.Host.Step();

        Assert.True(daily.Claim());
        Assert.Equal(50, game.Prefs.GetInt(PrefKeys.MY_REWARD_KEY));
        Assert.Equal(100, game.Prefs.GetInt(PrefKeys.TotalMycoins));
        Assert.Contains(game.Log.Lines, l => l.EndsWith("coins", StringComparison.Ordinal));
    }
}
