/*
 * Sets the large pieces of desert land beside the road, at the spots DesertCourse gives, or at
 * random ones for the dunes. The canyon, petrol station, oasis and quarry are optional, and their
 * methods return at once when the course has none. What is placed claims its ground in site.Taken,
 * and the oasis houses and the dunes ask site.IsFree first, so the order in which the methods are
 * called affects what finds room. They also draw on one seeded random sequence, so the same calls
 * in the same order repeat the same layout. Scrolling gives the flag, water and belt their moving
 * textures.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Game.Content.Levels;
using Busline.Game.Rules;

namespace Busline.Game.Content.Desert;

/// <summary>
/// The desert's lie of the land along a level's road: canyon walls that close it in, a petrol
/// station with its flag, an oasis town round a pond, a quarry's conveyor, mesas on the horizon
/// and dunes, each kept clear of the road and of what stands already.
/// </summary>
internal sealed class DesertScenery(LevelSite site, DesertCourse course)
{
    /// <summary>Where a canyon wall's inner face stands from the centre line, metres.</summary>
    private const float CanyonFace = 9.4f;

    /// <summary>
    /// The length of a wall block's collider; blocks are set 0.9 of this apart, so colliders
    /// overlap on a straight road and leave no gap to slip through.
    /// </summary>
    private const float CanyonBlock = 10f;

    /// <summary>
    /// Seeded from the level's sheet so that a level looks the same each time. The sequence is
    /// shared, so an added or removed draw changes everything placed after it.
    /// </summary>
    private readonly Random _random = new(site.Sheet.Seed + 17);

    /// <summary>Walls of rock on both sides, block by block, solid so a bus that leaves the road is stopped.</summary>
    public void Canyon()
    {
        if (course.Canyon is not { } canyon)
        {
            return;
        }

        var parent = new SceneObject(site.Runtime, "Canyon", site.Root.Transform).Transform;
        for (float at = canyon.From; at < canyon.To; at += CanyonBlock * 0.9f)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                // Half the rock's 6 m depth is added so that the main face, not the centre, stands
                // at least CanyonFace out. The result runs from 12.4 to just under 13.9.
                float setback = CanyonFace + 3f + (_random.NextSingle() * 1.5f);
                var point = site.Path.PointAt(at, side * setback);
                // The limit of 12.3 is just under the smallest setback of 12.4, so a block passes
                // its own straight stretch and is dropped where a bend brings the road nearer to
                // it.
                if (site.Path.IsNear(point, CanyonFace + 2.9f))
                {
                    continue;
                }

                // The half turn on the left brings the same -x face of the rock towards the road
                // on both sides.
                var rock = site.Prop("CanyonRock", parent, DesertMeshes.CanyonRock.Value, at, side * setback, side > 0 ? 0f : 180f);
                // Only the height varies, from 0.8 to 1.5 times; scaling the other axes would move
                // the face or open gaps in the wall.
                rock.Transform.LocalScale = new Vector3(1f, 0.8f + (_random.NextSingle() * 0.7f), 1f);
                rock.AddComponent<BoxCollider>().Size = new Vector3(6f, 1f, CanyonBlock);
                site.Taken.Add(point, 6f);
            }
        }
    }

    /// <summary>A petrol station facing the road, its flag flying over it.</summary>
    public void PetrolStation()
    {
        if (course.PetrolStation is not { } spot)
        {
            return;
        }

        // Either turn points the station's -z side, with the pump screens and kiosk window, at the
        // road and puts the kiosk at the back.
        float turn = spot.Side > 0f ? 90f : -90f;
        var station = site.Prop("PetrolStation", site.Root.Transform, DesertMeshes.PetrolStation.Value, spot.At, spot.Side, turn);
        // Only the kiosk is solid, so a bus can pass beneath the canopy. Size and centre repeat
        // the kiosk box in DesertMeshes.PetrolStation.
        var kiosk = station.AddComponent<BoxCollider>();
        kiosk.Size = new Vector3(12f, 1f, 5f);
        kiosk.Center = new Vector3(0f, 0f, 8.5f);
        // The claimed circle is moved 4 m away from the road to take in the kiosk: a side of 20
        // becomes 24, and -20 becomes -24.
        site.Taken.Add(site.Path.PointAt(spot.At, spot.Side + (MathF.Sign(spot.Side) * 4f)), 14f);

        var pole = new SceneObject(site.Runtime, "FlagPole", station.Transform);
        pole.Transform.LocalPosition = new Vector3(-9.5f, 0f, -4f);
        var poleLook = pole.AddComponent<MeshRenderer>();
        poleLook.Mesh = DesertMeshes.FlagPole.Value;
        poleLook.IsStatic = true;
        var flag = new SceneObject(site.Runtime, "Flag", pole.Transform);
        // The x offset is half the flag's 2.4 m width plus 0.05, so its edge, not its middle,
        // meets the pole.
        flag.Transform.LocalPosition = new Vector3(1.25f, 8.2f, 0f);
        flag.Transform.LocalScale = new Vector3(2.4f, 1.4f, 1f);
        Scrolling(flag, Mesh.Primitive(PrimitiveKind.Quad), DesertTextures.Flag.Value, Vector2.One, new Vector2(3f, 0f));
    }

    /// <summary>An oasis town: a pond of scrolling water ringed with palms, houses round it.</summary>
    public void Oasis()
    {
        if (course.Oasis is not { } spot)
        {
            return;
        }

        var parent = new SceneObject(site.Runtime, "Oasis", site.Root.Transform);
        site.Place(parent.Transform, spot.At, spot.Side, 0f);
        var rim = parent.AddComponent<MeshRenderer>();
        rim.Mesh = DesertMeshes.PondRim.Value;
        rim.IsStatic = true;
        var water = new SceneObject(site.Runtime, "Water", parent.Transform);
        water.Transform.LocalPosition = new Vector3(0f, 0.08f, 0f);
        water.Transform.LocalScale = new Vector3(1.8f, 1f, 1.8f);
        Scrolling(water, Mesh.Primitive(PrimitiveKind.Plane), DesertTextures.Water.Value, new Vector2(5f, 5f), new Vector2(0.8f, 0.35f));
        var centre = site.Path.PointAt(spot.At, spot.Side);
        site.Taken.Add(centre, 12f);

        for (int i = 0; i < 9; i++)
        {
            float a = i * MathF.PI * 2f / 9f;
            // Nine palms stand 40 degrees apart, 11.5 to 13.5 m out, which is beyond the rim
            // slabs.
            var local = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * (11.5f + (_random.NextSingle() * 2f));
            var palm = new SceneObject(site.Runtime, "Palm", parent.Transform);
            palm.Transform.LocalPosition = local;
            palm.Transform.LocalRotation = Euler.ToQuaternion(0f, _random.NextSingle() * 360f, 0f);
            var r = palm.AddComponent<MeshRenderer>();
            r.Mesh = DesertMeshes.Palm.Value;
            r.FarMesh = DesertMeshes.FarPalm.Value;
            r.IsStatic = true;
            palm.AddComponent<CircleCollider>().Radius = 0.3f;
        }

        var houses = site.Theme.Houses;
        for (int i = 0; i < 6; i++)
        {
            float a = (i * MathF.PI * 2f / 6f) + 0.4f;
            var point = centre + (new Vector2(MathF.Sin(a), MathF.Cos(a)) * 24f);
            if (!site.IsFree(point, 6f, 14f))
            {
                continue;
            }

            // The index is the slot, not the number of houses built, so a blocked slot does not
            // change the others' models. The theme must have at least one house, since a remainder
            // by zero throws.
            var mesh = houses[i % houses.Count];
            var house = new SceneObject(site.Runtime, "House", parent.Transform);
            house.Transform.LocalPosition = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * 24f;
            // The angle is turned into degrees, and the half turn makes the house face the pond:
            // the first, at 0.4 radians, gets about 203 degrees.
            house.Transform.LocalRotation = Euler.ToQuaternion(0f, (a * 180f / MathF.PI) + 180f, 0f);
            var r = house.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.IsStatic = true;
            house.AddComponent<BoxCollider>().Size = new Vector3(mesh.Bounds.Size.X - 0.9f, 1f, mesh.Bounds.Size.Z - 0.9f);
            site.Taken.Add(point, 6f);
        }

        // Claimed only after the loop: the houses stand 24 m out, so this 30 m circle would cover
        // their sites if it were claimed first. It is 24 plus a house's 6.
        site.Taken.Add(centre, 30f);
    }

    /// <summary>A quarry: a spoil heap fed by a running conveyor.</summary>
    public void Quarry()
    {
        if (course.Quarry is not { } spot)
        {
            return;
        }

        var frame = site.Prop("Quarry", site.Root.Transform, DesertMeshes.ConveyorFrame.Value, spot.At, spot.Side, 0f);
        frame.AddComponent<BoxCollider>().Size = new Vector3(3f, 1f, 16f);
        var belt = new SceneObject(site.Runtime, "Belt", frame.Transform);
        // Two centimetres above the frame's beam, so the belt is not hidden in it.
        belt.Transform.LocalPosition = new Vector3(0f, 2.07f, 0f);
        belt.Transform.LocalScale = new Vector3(0.14f, 1f, 1.4f);
        Scrolling(belt, Mesh.Primitive(PrimitiveKind.Plane), DesertTextures.Belt.Value, new Vector2(1f, 8f), new Vector2(0f, -4f));
        site.Taken.Add(site.Path.PointAt(spot.At, spot.Side), 12f);
    }

    /// <summary>Mesas far from the road.</summary>
    public void Mesas()
    {
        var parent = new SceneObject(site.Runtime, "Mesas", site.Root.Transform).Transform;
        for (int i = 0; i < course.Mesas.Length; i++)
        {
            var (at, side) = course.Mesas[i];
            var point = site.Path.PointAt(at, side);
            // A mesa's offset is measured from its own stretch of road, so this also catches a
            // spot that another stretch runs close to.
            if (site.Path.IsNear(point, 40f))
            {
                continue;
            }

            var mesa = site.Prop("Mesa", parent, DesertMeshes.Mesa.Value, at, side, _random.NextSingle() * 90f);
            mesa.Transform.LocalScale = new Vector3(0.8f + (_random.NextSingle() * 0.8f), 0.7f + (_random.NextSingle() * 0.9f), 0.8f + (_random.NextSingle() * 0.6f));
            mesa.AddComponent<BoxCollider>().Size = new Vector3(44f, 1f, 30f);
            site.Taken.Add(point, 30f);
        }
    }

    /// <summary>Dunes set back from the road on either side; soft sand, so not solid.</summary>
    public void Dunes()
    {
        var path = site.Path;
        var parent = new SceneObject(site.Runtime, "Dunes", site.Root.Transform).Transform;
        // The number of tries, not of dunes: the cast drops the fraction, so 25.5 gives 25, and a
        // try that finds no room is not repeated.
        int count = (int)(path.Length / 100f * course.DunesPer100m);
        for (int i = 0; i < count; i++)
        {
            float at = _random.NextSingle() * path.Length;
            // Next(2) gives 0 or 1, which becomes -1 or 1 for the side; the distance is 34 to 144
            // m.
            float side = ((_random.Next(2) * 2f) - 1f) * (34f + (_random.NextSingle() * 110f));
            var point = path.PointAt(at, side);
            if (!site.IsFree(point, 12f, 30f))
            {
                continue;
            }

            var dune = site.Prop("Dune", parent, DesertMeshes.Dune.Value, at, side, _random.NextSingle() * 180f);
            dune.Transform.LocalScale = new Vector3(0.6f + _random.NextSingle(), 0.5f + _random.NextSingle(), 0.6f + _random.NextSingle());
            site.Taken.Add(point, 12f);
        }
    }

    /// <summary>A surface whose texture scrolls on its own material; it moves, so it is drawn on its own.</summary>
    private static void Scrolling(SceneObject obj, Mesh mesh, Texture texture, Vector2 repeat, Vector2 rate)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        // A new material for each surface keeps one surface's scrolling from moving another's
        // texture.
        r.SharedMaterial = new Material { Texture = texture, TextureScale = repeat };
        obj.AddComponent<AnimatedUVs>().uvAnimationRate = rate;
    }
}
