using System.Numerics;

namespace Busline.Engine.Core;

/// <summary>
/// Euler angles in degrees, applied roll (z) first, then pitch (x), then yaw (y): the order level
/// designers think in. y is up, +z is forward and +x is right; a yaw of +90 turns forward into right.
/// </summary>
public static class Euler
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    /// <summary>The rotation for the given angles in degrees.</summary>
    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DegToRad, degrees.X * DegToRad, degrees.Z * DegToRad);

    /// <summary>The rotation for the given angles in degrees.</summary>
    public static Quaternion ToQuaternion(float x, float y, float z) => ToQuaternion(new Vector3(x, y, z));

    /// <summary>Angles in degrees, each in [0, 360), that give back the rotation.</summary>
    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float r02 = 2f * ((q.X * q.Z) + (q.W * q.Y));
        float r22 = 1f - (2f * ((q.X * q.X) + (q.Y * q.Y)));
        float r12 = 2f * ((q.Y * q.Z) - (q.W * q.X));
        float r10 = 2f * ((q.X * q.Y) + (q.W * q.Z));
        float r11 = 1f - (2f * ((q.X * q.X) + (q.Z * q.Z)));
        float x = MathF.Asin(Math.Clamp(-r12, -1f, 1f));
        float y;
        float z;
        if (MathF.Abs(r12) < 0.99999f)
        {
            y = MathF.Atan2(r02, r22);
            z = MathF.Atan2(r10, r11);
        }
        else
        {
            // Looking straight up or down: yaw and roll turn about the same axis, so roll is 0.
            float r20 = 2f * ((q.X * q.Z) - (q.W * q.Y));
            float r00 = 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z)));
            y = MathF.Atan2(-r20, r00);
            z = 0f;
        }

        return new Vector3(Wrap360(x * RadToDeg), Wrap360(y * RadToDeg), Wrap360(z * RadToDeg));
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float Wrap360(float degrees)
    {
        float a = degrees % 360f;
        if (a < 0f)
        {
            a += 360f;
        }

        // Rounding can leave a hair below 360.
        return a >= 359.9995f ? 0f : a;
    }

    /// <summary>The shortest signed difference from one angle to another, in (-180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        float d = Wrap360(to - from);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>Interpolates between two angles the shorter way round.</summary>
    public static float LerpAngle(float from, float to, float t) => from + (DeltaAngle(from, to) * Math.Clamp(t, 0f, 1f));
}
