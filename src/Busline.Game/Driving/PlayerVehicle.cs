using Busline.Engine.Core;
using Busline.Engine.Vehicles;

namespace Busline.Game.Driving;

/// <summary>
/// Finds the player's vehicle, the object tagged "Player", or its vehicle controller. Callers keep
/// what it found and ask again only when that one is gone or off, since a level switches its chosen
/// bus on only as it starts.
/// </summary>
public static class PlayerVehicle
{
    /// <summary><paramref name="cached"/> while it is live and active, else the one found now (also kept in <paramref name="cached"/>), or null.</summary>
    public static VehicleController? Find(Runtime runtime, ref VehicleController? cached)
    {
        if (!Component.Exists(cached) || !cached.IsActive)
        {
            cached = FindObject(runtime)?.GetComponent<VehicleController>();
        }

        return cached;
    }

    /// <summary>The same for the tagged object itself, for those that only follow where it is.</summary>
    public static SceneObject? Find(Runtime runtime, ref SceneObject? cached)
    {
        if (!SceneObject.Exists(cached) || !cached.ActiveInHierarchy)
        {
            cached = FindObject(runtime);
        }

        return cached;
    }

    private static SceneObject? FindObject(Runtime runtime) => runtime.FindWithTag(Handbrakebtn.PlayerTag);
}
