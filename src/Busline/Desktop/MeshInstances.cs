using System.Numerics;
using EngineColor = Busline.Engine.Rendering.Color;
using EngineMesh = Busline.Engine.Rendering.Mesh;

namespace Busline.Desktop;

/// <summary>
/// Opaque untextured renderers gathered over a frame by the mesh they share, so a mesh seen many
/// times (people's arms and legs, cars' wheels) is one draw for all of them: on software GL each
/// draw costs a few microseconds before a single triangle. Each instance's colour rides in its
/// matrix's bottom row, which an affine transform handed to raylib leaves at 0 0 0 1.
/// </summary>
internal sealed class MeshInstances
{
    private readonly Dictionary<EngineMesh, Group> _groups = new(ReferenceEqualityComparer.Instance);
    private readonly List<Group> _inUse = [];

    /// <summary>The meshes drawn this frame, in the order first seen.</summary>
    public IReadOnlyList<Group> InUse => _inUse;

    /// <summary>Adds one renderer: <paramref name="transform"/> is the matrix raylib would be given for it alone.</summary>
    public void Add(EngineMesh mesh, Matrix4x4 transform, EngineColor color)
    {
        if (!_groups.TryGetValue(mesh, out var group))
        {
            group = new Group(mesh);
            _groups[mesh] = group;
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

    /// <summary>The renderers of one mesh in a frame.</summary>
    internal sealed class Group(EngineMesh mesh)
    {
        private Matrix4x4[] _packed = new Matrix4x4[4];
        private EngineColor[] _colors = new EngineColor[4];

        public EngineMesh Mesh { get; } = mesh;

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
