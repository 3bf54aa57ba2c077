/*
 * Turns a truck sheet into one body mesh by stacking coloured boxes, cylinders and a cone in a
 * mesh builder. A request goes through a cache first, and a miss lays the frame rails and cab,
 * then the load chosen by the sheet's kind, then mudguards, bumper and lights. The load methods
 * get the height of the rails' top and the z of the cab's back, so each load starts clear of the
 * cab. Wheels are no part of the mesh; TruckBuilder adds them as objects of their own.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Busline.Engine.Rendering;
using Busline.Game.Content.Scenery;

namespace Busline.Game.Content.Trucks;

/// <summary>
/// A truck's body as one mesh in its own space (origin on the ground, +z forward): the cab with
/// its glass, lights and bumpers, and what it carries. Built once per truck.
/// </summary>
public static class TruckModel
{
    /// <summary>
    /// Keyed by sheet name alone, so two sheets with one name share the first mesh stored. Trucks
    /// built from a sheet hold the same Mesh instance, and changing it changes them all.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Mesh> Bodies = new(StringComparer.Ordinal);
    private static readonly Color Glass = new(0.16f, 0.2f, 0.26f);
    private static readonly Color Dark = new(0.08f, 0.08f, 0.09f);
    private static readonly Color Chassis = new(0.2f, 0.2f, 0.22f);
    private static readonly Color Chrome = new(0.78f, 0.79f, 0.8f);
    private static readonly Color Headlight = new(1f, 0.96f, 0.82f);
    private static readonly Color Taillight = new(0.85f, 0.07f, 0.05f);
    private static readonly Color Beacon = new(1f, 0.55f, 0.05f);
    private static readonly Color Stone = new(0.62f, 0.57f, 0.5f);

    /// <summary>The body of a truck.</summary>
    public static Mesh Body(TruckSheet sheet) => Bodies.GetOrAdd(sheet.Name, static (_, s) => Build(s), sheet);

    /// <summary>
    /// Takes opposite corners and passes on centre and size; give the lower bound first in each
    /// pair or the size turns negative. For example, z from -4 to -1 becomes centre -2.5, size 3.
    /// </summary>
    private static void Box(MeshBuilder b, float x0, float x1, float y0, float y1, float z0, float z1, Color color) =>
        b.AddBox(new Vector3((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, (z0 + z1) * 0.5f), new Vector3(x1 - x0, y1 - y0, z1 - z0), color);

    private static Mesh Build(TruckSheet s)
    {
        var b = new MeshBuilder();
        float hw = s.Width * 0.5f;
        // Top of the rails and the base height for cab and load: a wheel radius of 0.5 gives 0.65,
        // so larger wheels lift the whole body.
        float frame = s.WheelRadius + 0.15f;

        // The frame rails run the whole length under everything.
        Box(b, -hw + 0.35f, -hw + 0.6f, frame - 0.25f, frame, s.Rear + 0.2f, s.Front - 0.3f, Chassis);
        Box(b, hw - 0.6f, hw - 0.35f, frame - 0.25f, frame, s.Rear + 0.2f, s.Front - 0.3f, Chassis);
        // The heavy tractor's 3.4 m covers a 1.4 m bonnet and a 2 m cab; the other kinds have a
        // 2.3 m cab and no bonnet.
        float cabRear = s.Kind == TruckKind.HeavyTractor ? s.Front - 3.4f : s.Front - 2.3f;
        Cab(b, s, hw, frame, cabRear);
        switch (s.Kind)
        {
            case TruckKind.TowTruck:
                TowBed(b, s, hw, frame, cabRear);
                break;
            case TruckKind.Tipper:
                TipperBox(b, s, hw, frame, cabRear);
                break;
            case TruckKind.BoxTruck:
                Box(b, -hw, hw, frame + 0.05f, s.Height, s.Rear, cabRear - 0.15f, s.Load);
                // The stripe stands 0.02 m out from the box on each side, so its faces don't
                // coincide with the box's and flicker.
                Box(b, -hw - 0.02f, hw + 0.02f, s.Height - 0.55f, s.Height - 0.3f, s.Rear + 0.3f, cabRear - 0.45f, s.Paint);
                Box(b, -0.03f, 0.03f, frame + 0.1f, s.Height - 0.05f, s.Rear - 0.02f, s.Rear + 0.01f, Chassis);
                break;
            case TruckKind.Tanker:
                Tank(b, s, frame, cabRear);
                break;
            // Takes the heavy tractor and any value without a case; the trailer reads the second
            // axle, so such a sheet needs at least two.
            default:
                Trailer(b, s, hw, frame, cabRear);
                break;
        }

        // Mudguards over every axle on the ground, a rear bumper and the tail lights.
        for (int i = 0; i < s.Axles.Length; i++)
        {
            Guard(b, s, hw, s.Axles[i]);
        }

        for (int i = 0; i < s.TrailerAxles.Length; i++)
        {
            Guard(b, s, hw, s.TrailerAxles[i]);
        }

        Box(b, -hw + 0.1f, hw - 0.1f, frame - 0.35f, frame - 0.1f, s.Rear - 0.05f, s.Rear + 0.1f, Dark);
        // The lamps start 0.01 m inside the bumper's rear face and reach 0.03 m behind it, so they
        // stay visible.
        Box(b, -hw + 0.12f, -hw + 0.42f, frame - 0.3f, frame - 0.14f, s.Rear - 0.08f, s.Rear - 0.04f, Taillight);
        Box(b, hw - 0.42f, hw - 0.12f, frame - 0.3f, frame - 0.14f, s.Rear - 0.08f, s.Rear - 0.04f, Taillight);
        return b.Build(s.Name + " body");
    }

    /// <summary>The cab: a bonnet on the heavy tractor, a flat front on the others, glass all round the top.</summary>
    private static void Cab(MeshBuilder b, TruckSheet s, float hw, float frame, float cabRear)
    {
        float cabFront = s.Front;
        // Fixed heights, while the belt line rises with the wheels: the belt must stay below roof
        // - 0.12 for the glass to have any height. The tow truck's beacon bar sits at the same
        // 2.7, so change both together.
        float roof = s.Kind == TruckKind.TowTruck ? 2.7f : 3.05f;
        if (s.Kind == TruckKind.HeavyTractor)
        {
            // A long bonnet ahead of the cab, with a chrome grille and tall exhaust stacks.
            float bonnet = s.Front - 1.4f;
            Box(b, -hw + 0.2f, hw - 0.2f, frame, 1.75f, bonnet, s.Front - 0.05f, s.Paint);
            Box(b, -0.7f, 0.7f, frame + 0.15f, 1.6f, s.Front - 0.06f, s.Front, Chrome);
            Box(b, -hw - 0.05f, -hw + 0.12f, 1.6f, 3.9f, bonnet - 0.3f, bonnet - 0.12f, Chrome);
            Box(b, hw - 0.12f, hw + 0.05f, 1.6f, 3.9f, bonnet - 0.3f, bonnet - 0.12f, Chrome);
            // From here the cab shell and mirrors end at the bonnet's back, while bumper and
            // headlights still use s.Front and stay on the nose.
            cabFront = bonnet;
        }

        float belt = frame + 1.05f;
        Box(b, -hw, hw, frame, belt, cabRear, cabFront, s.Paint);
        Box(b, -hw + 0.04f, hw - 0.04f, belt, roof - 0.12f, cabRear + 0.1f, cabFront - 0.05f, Glass);
        // Covers the rear end of the glass block, leaving glass showing at the front and sides.
        Box(b, -hw, hw, belt, roof - 0.12f, cabRear, cabRear + 0.35f, s.Paint);
        Box(b, -hw, hw, roof - 0.12f, roof, cabRear, cabFront, s.Paint);
        Box(b, -hw - 0.02f, hw + 0.02f, frame - 0.2f, frame + 0.15f, s.Front - 0.1f, s.Front + 0.08f, Dark);
        Box(b, -hw + 0.12f, -hw + 0.45f, frame + 0.3f, frame + 0.5f, s.Front - 0.02f, s.Front + 0.03f, Headlight);
        Box(b, hw - 0.45f, hw - 0.12f, frame + 0.3f, frame + 0.5f, s.Front - 0.02f, s.Front + 0.03f, Headlight);
        Box(b, -hw - 0.22f, -hw, belt + 0.2f, belt + 0.6f, cabFront - 0.45f, cabFront - 0.35f, Dark);
        Box(b, hw, hw + 0.22f, belt + 0.2f, belt + 0.6f, cabFront - 0.45f, cabFront - 0.35f, Dark);
    }

    /// <summary>The tow truck's flatbed, its boom and the beacon bar on the cab.</summary>
    private static void TowBed(MeshBuilder b, TruckSheet s, float hw, float frame, float cabRear)
    {
        Box(b, -hw, hw, frame, frame + 0.18f, s.Rear, cabRear - 0.1f, s.Load);
        Box(b, -hw, -hw + 0.1f, frame + 0.18f, frame + 0.5f, s.Rear, cabRear - 0.1f, s.Paint);
        Box(b, hw - 0.1f, hw, frame + 0.18f, frame + 0.5f, s.Rear, cabRear - 0.1f, s.Paint);
        Box(b, -0.25f, 0.25f, frame + 0.18f, frame + 1.3f, cabRear - 1.1f, cabRear - 0.6f, s.Load);
        // Tilt first, then move: the arm turns about its own origin, which lands inside the post.
        // Half a radian lifts the far end, 2.5 m back, by about 1.2 m; the reverse order would
        // swing the offset too.
        b.AddMesh(BoomArm(s), Matrix4x4.CreateRotationX(0.5f) * Matrix4x4.CreateTranslation(0f, frame + 1.2f, cabRear - 0.85f), Color.White);
        Box(b, -0.12f, 0.12f, frame - 0.4f, frame + 0.05f, s.Rear - 0.45f, s.Rear + 0.05f, s.Load);
        Box(b, -0.8f, 0.8f, 2.7f, 2.85f, cabRear + 0.6f, cabRear + 1.0f, Beacon);
    }

    /// <summary>
    /// Built around its pivot, reaching from z 0.1 back to -2.5, so the caller can tilt it before
    /// placing it.
    /// </summary>
    private static Mesh BoomArm(TruckSheet s)
    {
        var arm = new MeshBuilder();
        arm.AddBox(new Vector3(0f, 0f, -1.2f), new Vector3(0.3f, 0.3f, 2.6f), s.Paint);
        arm.AddBox(new Vector3(0f, -0.3f, -2.45f), new Vector3(0.1f, 0.6f, 0.1f), Dark);
        return arm.Build("boom");
    }

    /// <summary>The tipper's steel box, higher at the front, with a load of stone.</summary>
    private static void TipperBox(MeshBuilder b, TruckSheet s, float hw, float frame, float cabRear)
    {
        float floor = frame + 0.2f;
        float top = floor + 1.25f;
        float front = cabRear - 0.2f;
        Box(b, -hw, hw, frame, floor, s.Rear, front, Chassis);
        Box(b, -hw, -hw + 0.1f, floor, top, s.Rear, front, s.Paint);
        Box(b, hw - 0.1f, hw, floor, top, s.Rear, front, s.Paint);
        Box(b, -hw, hw, floor, top + 0.4f, front - 0.12f, front, s.Paint);
        Box(b, -hw, hw, floor, top - 0.1f, s.Rear, s.Rear + 0.1f, s.Paint);
        Box(b, -hw, hw, top + 0.3f, top + 0.42f, front, cabRear + 0.6f, s.Paint);
        // Fills the space exactly between the side walls, tailgate and headboard, so no gap shows;
        // the cone of stone is set at its top surface.
        Box(b, -hw + 0.1f, hw - 0.1f, floor, top - 0.2f, s.Rear + 0.1f, front - 0.12f, s.Load);
        b.AddCone(new Vector3(0f, top - 0.2f, (s.Rear + front) * 0.5f), hw - 0.2f, 0.5f, Stone);
        // Ribs every 0.9 m: with s.Rear at -4 and front at 0 they stand at -3.4, -2.5, -1.6 and
        // -0.7.
        for (float z = s.Rear + 0.6f; z < front - 0.3f; z += 0.9f)
        {
            Box(b, -hw - 0.04f, -hw, floor + 0.1f, top - 0.1f, z - 0.06f, z + 0.06f, Chassis);
            Box(b, hw, hw + 0.04f, floor + 0.1f, top - 0.1f, z - 0.06f, z + 0.06f, Chassis);
        }
    }

    /// <summary>The tanker's round tank on its cradles, with a walkway and a ladder.</summary>
    private static void Tank(MeshBuilder b, TruckSheet s, float frame, float cabRear)
    {
        // Sized so the tank's top ends 0.1 m under s.Height: height 3.3 and frame 0.65 give radius
        // 1.2, axis 2.0 and top 3.2.
        float radius = (s.Height - frame - 0.25f) * 0.5f;
        float front = cabRear - 0.25f;
        float length = front - s.Rear - 0.2f;
        float axis = frame + 0.15f + radius;
        var tank = new MeshBuilder();
        tank.AddCylinder(Vector3.Zero, radius, length, s.Load);
        b.AddMesh(tank.Build("tank"), Matrix4x4.CreateRotationX(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(0f, axis, (front + s.Rear + 0.2f) * 0.5f), Color.White);
        // The step puts cradles at the start, middle and 0.6 m short of the front. The length must
        // exceed 1.2, or z would not advance and the loop would not end.
        for (float z = s.Rear + 0.8f; z < front; z += (length - 1.2f) / 2f)
        {
            // Half-width 0.8 and drop 0.6 of the radius lie on the circle (0.64 + 0.36 = 1), so
            // the cradle's top edges meet the tank's skin.
            Box(b, -radius * 0.8f, radius * 0.8f, frame, axis - (radius * 0.6f), z - 0.15f, z + 0.15f, Chassis);
        }

        Box(b, -0.35f, 0.35f, axis + radius - 0.05f, axis + radius + 0.05f, s.Rear + 0.6f, front - 0.4f, Chassis);
        // Runs right through the tank and shows as a stripe 0.02 m proud on either side.
        Box(b, -radius - 0.02f, radius + 0.02f, axis - 0.08f, axis + 0.08f, s.Rear + 0.4f, front - 0.3f, s.Paint);
        Box(b, -0.3f, 0.3f, frame - 0.1f, axis + radius, s.Rear + 0.15f, s.Rear + 0.22f, Chrome);
    }

    /// <summary>The heavy tractor's fifth wheel and a covered trailer over it.</summary>
    private static void Trailer(MeshBuilder b, TruckSheet s, float hw, float frame, float cabRear)
    {
        float deck = frame + 0.35f;
        // Centred over the second axle, in the gap between the rails and the trailer's deck.
        b.AddCylinder(new Vector3(0f, frame + 0.1f, s.Axles[1]), 0.7f, 0.2f, Dark);
        Box(b, -hw, hw, deck, deck + 0.15f, s.Rear, cabRear - 0.5f, Chassis);
        Box(b, -hw, hw, deck + 0.15f, s.Height, s.Rear, cabRear - 0.6f, s.Load);
        Box(b, -hw - 0.02f, hw + 0.02f, s.Height - 0.4f, s.Height - 0.25f, s.Rear + 0.1f, cabRear - 0.7f, Chrome);
        // The legs stand against the outer faces of the rails, which begin 0.35 m in from the
        // side.
        Box(b, -hw + 0.2f, -hw + 0.35f, frame - 0.4f, deck, cabRear - 2.4f, cabRear - 2.2f, Chassis);
        Box(b, hw - 0.35f, hw - 0.2f, frame - 0.4f, deck, cabRear - 2.4f, cabRear - 2.2f, Chassis);
    }

    private static void Guard(MeshBuilder b, TruckSheet s, float hw, float axle)
    {
        float r = s.WheelRadius;
        // Wheels are centred one radius up, so their tops reach 2r and the guard clears them by
        // 0.05 m; it also extends 0.15 m past the tyre fore and aft.
        Box(b, -hw - 0.02f, -hw + 0.4f, (r * 2f) + 0.05f, (r * 2f) + 0.12f, axle - r - 0.15f, axle + r + 0.15f, Dark);
        Box(b, hw - 0.4f, hw + 0.02f, (r * 2f) + 0.05f, (r * 2f) + 0.12f, axle - r - 0.15f, axle + r + 0.15f, Dark);
    }
}
