using Busline.Engine.Core;
using Busline.Game.Core;

namespace Busline.Game.Frontend;

/// <summary>Scrolls the snow level list so the newest open level is where level 1 would be.</summary>
public sealed class NewContentPosition : Behaviour
{
    /// <inheritdoc/>
    protected override void OnStart() => LevelListPosition.Place(Transform, Runtime.Preferences.GetInt(PrefKeys.TotalLevelsUnlocked1), 500);
}
