using Busline.Engine.Core;
using Busline.Engine.UI;

namespace Busline.Game.Tests.Scenes;

/// <summary>Where the screen's pieces are drawn in the present layout.</summary>
internal static class ScreenRects
{
    /// <summary>Where the first graphic of an object of that name is drawn.</summary>
    public static GuiRect Of(Runtime runtime, string name)
    {
        runtime.Ui.Layout();
        var items = runtime.Ui.Items;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Graphic.SceneObject.Name == name)
            {
                return items[i].Rect;
            }
        }

        throw new InvalidOperationException($"'{name}' is not on the screen");
    }

    /// <summary>True when two rectangles share no area (touching edges are apart).</summary>
    public static bool Apart(GuiRect a, GuiRect b) => a.XMax <= b.X || b.XMax <= a.X || a.YMax <= b.Y || b.YMax <= a.Y;

    /// <summary>True when the rectangle lies wholly on a screen of that size.</summary>
    public static bool OnScreen(GuiRect r, float width, float height) => r.X >= 0f && r.Y >= 0f && r.XMax <= width && r.YMax <= height;
}
