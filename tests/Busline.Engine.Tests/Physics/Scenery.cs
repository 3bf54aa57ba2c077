/*
 * Builds the objects that the physics tests share and advances their runtime. An object with a
 * RigidBody moves; one with only a collider stays where it is put. The tag given also becomes the
 * object's name, and ContactProbe writes that tag into its journal.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Physics;

namespace Busline.Engine.Tests.Physics;

/// <summary>Small scene pieces for physics tests.</summary>
internal static class Scenery
{
    /// <summary>
    /// Has no body, so it makes trigger events only with a collider whose body is dynamic.
    /// </summary>
    public static SceneObject StaticBox(Runtime runtime, string tag, Vector3 position, Vector3 size, bool trigger = false)
    {
        var obj = new SceneObject(runtime, tag) { Tag = tag };
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    /// <summary>A 2 x 10 m bus hull with a front marker and a rear marker on child objects.</summary>
    public static SceneObject Bus(Runtime runtime, Vector3 position, float mass = 10000f)
    {
        var bus = new SceneObject(runtime, "Bus") { Tag = "Player" };
        bus.Transform.Position = position;
        var body = bus.AddComponent<RigidBody>();
        body.Mass = mass;
        bus.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 3f, 10f);
        // The markers sit 0.5 m inside the hull's ends, which are 5 m from the centre.
        Marker(runtime, bus, "BusTrigger1", 4.5f);
        Marker(runtime, bus, "BusTrigger2", -4.5f);
        return bus;
    }

    /// <summary>
    /// Has no body of its own and is placed relative to the parent, so it travels with the parent's
    /// body. As a trigger it blocks nothing.
    /// </summary>
    public static SceneObject Marker(Runtime runtime, SceneObject parent, string tag, float z)
    {
        var marker = new SceneObject(runtime, tag, parent.Transform) { Tag = tag };
        marker.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var box = marker.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 0.5f, 0.5f);
        box.IsTrigger = true;
        return marker;
    }

    public static SceneObject Ball(Runtime runtime, string tag, Vector3 position, float mass = 1f)
    {
        var obj = new SceneObject(runtime, tag) { Tag = tag };
        obj.Transform.Position = position;
        obj.AddComponent<RigidBody>().Mass = mass;
        obj.AddComponent<CircleCollider>().Radius = 0.5f;
        return obj;
    }

    /// <summary>Runs physics steps only (fixed 0.02 s frames), like the runtime does.</summary>
    public static void Steps(Runtime runtime, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            // Each frame is exactly one fixed step long, so the number of frames is the number of
            // physics steps.
            runtime.Frame(Clock.FixedDeltaTime);
        }
    }
}
