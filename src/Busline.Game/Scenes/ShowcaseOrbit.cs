using System.Numerics;
using Busline.Engine.Core;

namespace Busline.Game.Scenes;

/// <summary>Circles the camera slowly round a point, looking at it, on real time so nothing holds it.</summary>
public sealed class ShowcaseOrbit : Behaviour
{
    /// <summary>The point circled.</summary>
    public Vector3 center = new(0f, 1.6f, 2f);

    /// <summary>Distance from the point, metres.</summary>
    public float radius = 17f;

    /// <summary>Height above the ground, metres.</summary>
    public float height = 5.5f;

    /// <summary>Degrees per second.</summary>
    public float speed = 6f;

    /// <summary>How far right of the screen's middle the point stands, metres, leaving room for a panel on the left.</summary>
    public float offsetRight = 9f;

    /// <summary>Where the circle starts, degrees from behind the bus's right side.</summary>
    public float startAngle = 35f;

    /// <inheritdoc/>
    protected override void OnStart() => Place();

    /// <inheritdoc/>
    protected override void OnUpdate() => Place();

    private void Place()
    {
        float angle = (startAngle + (speed * (float)Time.UnscaledTime)) * (MathF.PI / 180f);
        var position = center + new Vector3(MathF.Sin(angle) * radius, height, MathF.Cos(angle) * radius);
        var toward = Vector3.Normalize(center - position);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, toward));
        Transform.Position = position;
        Transform.LookAt(center - (right * offsetRight));
    }
}
