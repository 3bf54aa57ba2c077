using System.Numerics;

namespace Busline.Desktop;

/// <summary>
/// The camera's view volume in the engine's space, for skipping what it cannot see and drawing
/// far things cheaper: position and axes, near and far clip, half-angle, aspect and picture height.
/// </summary>
internal readonly record struct ViewVolume(Vector3 Position, Vector3 Forward, Vector3 Right, Vector3 Up, float Near, float Far, float TanHalfFov, float Aspect, int HeightPixels)
{
    /// <summary>Whether any of a sphere can be in the picture.</summary>
    public bool Sees(Vector3 center, float radius)
    {
        var d = center - Position;
        float z = Vector3.Dot(d, Forward);
        if (z + radius < Near || z - radius > Far)
        {
            return false;
        }

        float tanH = TanHalfFov * Aspect;
        float x = MathF.Abs(Vector3.Dot(d, Right));
        float y = MathF.Abs(Vector3.Dot(d, Up));
        return x - (radius * MathF.Sqrt(1f + (tanH * tanH))) <= z * tanH
            && y - (radius * MathF.Sqrt(1f + (TanHalfFov * TanHalfFov))) <= z * TanHalfFov;
    }

    /// <summary>About how many pixels a sphere's radius spans in the picture; a sphere round the eye spans the whole height.</summary>
    public float PixelRadius(Vector3 center, float radius)
    {
        float z = Vector3.Dot(center - Position, Forward);
        return z <= radius ? HeightPixels : radius * HeightPixels * 0.5f / (z * TanHalfFov);
    }
}
