using Busline.Engine.Core;

namespace Busline.Bench;

/// <summary>The engine's own frame cost: an empty scene, and 1000 behaviours with 200 running tweens.</summary>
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
