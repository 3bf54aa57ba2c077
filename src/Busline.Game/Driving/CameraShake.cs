using System.Numerics;
using Busline.Engine.Core;

namespace Busline.Game.Driving;

/// <summary>
/// Shakes the camera briefly after a knock. The shake is an offset laid over wherever the camera
/// was put this frame and taken off again before the next, so the cameras underneath never see
/// it; it fades out over <see cref="Seconds"/> and the view settings can turn it off. It sits on
/// the camera's object after the behaviours that place the camera.
/// </summary>
public sealed class CameraShake : Behaviour
{
    /// <summary>How long a full shake takes to die away, seconds.</summary>
    public const float Seconds = 0.45f;

    /// <summary>The largest offset, metres, of a knock of strength 1.</summary>
    public const float MaxOffset = 0.35f;

    /// <summary>The live settings, for the shake setting; none means shaking is on.</summary>
    public ViewSettingsStore? settings;

    private float _strength;
    private float _phase;
    private bool _shaken;
    private Vector3 _unshaken;
    private Vector3 _shakenAt;

    /// <summary>How strong the shake is now, 0 to 1.</summary>
    public float Strength => _strength;

    /// <summary>The offset laid over the camera this frame.</summary>
    public Vector3 Offset { get; private set; }

    /// <summary>Starts a shake of <paramref name="strength"/> (0 to 1), unless a stronger one is still going or shaking is off.</summary>
    public void Kick(float strength)
    {
        if (settings is { Current.Shake: false })
        {
            return;
        }

        _strength = MathF.Max(_strength, Math.Clamp(strength, 0f, 1f));
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        // Something else may have moved the camera since: then there is nothing of ours to take off.
        if (_shaken && Transform.Position == _shakenAt)
        {
            Transform.Position = _unshaken;
        }

        _shaken = false;
    }

    /// <inheritdoc/>
    protected override void OnAfterUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        if (settings is { Current.Shake: false })
        {
            _strength = 0f;
        }

        _strength = MathF.Max(0f, _strength - (dt / Seconds));
        if (_strength <= 0f)
        {
            Offset = Vector3.Zero;
            return;
        }

        // Two sines out of step read as a jolt rather than a wobble.
        _phase += dt;
        float size = MaxOffset * _strength * _strength;
        Offset = (Transform.Right * (size * MathF.Sin(_phase * 71f))) + (Transform.Up * (size * 0.7f * MathF.Sin((_phase * 53f) + 1.3f)));
        _unshaken = Transform.Position;
        Transform.Position = _unshaken + Offset;
        _shakenAt = Transform.Position;
        _shaken = true;
    }
}
