using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Tweening;
using Busline.Engine.UI;
using Color = Busline.Engine.Rendering.Color;

namespace Busline.Game.Frontend;

/// <summary>
/// Animates the one UI element it sits on, as its flags say: a slide in along x or y, a pop, a
/// pulse, a grow to unit scale, an alpha fade and a move to a set place, and the slide and fade back
/// out. Scene controls and animation events call it; the fade methods are called by name by tweens.
/// </summary>
public sealed class MoveUIBase : Behaviour
{
#pragma warning disable CS1591 // The level designers' flags, in the order they set them.
    public bool xDir;
    public bool yDir;
    public bool left;
    public bool up;
    public bool scale;
    public bool scaleF;
    public bool popup;
    public bool directPlay;
    public float distance;
    public float time;
    public float delay;
    public float revdelay;
    public float alphaVal;
    public float _val;
    public EaseType effectType;
    public LoopType loopType;
    public int addValue;
    public Vector3 _pos;
    public bool alphaFade;
    public bool withReverse;
    public bool moveToPos;
    public bool IsText;
    public Color _textColor = new(1f, 1f, 1f, 1f);
#pragma warning restore CS1591

    /// <summary>Plays the entrance of every flag that is set; a fading element does not slide in from here.</summary>
    public void CallStart()
    {
        var tweens = Runtime.Tweens;
        if (popup)
        {
            tweens.ScaleFrom(SceneObject, Timed(new TweenArgs { X = _val, Y = _val }, delay, loopType));
        }

        if (scale)
        {
            tweens.ScaleAdd(SceneObject, Timed(new TweenArgs { X = -0.5f, Y = -0.5f }, delay, loopType));
        }

        if (scaleF)
        {
            tweens.ScaleTo(SceneObject, Timed(new TweenArgs { X = 1f, Y = 1f }, delay, loopType));
        }

        if (alphaFade)
        {
            tweens.ValueTo(SceneObject, new TweenArgs
            {
                From = CurrentAlpha(),
                To = alphaVal,
                Time = time - 0.1f,
                Delay = delay,
                Ease = effectType,
                OnUpdate = IsText ? nameof(TextFade) : nameof(SpriteFade),
                OnComplete = IsText ? nameof(OnTextFadeComplete) : nameof(OnSpriteFadeComplete),
                OnCompleteTarget = SceneObject,
            });
        }

        if (moveToPos)
        {
            tweens.MoveTo(SceneObject, Timed(new TweenArgs { Position = _pos }, delay, loopType));
        }

        if (!alphaFade)
        {
            Call();
        }
    }

    /// <summary>Slides the element to its rest place.</summary>
    public void Call()
    {
        if (xDir)
        {
            Runtime.Tweens.MoveTo(SceneObject, Timed(new TweenArgs { X = _val }, delay, loopType));
        }

        if (yDir)
        {
            Runtime.Tweens.MoveTo(SceneObject, Timed(new TweenArgs { Y = _val }, delay, loopType));
        }
    }

    /// <summary>Slides the element in and sends it back out <see cref="time"/> + 1 seconds later.</summary>
    public void CallWithReverse()
    {
        Call();
        Invoke(nameof(Reverse), time + 1f);
    }

    /// <summary>Slides the element out by one unit (not the entering offset) and fades it back.</summary>
    public void Reverse()
    {
        if (xDir)
        {
            Runtime.Tweens.MoveTo(SceneObject, Timed(new TweenArgs { X = left ? _val - 1f : _val + 1f }, revdelay, loopType));
        }

        if (yDir)
        {
            Runtime.Tweens.MoveTo(SceneObject, Timed(new TweenArgs { Y = up ? _val + 1f : _val - 1f }, revdelay, loopType));
        }

        if (alphaFade)
        {
            Runtime.Tweens.ValueTo(SceneObject, new TweenArgs
            {
                From = CurrentAlpha(),
                To = IsText ? 0f : _textColor.A,
                Time = time,
                Delay = revdelay,
                Ease = effectType,
                OnUpdate = IsText ? nameof(TextFade) : nameof(SpriteFade),
                OnComplete = IsText ? nameof(OnTextFadeReverseComplete) : nameof(OnSpriteFadeReverseComplete),
                OnCompleteTarget = SceneObject,
            });
        }
    }

    /// <summary>On-update of a text fade: the alpha follows the tween.</summary>
    public void TextFade(float value) => SetAlpha(SceneObject.GetComponent<UiText>(), value);

    /// <summary>On-update of an image fade: the alpha follows the tween.</summary>
    public void SpriteFade(float value) => SetAlpha(SceneObject.GetComponent<UiImage>(), value);

    /// <summary>End of a text fade-in.</summary>
    public void OnTextFadeComplete() => SetAlpha(SceneObject.GetComponent<UiText>(), alphaVal);

    /// <summary>End of an image fade-in.</summary>
    public void OnSpriteFadeComplete() => SetAlpha(SceneObject.GetComponent<UiImage>(), alphaVal);

    /// <summary>End of a text fade-out.</summary>
    public void OnTextFadeReverseComplete() => SetAlpha(SceneObject.GetComponent<UiText>(), 0f);

    /// <summary>End of an image fade-out.</summary>
    public void OnSpriteFadeReverseComplete() => SetAlpha(SceneObject.GetComponent<UiImage>(), 0f);

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (_val == 0f)
        {
            _val = Transform.LocalScale.X - 0.5f;
        }

        if (addValue == 0)
        {
            addValue = 1;
        }

        if (alphaVal == 0f)
        {
            alphaVal = 1f;
        }

        if (time == 0f)
        {
            time = 1f;
        }

        if (xDir)
        {
            var p = Transform.Position;
            _val = p.X;
            Transform.Position = p with { X = left ? p.X - addValue : p.X + addValue };
        }

        if (yDir)
        {
            var p = Transform.Position;
            _val = p.Y;
            Transform.Position = p with { Y = up ? p.Y + addValue : p.Y - addValue };
        }

        if (directPlay)
        {
            CallStart();
        }

        if (IsText && alphaFade)
        {
            if (SceneObject.GetComponent<UiText>() is { } text)
            {
                text.Color = new Color(_textColor.R, _textColor.G, _textColor.B, 0f);
            }
        }
        else if (SceneObject.GetComponent<UiImage>() is { } image)
        {
            _textColor = image.Color;
        }
    }

    private TweenArgs Timed(TweenArgs args, float wait, LoopType loop)
    {
        args.Time = time;
        args.Delay = wait;
        args.Loop = loop;
        args.Ease = effectType;
        return args;
    }

    private float CurrentAlpha()
    {
        UiGraphic? graphic = IsText ? SceneObject.GetComponent<UiText>() : SceneObject.GetComponent<UiImage>();
        return graphic?.Color.A ?? 0f;
    }

    private static void SetAlpha(UiGraphic? graphic, float alpha)
    {
        if (graphic is not null)
        {
            var c = graphic.Color;
            graphic.Color = new Color(c.R, c.G, c.B, alpha);
        }
    }
}
