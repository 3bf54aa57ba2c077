using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Engine.UI;
using Busline.Game.Core;

namespace Busline.Game.Scenes;

/// <summary>The menus' sound button as a level designer lays it out: a round button with the on and off icons, wired to toggle.</summary>
public static class SoundButton
{
    /// <summary>Adds the button under a canvas (or a panel), hung on <paramref name="anchor"/> and moved by <paramref name="position"/> in reference pixels.</summary>
    public static SoundOnOffCanvas Build(Runtime runtime, Transform parent, Vector2 anchor, Vector2 position)
    {
        var button = new SceneObject(runtime, "SoundButton", parent);
        UiElement.AddTo(button, anchor, position, new Vector2(96f, 96f));
        var face = button.AddComponent<UiImage>();
        face.Color = new Color(0.1f, 0.12f, 0.18f, 0.75f);
        face.CornerRadius = 48f;
        var on = Icon(runtime, button.Transform, "SoundOnIcon", GeneratedTextures.SoundOn);
        var off = Icon(runtime, button.Transform, "SoundOffIcon", GeneratedTextures.SoundOff);
        var toggle = button.AddComponent<UiButton>();
        toggle.OnClick.Add(button, nameof(SoundOnOffCanvas.Musicon));
        var canvas = button.AddComponent<SoundOnOffCanvas>();
        canvas.onTexture = on;
        canvas.OffTexture = off;
        canvas.Soundon = toggle;
        return canvas;
    }

    private static SceneObject Icon(Runtime runtime, Transform parent, string name, string texture)
    {
        var icon = new SceneObject(runtime, name, parent);
        UiElement.Stretch(icon, margin: 14f);
        var image = icon.AddComponent<UiImage>();
        image.Texture = runtime.Resources.LoadTexture(texture);
        image.CatchesTouches = false;
        return icon;
    }
}
