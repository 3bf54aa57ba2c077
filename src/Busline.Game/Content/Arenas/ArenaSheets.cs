/*
 * Holds the arenas' measurements and colours as fixed data, created once, for ArenaBuilder to turn
 * into scenes. HalfSize and Cars have to suit each other: the builder packs parked cars into a
 * disc 17 m smaller than HalfSize and leaves out those that find no spot. No sheet sets
 * SpawnFromWall, so the start is 34 m from the south wall throughout.
 */
using Busline.Engine.Rendering;

namespace Busline.Game.Content.Arenas;

/// <summary>The five destruction arenas, in level order. Each holds a few cars more than its target (10 × level + 10).</summary>
public static class ArenaSheets
{
    /// <summary>Every arena, "Level1" first.</summary>
    public static IReadOnlyList<ArenaSheet> All { get; } =
    [
        new()
        {
            // Here 5 cars lap a ring of 45 m radius and 11 stand within 38 m of the centre, which
            // the widest grid already has room for.
            Name = "Level1", Kind = ArenaKind.ParkingLot, HalfSize = 55f, Cars = 16,
            Floor = new Color(0.27f, 0.27f, 0.29f), Ground = new Color(0.42f, 0.5f, 0.3f),
            Sky = new Color(0.36f, 0.58f, 0.88f), Horizon = new Color(0.78f, 0.86f, 0.95f),
        },
        new()
        {
            Name = "Level2", Kind = ArenaKind.Stadium, HalfSize = 60f, Cars = 30,
            Floor = new Color(0.22f, 0.55f, 0.24f), Ground = new Color(0.35f, 0.35f, 0.38f),
            Sky = new Color(0.2f, 0.3f, 0.55f), Horizon = new Color(0.62f, 0.66f, 0.8f),
        },
        new()
        {
            Name = "Level3", Kind = ArenaKind.Quarry, HalfSize = 65f, Cars = 36,
            Floor = new Color(0.62f, 0.52f, 0.38f), Ground = new Color(0.55f, 0.46f, 0.34f),
            Sky = new Color(0.45f, 0.62f, 0.82f), Horizon = new Color(0.9f, 0.84f, 0.72f),
        },
        new()
        {
            Name = "Level4", Kind = ArenaKind.Harbour, HalfSize = 70f, Cars = 46,
            Floor = new Color(0.55f, 0.55f, 0.53f), Ground = new Color(0.14f, 0.32f, 0.5f),
            Sky = new Color(0.4f, 0.56f, 0.78f), Horizon = new Color(0.8f, 0.84f, 0.88f),
        },
        new()
        {
            Name = "Level5", Kind = ArenaKind.SnowYard, HalfSize = 75f, Cars = 56,
            Floor = new Color(0.88f, 0.9f, 0.94f), Ground = new Color(0.92f, 0.94f, 0.97f),
            Sky = new Color(0.55f, 0.64f, 0.78f), Horizon = new Color(0.86f, 0.89f, 0.94f),
        },
    ];
}
