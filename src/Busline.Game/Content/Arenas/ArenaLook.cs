using Busline.Engine.Core;
using Busline.Engine.Rendering;

namespace Busline.Game.Content.Arenas;

/// <summary>Gives the scene's camera the arena's sky and ground when the arena is switched on.</summary>
public sealed class ArenaLook : Behaviour
{
    /// <summary>The arena's sheet.</summary>
    public ArenaSheet? sheet;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        var camera = Runtime.FindComponent<Camera>();
        if (camera is null || sheet is null)
        {
            return;
        }

        camera.SkyColor = sheet.Sky;
        camera.HorizonColor = sheet.Horizon;
        camera.GroundColor = sheet.Ground;
    }
}
