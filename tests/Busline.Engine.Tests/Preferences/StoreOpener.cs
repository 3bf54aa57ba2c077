using Busline.Engine.Core;
using Busline.Engine.Logging;
using Busline.Engine.Preferences;

namespace Busline.Engine.Tests.Preferences;

/// <summary>Opens a file store the way the host does: a runtime's log, then Load.</summary>
public static class StoreOpener
{
    public static JsonFilePreferences Open(string path, out MemoryLogSink log, TimeProvider? time = null)
    {
        var runtime = new Runtime();
        log = new MemoryLogSink();
        runtime.Log.AddSink(log);
        var store = new JsonFilePreferences(path, time);
        store.Load(runtime.Log);
        return store;
    }
}
