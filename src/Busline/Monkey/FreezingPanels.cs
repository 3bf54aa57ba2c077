using System.Reflection;
using Busline.Engine.Core;

namespace Busline.Monkey;

/// <summary>
/// The panels allowed to hold the game still: the pause panels, the help panel and the revive popup,
/// found by the names the game gives their behaviours and fields, so a scene without them simply
/// has none. Looked up again whenever the scene or its objects change.
/// </summary>
internal sealed class FreezingPanels(Runtime runtime)
{
    private static readonly (string Behaviour, string Field)[] Holders =
    [
        ("pausemenu", "ResumeMenuParent"),
        ("helpnew", "Help"),
        ("HelpRace", "Help"),
        ("playerHealthbar", "levelfailpopup"),
        ("TruckPause", "pausePanel"),
    ];

    private readonly List<(Component Owner, FieldInfo Field)> _panels = [];
    private int _sceneOpen = -1;
    private int _objectCount = -1;

    /// <summary>Whether one of those panels shows now.</summary>
    public bool AnyShowing()
    {
        if (_sceneOpen != runtime.Scenes.OpenCount || _objectCount != runtime.Objects.Count)
        {
            Find();
        }

        for (int i = 0; i < _panels.Count; i++)
        {
            var (owner, field) = _panels[i];
            if (owner.IsAlive && field.GetValue(owner) is SceneObject { IsAlive: true, ActiveInHierarchy: true })
            {
                return true;
            }
        }

        return false;
    }

    private void Find()
    {
        _sceneOpen = runtime.Scenes.OpenCount;
        _objectCount = runtime.Objects.Count;
        _panels.Clear();
        var objects = runtime.Objects;
        for (int o = 0; o < objects.Count; o++)
        {
            var components = objects[o].Components;
            for (int c = 0; c < components.Count; c++)
            {
                var type = components[c].GetType();
                for (int h = 0; h < Holders.Length; h++)
                {
                    if (type.Name == Holders[h].Behaviour && type.GetField(Holders[h].Field, BindingFlags.Public | BindingFlags.Instance) is { } field
                        && field.FieldType == typeof(SceneObject))
                    {
                        _panels.Add((components[c], field));
                    }
                }
            }
        }
    }
}
