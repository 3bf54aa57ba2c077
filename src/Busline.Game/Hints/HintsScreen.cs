using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Engine.UI;
using Busline.Game.Scenes;

namespace Busline.Game.Hints;

/// <summary>
/// The first level's hint card, on a canvas of its own under the level's panels: in the top
/// middle, below the health bar and clear of the readouts beside it, so the wheel, the pedals and
/// the docking guide low on the screen stay in sight.
/// </summary>
public static class HintsScreen
{
    /// <summary>The card's size in reference pixels: narrow enough to pass between the goal readout and the map.</summary>
    public static readonly Vector2 CardSize = new(620f, 96f);

    private static readonly Color Title = new(0.98f, 0.85f, 0.2f);

    /// <summary>Builds the card, hidden, and the hints that show it.</summary>
    public static FirstLevelHints Build(Runtime runtime)
    {
        // Not navigable: the arrow keys steer the bus.
        var canvas = MenuKit.Canvas(runtime, "Hints", 5);
        canvas.Navigable = false;
        var root = canvas.SceneObject;
        var hints = root.AddComponent<FirstLevelHints>();
        var card = MenuKit.Panel(runtime, root.Transform, "HintCard", MenuKit.TopCenter, new Vector2(0f, -FirstLevelHints.CardTop), CardSize, MenuKit.Slate, 18f);
        hints.card = card.GetComponent<UiElement>();
        hints.title = MenuKit.Text(runtime, card.Transform, "Title", string.Empty, MenuKit.TopLeft, new Vector2(18f, -6f), new Vector2(420f, 30f), 22f, TextAlignment.MiddleLeft);
        hints.title.Color = Title;
        hints.line = MenuKit.Text(runtime, card.Transform, "Line", string.Empty, MenuKit.TopLeft, new Vector2(18f, -36f), new Vector2(440f, 56f), 22f, TextAlignment.UpperLeft);
        var skip = MenuKit.Button(runtime, card.Transform, "Skip", "SKIP HINTS", null, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(140f, 70f), MenuKit.Grey, root, nameof(FirstLevelHints.Skip), fontSize: 20f);
        hints.skipLabel = MenuKit.LabelOf(skip);
        card.SetActive(false);
        return hints;
    }
}
