using Busline.Engine.Core;
using Busline.Game.Rules;

namespace Busline.Game.Aids;

/// <summary>
/// Times the level on game time (a pause does not count), for its records, and tells the result
/// screen after it what kind of run it was, so an arena's win never lands in a bus level's records.
/// </summary>
public sealed class RunClock : Behaviour
{
    /// <summary>What the scene plays; set by the scene.</summary>
    public LevelRecords.RunKind kind;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        LevelRecords.RunSeconds = 0f;
        LevelRecords.LastRun = kind;
        LevelRecords.LastArena = LevelTargetmanager.LevelNumber;
    }

    /// <inheritdoc/>
    protected override void OnUpdate() => LevelRecords.RunSeconds += Time.DeltaTime;
}
