using Busline.Engine.Core;
using Busline.Engine.UI;

namespace Busline.Game.Settings;

/// <summary>One line of the settings screen: its object, its texts and a way to bring them up to date.</summary>
internal sealed class SettingsRow(SceneObject root, Action refresh)
{
    /// <summary>The row's object, on while its page shows.</summary>
    public SceneObject Root { get; } = root;

    /// <summary>Its buttons, left to right.</summary>
    public List<UiButton> Buttons { get; } = [];

    /// <summary>Writes the row's texts from the settings.</summary>
    public void Refresh() => refresh();
}
