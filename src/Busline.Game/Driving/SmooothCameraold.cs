namespace Busline.Game.Driving;

/// <summary>The older follow camera: its offset is not pitched, so it sits the whole distance behind the target.</summary>
public sealed class SmooothCameraold : FollowCamera
{
    /// <inheritdoc/>
    protected override float Pitch => 0f;
}
