using Busline.Engine.Core;
using Busline.Engine.Tweening;

namespace Busline.Bench;

/// <summary>The engine's own frame cost: an empty scene, 1000 behaviours, and the same with 200 running tweens.</summary>
internal static class EngineFrameBench
{
    public static void Run(string[] args)
    {
        var empty = new Runtime();
        FrameMeter.Print("empty scene", FrameMeter.Measure(() => empty.Frame(1f / 60f)));

        var busy = new Runtime();
        for (int i = 0; i < 1000; i++)
        {
            var obj = new SceneObject(busy, "b" + i);
            obj.AddComponent<Spinner>();
        }

        FrameMeter.Print("1000 behaviours", FrameMeter.Measure(() => busy.Frame(1f / 60f)));

        for (int i = 0; i < 200; i++)
        {
            var obj = busy.Objects[i];
            var move = new TweenArgs { X = 10f, Z = 5f, Time = 2f, Ease = EaseType.EaseInOutQuad, Loop = LoopType.PingPong };
            if (i % 2 == 0)
            {
                busy.Tweens.MoveTo(obj, move);
            }
            else
            {
                busy.Tweens.RotateTo(obj, new TweenArgs { Y = 180f, Time = 1.5f, Loop = LoopType.Loop, Ease = EaseType.Linear });
            }
        }

        FrameMeter.Print($"1000 behaviours + {busy.Tweens.Count} tweens", FrameMeter.Measure(() => busy.Frame(1f / 60f)));
    }

    /// <summary>A behaviour with the every-frame and after-update hooks, doing a little real work.</summary>
    private sealed class Spinner : Behaviour
    {
        private float _angle;

        protected override void OnUpdate() => _angle += 90f * Time.DeltaTime;

        protected override void OnAfterUpdate()
        {
            if (_angle > 360f)
            {
                _angle -= 360f;
            }
        }
    }
}
