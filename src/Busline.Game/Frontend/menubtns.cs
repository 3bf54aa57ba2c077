using Busline.Engine.Core;
using Busline.Game.Core;

namespace Busline.Game.Frontend;

/// <summary>
/// The mode menu: career, destruction mode in a random one of five arenas, bus selection, store
/// and home. Its destruction-mode choice outlives the menu scene: the arena scene reads it
/// through <see cref="instance"/>.
/// </summary>
public sealed class menubtns : Behaviour
{
    /// <summary>The last mode menu created; kept after its scene is gone.</summary>
    public static menubtns? instance;

    /// <summary>The destruction level chosen last, 0 to 4.</summary>
    public int Randamnumber;

    /// <summary>On to bus selection.</summary>
    public void Play() => Loading.Open(Runtime, SceneNames.BusSelection);

    /// <summary>On to the store.</summary>
    public void Store() => Loading.Open(Runtime, SceneNames.Store);

    /// <summary>Back to the main menu.</summary>
    public void Home() => Loading.Open(Runtime, SceneNames.Menu);

    /// <summary>On to the truck menu, the way into truck mode.</summary>
    public void Truckmode() => Loading.Open(Runtime, SceneNames.TruckSelection);

    /// <summary>On to the desert levels.</summary>
    public void Carrermode() => Loading.Open(Runtime, SceneNames.LevelSelection);

    /// <summary>Picks one of the five arenas and leaves for it.</summary>
    public void Distructionmode()
    {
        Randamnumber = Runtime.Random.Range(0, 5);
        Runtime.Log.Info($"Randamnumber{Randamnumber}");
        Loading.Open(Runtime, SceneNames.Racing);
    }

    /// <summary>Only logs.</summary>
    public void More() => Runtime.Log.Info("More...");

    /// <summary>Only logs.</summary>
    public void Noads() => Runtime.Log.Info("Noads....");

    /// <summary>Only logs.</summary>
    public void AllBusses() => Runtime.Log.Info("AllBusses....");

    /// <summary>Only logs.</summary>
    public void All() => Runtime.Log.Info("All....");

    /// <inheritdoc/>
    protected override void OnStart() => instance = this;
}
