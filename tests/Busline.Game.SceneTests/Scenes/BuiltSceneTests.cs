/*
 * Guards the built theme scenes against unintended change by turning each object tree into text
 * and comparing short digests of it with a recorded file. Dump walks the root objects, Line writes
 * one object with its components, and MeshText reduces geometry to a hash. Numbers are rounded and
 * written in the invariant culture, so that tiny float differences and the machine's locale don't
 * alter the result. Object, child and component order is part of the text, so reordering counts as
 * a change.
 */
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Busline.Engine.Audio;
using Busline.Engine.Core;
using Busline.Engine.Paths;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Game.Core;

namespace Busline.Game.Tests.Scenes;

/// <summary>
/// The theme scenes build exactly what was recorded: every object's name, tag, pose and parts, and
/// every mesh's vertices, kept as one digest per object near the top of the tree (a level's stops,
/// people, props; a bus). Reworking the builders must leave this alone; when a level or a bus is
/// changed on purpose, record it again with BUSLINE_RECORD=1 (BUSLINE_DUMP=DIR writes the whole
/// tree as text, to see what moved).
/// </summary>
[Collection(GameTestCollection.Name)]
public class BuiltSceneTests
{
    [Theory]
    [InlineData(SceneNames.Snow)]
    [InlineData(SceneNames.Desert)]
    public void TheSceneIsBuiltAsRecorded(string scene)
    {
        var game = new GameFixture();
        game.Runtime.Scenes.OpenNow(scene);
        var (tree, built) = Dump(game.Runtime);
        // The folder named here must already exist, since WriteAllText doesn't create it.
        if (Environment.GetEnvironmentVariable("BUSLINE_DUMP") is { Length: > 0 } dumps)
        {
            File.WriteAllText(Path.Combine(dumps, scene + ".txt"), tree);
        }

        string file = Path.Combine(Folder(), "Built", scene + ".txt");
        // Recording happens before the file is read back, so a recording run compares the scene
        // with itself and passes. The result is checked only by a later run without the variable.
        if (Environment.GetEnvironmentVariable("BUSLINE_RECORD") == "1")
        {
            File.WriteAllText(file, built);
        }

        string[] expected = File.ReadAllLines(file);
        string[] actual = built.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Lines are compared before the counts, so a failure names the first object that differs.
        // A missing or extra object usually shows here too, as a shift in the lines after it.
        for (int i = 0; i < Math.Min(expected.Length, actual.Length); i++)
        {
            Assert.True(expected[i] == actual[i], $"line {i + 1} differs:\n  recorded {expected[i]}\n  built    {actual[i]}");
        }

        Assert.Equal(expected.Length, actual.Length);
    }

    /// <summary>
    /// The compiler fills in the path of this source file, so recordings are read and written
    /// beside the source and not in the build output.
    /// </summary>
    private static string Folder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;

    /// <summary>The whole tree as text, and a digest of it per top object and per child of one.</summary>
    private static (string Tree, string Digests) Dump(Runtime runtime)
    {
        var tree = new StringBuilder();
        var digests = new StringBuilder();
        // Keyed by reference, so a mesh shared by many objects is hashed once and two separate
        // meshes are never taken for one.
        var meshes = new Dictionary<Mesh, string>(ReferenceEqualityComparer.Instance);
        var objects = runtime.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var root = objects[i];
            // Children are reached through their parents, so taking them here as well would record
            // them twice.
            if (root.Transform.Parent is not null)
            {
                continue;
            }

            var own = new StringBuilder();
            Line(root, root.Name, own, meshes);
            var children = root.Transform.Children;
            for (int c = 0; c < children.Count; c++)
            {
                var sub = new StringBuilder();
                string path = root.Name + "/" + children[c].Owner.Name;
                Dump(children[c].Owner, path, sub, meshes);
                // A child's digest line comes before its root's. A change inside a child alters
                // both, and the first mismatch reported is then the narrower one.
                digests.Append(CultureInfo.InvariantCulture, $"{path} {Digest(sub.ToString()):x8}\n");
                own.Append(sub);
            }

            digests.Append(CultureInfo.InvariantCulture, $"{root.Name} {Digest(own.ToString()):x8}\n");
            tree.Append(own);
        }

        return (tree.ToString(), digests.ToString());
    }

    /// <summary>
    /// An FNV-1a hash of the text. string.GetHashCode wouldn't do, because .NET seeds it per
    /// process and the recorded values would never match again.
    /// </summary>
    private static uint Digest(string text)
    {
        uint hash = 2166136261;
        foreach (char ch in text)
        {
            hash = Mix(hash, ch);
        }

        return hash;
    }

    /// <summary>
    /// Writes the object first and then its descendants, depth first, each with its full path, so
    /// that a text dump can be compared line by line.
    /// </summary>
    private static void Dump(SceneObject obj, string path, StringBuilder text, Dictionary<Mesh, string> meshes)
    {
        Line(obj, path, text, meshes);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Dump(children[i].Owner, path + "/" + children[i].Owner.Name, text, meshes);
        }
    }

    private static void Line(SceneObject obj, string path, StringBuilder text, Dictionary<Mesh, string> meshes)
    {
        var t = obj.Transform;
        text.Append(CultureInfo.InvariantCulture, $"{path} [{obj.Tag}{(obj.ActiveSelf ? string.Empty : " off")}] p{V(t.LocalPosition)} r{Q(t.LocalRotation)} s{V(t.LocalScale)}");
        foreach (var c in obj.Components)
        {
            text.Append(" | ").Append(c.GetType().Name);
            // Component types without a case add only their name, so a change to their settings
            // goes unnoticed. To have a setting watched, add a case and record the scenes again.
            switch (c)
            {
                case MeshRenderer r:
                    text.Append(CultureInfo.InvariantCulture, $" {(r.Mesh is null ? "-" : MeshText(r.Mesh, meshes))} {r.IsStatic} {r.SharedMaterial.Color}");
                    break;
                case BoxCollider b:
                    text.Append(CultureInfo.InvariantCulture, $" {V(b.Size)} {V(b.Center)} {b.IsTrigger}");
                    break;
                case CircleCollider circle:
                    text.Append(CultureInfo.InvariantCulture, $" {F(circle.Radius)} {circle.IsTrigger}");
                    break;
                case AudioSource a:
                    text.Append(CultureInfo.InvariantCulture, $" {a.Clip} {F(a.Volume)} {F(a.Pitch)} {a.Loop} {a.PlayOnStart}");
                    break;
                case SplineFollower f:
                    text.Append(CultureInfo.InvariantCulture, $" {F(f.Speed)} {f.Path?.SceneObject.Name}");
                    break;
            }
        }

        text.Append('\n');
    }

    /// <summary>
    /// Gives the mesh's name, vertex count and a hash of positions, colours and indices. Vertex and
    /// index order matter, so the same shape with its vertices listed differently gives another
    /// text.
    /// </summary>
    private static string MeshText(Mesh mesh, Dictionary<Mesh, string> meshes)
    {
        if (meshes.TryGetValue(mesh, out var known))
        {
            return known;
        }

        // Rounded to the millimetre, so the same shape worked out in another order still matches.
        uint hash = 2166136261;
        foreach (var p in mesh.Positions)
        {
            hash = Mix(Mix(Mix(hash, Round(p.X)), Round(p.Y)), Round(p.Z));
        }

        foreach (var c in mesh.Colors)
        {
            hash = Mix(Mix(Mix(Mix(hash, Round(c.R)), Round(c.G)), Round(c.B)), Round(c.A));
        }

        foreach (int i in mesh.Indices)
        {
            hash = Mix(hash, i);
        }

        string text = string.Create(CultureInfo.InvariantCulture, $"{mesh.Name}:{mesh.VertexCount}v:{hash:x8}");
        meshes[mesh] = text;
        return text;
    }

    /// <summary>
    /// Keeps three decimals as an integer: 1.2344 becomes 1234 and 1.2346 becomes 1235. Colour
    /// channels go through the same step.
    /// </summary>
    private static int Round(float f) => (int)MathF.Round(f * 1000f);

    /// <summary>
    /// Feeds all four bytes of the value, lowest first, with the xor before the multiply. The mask
    /// keeps one byte after the sign-extending shift, so negative coordinates work too. Changing
    /// the order or the constants makes every recorded digest invalid.
    /// </summary>
    private static uint Mix(uint hash, int value)
    {
        for (int i = 0; i < 4; i++)
        {
            hash = (hash ^ (uint)((value >> (8 * i)) & 0xff)) * 16777619;
        }

        return hash;
    }

    /// <summary>
    /// At most three decimals with trailing zeros dropped, so 1.50 is written 1.5 and 0.0004 is
    /// written 0.
    /// </summary>
    private static string F(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);

    private static string V(Vector3 v) => $"({F(v.X)},{F(v.Y)},{F(v.Z)})";

    /// <summary>
    /// Negates the quaternion when W is below zero, so (-0.5, -0.5, -0.5, -0.5) is written as four
    /// times 0.5, the same as its twin.
    /// </summary>
    private static string Q(Quaternion q)
    {
        // q and -q are the same turn.
        if (q.W < 0f)
        {
            q = -q;
        }

        return $"({F(q.X)},{F(q.Y)},{F(q.Z)},{F(q.W)})";
    }
}
