/*
 * Checks the slides, fades and pops of MoveUIBase on a bare runtime with a headless host, without
 * the game's own scenes. Element builds a one-object scene and opens it; the tests then start the
 * motion, step simulated time and read the transform or colour. Timings are checked partway as
 * well as at the end, so a wrong delay or duration shows up. xUnit makes a new instance of the
 * class for each test, so no runtime or tween is shared.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Tweening;
using Busline.Engine.UI;
using Busline.Game.Frontend;
using Color = Busline.Engine.Rendering.Color;

namespace Busline.Game.Tests.Frontend;

public class MoveUIBaseTests
{
    private readonly Runtime _runtime = new() { ThrowBehaviourErrors = true };
    private readonly HeadlessHost _host;

    public MoveUIBaseTests() => _host = new HeadlessHost(_runtime);

    /// <summary>
    /// The object is created inside the scene's build callback, so obj is set only once OpenNow has
    /// run it. The graphic is added before MoveUIBase, which takes over its colour, and the
    /// settings are applied in the same callback, in time for the component's creation step.
    /// </summary>
    private MoveUIBase Element(Action<MoveUIBase> set, bool text = false, Vector3? position = null, float alpha = 1f)
    {
        SceneObject obj = null!;
        _runtime.Scenes.Register("Test", r =>
        {
            obj = new SceneObject(r, "Element");
            obj.Transform.Position = position ?? new Vector3(100f, 50f, 0f);
            if (text)
            {
                obj.AddComponent<UiText>().Color = new Color(1f, 1f, 1f, alpha);
            }
            else
            {
                obj.AddComponent<UiImage>().Color = new Color(0.2f, 0.4f, 0.6f, alpha);
            }

            set(obj.AddComponent<MoveUIBase>());
        });
        _runtime.Scenes.OpenNow("Test");
        return obj.GetComponent<MoveUIBase>()!;
    }

    [Fact]
    public void AnElementWithNothingSetOnlyRemembersItsColourAndFillsInItsDefaults()
    {
        var e = Element(_ => { });
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), e._textColor);
        // Time, alpha and offset were left unset and each becomes 1.
        Assert.Equal((1f, 1f, 1), (e.time, e.alphaVal, e.addValue));
        Assert.Equal(0.5f, e._val); // scale 1 less 0.5
        e.CallStart();
        e.Reverse();
        // With no slide, fade or pop chosen, neither call may start a tween.
        Assert.Equal(0, _runtime.Tweens.Count);
    }

    /// <summary>
    /// With an offset of 3 the element starts at 100 - 3 = 97 from the left or 50 + 3 = 53 from
    /// above. It leaves towards the same side, but only one unit: 99 or 51.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, 97f, 50f, 99f)] // x, from the left
    [InlineData(true, false, false, 103f, 50f, 101f)]
    [InlineData(false, true, true, 100f, 53f, 51f)] // y, from above
    [InlineData(false, true, false, 100f, 47f, 49f)]
    public void ASlideEntersFromItsOffsetAndLeavesOneUnitOff(bool xDir, bool yDir, bool leftOrUp, float startX, float startY, float leftAt)
    {
        var e = Element(m =>
        {
            m.xDir = xDir;
            m.yDir = yDir;
            m.left = xDir && leftOrUp;
            m.up = yDir && leftOrUp;
            m.addValue = 3;
            m.effectType = EaseType.Linear;
        });
        var t = e.Transform;
        // The offset is already applied on creation, before Call, so the element never shows at
        // its resting place first.
        Assert.Equal(new Vector2(startX, startY), new Vector2(t.Position.X, t.Position.Y));
        e.Call();
        _host.StepSeconds(1.1);
        Assert.Equal(new Vector2(100f, 50f), new Vector2(t.Position.X, t.Position.Y));
        e.Reverse();
        _host.StepSeconds(1.1);
        Assert.Equal(leftAt, xDir ? t.Position.X : t.Position.Y, 0.01f);
    }

    [Fact]
    public void AFadeInTakesTimeLessATenthAndTheFadeOutTheFullTimeAfterTheReverseDelay()
    {
        var e = Element(m =>
        {
            m.alphaFade = true;
            m.delay = 0.5f;
            m.revdelay = 1f;
            m.alphaVal = 0.8f;
            m.effectType = EaseType.Linear;
        }, alpha: 0f);
        var image = e.SceneObject.GetComponent<UiImage>()!;
        e.CallStart();
        // After the 0.5 s delay the fade lasts 1 - 0.1 = 0.9 s, so 0.45 s is halfway and alpha is
        // half of 0.8.
        _host.StepSeconds(0.5 + 0.45);
        Assert.Equal(0.4f, image.Color.A, 0.05f);
        _host.StepSeconds(0.5);
        Assert.Equal(0.8f, image.Color.A, 0.001f);

        // Out to the alpha it had on creation, starting only after the reverse delay.
        e.Reverse();
        // Still inside the reverse delay of 1 s, so nothing has changed yet.
        _host.StepSeconds(0.95);
        Assert.Equal(0.8f, image.Color.A, 0.001f);
        // Now 1.5 s after Reverse, half a second into a fade of a full second: 0.8 has fallen to
        // 0.4.
        _host.StepSeconds(0.55);
        Assert.Equal(0.4f, image.Color.A, 0.05f);
        _host.StepSeconds(0.6);
        Assert.Equal(0f, image.Color.A, 0.001f);
        // Alpha is levelled on purpose, so this compares red, green and blue, which the fades must
        // not touch.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), image.Color with { A = 0f });
    }

    [Fact]
    public void AFadingTextThatPlaysAtOnceFadesFromTheAlphaItHadBeforeCreationHidIt()
    {
        var e = Element(m =>
        {
            m.IsText = true;
            m.alphaFade = true;
            m.directPlay = true;
            m._textColor = new Color(1f, 0.5f, 0f, 1f);
            m.effectType = EaseType.Linear;
        }, text: true, alpha: 0.6f);
        var text = e.SceneObject.GetComponent<UiText>()!;
        // Creation replaces the white with the given _textColor and hides the text at alpha 0.
        Assert.Equal(new Color(1f, 0.5f, 0f, 0f), text.Color);
        _host.Step();
        _host.Step();
        // Two frames on, alpha is just above 0.6; a fade that began at the hidden 0 would be far
        // below this range.
        Assert.InRange(text.Color.A, 0.59f, 0.65f);
    }

    [Fact]
    public void CallWithReverseSendsTheElementBackTimePlusOneSecondLater()
    {
        var e = Element(m =>
        {
            m.xDir = true;
            m.time = 0.5f;
        });
        e.CallWithReverse();
        // The return is due at 0.5 + 1 = 1.5 s: at 1.45 s it is still pending, and at 1.55 s it
        // has been called.
        _host.StepSeconds(1.45);
        Assert.Equal(100f, e.Transform.Position.X, 0.01f);
        Assert.True(e.IsInvoking(nameof(MoveUIBase.Reverse)));
        _host.StepSeconds(0.1);
        Assert.False(e.IsInvoking(nameof(MoveUIBase.Reverse)));
    }

    [Fact]
    public void APopWithItsStartScaleLeftAtZeroPopsFromHalfScale()
    {
        var e = Element(m => m.popup = true);
        e.CallStart();
        _host.Step();
        // The tolerance allows for the growth during the first frame.
        Assert.Equal(0.5f, e.Transform.LocalScale.X, 0.05f);
        _host.StepSeconds(1.1);
        Assert.Equal(Vector3.One, e.Transform.LocalScale);
    }
}
