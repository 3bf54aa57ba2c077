using System.Numerics;
using Busline.Engine.Rendering;
using Busline.Game.Content.Scenery;

namespace Busline.Game.Content.Roads;

/// <summary>
/// Lays a route's road as meshes: asphalt with edge lines and a dashed centre line, kerbs,
/// pavements and the verge on both sides, in pieces of about 120 m so each lands in its own patch
/// of merged scenery. Bay markings and crossings are painted on top by <see cref="Paint"/>.
/// </summary>
public sealed class RoadBuilder
{
    private const float PieceLength = 120f;
    private const float DashLength = 3f;
    private const float DashGap = 6f;

    private static readonly Color LineWhite = new(0.93f, 0.93f, 0.9f);

    private readonly RoutePath _path;
    private readonly LevelTheme _theme;
    private readonly MeshBuilder _builder = new();
    private readonly List<float> _cuts = [];

    /// <summary>A builder for one route in one theme.</summary>
    public RoadBuilder(RoutePath path, LevelTheme theme)
    {
        _path = path;
        _theme = theme;
    }

    /// <summary>
    /// The road in pieces along the route, in the level's space. Where <paramref name="openSides"/>
    /// gives stretches of the route, both sides are left open there: a side road joins.
    /// </summary>
    public Mesh[] Build(IReadOnlyList<(float From, float To)>? openSides = null)
    {
        float length = _path.Length;
        var pieces = new Mesh[Math.Max(1, (int)MathF.Ceiling(length / PieceLength))];
        for (int p = 0; p < pieces.Length; p++)
        {
            float from = length * p / pieces.Length;
            float to = length * (p + 1) / pieces.Length;
            _builder.Clear();
            Surface(from, to);
            SidesBetween(from, to, openSides);
            Dashes(from, to);
            pieces[p] = _builder.Build("road");
        }

        return pieces;
    }

    /// <summary>Painted marks as one mesh: yellow bays, white crossings, whatever the level asks.</summary>
    public Mesh Paint(string name, Action<RoadBuilder> marks)
    {
        _builder.Clear();
        marks(this);
        return _builder.Build(name);
    }

    /// <summary>A flat painted band from one distance to another between two lateral offsets.</summary>
    public void Band(float from, float to, float left, float right, Color color) =>
        Strip(from, to, left, RoadSection.Paint, right, RoadSection.Paint, color);

    /// <summary>A band across the road, <paramref name="length"/> long along it, centred on <paramref name="at"/>.</summary>
    public void Across(float at, float length, float left, float right, Color color) =>
        Band(at - (length * 0.5f), at + (length * 0.5f), left, right, color);

    /// <summary>A level square of asphalt around a point, for the ends of the route.</summary>
    public void Plaza(Vector3 center, float yaw, float size)
    {
        var turn = Matrix4x4.CreateRotationY(yaw * (MathF.PI / 180f));
        _builder.AddMesh(Mesh.Primitive(PrimitiveKind.Cube),
            Matrix4x4.CreateScale(size, 0.04f, size) * turn * Matrix4x4.CreateTranslation(center with { Y = 0f }), _theme.Asphalt);
    }

    private void Surface(float from, float to)
    {
        Strip(from, to, -RoadSection.HalfWidth, RoadSection.Surface, RoadSection.HalfWidth, RoadSection.Surface, _theme.Asphalt);
        float edge = RoadSection.HalfWidth - 0.35f;
        Band(from, to, -edge - 0.15f, -edge, LineWhite);
        Band(from, to, edge, edge + 0.15f, LineWhite);
    }

    /// <summary>Both sides from one distance to another, leaving the open stretches out.</summary>
    private void SidesBetween(float from, float to, IReadOnlyList<(float From, float To)>? open)
    {
        float at = from;
        for (int i = 0; open is not null && i < open.Count; i++)
        {
            var (gapFrom, gapTo) = open[i];
            if (gapTo <= at || gapFrom >= to)
            {
                continue;
            }

            if (gapFrom > at)
            {
                Sides(at, gapFrom, 1f);
                Sides(at, gapFrom, -1f);
            }

            at = MathF.Max(at, gapTo);
        }

        if (to > at)
        {
            Sides(at, to, 1f);
            Sides(at, to, -1f);
        }
    }

    /// <summary>Kerb, pavement and verge on one side (+1 right, −1 left), each face turned outward from the road.</summary>
    private void Sides(float from, float to, float side)
    {
        float kerb = RoadSection.HalfWidth;
        float top = RoadSection.KerbHeight;
        Section(from, to, side, kerb, RoadSection.Surface, kerb, top, _theme.Kerb);
        Section(from, to, side, kerb, top, kerb + RoadSection.KerbWidth, top, _theme.Kerb);
        Section(from, to, side, kerb + RoadSection.KerbWidth, top, RoadSection.PavementEdge, top, _theme.Sidewalk);
        Section(from, to, side, RoadSection.PavementEdge, top, RoadSection.VergeCrest, _theme.VergeHeight, _theme.Verge);
        Section(from, to, side, RoadSection.VergeCrest, _theme.VergeHeight, RoadSection.VergeFoot, 0f, _theme.Verge);
    }

    /// <summary>A right-side strip from (a, ya) to (b, yb) across, mirrored for the left side so its face still turns the same way.</summary>
    private void Section(float from, float to, float side, float a, float ya, float b, float yb, Color color)
    {
        if (side > 0f)
        {
            Strip(from, to, a, ya, b, yb, color);
        }
        else
        {
            Strip(from, to, -b, yb, -a, ya, color);
        }
    }

    private void Dashes(float from, float to)
    {
        float start = MathF.Ceiling(from / (DashLength + DashGap)) * (DashLength + DashGap);
        for (float d = start; d + DashLength <= to; d += DashLength + DashGap)
        {
            Band(d, d + DashLength, -0.08f, 0.08f, LineWhite);
        }
    }

    /// <summary>
    /// A strip along the route between two points of the section, (a, ya) and (b, yb); its face
    /// points up for a level strip and, leaning, to the left of the way from a to b.
    /// </summary>
    private void Strip(float from, float to, float a, float ya, float b, float yb, Color color)
    {
        _path.CutsBetween(from, to, _cuts);
        float dl = b - a;
        float dy = yb - ya;
        for (int i = 0; i + 1 < _cuts.Count; i++)
        {
            float d0 = _cuts[i];
            float d1 = _cuts[i + 1];
            var right = RoutePath.Right(_path.YawAt((d0 + d1) * 0.5f));
            var normal = Vector3.Normalize((new Vector3(right.X, 0f, right.Y) * -dy) + new Vector3(0f, dl, 0f));
            _builder.AddQuad(_path.PositionAt(d0, a, ya), _path.PositionAt(d1, a, ya), _path.PositionAt(d1, b, yb), _path.PositionAt(d0, b, yb), normal, color);
        }
    }
}
