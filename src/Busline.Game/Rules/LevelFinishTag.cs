using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Game.Core;
using Busline.Game.Driving;

namespace Busline.Game.Rules;

/// <summary>A finish the player runs into: the closing camera takes over, and 5.5 s later the level is won.</summary>
public sealed class LevelFinishTag : Behaviour
{
    /// <summary>How long the closing shot lasts, seconds.</summary>
    public const float ClosingSeconds = 5.5f;

    /// <summary>The closing camera.</summary>
    public SceneObject? MainCamera;

    /// <summary>The driving camera.</summary>
    public SceneObject? Drvcamera;

    /// <summary>Opens "Win".</summary>
    public void calltoFinish() => Runtime.Scenes.Load(SceneNames.Win);

    /// <inheritdoc/>
    protected override void OnCollisionStart(Collision collision)
    {
        if (collision.SceneObject.Tag != Handbrakebtn.PlayerTag)
        {
            return;
        }

        MainCamera?.SetActive(true);
        Drvcamera?.SetActive(false);
        Invoke(nameof(calltoFinish), ClosingSeconds);
    }
}
