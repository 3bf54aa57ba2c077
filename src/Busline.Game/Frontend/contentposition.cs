using Busline.Engine.Core;
using Busline.Game.Core;

namespace Busline.Game.Frontend;

/// <summary>Scrolls the desert level list so the newest open level is where level 1 would be.</summary>
public sealed class contentposition : Behaviour
{
    /// <inheritdoc/>
    protected override void OnStart() => LevelListPosition.Place(Transform, Runtime.Preferences.GetInt(PrefKeys.TotalLevelsUnlocked), 400);
}
