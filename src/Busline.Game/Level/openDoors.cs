using Busline.Engine.Core;
using Busline.Engine.Tweening;

namespace Busline.Game.Level;

/// <summary>Swings the bus's two door leaves about their own vertical axis: open at a stop, closed 8 s later.</summary>
public sealed class openDoors : Behaviour
{
    /// <summary>The live door controller; set before the first frame.</summary>
    public static openDoors? mee;

    /// <summary>The front door leaf.</summary>
    public SceneObject? frontDoor1;

    /// <summary>The rear door leaf.</summary>
    public SceneObject? backDoor1;

    // Tween requests copy their arguments, so two instances serve every swing.
    private readonly TweenArgs _open = new() { Y = 90f, Time = 2f, Ease = EaseType.Linear, IsLocal = true };
    private readonly TweenArgs _close = new() { Y = 0f, Time = 2f, Ease = EaseType.Linear, IsLocal = true };

    /// <summary>Opens both leaves over 2 s and closes them 8 s after the opening began.</summary>
    public void BusDoorsOpen()
    {
        Swing(_open);
        Invoke(nameof(bus1DoorsClose), 8f);
    }

    /// <summary>Closes both leaves over 2 s.</summary>
    public void bus1DoorsClose() => Swing(_close);

    /// <summary>Closes both leaves, like <see cref="bus1DoorsClose"/>.</summary>
    public void test() => bus1DoorsClose();

    /// <inheritdoc/>
    protected override void OnStart() => mee = this;

    private void Swing(TweenArgs args)
    {
        if (SceneObject.Exists(frontDoor1))
        {
            Runtime.Tweens.RotateTo(frontDoor1, args);
        }

        if (SceneObject.Exists(backDoor1))
        {
            Runtime.Tweens.RotateTo(backDoor1, args);
        }
    }
}
