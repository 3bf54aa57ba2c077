using System.Globalization;
using Busline.Engine.Logging;

namespace Busline.Engine.Core;

/// <summary>
/// The one place an exception thrown by game code (a behaviour's hook, a button's handler, a timed
/// sequence, a service's callback) is reported: it is counted every time and logged with the
/// behaviour, the hook and the exception the first time that hook fails that way, so an update that
/// throws every frame does not flood the log. Call sites use it as an exception filter:
/// <c>catch (Exception e) when (errors.Report(behaviour, hook, e))</c>, so an error let through
/// goes up with its stack intact.
/// </summary>
public sealed class BehaviourErrorReporter
{
    private readonly DeviceLog _log;
    private readonly HashSet<string> _logged = [];
    private Exception? _last;

    internal BehaviourErrorReporter(DeviceLog log) => _log = log;

    /// <summary>
    /// When true an error is counted and logged and then goes up to the caller (tests); when false
    /// the game goes on, as a player would want.
    /// </summary>
    public bool Rethrow { get; set; }

    /// <summary>Errors reported so far; one that passes through nested call sites counts once.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// Reports an exception thrown by a component's hook. Returns true when the caller should swallow
    /// it and go on, false when it should go up (see <see cref="Rethrow"/>).
    /// </summary>
    public bool Report(Component source, string hook, Exception error)
    {
        if (IsRepeat(error))
        {
            return !Rethrow;
        }

        string objectName = source.IsAttached ? source.SceneObject.Name : "(detached)";
        return Record($"{source.GetType().Name}.{hook} on '{objectName}'", error);
    }

    /// <summary>Reports an exception thrown by game code that no component owns, such as a service's callback.</summary>
    public bool Report(string source, string hook, Exception error) =>
        IsRepeat(error) ? !Rethrow : Record($"{source} {hook}", error);

    /// <summary>
    /// The same exception seen again on its way up through an outer call site (a button's handler
    /// calls a behaviour's method, and both are guarded). Only a let-through error climbs that way.
    /// </summary>
    private bool IsRepeat(Exception error) => Rethrow && ReferenceEquals(error, _last);

    private bool Record(string where, Exception error)
    {
        _last = Rethrow ? error : null;
        Count++;
        if (_logged.Add(string.Concat(where, "|", error.GetType().FullName)))
        {
            string thrownIn = error.TargetSite is { } site ? $" (thrown in {site.DeclaringType?.Name}.{site.Name})" : string.Empty;
            _log.Info(string.Create(CultureInfo.InvariantCulture, $"error in {where}: {error.GetType().Name}: {error.Message}{thrownIn}"));
        }

        return !Rethrow;
    }
}
