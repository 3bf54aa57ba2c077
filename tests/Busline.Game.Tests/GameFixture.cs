using Busline.Engine.Ads;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Logging;
using Busline.Engine.Preferences;
using Busline.Engine.Services;
using Busline.Game.Core;
using Busline.Game.Scenes;

namespace Busline.Game.Tests;

/// <summary>A fresh launch of the game: statics reset, every scene registered, scripted services.</summary>
internal sealed class GameFixture
{
    public GameFixture(IPreferences? preferences = null, LaunchOptions? options = null)
    {
        GameStatics.Reset();
        Runtime = new Runtime(preferences ?? new MemoryPreferences(), Ads, Urls) { ThrowBehaviourErrors = true };
        Runtime.Log.AddSink(Log);
        Host = new HeadlessHost(Runtime, 1f / 60f);
        BuiltInScenes.Register(Runtime, options ?? new LaunchOptions());
    }

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    public ScriptedAds Ads { get; } = new();

    public RefusingUrlOpener Urls { get; } = new();

    public MemoryLogSink Log { get; } = new();

    public IPreferences Prefs => Runtime.Preferences;

    /// <summary>Opens the start scene, as a launch does.</summary>
    public GameFixture Boot()
    {
        Runtime.Scenes.OpenNow(SceneNames.Boot);
        return this;
    }

    /// <summary>Runs frames until the named scene is open.</summary>
    public void WaitForScene(string name, float maxSeconds = 5f) =>
        Host.StepUntil(() => Runtime.Scenes.ActiveName == name, (int)(maxSeconds * 60), $"scene {name}");
}
