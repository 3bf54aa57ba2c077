using System.Numerics;
using Raylib_cs;
using EngineMesh = Busline.Engine.Rendering.Mesh;
using EngineTexture = Busline.Engine.Rendering.Texture;
using Shading = Busline.Engine.Rendering.Shading;

namespace Busline.Desktop;

/// <summary>
/// The last drawn 3D view as raylib was asked for it, in draw order: the sky, the camera, the
/// light and fog, and every mesh with its matrix, colour, texture, shader and texture placement.
/// A bare raylib loop draws the very same frame from it, to show what the host adds.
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
}

/// <summary>The lit shaders' scene uniforms, already in raylib's space.</summary>
internal readonly record struct SceneLight(Vector3 Direction, Vector3 Color, Vector3 Ambient, Vector3 ViewPosition, Vector3 FogColor, float FogDensity);

/// <summary>One mesh drawn: <paramref name="Transform"/> is the matrix raylib was given; glows are drawn added, without depth writes.</summary>
internal readonly record struct RecordedDraw(EngineMesh Mesh, bool Untextured, Color Color, EngineTexture? Texture, Vector2 Offset, Vector2 Scale, Matrix4x4 Transform, Shading Shading);
