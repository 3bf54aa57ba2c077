using System.Numerics;
using Busline.Engine.Input;
using Busline.Engine.UI;

namespace Busline.Game.Tests.Frontend;

/// <summary>Plays the menus as a player does: a mouse press and release on a button's centre, or keys.</summary>
internal static class MenuInput
{
    /// <summary>Clicks the active button named <paramref name="name"/> where it is drawn.</summary>
    public static void Click(GameFixture game, string name)
    {
        var runtime = game.Runtime;
        var button = runtime.Find(name)?.GetComponent<UiButton>();
        Assert.True(button is not null, $"no active button {name} on {runtime.Scenes.ActiveName}");
        runtime.Ui.Layout();
        var item = runtime.Ui.Items.First(i => i.Button == button && i.Graphic.SceneObject == button!.SceneObject);
        var c = item.Rect.Center;
        var touch = new Vector2(c.X, runtime.Screen.Height - c.Y);
        Assert.True(runtime.Ui.HitTest(touch) == button, $"{name} is covered or not there to press");
        runtime.Input.FeedPointer(0, touch);
        game.Host.Step();
        runtime.Input.FeedPointerUp(0, touch);
        game.Host.Step();
    }

    /// <summary>Presses and lets go of a key, one frame each, laying out as the window does before it draws.</summary>
    public static void Tap(GameFixture game, Key key)
    {
        game.Runtime.Input.FeedKey(key, true);
        Step(game);
        game.Runtime.Input.FeedKey(key, false);
        Step(game);
    }

    /// <summary>Lets the entrance animations finish, so every button is where the player sees it.</summary>
    public static void Settle(GameFixture game)
    {
        game.Host.StepSeconds(2.2);
        game.Runtime.Ui.Layout();
    }

    /// <summary>The focused button's object name.</summary>
    public static string? Focused(GameFixture game) => game.Runtime.Ui.Focus.Focused?.SceneObject.Name;

    private static void Step(GameFixture game)
    {
        game.Host.Step();
        game.Runtime.Ui.Layout();
    }
}
