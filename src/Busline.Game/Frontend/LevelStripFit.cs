using Busline.Engine.Core;

namespace Busline.Game.Frontend;

/// <summary>
/// Lays a level strip between its arrows at any window and UI size: as many whole cards as fit
/// there, centred, and any card not wholly between the arrows put away, so none is cut under one.
/// It moves the strip, never the list's content, whose place the unlock count decides.
/// </summary>
public sealed class LevelStripFit : Behaviour
{
#pragma warning disable CS1591 // Set in the scene.
    public SceneObject? content;
    public List<SceneObject> cards = [];

    /// <summary>Reference pixels from one card's centre to the next's.</summary>
    public float step = 400f;

    public float cardWidth = 280f;

    /// <summary>Reference pixels kept clear at each side for an arrow and a gap beside it.</summary>
    public float arrowRoom = 90f;

    /// <summary>The first card's centre in the content when the content is at x = 0.</summary>
    public float firstSlot = 240f;
#pragma warning restore CS1591

    /// <summary>How many whole cards, <paramref name="step"/> apart, fit between arrows that keep <paramref name="arrowRoom"/> each.</summary>
    public static int CardsThatFit(float referenceWidth, float arrowRoom, float step, float cardWidth) =>
        Math.Max(1, (int)MathF.Floor((referenceWidth - (2f * arrowRoom) - cardWidth) / step) + 1);

    /// <summary>The screen's width in the UI's reference pixels, at the player's UI size.</summary>
    public static float ReferenceWidth(Runtime runtime) =>
        runtime.Screen.Width / runtime.Ui.ScaleOf(runtime.Screen.Width, runtime.Screen.Height);

    /// <inheritdoc/>
    protected override void OnAfterUpdate()
    {
        // After the tweens, so a sliding strip is judged where it is drawn this frame.
        float width = ReferenceWidth(Runtime);
        int fit = CardsThatFit(width, arrowRoom, step, cardWidth);
        float room = width - (2f * arrowRoom);
        float firstCentre = arrowRoom + ((room - ((fit - 1) * step)) * 0.5f);
        float shift = firstCentre - firstSlot;
        Transform.LocalPosition = Transform.LocalPosition with { X = shift };

        float offset = shift + (content?.Transform.LocalPosition.X ?? 0f);
        float half = cardWidth * 0.5f;
        for (int i = 0; i < cards.Count; i++)
        {
            float centre = offset + firstSlot + (i * step);
            bool clear = centre - half >= arrowRoom - 0.5f && centre + half <= width - arrowRoom + 0.5f;
            if (cards[i].ActiveSelf != clear)
            {
                cards[i].SetActive(clear);
            }
        }
    }
}
