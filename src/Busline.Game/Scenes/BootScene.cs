using Busline.Engine.Core;
using Busline.Game.Core;

namespace Busline.Game.Scenes;

/// <summary>The start scene: the boot object that outlives every scene, and a second of title card.</summary>
public static class BootScene
{
    /// <summary>Builds the start scene.</summary>
    public static void Build(Runtime runtime, LaunchOptions options)
    {
        var boot = new SceneObject(runtime, "GameConfigs");
        var configs = boot.AddComponent<GameConfigs>();
        configs.firstScene = options.FirstScene ?? SceneNames.Menu;
        configs.storePageUrl = options.StorePage;
        configs.makerPageUrl = options.MakerPage;
        var title = new SceneObject(runtime, "Title");
        title.AddComponent<TitleCard>().title = "Busline";
        title.AddComponent<BootPreparer>().scene = configs.firstScene;
    }
}
