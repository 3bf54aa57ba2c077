using Busline.Engine.Core;
using Busline.Engine.Rendering;

namespace Busline.Game.Content.Trucks;

/// <summary>The truck mode's resources by name: the five trucks to spawn and the clock's font.</summary>
public static class TruckResources
{
    /// <summary>The clock's font; it draws in the game's display font.</summary>
    public const string ClockFont = "Allstar4";

    /// <summary>Registers "truck1" to "truck5" and the clock's font with the runtime's resources.</summary>
    public static void Register(Runtime runtime)
    {
        foreach (var sheet in TruckSheets.All)
        {
            runtime.Resources.RegisterSpawnable(sheet.Name, r => TruckBuilder.PlayerVehicle(r, sheet));
        }

        runtime.Resources.Register(ClockFont, new FontAsset(ClockFont));
    }
}
