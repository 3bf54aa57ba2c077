/*
 * Opens theme scenes with a level or bus number outside what they hold and checks that the game
 * reports it instead of starting a drive. The notice is looked for among the GUI commands painted
 * in the latest frame and in the log. Both ways out, the Escape key and a tap on the button, must
 * lead to the menu.
 */
using System.Numerics;
using Busline.Engine.Input;
using Busline.Engine.UI;
using Busline.Game.Core;
using Busline.Game.Driving;
using Busline.Game.Level;
using Busline.Game.Rules;
using Busline.Game.Tests.Scenes;

namespace Busline.Game.Tests.Level;

/// <summary>A save that chooses a level or bus the theme does not have, opened in the real scenes.</summary>
[Collection(GameTestCollection.Name)]
public class LevelMissingTests
{
    private readonly GameFixture _game = new();

    [Theory]
    [InlineData(1, 11, 1, "Level 11 is not in this scene")]
    [InlineData(1, 0, 1, "Level 0 is not in this scene")]
    [InlineData(0, -3, 1, "Level -3 is not in this scene")]
    [InlineData(1, 2, 9, "Bus 9 is not in this scene")]
    [InlineData(0, 1, -1, "Bus -1 is not in this scene")]
    public void TheScreenSaysWhatIsMissingAndEscLeadsHome(int theme, int level, int bus, string message)
    {
        ThemeScenes.Open(_game, theme, level, bus);
        _game.Host.Step(2);

        // No bus is left switched on as the player, so nothing could be driven.
        Assert.Null(_game.Runtime.FindWithTag(Handbrakebtn.PlayerTag));
        Assert.Contains(Painted(), c => c.Kind == GuiCommandKind.Label && c.Text == message);
        Assert.Contains(Painted(), c => c.Kind == GuiCommandKind.Button && c.Text == LevelMissingNotice.HomeLabel);
        Assert.True(_game.Log.Contains(message), "the log does not say what is missing");
        Assert.False(_game.Runtime.FindComponent<ControlsActivate>()!.busControls!.ActiveSelf, "the driving controls still show");

        _game.Runtime.Input.FeedKey(Key.Escape, true);
        _game.Host.Step();
        _game.Runtime.Input.FeedKey(Key.Escape, false);
        _game.WaitForScene(SceneNames.Menu);
    }

    [Fact]
    public void ATapOnTheButtonLeadsHome()
    {
        ThemeScenes.Open(_game, theme: 1, level: 11, bus: 0);
        _game.Host.Step(2);
        var button = Painted().First(c => c.Kind == GuiCommandKind.Button && c.Text == LevelMissingNotice.HomeLabel).Rect;
        // GUI rectangles count y down from the top, pointer positions up from the bottom. On a
        // screen 720 high, a button centred at y 500 is tapped at y 220.
        var at = new Vector2(button.Center.X, _game.Runtime.Screen.Height - button.Center.Y);

        _game.Runtime.Input.FeedPointer(0, at);
        // A frame runs between press and release so that the button sees the pointer go down
        // before it comes up.
        _game.Host.Step();
        _game.Runtime.Input.FeedPointerUp(0, at);
        _game.WaitForScene(SceneNames.Menu);
    }

    /// <summary>
    /// Copied into a list, so a result does not change when a later frame paints again.
    /// </summary>
    private List<GuiCommand> Painted() => [.. _game.Runtime.Gui.Commands];
}
