using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Engine.UI;
using Busline.Game.Driving;
using Busline.Game.Rules;

namespace Busline.Game.Aids;

/// <summary>
/// In an arena, an arrow turned from the bus's heading toward the nearest car not yet wrecked, so
/// the last few cars are never a hunt. It hides where there is no car to ram. In colour-blind-safe
/// mode it turns orange and beats in size, so it does not hang on seeing red.
/// </summary>
public sealed class RamPointer : Behaviour
{
    private const float LookEvery = 0.5f;
    private const float BeatPace = 6f;
    private const float BeatSize = 0.18f;

    /// <summary>The arrow, pointing up when the car is straight ahead.</summary>
    public UiElement? arrow;

    /// <summary>The arrow's picture, coloured by the mode.</summary>
    public UiImage? image;

    private readonly List<Carshit> _cars = [];
    [NotCloned]
    private int _carsAt;
    private SceneObject? _vehicle;
    private float _sinceLook = LookEvery;
    private bool _on;
    private Color _ownColor;

    /// <summary>The car the arrow points to now, or null.</summary>
    public Carshit? Target { get; private set; }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        _on = AidKeys.IsOn(Runtime.Preferences, AidKeys.RamArrowOff);
        arrow?.SceneObject.SetActive(false);
        _ownColor = image?.Color ?? Color.White;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!_on || arrow is null)
        {
            return;
        }

        var bus = PlayerVehicle.Find(Runtime, ref _vehicle)?.Transform;

        // Cars are removed after a ram, so the list is looked up again now and then, if anything came or went.
        _sinceLook += Time.DeltaTime;
        if (_sinceLook >= LookEvery)
        {
            _sinceLook = 0f;
            Runtime.RefreshAllComponents(_cars, ref _carsAt);
        }

        Target = bus is null ? null : Nearest(bus.Position);
        bool show = Target is not null;
        if (arrow.SceneObject.ActiveSelf != show)
        {
            arrow.SceneObject.SetActive(show);
        }

        if (Target is not null)
        {
            Bearing.Turn(arrow, Bearing.To(bus!, Target.Transform.Position));
            Look(Runtime.Display.ColourBlindSafe);
        }
    }

    private void Look(bool safe)
    {
        if (image is not null)
        {
            image.Color = safe ? SafeColours.Wait : _ownColor;
        }

        float size = safe ? 1f + (BeatSize * MathF.Sin((float)Time.Time * BeatPace)) : 1f;
        arrow!.Transform.LocalScale = new Vector3(size, size, 1f);
    }

    private Carshit? Nearest(Vector3 from)
    {
        Carshit? nearest = null;
        float best = float.MaxValue;
        for (int i = 0; i < _cars.Count; i++)
        {
            var car = _cars[i];
            if (!car.IsActive || car.Wrecked)
            {
                continue;
            }

            float d = Vector3.DistanceSquared(car.Transform.Position, from);
            if (d < best)
            {
                best = d;
                nearest = car;
            }
        }

        return nearest;
    }
}
