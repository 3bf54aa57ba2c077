namespace Busline.Engine.Tweening;

/// <summary>The property of an object a tween drives; tweens of one channel compete for it.</summary>
internal enum TweenChannel
{
    Position,
    Scale,
    Rotation,
    Value,
}
