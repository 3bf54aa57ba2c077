using Busline.Engine.Core;

namespace Busline.Game.Aids;

/// <summary>Times the level on game time (a pause does not count), for its records.</summary>
public sealed class RunClock : Behaviour
{
    /// <inheritdoc/>
    protected override void OnStart() => LevelRecords.RunSeconds = 0f;

    /// <inheritdoc/>
    protected override void OnUpdate() => LevelRecords.RunSeconds += Time.DeltaTime;
}
