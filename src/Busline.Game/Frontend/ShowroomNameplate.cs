/*
 * Polls the showroom's selector each frame and copies the matching name into the text when the
 * selection changes.
 */
using Busline.Engine.Core;
using Busline.Engine.UI;

namespace Busline.Game.Frontend;

/// <summary>Shows the name of the bus on the stand.</summary>
public sealed class ShowroomNameplate : Behaviour
{
#pragma warning disable CS1591 // Set in the scene.
    public vehicleSelection? showroom;
    public UiText? nameText;
    public string[] names = [];
#pragma warning restore CS1591

    /// <summary>
    /// No accepted index equals -1, so the first valid bus gets written.
    /// </summary>
    private int _shown = -1;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (showroom is null || nameText is null)
        {
            return;
        }

        int bus = showroom.busSelector;
        // An index without a name keeps the earlier text.
        if (bus != _shown && bus >= 0 && bus < names.Length)
        {
            _shown = bus;
            nameText.Text = names[bus];
        }
    }
}
