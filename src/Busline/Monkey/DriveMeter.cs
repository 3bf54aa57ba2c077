using System.Numerics;
using Busline.Engine.Core;

namespace Busline.Monkey;

/// <summary>How far the player's vehicle went over the ground: shows the random player's holds drive, not only tap.</summary>
internal sealed class DriveMeter(Runtime runtime)
{
    private const string PlayerTag = "Player";

    // A jump longer than this in one frame is a placement (spawn, bay snap), not driving.
    private const float MaxStepMetres = 3f;

    private SceneObject? _player;
    private Vector3 _last;

    /// <summary>Metres driven so far.</summary>
    public double Metres { get; private set; }

    /// <summary>Adds the frame's movement.</summary>
    public void AfterFrame()
    {
        if (_player is not { IsAlive: true, ActiveInHierarchy: true } || _player.Tag != PlayerTag)
        {
            _player = runtime.FindWithTag(PlayerTag);
            if (_player is null)
            {
                return;
            }

            _last = _player.Transform.Position;
        }

        var at = _player.Transform.Position;
        float step = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(_last.X, _last.Z));
        if (step < MaxStepMetres)
        {
            Metres += step;
        }

        _last = at;
    }
}
