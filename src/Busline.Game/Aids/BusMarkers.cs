using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Game.Level;

namespace Busline.Game.Aids;

/// <summary>Finds a bus's two stop markers, the tagged children whose colliders the stop zones watch.</summary>
public static class BusMarkers
{
    /// <summary>The front and rear marker colliders among <paramref name="bus"/>'s children; null where it has none.</summary>
    public static void Find(SceneObject? bus, out Collider? front, out Collider? rear)
    {
        front = null;
        rear = null;
        var children = bus?.Transform.Children;
        for (int i = 0; children is not null && i < children.Count; i++)
        {
            var child = children[i].Owner;
            if (child.Tag == ParkingTrigger.FrontMarkerTag)
            {
                front = child.GetComponent<Collider>();
            }
            else if (child.Tag == ParkingTrigger.RearMarkerTag)
            {
                rear = child.GetComponent<Collider>();
            }
        }
    }
}
