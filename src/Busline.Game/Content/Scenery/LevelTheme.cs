using Busline.Engine.Rendering;

namespace Busline.Game.Content.Scenery;

/// <summary>
/// How a theme's levels look: the colours of ground, sky, road and verges, and the models they are
/// dressed with. The models are built once and shared by every level and every opening of the scene.
/// </summary>
public sealed class LevelTheme
{
    private static readonly Lazy<LevelTheme> SnowTheme = new(() => new LevelTheme(snowy: true));
    private static readonly Lazy<LevelTheme> DesertTheme = new(() => new LevelTheme(snowy: false));

    private LevelTheme(bool snowy)
    {
        IsSnowy = snowy;
        Ground = snowy ? new Color(0.84f, 0.88f, 0.94f) : new Color(0.85f, 0.72f, 0.5f);
        Sky = snowy ? new Color(0.5f, 0.64f, 0.82f) : new Color(0.38f, 0.6f, 0.9f);
        Horizon = snowy ? new Color(0.84f, 0.87f, 0.92f) : new Color(0.94f, 0.86f, 0.72f);
        Asphalt = snowy ? new Color(0.24f, 0.25f, 0.28f) : new Color(0.3f, 0.29f, 0.28f);
        Sidewalk = snowy ? new Color(0.7f, 0.72f, 0.77f) : new Color(0.76f, 0.68f, 0.56f);
        Kerb = new Color(0.58f, 0.58f, 0.6f);
        Verge = snowy ? new Color(0.99f, 0.99f, 1f) : new Color(0.8f, 0.66f, 0.44f);
        VergeHeight = snowy ? 0.75f : 0.35f;
        Tree = snowy ? PropMeshes.SnowyPine() : PropMeshes.Cactus();
        FarTree = snowy ? PropMeshes.FarSnowyPine() : PropMeshes.FarCactus();
        TreeRadius = snowy ? 0.5f : 0.45f;
        (float Width, float Depth, int Floors, Color Walls, Color Roof, bool FlatRoof)[] houses = snowy
            ?
            [
                (9f, 7.5f, 1, new Color(0.62f, 0.17f, 0.13f), new Color(0.95f, 0.96f, 0.99f), false),
                (10f, 8f, 2, new Color(0.82f, 0.62f, 0.24f), new Color(0.93f, 0.95f, 0.98f), false),
                (8f, 7f, 1, new Color(0.36f, 0.46f, 0.56f), new Color(0.95f, 0.96f, 0.99f), false),
                (11f, 8.5f, 2, new Color(0.3f, 0.45f, 0.33f), new Color(0.93f, 0.95f, 0.98f), false),
            ]
            :
            [
                (9f, 8f, 1, new Color(0.8f, 0.6f, 0.42f), new Color(0.7f, 0.45f, 0.3f), true),
                (10f, 8f, 2, new Color(0.88f, 0.76f, 0.58f), new Color(0.66f, 0.4f, 0.28f), true),
                (8f, 7f, 1, new Color(0.93f, 0.89f, 0.8f), new Color(0.6f, 0.5f, 0.4f), true),
                (11f, 9f, 1, new Color(0.74f, 0.52f, 0.36f), new Color(0.62f, 0.38f, 0.24f), false),
            ];
        Houses = Array.ConvertAll(houses, h => PropMeshes.House(h.Width, h.Depth, h.Floors, h.Walls, h.Roof, h.FlatRoof));
        FarHouses = Array.ConvertAll(houses, h => PropMeshes.FarHouse(h.Width, h.Depth, h.Floors, h.Walls, h.Roof, h.FlatRoof));
        Accent = snowy ? new Color(0.15f, 0.35f, 0.65f) : new Color(0.75f, 0.3f, 0.15f);
        StreetLight = PropMeshes.StreetLight();
        Shelter = PropMeshes.Shelter(Accent);
        StopSign = PropMeshes.StopSign(new Color(0.1f, 0.45f, 0.2f), new Color(0.98f, 0.85f, 0.15f));
        Station = PropMeshes.Station(snowy ? new Color(0.55f, 0.3f, 0.22f) : new Color(0.86f, 0.74f, 0.56f), Accent);
        Cone = PropMeshes.TrafficCone();
        FarCone = PropMeshes.FarTrafficCone();
        Barrier = PropMeshes.Barrier();
        Mound = snowy ? PropMeshes.Snowman() : PropMeshes.Rock();
        FarMound = snowy ? PropMeshes.FarSnowman() : PropMeshes.FarRock();
        MoundName = snowy ? "Snowman" : "Rock";
        Dumpster = PropMeshes.Dumpster();
        Crates = PropMeshes.Crates();
        ParkedCars =
        [
            PropMeshes.ParkedCar(new Color(0.7f, 0.1f, 0.1f)),
            PropMeshes.ParkedCar(new Color(0.2f, 0.3f, 0.6f)),
            PropMeshes.ParkedCar(new Color(0.85f, 0.85f, 0.82f)),
        ];
    }

    /// <summary>The snow theme.</summary>
    public static LevelTheme Snow => SnowTheme.Value;

    /// <summary>The desert theme.</summary>
    public static LevelTheme Desert => DesertTheme.Value;

    /// <summary>Snowbanks and pines (true), or sand and cacti.</summary>
    public bool IsSnowy { get; }

    /// <summary>The endless ground.</summary>
    public Color Ground { get; }

    /// <summary>The sky overhead.</summary>
    public Color Sky { get; }

    /// <summary>The sky at the horizon, also the haze far away.</summary>
    public Color Horizon { get; }

    /// <summary>The road surface.</summary>
    public Color Asphalt { get; }

    /// <summary>The pavement beside the road.</summary>
    public Color Sidewalk { get; }

    /// <summary>The kerb stones.</summary>
    public Color Kerb { get; }

    /// <summary>The ridge beyond the pavement: ploughed snow, or a sand berm.</summary>
    public Color Verge { get; }

    /// <summary>How high the ridge beyond the pavement rises.</summary>
    public float VergeHeight { get; }

    /// <summary>The theme's colour for shelters, signs and the station.</summary>
    public Color Accent { get; }

    /// <summary>The roadside tree: a snowy pine or a cactus.</summary>
    public Mesh Tree { get; }

    /// <summary>The tree's cheaper version for far off.</summary>
    public Mesh FarTree { get; }

    /// <summary>Radius of a tree's trunk as a solid.</summary>
    public float TreeRadius { get; }

    /// <summary>The house models.</summary>
    public IReadOnlyList<Mesh> Houses { get; }

    /// <summary>The house models' cheaper versions for far off, in the same order.</summary>
    public IReadOnlyList<Mesh> FarHouses { get; }

    /// <summary>A street light.</summary>
    public Mesh StreetLight { get; }

    /// <summary>A bus shelter.</summary>
    public Mesh Shelter { get; }

    /// <summary>A bus stop sign.</summary>
    public Mesh StopSign { get; }

    /// <summary>The terminus building.</summary>
    public Mesh Station { get; }

    /// <summary>A traffic cone.</summary>
    public Mesh Cone { get; }

    /// <summary>The traffic cone's cheaper version for far off.</summary>
    public Mesh FarCone { get; }

    /// <summary>A road barrier.</summary>
    public Mesh Barrier { get; }

    /// <summary>The mound by the road: a snowman, or in the desert a rock.</summary>
    public Mesh Mound { get; }

    /// <summary>The mound's cheaper version for far off.</summary>
    public Mesh FarMound { get; }

    /// <summary>What the mound is called in this theme, the name its objects go by.</summary>
    public string MoundName { get; }

    /// <summary>A refuse container.</summary>
    public Mesh Dumpster { get; }

    /// <summary>A stack of crates.</summary>
    public Mesh Crates { get; }

    /// <summary>Parked cars in a few colours.</summary>
    public IReadOnlyList<Mesh> ParkedCars { get; }
}
