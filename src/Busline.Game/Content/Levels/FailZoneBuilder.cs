using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Game.Content.Scenery;
using Busline.Game.Rules;

namespace Busline.Game.Content.Levels;

/// <summary>
/// The sheet's fail zones: what they look like (a frozen lake, a cliff edge, a quarry pit), the
/// trigger that fails the run when the bus drives in, and their ground kept free of houses and trees.
/// </summary>
internal sealed class FailZoneBuilder(LevelSite site)
{
    /// <summary>Builds every fail zone of the sheet; the scene gives them its fail panel.</summary>
    public void Zones()
    {
        var zones = site.Sheet.FailZones;
        for (int i = 0; i < zones.Length; i++)
        {
            Zone(zones[i], i + 1);
        }
    }

    private void Zone(FailZoneSpot spot, int number)
    {
        var zone = new SceneObject(site.Runtime, $"FailZone{number}", site.Root.Transform);
        site.Place(zone.Transform, spot.At, spot.Side, 0f);
        var r = zone.AddComponent<MeshRenderer>();
        r.Mesh = Look(spot);
        r.IsStatic = true;
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(spot.Width, 2f, spot.Length);
        box.Center = new Vector3(0f, 1f, 0f);
        zone.AddComponent<playerfail>();

        for (float along = -spot.Length * 0.5f; along <= spot.Length * 0.5f; along += spot.Width * 0.5f)
        {
            site.Taken.Add(site.Path.PointAt(spot.At + along, spot.Side), spot.Width * 0.6f);
        }
    }

    /// <summary>The zone's ground in its own space: x across the road, z along it.</summary>
    private static Mesh Look(FailZoneSpot spot) => spot.Kind switch
    {
        FailZoneKind.FrozenLake => Lake(spot.Width, spot.Length),
        FailZoneKind.CliffEdge => Cliff(spot.Width, spot.Length, spot.Side < 0f),
        _ => Pit(spot.Width, spot.Length),
    };

    private static Mesh Lake(float width, float length)
    {
        var b = new MeshBuilder();
        var snow = new Color(0.93f, 0.95f, 0.98f);
        b.AddBox(new Vector3(0f, 0.03f, 0f), new Vector3(width, 0.06f, length), snow);
        b.AddBox(new Vector3(0f, 0.05f, 0f), new Vector3(width - 2f, 0.06f, length - 2f), new Color(0.62f, 0.8f, 0.9f));
        b.AddBox(new Vector3(width * 0.12f, 0.07f, length * 0.1f), new Vector3(width * 0.3f, 0.06f, length * 0.25f), new Color(0.12f, 0.28f, 0.42f));
        for (int i = 0; i < 6; i++)
        {
            float z = (-length * 0.4f) + (i * length * 0.16f);
            var crack = i % 2 == 0 ? new Vector3(0.08f, 0.02f, length * 0.18f) : new Vector3(width * 0.2f, 0.02f, 0.08f);
            b.AddBox(new Vector3(((i % 3) - 1) * width * 0.25f, 0.09f, z), crack, new Color(0.92f, 0.97f, 1f));
        }

        return b.Build("frozen lake");
    }

    private static Mesh Cliff(float width, float length, bool leftOfRoad)
    {
        var b = new MeshBuilder();
        float outward = leftOfRoad ? -1f : 1f;
        var rock = new Color(0.55f, 0.38f, 0.26f);
        var dark = new Color(0.36f, 0.24f, 0.17f);

        // The drop: the canyon floor far below shows as dusk-dark ground, its far wall lit.
        b.AddBox(new Vector3(outward * 2f, 0.02f, 0f), new Vector3(width - 4f, 0.04f, length), new Color(0.1f, 0.07f, 0.06f));
        b.AddBox(new Vector3(outward * ((width * 0.5f) + 1f), 2.5f, 0f), new Vector3(2f, 5f, length + 8f), rock);
        b.AddBox(new Vector3(outward * ((width * 0.5f) + 1f), 5.05f, 0f), new Vector3(2.2f, 0.1f, length + 8f), dark);

        // Broken rock along the lip, with gaps a bus fits through.
        float lip = -outward * ((width * 0.5f) - 2f);
        for (float z = (-length * 0.5f) + 2f; z < length * 0.5f; z += 5f)
        {
            float jag = ((int)MathF.Abs(z * 7f) % 3) * 0.35f;
            b.AddBox(new Vector3(lip, 0.35f + (jag * 0.5f), z), new Vector3(1.4f + jag, 0.7f + jag, 1.6f), (int)z % 2 == 0 ? rock : dark);
        }

        // Warning posts on the road side.
        for (float z = -length * 0.5f; z <= length * 0.5f; z += 10f)
        {
            b.AddBox(new Vector3(-outward * ((width * 0.5f) - 0.3f), 0.6f, z), new Vector3(0.15f, 1.2f, 0.15f), new Color(0.95f, 0.75f, 0.1f));
            b.AddBox(new Vector3(-outward * ((width * 0.5f) - 0.3f), 1.1f, z), new Vector3(0.17f, 0.2f, 0.17f), new Color(0.1f, 0.1f, 0.1f));
        }

        return b.Build("cliff edge");
    }

    private static Mesh Pit(float width, float length)
    {
        var b = new MeshBuilder();
        for (int ring = 0; ring < 5; ring++)
        {
            float shade = 0.6f - (ring * 0.11f);
            float inset = ring * MathF.Min(width, length) * 0.09f;
            b.AddBox(new Vector3(0f, 0.02f + (ring * 0.01f), 0f), new Vector3(width - (2f * inset), 0.04f, length - (2f * inset)), new Color(shade, shade * 0.8f, shade * 0.58f));
        }

        // Spoil heaps round the far rim, and yellow posts at the corners.
        var spoil = new Color(0.66f, 0.5f, 0.34f);
        for (int i = 0; i < 5; i++)
        {
            float z = (-length * 0.4f) + (i * length * 0.2f);
            b.AddCone(new Vector3((width * 0.5f) + 2.5f, 0f, z), 3f + (i % 2), 2.2f + (i % 3 * 0.6f), spoil);
        }

        var post = new Color(0.95f, 0.75f, 0.1f);
        for (int corner = 0; corner < 4; corner++)
        {
            float x = (corner % 2 == 0 ? -0.5f : 0.5f) * width;
            float z = (corner < 2 ? -0.5f : 0.5f) * length;
            b.AddBox(new Vector3(x, 0.6f, z), new Vector3(0.2f, 1.2f, 0.2f), post);
        }

        // A digger parked at the pit's side.
        b.AddBox(new Vector3(-(width * 0.5f) + 3f, 1.2f, length * 0.3f), new Vector3(2.4f, 1.6f, 3.4f), post);
        b.AddBox(new Vector3(-(width * 0.5f) + 3f, 2.4f, length * 0.3f - 0.6f), new Vector3(1.6f, 1.2f, 1.6f), new Color(0.2f, 0.2f, 0.22f));
        b.AddBox(new Vector3(-(width * 0.5f) + 3f, 0.3f, length * 0.3f), new Vector3(2.8f, 0.6f, 3.8f), new Color(0.12f, 0.12f, 0.12f));
        return b.Build("quarry pit");
    }
}
