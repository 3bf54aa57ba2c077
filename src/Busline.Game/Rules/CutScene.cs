using Busline.Engine.Core;

namespace Busline.Game.Rules;

/// <summary>The camera and control switches the two cut-scene stops share.</summary>
internal static class CutScene
{
    /// <summary>The name the cut-scene camera's copy goes by.</summary>
    public const string CameraCopyName = "Main Camera(Clone)";

    /// <summary>The cut-scene camera on, the driving camera and the controls off, the destination shown.</summary>
    public static void Begin(SceneObject? mainCamera, SceneObject? drivingCamera, SceneObject? controls, SceneObject? destination)
    {
        mainCamera?.SetActive(true);
        drivingCamera?.SetActive(false);
        controls?.SetActive(false);
        destination?.SetActive(true);
    }

    /// <summary>A copy of the cut-scene camera at the pose's world position and rotation.</summary>
    public static void CopyCamera(SceneObject? mainCamera, Transform? pose)
    {
        if (SceneObject.Exists(mainCamera) && pose is not null)
        {
            mainCamera.Clone(pose.Position, pose.Rotation);
        }
    }

    /// <summary>The driving camera and the controls back, one camera copy gone.</summary>
    public static void End(Runtime runtime, SceneObject? drivingCamera, SceneObject? controls)
    {
        drivingCamera?.SetActive(true);
        runtime.Destroy(runtime.Find(CameraCopyName));
        controls?.SetActive(true);
    }
}
