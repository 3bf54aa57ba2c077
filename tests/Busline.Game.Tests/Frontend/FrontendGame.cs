using Busline.Game.Core;

namespace Busline.Game.Tests.Frontend;

/// <summary>A launched game opened on one screen, its entrance played out.</summary>
internal static class FrontendGame
{
    /// <summary>Boots, lets the menu open, then opens <paramref name="scene"/> as a screen's button would.</summary>
    public static GameFixture OpenAt(string scene, Action<GameFixture>? before = null)
    {
        var game = new GameFixture();
        before?.Invoke(game);
        game.Boot();
        game.WaitForScene(SceneNames.Menu);
        if (scene != SceneNames.Menu)
        {
            Loading.Open(game.Runtime, scene);
            game.WaitForScene(scene, 3f);
        }

        MenuInput.Settle(game);
        return game;
    }

    /// <summary>Whether the named object is there and shown.</summary>
    public static bool Shown(GameFixture game, string name) => game.Runtime.Find(name) is not null;
}
