using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Game.Level;

namespace Busline.Game.Looks;

/// <summary>
/// Puts the chosen level's route on the bus's destination signs once, when the bus first takes
/// part: the level is chosen before then and does not change while the bus lives.
/// </summary>
public sealed class DestinationSign : Behaviour
{
    /// <summary>The material of both signs.</summary>
    public Material? sign;

    /// <summary>What the signs read on each desert level, level 1 first.</summary>
    public IReadOnlyList<string> desertRoutes = [];

    /// <summary>What the signs read on each snow level, level 1 first.</summary>
    public IReadOnlyList<string> snowRoutes = [];

    /// <summary>What they read when the chosen theme has no such level.</summary>
    public string notInService = string.Empty;

    /// <summary>What the signs read, once the bus has started.</summary>
    public string Text { get; private set; } = string.Empty;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        Text = notInService;
        if (ChosenLevel.TryRead(Runtime.Preferences, out int level, out bool desert))
        {
            var routes = desert ? desertRoutes : snowRoutes;
            if (level >= 1 && level <= routes.Count)
            {
                Text = routes[level - 1];
            }
        }

        if (sign is not null)
        {
            sign.Texture = LedSign.Of(Text);
        }
    }
}
