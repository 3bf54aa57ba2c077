using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Game.Truck;

namespace Busline.Game.Content.Trucks;

/// <summary>The truck mode's resources by name: the five trucks to spawn and the clock's font.</summary>
public static class TruckResources
{
    /// <summary>Registers "truck1" to "truck5" and the clock's font with the runtime's resources.</summary>
    public static void Register(Runtime runtime)
    {
        foreach (var sheet in TruckSheets.All)
        {
            runtime.Resources.RegisterSpawnable(sheet.Name, r => TruckBuilder.PlayerVehicle(r, sheet));
        }

        // The clock's font draws in the game's display font.
        runtime.Resources.Register(newsmoothfollow.FontName, new FontAsset(newsmoothfollow.FontName));
    }
}
