using System.Numerics;
using Raylib_cs;
using EngineMesh = Busline.Engine.Rendering.Mesh;
using EngineTexture = Busline.Engine.Rendering.Texture;
using Shading = Busline.Engine.Rendering.Shading;

namespace Busline.Desktop;

/// <summary>
/// The last drawn frame as raylib was asked for it, in draw order: the sky, the camera, the
/// light and fog, every mesh with its matrix, colour, texture, shader and texture placement, and
/// the 2D overlay drawn on top (the HUD, panels and text). A bare raylib loop draws the very same
/// frame from it, to show what the host adds.
/// </summary>
internal sealed class FrameRecording
{
    public List<RecordedDraw> Draws { get; } = [];

    public Camera3D Camera { get; set; }

    public float Near { get; set; }

    public float Far { get; set; }

    public Color Horizon { get; set; }

    public Color Sky { get; set; }

    /// <summary>How far down the sky's gradient reaches, in pixels; 0 when the camera looks below the horizon.</summary>
    public int SkyHeight { get; set; }

    public SceneLight Light { get; set; }

    /// <summary>The matrices of instanced draws, each draw's run in order (see <see cref="RecordedDraw.FirstInstance"/>).</summary>
    public List<Matrix4x4> Instances { get; } = [];

    /// <summary>The 2D shapes drawn over the 3D view, in order.</summary>
    public List<Shape2D> Overlay { get; } = [];
}

/// <summary>The lit shaders' scene uniforms, already in raylib's space.</summary>
internal readonly record struct SceneLight(Vector3 Direction, Vector3 Color, Vector3 Ambient, Vector3 ViewPosition, Vector3 FogColor, float FogDensity);

/// <summary>
/// One mesh drawn: <paramref name="Transform"/> is the matrix raylib was given; glows are drawn
/// added, without depth writes. An instanced draw (<see cref="InstanceCount"/> above 0) went
/// through the instanced shader with its copies' matrices in <see cref="FrameRecording.Instances"/>.
/// <see cref="FlushAfter"/> marks where the frame was handed to the driver in pieces.
/// </summary>
internal readonly record struct RecordedDraw(EngineMesh Mesh, bool Untextured, Color Color, EngineTexture? Texture, Vector2 Offset, Vector2 Scale, Matrix4x4 Transform, Shading Shading)
{
    public int FirstInstance { get; init; }

    public int InstanceCount { get; init; }

    public bool FlushAfter { get; init; }
}
