using Busline.Engine.Core;
using Busline.Game.Content.Levels;

namespace Busline.Game.Rules;

/// <summary>Gives a built level its rules: every obstacle in it costs health on contact.</summary>
public static class LevelRules
{
    /// <summary>Adds <see cref="PlayerhitObstacles"/> to every object tagged "obstacle" under <paramref name="level"/>.</summary>
    public static void Attach(SceneObject? level)
    {
        if (level is null)
        {
            return;
        }

        var stack = new Stack<Transform>();
        stack.Push(level.Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (t.Owner.Tag == LevelBuilder.ObstacleTag && t.Owner.GetComponent<PlayerhitObstacles>() is null)
            {
                t.Owner.AddComponent<PlayerhitObstacles>();
            }

            for (int i = 0; i < t.ChildCount; i++)
            {
                stack.Push(t.Children[i]);
            }
        }
    }
}
