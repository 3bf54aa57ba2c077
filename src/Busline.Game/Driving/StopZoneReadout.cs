using Busline.Engine.Core;
using Busline.Engine.UI;
using Busline.Game.Level;

namespace Busline.Game.Driving;

/// <summary>
/// In colour-blind-safe mode the next stop's zone is told in words too: which ends of the bus are
/// inside it, so parking does not hang on seeing the zone's glow. Off, or with no zone to park in,
/// it shows nothing.
/// </summary>
public sealed class StopZoneReadout : Behaviour
{
    private static readonly string[] Texts = ["Stop zone: bus outside", "Stop zone: front in, rear out", "Stop zone: rear in, front out", "Stop zone: both ends in"];

    /// <summary>The readout's text.</summary>
    public UiText? text;

    /// <summary>The readout's panel, shown only while there is something to read.</summary>
    public SceneObject? panel;

    private ParkingTrigger? _zone;
    private double _nextLook;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!Runtime.Display.ColourBlindSafe)
        {
            Show(null);
            return;
        }

        // The zones switch from stop to stop: look again only when the one known is off, and then
        // a few times a second, since between stops (and after the last) there is none to find.
        if ((!Component.Exists(_zone) || !_zone.IsActive) && Runtime.Time.UnscaledTime >= _nextLook)
        {
            _zone = Runtime.FindComponent<ParkingTrigger>();
            _nextLook = Runtime.Time.UnscaledTime + 0.25;
        }

        if (Component.Exists(_zone) && !_zone.IsActive)
        {
            _zone = null;
        }

        Show(_zone is null ? null : Texts[(_zone.BusFrontTrigger ? 1 : 0) + (_zone.BusBackTrigger ? 2 : 0)]);
    }

    private void Show(string? line)
    {
        panel?.SetActive(line is not null);
        if (line is not null && text is not null)
        {
            text.Text = line;
        }
    }
}
