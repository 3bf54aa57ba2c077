using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Game.Content.Arenas;
using Busline.Game.Core;
using Busline.Game.Frontend;
using Busline.Game.Rules;
using Busline.Game.Scenes;

namespace Busline.Bench;

/// <summary>
/// Headless frames of the level rules: destruction arena 5 with its cars and the player, and a
/// bus level with its health bar, clock and pause panel (running, and paused), plus the level's
/// panels and clock alone, without a level under them.
/// </summary>
internal static class RulesBench
{
    public static void Run(string[] args)
    {
        var arena = Open(SceneNames.Racing, destructionLevel: 4, snowLevel: 0);
        arena.Host.Step(2);
        arena.Runtime.FindComponent<HelpRace>()?.Helpbtn();
        arena.Host.Step(60);

        // The meter runs far more frames than a clock allows, so each frame starts with 200 s on it: the clock ticks as in play.
        int cars = CountCars(arena.Runtime);
        FrameMeter.Print($"arena 5: {cars} cars (a third driving), bus", FrameMeter.Measure(() =>
        {
            LevelTargetmanager.guiTime = 200f;
            arena.Host.Step();
        }));
        Console.WriteLine($"{"  still running: clock ticking, scene",-48} {LevelTargetmanager.guiTime,9:0.0} s   {arena.Runtime.Scenes.ActiveName}");

        var level = Open(SceneNames.Snow, destructionLevel: 0, snowLevel: 1);
        level.Host.Step(2);
        level.Runtime.FindComponent<helpnew>()!.Helpbtn();
        level.Host.Step(60);
        FrameMeter.Print("snow level 1: health bar, clock, bus standing", FrameMeter.Measure(() =>
        {
            TimeManager.guiTime = 200f;
            level.Host.Step();
        }));
        Console.WriteLine($"{"  still running: clock ticking, scene",-48} {TimeManager.guiTime,9:0.0} s   {level.Runtime.Scenes.ActiveName}");
        var pause = level.Runtime.FindComponent<pausemenu>()!;
        pause.OnButtonClick("Pause");
        FrameMeter.Print("snow level 1, paused on the pause panel", FrameMeter.Measure(() =>
        {
            TimeManager.guiTime = 200f;
            level.Host.Step();
        }));
        pause.OnButtonClick("Resume");

        // The rules' own share: the level screen, its panels and a clock, with no level below.
        GameStatics.Reset();
        var bare = new Runtime(randomSeed: 1);
        bare.Scenes.Register("Panels", static r =>
        {
            var screen = LevelScreen.Build(r);
            var panels = LevelPanels.Build(r, screen, new LevelPanels.Request("The bus left the road.", BusRouteScene.HelpText, BusLevel: true));
            LevelPanels.Clock(r, panels.Root.Transform);
        });
        bare.Preferences.SetInt(PrefKeys.SnowLevels, 5);
        bare.Scenes.OpenNow("Panels");
        var host = new HeadlessHost(bare, 1f / 60f);
        host.Step(60);
        FrameMeter.Print("level screen, panels and clock alone", FrameMeter.Measure(() =>
        {
            TimeManager.guiTime = 200f;
            host.Step();
        }));
    }

    private static (Runtime Runtime, HeadlessHost Host) Open(string scene, int destructionLevel, int snowLevel)
    {
        GameStatics.Reset();
        var runtime = new Runtime(randomSeed: 1);
        BuiltInScenes.Register(runtime, new LaunchOptions());
        runtime.Preferences.SetInt(PrefKeys.ifDesertMode, 1);
        runtime.Preferences.SetInt(PrefKeys.SnowLevels, snowLevel);

        // The mode menu's choice outlives the menu, as when the player comes from it.
        var menu = new SceneObject(runtime, "ModeMenu").AddComponent<menubtns>();
        menu.Randamnumber = destructionLevel;
        menubtns.instance = menu;
        runtime.Scenes.OpenNow(scene);
        return (runtime, new HeadlessHost(runtime, 1f / 60f));
    }

    private static int CountCars(Runtime runtime)
    {
        var cars = new List<SceneObject>();
        runtime.FindAllWithTag(ArenaBuilder.CarTag, cars);
        return cars.Count;
    }
}
