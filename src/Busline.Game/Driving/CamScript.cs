using System.Numerics;
using Busline.Engine.Core;

namespace Busline.Game.Driving;

/// <summary>
/// A camera rig that eases toward one of four anchor poses, chosen by <see cref="CamCount"/>. The
/// angles ease as plain numbers, so from 350 toward 10 degrees the rig turns the long way round.
/// </summary>
public sealed class CamScript : Behaviour
{
    /// <summary>The rig that is moved.</summary>
    public SceneObject? Target;

    public SceneObject? CamAtPos1;
    public SceneObject? CamAtPos2;
    public SceneObject? CamAtPos3;
    public SceneObject? CamAtPos4;

    /// <summary>Which anchor the rig eases toward, 1 to 4.</summary>
    public int CamCount = 1;

    // The angles last given to the rig: read back from its rotation they could come out as
    // another triple for the same pose (a pitch past 90 degrees), and the easing would jump.
    private Vector3 _angles;
    private Quaternion _set = new(float.NaN, 0f, 0f, 0f);

    /// <inheritdoc/>
    protected override void OnStart() => CamCount = 1;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var anchor = CamCount switch
        {
            1 => CamAtPos1,
            2 => CamAtPos2,
            3 => CamAtPos3,
            4 => CamAtPos4,
            _ => null,
        };
        if (Target is null || anchor is null)
        {
            return;
        }

        float t = Math.Clamp(2f * Time.DeltaTime, 0f, 1f);
        var rig = Target.Transform;
        rig.LocalPosition = Vector3.Lerp(rig.LocalPosition, anchor.Transform.LocalPosition, t);
        var from = rig.LocalRotation == _set ? _angles : rig.LocalEulerAngles;
        _angles = Vector3.Lerp(from, anchor.Transform.LocalEulerAngles, t);
        rig.LocalEulerAngles = _angles;
        _set = rig.LocalRotation;
    }
}
