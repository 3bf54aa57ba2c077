namespace Busline.Game.Driving;

/// <summary>
/// The follow camera of the driving scenes. Its offset is pitched down by the angle at which the
/// camera, settled, looks at the target: the camera then sits <see cref="FollowCamera.distance"/>
/// from the target along its line of sight, behind it at every heading.
/// </summary>
public sealed class SmooothCamera : FollowCamera
{
    /// <inheritdoc/>
    protected override float Pitch =>
        distance > 0f ? MathF.Asin(Math.Clamp(height / distance, -1f, 1f)) * (180f / MathF.PI) : 0f;
}
