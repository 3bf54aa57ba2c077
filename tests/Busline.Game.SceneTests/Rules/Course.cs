using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Physics;

namespace Busline.Game.Tests.Rules;

/// <summary>
/// A bare scene for the level triggers: built by the test's own hand, with the player's vehicle (a
/// body tagged "Player" with its hull and two markers on child objects) that the test pushes about.
/// </summary>
internal sealed class Course
{
    private const string SceneName = "Course";

    private Course(GameFixture game) => Game = game;

    public GameFixture Game { get; }

    public Runtime Runtime => Game.Runtime;

    public SceneObject Player { get; private set; } = null!;

    public RigidBody Body => Player.GetComponent<RigidBody>()!;

    /// <summary>Opens the course with the player at the origin facing +z, and whatever <paramref name="build"/> adds.</summary>
    public static Course Open(Action<Runtime> build)
    {
        var course = new Course(new GameFixture());
        course.Runtime.Scenes.Register(SceneName, r =>
        {
            course.Player = Vehicle(r, "Bus", "Player", Vector3.Zero);
            build(r);
        });
        course.Runtime.Scenes.OpenNow(SceneName);
        course.Game.Host.Step();
        return course;
    }

    /// <summary>A 2.5 x 10 m vehicle: a body, its hull on a child object, and tagged markers front and rear.</summary>
    public static SceneObject Vehicle(Runtime runtime, string name, string tag, Vector3 position)
    {
        var root = new SceneObject(runtime, name) { Tag = tag };
        root.Transform.Position = position;
        root.AddComponent<RigidBody>().Mass = 8000f;
        var hull = new SceneObject(runtime, "Hull", root.Transform);
        hull.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 3f, 10f);
        Marker(runtime, root, "BusTrigger1", 4.5f);
        Marker(runtime, root, "BusTrigger2", -4.5f);
        return root;
    }

    /// <summary>A static box, solid or a trigger, centred at (0, 0, <paramref name="z"/>).</summary>
    public static SceneObject Box(Runtime runtime, string name, float z, bool trigger = false, string tag = SceneObject.Untagged)
    {
        var obj = new SceneObject(runtime, name) { Tag = tag };
        obj.Transform.Position = new Vector3(0f, 0f, z);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(8f, 2f, 1f);
        box.IsTrigger = trigger;
        return obj;
    }

    /// <summary>Sends the player along z at a speed (m/s) for some seconds, or until its scene is gone.</summary>
    public void Drive(float speed, double seconds)
    {
        int frames = (int)Math.Round(seconds * 60);
        for (int i = 0; i < frames && Player.IsAlive; i++)
        {
            if (!Body.IsKinematic)
            {
                Body.Velocity = new Vector3(0f, 0f, speed);
            }

            Game.Host.Step();
        }
    }

    /// <summary>Frames until the condition holds; fails naming it.</summary>
    public double Until(Func<bool> condition, double maxSeconds, string what)
    {
        double start = Runtime.Time.Time;
        Game.Host.StepUntil(condition, (int)(maxSeconds * 60), what);
        return Runtime.Time.Time - start;
    }

    private static void Marker(Runtime runtime, SceneObject parent, string tag, float z)
    {
        var marker = new SceneObject(runtime, tag, parent.Transform) { Tag = tag };
        marker.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var box = marker.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 0.5f, 0.5f);
        box.IsTrigger = true;
    }
}
