using Busline.Engine.UI;
using Busline.Game.Aids;
using Busline.Game.Hints;
using Busline.Game.Rules;

namespace Busline.Game.Tests.Scenes;

/// <summary>The driving screen's pieces, all shown at once, on windows of many shapes.</summary>
[Collection(GameTestCollection.Name)]
public class DrivingScreenLayoutTests
{
    private static readonly string[] Pieces =
        ["Health", "Goal", "MapPanel", "Clock", "ComfortPanel", "GuidePanel", "ShowMeButton", "StopZone", "SteeringWheel", "Gas", "Brake", "Handbrake"];

    private readonly GameFixture _game = new();

    public static TheoryData<int, int, float, bool> Windows()
    {
        var data = new TheoryData<int, int, float, bool>();
        foreach (var (w, h) in new[] { (800, 450), (1280, 720), (1920, 1080), (2560, 720), (900, 1000) })
        {
            foreach (float ui in new[] { 1f, 1.25f })
            {
                data.Add(w, h, ui, false);
                data.Add(w, h, ui, true);
            }
        }

        return data;
    }

    /// <summary>
    /// At a stop the parking score shows as well, and the hint card may wait for room rather than
    /// squeeze in; on the way it must be up.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void NoPieceOfTheScreenCoversAnother(int width, int height, float uiSize, bool atStop)
    {
        // The first snow level, with its hint card, and the colour-blind-safe mode's stop zone readout.
        _game.Runtime.Display.ColourBlindSafe = true;
        ThemeScenes.Open(_game, 1, 1, 0);
        _game.Host.Step(2);
        _game.Runtime.FindComponent<helpnew>()!.Helpbtn();
        _game.Runtime.Screen.Width = width;
        _game.Runtime.Screen.Height = height;
        _game.Runtime.Ui.UserScale = uiSize;
        var score = _game.Runtime.FindComponent<ParkingScorer>()!.panel!;
        score.SetActive(atStop);
        _game.Host.Step(2);

        // Shown after the frames, which would hide them this far from the stop.
        _game.Runtime.FindComponent<DockingGuide>()!.panel!.SetActive(true);
        _game.Runtime.FindComponent<ShowMeParking>()!.button!.SetActive(true);
        var card = _game.Runtime.FindComponent<FirstLevelHints>()!.card!.SceneObject;
        Assert.True(atStop || card.ActiveInHierarchy, "the hint card is not up on the way");
        var names = new List<string>(Pieces);
        if (atStop)
        {
            names.Add(score.Name);
        }

        if (card.ActiveInHierarchy)
        {
            names.Add(card.Name);
        }

        var rects = new GuiRect[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            rects[i] = ScreenRects.Of(_game.Runtime, names[i]);
        }

        var faults = new List<string>();
        for (int i = 0; i < names.Count; i++)
        {
            if (!ScreenRects.OnScreen(rects[i], width, height))
            {
                faults.Add($"{names[i]} at {rects[i]} leaves the screen");
            }

            for (int j = i + 1; j < names.Count; j++)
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
