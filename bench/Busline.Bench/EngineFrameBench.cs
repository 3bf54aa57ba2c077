/*
 * Measures headless frames of 1/60 s through FrameMeter, which warms each case up before timing
 * it. Most cases get a Runtime of their own so that one's objects don't weigh on another; the 1000
 * behaviours are the exception, timed alone and then again in the same Runtime with tweens added.
 * AddLoopingTweens supplies the tween load for two cases, and Spinner is both the plain behaviour
 * and the receiver of value tweens.
 */
using Busline.Engine.Core;
using Busline.Engine.Tweening;
using Busline.Game.Core;
using Busline.Game.Scenes;

namespace Busline.Bench;

/// <summary>
/// The engine's own frame cost: an empty scene, 200 tweens, tween churn, 1000 behaviours, those with
/// 200 tweens, and the game's menus with their UI laid out as the window does before it draws.
/// </summary>
internal static class EngineFrameBench
{
    public static void Run(string[] args)
    {
        var empty = new Runtime();
        var emptyFrame = FrameMeter.Measure(() => empty.Frame(1f / 60f));
        FrameMeter.Print("empty scene", emptyFrame);
        TableRows.AddFrame("empty scene, headless frame", emptyFrame, 0);

        var tweens = new Runtime();
        AddLoopingTweens(tweens, 200);
        FrameMeter.Print("200 tweens (move, rotate, scale, value)", FrameMeter.Measure(() => tweens.Frame(1f / 60f)));

        // Short tweens ending and being asked for again all the time: records come from the pool.
        var churn = new Runtime();
        var churner = new SceneObject(churn, "churner");
        // Shared by all the calls, so the bytes counted per frame don't include new arguments. At
        // 0.05 s a tween lasts about three frames, so requests come faster than tweens end.
        var shortMove = new TweenArgs { X = 1f, Time = 0.05f, Ease = EaseType.Linear };
        FrameMeter.Print("a 0.05 s tween asked for every frame", FrameMeter.Measure(() =>
        {
            churn.Tweens.MoveTo(churner, shortMove);
            churn.Frame(1f / 60f);
        }));

        var busy = new Runtime();
        for (int i = 0; i < 1000; i++)
        {
            var obj = new SceneObject(busy, "b" + i);
            obj.AddComponent<Spinner>();
        }

        FrameMeter.Print("1000 behaviours", FrameMeter.Measure(() => busy.Frame(1f / 60f)));
        // Must follow the measurement above, which would otherwise include the tweens. One object
        // in five also brings a Spinner, so this case runs 1040 behaviours.
        AddLoopingTweens(busy, 200);
        FrameMeter.Print("1000 behaviours and 200 tweens", FrameMeter.Measure(() => busy.Frame(1f / 60f)));

        foreach (string scene in new[] { SceneNames.Menu, SceneNames.LevelSelection, SceneNames.BusSelection, SceneNames.Store })
        {
            var menu = new Runtime();
            BuiltInScenes.Register(menu, new LaunchOptions());
            menu.Scenes.OpenNow(scene);
            // Three simulated seconds go by first, which keeps the work of opening the screen out
            // of the figures.
            for (int i = 0; i < 180; i++)
            {
                menu.Frame(1f / 60f);
            }

            FrameMeter.Print($"{scene} screen, frame and layout", FrameMeter.Measure(() =>
            {
                menu.Frame(1f / 60f);
                menu.Ui.Layout();
            }));
        }
    }

    private static void AddLoopingTweens(Runtime runtime, int count)
    {
        var parent = new SceneObject(runtime, "tweened");
        for (int i = 0; i < count; i++)
        {
            var obj = new SceneObject(runtime, "t" + i, parent.Transform);
            // The remainders mix the settings: object 36 gets 0.6 s, ease 3, loop 1 and a local
            // move. Kinds and eases repeat together after 165 objects, so 200 cover each pairing.
            // The casts rely on the enums' numbering, and adding 1 skips loop value 0.
            var args = new TweenArgs { Time = 0.5f + (i % 7 * 0.1f), Ease = (EaseType)(i % 33), Loop = (LoopType)(1 + (i % 2)) };
            switch (i % 5)
            {
                case 0:
                    args.X = 5f;
                    args.Z = 3f;
                    runtime.Tweens.MoveTo(obj, args);
                    break;
                case 1:
                    args.Y = 2f;
                    args.IsLocal = true;
                    runtime.Tweens.MoveTo(obj, args);
                    break;
                case 2:
                    args.Y = 180f;
                    runtime.Tweens.RotateTo(obj, args);
                    break;
                case 3:
                    args.X = 0.5f;
                    args.Y = 0.5f;
                    runtime.Tweens.ScaleAdd(obj, args);
                    break;
                default:
                    // The tween names SetAngle as its callback, so the object needs a Spinner to
                    // receive it.
                    obj.AddComponent<Spinner>();
                    args.From = 0f;
                    args.To = 1f;
                    args.OnUpdate = nameof(Spinner.SetAngle);
                    runtime.Tweens.ValueTo(obj, args);
                    break;
            }
        }
    }

    /// <summary>A behaviour with the every-frame and after-update hooks, doing a little real work.</summary>
    private sealed class Spinner : Behaviour
    {
        /// <summary>
        /// In degrees; both the value tween and the per-frame turn write to it.
        /// </summary>
        private float _angle;

        /// <summary>What a value tween feeds.</summary>
        public void SetAngle(float turns) => _angle = turns * 360f;

        protected override void OnUpdate() => _angle += 90f * Time.DeltaTime;

        protected override void OnAfterUpdate()
        {
            // Taking off one turn is enough for the steady spin, which adds 1.5 degrees a frame:
            // 359 becomes 360.5, then 0.5.
            if (_angle > 360f)
            {
                _angle -= 360f;
            }
        }
    }
}
