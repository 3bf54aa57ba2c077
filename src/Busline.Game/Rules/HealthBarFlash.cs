using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Engine.UI;

namespace Busline.Game.Rules;

/// <summary>
/// Flashes the health bar's frame red whenever health drops, fading back over half a second of
/// real time, so a knock shows even when the empty bar has frozen the game.
/// </summary>
public sealed class HealthBarFlash : Behaviour
{
    /// <summary>How long a flash takes to fade, in real seconds.</summary>
    public const float FlashSeconds = 0.5f;

    /// <summary>The frame's colour at the height of a flash.</summary>
    public static readonly Color FlashColor = new(0.95f, 0.18f, 0.12f);

    /// <summary>The frame that flashes.</summary>
    public UiImage? frame;

    private Color _restColor;
    private float _lastHealth;
    private float _flashLeft;

    /// <summary>How far into its fade the flash is: 1 just hit, 0 at rest.</summary>
    public float Strength => _flashLeft / FlashSeconds;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (frame is not null)
        {
            _restColor = frame.Color;
        }

        _lastHealth = playerHealthbar.Health;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        float health = playerHealthbar.Health;
        if (health < _lastHealth)
        {
            _flashLeft = FlashSeconds;
        }

        _lastHealth = health;
        if (frame is null || _flashLeft <= 0f)
        {
            return;
        }

        _flashLeft = MathF.Max(0f, _flashLeft - Time.UnscaledDeltaTime);
        frame.Color = Color.Lerp(_restColor, FlashColor, Strength);
    }
}
