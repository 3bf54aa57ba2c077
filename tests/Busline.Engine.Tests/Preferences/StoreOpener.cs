/*
 * Builds a JsonFilePreferences on a path, puts it in a Runtime and hands back either of them with
 * a MemoryLogSink holding the logged lines.
 */
using Busline.Engine.Core;
using Busline.Engine.Logging;
using Busline.Engine.Preferences;

namespace Busline.Engine.Tests.Preferences;

/// <summary>Opens a file store the way the host does: the runtime's log, then Load.</summary>
public static class StoreOpener
{
    public static JsonFilePreferences Open(string path, out MemoryLogSink log, TimeProvider? time = null) =>
        (JsonFilePreferences)RuntimeOn(path, out log, time).Preferences;

    public static Runtime RuntimeOn(string path, out MemoryLogSink log, TimeProvider? time = null)
    {
        var store = new JsonFilePreferences(path, time);
        var runtime = new Runtime(store);
        log = new MemoryLogSink();
        // The sink must be attached before Load runs, so that what loading reports is captured.
        runtime.Log.AddSink(log);
        store.Load(runtime.Log);
        return runtime;
    }
}
