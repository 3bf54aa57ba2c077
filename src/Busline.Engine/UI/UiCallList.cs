using Busline.Engine.Core;

namespace Busline.Engine.UI;

/// <summary>
/// The calls a button makes, as a scene sets them: a public method by name on a target object's
/// behaviours, optionally with a number. An unknown method is logged once and does nothing.
/// A copy of the button's object gets its own calls, aimed at the copies of targets inside it.
/// </summary>
public sealed class UiCallList : ICopiedWithTree
{
    private readonly List<(SceneObject Target, string Method, float? Argument)> _calls = [];

    /// <summary>How many calls are set.</summary>
    public int Count => _calls.Count;

    /// <summary>Calls <paramref name="method"/>() on the target's behaviours.</summary>
    public void Add(SceneObject target, string method) => _calls.Add((target, method, null));

    /// <summary>Calls <paramref name="method"/>(<paramref name="argument"/>) on the target's behaviours.</summary>
    public void Add(SceneObject target, string method, float argument) => _calls.Add((target, method, argument));

    /// <summary>Removes every call.</summary>
    public void Clear() => _calls.Clear();

    /// <inheritdoc/>
    public object CopyFor(Func<object, object> map)
    {
        var copy = new UiCallList();
        for (int i = 0; i < _calls.Count; i++)
        {
            var (target, method, argument) = _calls[i];
            copy._calls.Add(((SceneObject)map(target), method, argument));
        }

        return copy;
    }

    internal void Invoke()
    {
        for (int i = 0; i < _calls.Count; i++)
        {
            var (target, method, argument) = _calls[i];
            if (!target.IsAlive)
            {
                continue;
            }

            if (argument is null)
            {
                target.SendMessage(method);
            }
            else
            {
                target.SendMessage(method, argument.Value);
            }
        }
    }
}
