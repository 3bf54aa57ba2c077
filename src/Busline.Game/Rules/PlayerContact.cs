using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Game.Driving;

namespace Busline.Game.Rules;

/// <summary>Tells whether a collider entering a zone is the player's vehicle.</summary>
internal static class PlayerContact
{
    /// <summary>
    /// True for a collider tagged "Player", or an untagged one on the player's body (the hull). The
    /// bus's tagged stop markers are their own objects, so a zone reacts once, to the hull.
    /// </summary>
    public static bool IsPlayer(Collider other)
    {
        string tag = other.SceneObject.Tag;
        if (tag == Handbrakebtn.PlayerTag)
        {
            return true;
        }

        var body = other.AttachedBody;
        return tag == SceneObject.Untagged && body is not null && body.SceneObject.Tag == Handbrakebtn.PlayerTag;
    }
}
