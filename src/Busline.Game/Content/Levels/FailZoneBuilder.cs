using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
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
        b.AddBox(new Vector3(0f, 0.02f, 0f), new Vector3(width, 0.04f, length), new Color(0.08f, 0.06f, 0.06f));
        for (float z = (-length * 0.5f) + 1.5f; z < length * 0.5f; z += 3f)
        {
            float jag = ((int)(z * 7f) % 3) * 0.4f;
            b.AddBox(new Vector3(-outward * ((width * 0.5f) - 0.6f - jag), 0.25f, z), new Vector3(1.2f + jag, 0.5f, 2.8f), rock);
        }

        // The far wall of the canyon, well below the road's level.
        b.AddBox(new Vector3(outward * (width * 0.5f), -6f, 0f), new Vector3(1f, 6f, length), new Color(0.42f, 0.28f, 0.2f));
        return b.Build("cliff edge");
    }

    private static Mesh Pit(float width, float length)
    {
        var b = new MeshBuilder();
        for (int ring = 0; ring < 4; ring++)
        {
            float shade = 0.62f - (ring * 0.12f);
            float inset = ring * MathF.Min(width, length) * 0.11f;
            b.AddBox(new Vector3(0f, 0.02f + (ring * 0.01f), 0f), new Vector3(width - (2f * inset), 0.04f, length - (2f * inset)), new Color(shade, shade * 0.82f, shade * 0.6f));
        }

        var post = new Color(0.95f, 0.75f, 0.1f);
        for (int corner = 0; corner < 4; corner++)
        {
            float x = (corner % 2 == 0 ? -0.5f : 0.5f) * width;
            float z = (corner < 2 ? -0.5f : 0.5f) * length;
            b.AddBox(new Vector3(x, 0.5f, z), new Vector3(0.15f, 1f, 0.15f), post);
        }

        return b.Build("quarry pit");
    }
}
