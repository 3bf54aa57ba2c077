using Busline.Engine.Core;
using Busline.Engine.Vehicles;

namespace Busline.Game.Driving;

/// <summary>
/// Finds the player's vehicle controller, on the object tagged "Player". Callers keep what it
/// found and ask again only when that one is gone or off, since a level switches its chosen bus on
/// only as it starts.
/// </summary>
public static class PlayerVehicle
{
    /// <summary><paramref name="cached"/> while it is live and active, else the one found now (also kept in <paramref name="cached"/>), or null.</summary>
    public static VehicleController? Find(Runtime runtime, ref VehicleController? cached)
    {
        if (!Component.Exists(cached) || !cached.IsActive)
        {
            cached = runtime.FindWithTag(Handbrakebtn.PlayerTag)?.GetComponent<VehicleController>();
        }

        return cached;
    }
}
