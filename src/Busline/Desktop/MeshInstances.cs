using System.Numerics;
using System.Runtime.CompilerServices;
using EngineColor = Busline.Engine.Rendering.Color;
using EngineMesh = Busline.Engine.Rendering.Mesh;
using EngineTexture = Busline.Engine.Rendering.Texture;

namespace Busline.Desktop;

/// <summary>
/// Renderers gathered over a frame by the mesh, texture and texture placement they share, so a
/// mesh seen many times (people's arms and legs, cars' wheels, the shadows under them) is one draw
/// for all of them: on software GL each draw costs a few microseconds before a single triangle.
/// Each instance's colour rides in its matrix's bottom row, which an affine transform handed to
/// raylib leaves at 0 0 0 1.
/// </summary>
internal sealed class MeshInstances
{
    private readonly Dictionary<Look, Group> _groups = [];
    private readonly List<Group> _inUse = [];

    /// <summary>The meshes drawn this frame, in the order first seen.</summary>
    public IReadOnlyList<Group> InUse => _inUse;

    /// <summary>Adds one renderer: <paramref name="transform"/> is the matrix raylib would be given for it alone.</summary>
    public void Add(EngineMesh mesh, Matrix4x4 transform, EngineColor color, EngineTexture? texture = null, Vector2 offset = default, Vector2 scale = default)
    {
        var look = new Look(mesh, texture, offset, scale);
        if (!_groups.TryGetValue(look, out var group))
        {
            group = new Group(look);
            _groups[look] = group;
        }

        if (group.Count == 0)
        {
            _inUse.Add(group);
        }

        group.Add(transform, color);
    }

    /// <summary>Empties every group for the next frame.</summary>
    public void Clear()
    {
        for (int i = 0; i < _inUse.Count; i++)
        {
            _inUse[i].Count = 0;
        }

        _inUse.Clear();
    }

    /// <summary>Lets go of every mesh, as a new scene leaves the old ones behind.</summary>
    public void Forget()
    {
        Clear();
        _groups.Clear();
    }

    /// <summary>What the copies of one draw share. Meshes and textures are told apart by reference, as the renderer uploads them.</summary>
    internal readonly record struct Look(EngineMesh Mesh, EngineTexture? Texture, Vector2 Offset, Vector2 Scale)
    {
        public bool Equals(Look other) =>
            ReferenceEquals(Mesh, other.Mesh) && ReferenceEquals(Texture, other.Texture) && Offset == other.Offset && Scale == other.Scale;

        public override int GetHashCode() =>
            HashCode.Combine(RuntimeHelpers.GetHashCode(Mesh), Texture is null ? 0 : RuntimeHelpers.GetHashCode(Texture), Offset, Scale);
    }

    /// <summary>The renderers of one mesh, texture and placement in a frame.</summary>
    internal sealed class Group(Look look)
    {
        private Matrix4x4[] _packed = new Matrix4x4[4];
        private EngineColor[] _colors = new EngineColor[4];

        public EngineMesh Mesh { get; } = look.Mesh;

        public EngineTexture? Texture { get; } = look.Texture;

        public Vector2 Offset { get; } = look.Offset;

        public Vector2 Scale { get; } = look.Scale;

        public int Count { get; set; }

        /// <summary>The matrices with each colour in the bottom row, as the instanced shader reads them.</summary>
        public Matrix4x4[] Packed => _packed;

        public EngineColor FirstColor => _colors[0];

        /// <summary>The first matrix as it was given, for a mesh seen once.</summary>
        public Matrix4x4 FirstTransform => _packed[0] with { M41 = 0f, M42 = 0f, M43 = 0f, M44 = 1f };

        public void Add(Matrix4x4 transform, EngineColor color)
        {
            if (Count == _packed.Length)
            {
                Array.Resize(ref _packed, Count * 2);
                Array.Resize(ref _colors, Count * 2);
            }

            // In bytes, as a lone draw's colour reaches the shader, so both show the same shade.
            var c = color.ToRay();
            _packed[Count] = transform with { M41 = c.R / 255f, M42 = c.G / 255f, M43 = c.B / 255f, M44 = c.A / 255f };
            _colors[Count] = color;
            Count++;
        }
    }
}
