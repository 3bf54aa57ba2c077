using Busline.Engine.Core;
using Busline.Engine.Logging;

namespace Busline.Game.Driving;

/// <summary>
/// The live <see cref="ViewSettings"/> of a run and where they are kept. A change is written at
/// once (changes come from a key press or a settings screen, never every frame); without a file
/// (tests, or a data folder another game holds) they live for the run only. There is one per run: a copied camera or vehicle shares it.
/// </summary>
public sealed class ViewSettingsStore : ICopiedWithTree
{
    private readonly string? _path;

    /// <summary>Settings that start as <paramref name="initial"/> and are saved to <paramref name="path"/> when it is set.</summary>
    public ViewSettingsStore(ViewSettings initial, string? path = null)
    {
        Current = initial;
        _path = path;
    }

    /// <summary>The settings now.</summary>
    public ViewSettings Current { get; private set; }

    /// <summary>Reads the settings file (a damaged one is kept aside and said so in the log); <paramref name="readOnly"/> never writes it.</summary>
    public static ViewSettingsStore Open(string path, bool readOnly, DeviceLog log)
    {
        var settings = ViewSettings.Load(path, out string? problem);
        if (problem is not null)
        {
            log.Info(problem);
        }

        return new ViewSettingsStore(settings, readOnly ? null : path);
    }

    /// <inheritdoc/>
    public object CopyFor(Func<object, object> map) => this;

    /// <summary>Takes the new settings and saves them; a failed save is logged and the settings still hold for this run.</summary>
    public void Change(ViewSettings next, DeviceLog log)
    {
        if (next == Current)
        {
            return;
        }

        Current = next;
        if (_path is null)
        {
            return;
        }

        try
        {
            next.Save(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"view settings not saved ({_path}): {e.Message}");
        }
    }
}
