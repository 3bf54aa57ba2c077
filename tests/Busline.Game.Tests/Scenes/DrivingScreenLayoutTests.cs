using Busline.Game.Aids;
using Busline.Game.Hints;
using Busline.Game.Rules;

namespace Busline.Game.Tests.Scenes;

/// <summary>The driving screen's pieces, all shown at once, on windows of many shapes.</summary>
[Collection(GameTestCollection.Name)]
public class DrivingScreenLayoutTests
{
    private static readonly string[] Pieces =
        ["Health", "Goal", "MapPanel", "Clock", "ComfortPanel", "GuidePanel", "ShowMeButton", "SteeringWheel", "Gas", "Brake", "Handbrake"];

    private readonly GameFixture _game = new();

    [Theory]
    [InlineData(800, 450, 1f)]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(2560, 720, 1f)]
    [InlineData(900, 1000, 1f)]
    [InlineData(800, 450, 1.25f)]
    [InlineData(1280, 720, 1.25f)]
    [InlineData(1920, 1080, 1.25f)]
    [InlineData(2560, 720, 1.25f)]
    [InlineData(900, 1000, 1.25f)]
    public void NoPieceOfTheScreenCoversAnother(int width, int height, float uiSize)
    {
        // The first snow level: the hint card is up too.
        ThemeScenes.Open(_game, 1, 1, 0);
        _game.Host.Step(2);
        _game.Runtime.FindComponent<helpnew>()!.Helpbtn();
        _game.Runtime.Screen.Width = width;
        _game.Runtime.Screen.Height = height;
        _game.Runtime.Ui.UserScale = uiSize;
        _game.Host.Step(2);
        _game.Runtime.FindComponent<DockingGuide>()!.panel!.SetActive(true);
        _game.Runtime.FindComponent<ShowMeParking>()!.button!.SetActive(true);

        var card = _game.Runtime.FindComponent<FirstLevelHints>()!.card!.SceneObject.Name;
        string[] names = [.. Pieces, card];
        var rects = names.Select(n => ScreenRects.Of(_game.Runtime, n)).ToArray();
        var faults = new List<string>();
        for (int i = 0; i < names.Length; i++)
        {
            if (!ScreenRects.OnScreen(rects[i], width, height))
            {
                faults.Add($"{names[i]} at {rects[i]} leaves the screen");
            }

            for (int j = i + 1; j < names.Length; j++)
            {
                if (!ScreenRects.Apart(rects[i], rects[j]))
                {
                    faults.Add($"{names[i]} at {rects[i]} covers {names[j]} at {rects[j]}");
                }
            }
        }

        Assert.True(faults.Count == 0, $"{width}x{height} at {uiSize:P0}: " + string.Join("; ", faults));
    }
}
