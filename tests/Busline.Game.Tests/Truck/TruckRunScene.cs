using Busline.Game.Core;
using Busline.Game.Level;
using Busline.Game.Scenes;
using Busline.Game.Truck;

namespace Busline.Game.Tests.Truck;

/// <summary>Opens the truck run with a chosen truck (empty: none chosen), as the truck menu leaves it.</summary>
internal static class TruckRunScene
{
    public static GameFixture Open(string truck, bool autoplay = false, int? countDown = null)
    {
        var game = new GameFixture(options: new LaunchOptions { Autoplay = autoplay });
        JControlledCar.selectedbike = truck;
        game.Runtime.Scenes.OpenNow(SceneNames.Thems);
        if (countDown is { } seconds)
        {
            newsmoothfollow.myScript!.countDownSeconds = seconds;
        }

        return game;
    }

    /// <summary>Runs frames until the clock has started.</summary>
    public static void UntilCounting(GameFixture game) =>
        game.Host.StepUntil(() => !newsmoothfollow.myScript!.gamestarted, 120, "the countdown to start");

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed since the countdown started.</summary>
    public static void UntilElapsed(GameFixture game, double seconds) =>
        game.Host.StepUntil(() => game.Runtime.Time.Time - newsmoothfollow.startTime >= seconds, (int)((seconds + 2) * 60), $"{seconds} s on the clock");
}
