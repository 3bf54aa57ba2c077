namespace Busline.Engine.Tweening;

/// <summary>What a tween does to its object.</summary>
internal enum TweenOperation
{
    MoveTo,
    MoveFrom,
    ScaleTo,
    ScaleFrom,
    ScaleAdd,
    RotateTo,
    ValueTo,
}
