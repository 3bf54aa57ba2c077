using Busline.Engine.Core;

namespace Busline.Game.Frontend;

/// <summary>A blinker: two images take turns every 1.5 s for as long as it lives.</summary>
public sealed class SplashimageOnoff : Behaviour
{
#pragma warning disable CS1591 // The two images, set in the scene.
    public SceneObject? Spalsh1;
    public SceneObject? spalash2;
#pragma warning restore CS1591

    /// <summary>First phase: the first image shows.</summary>
    public void CalltoImageOn()
    {
        Spalsh1?.SetActive(true);
        spalash2?.SetActive(false);
        Invoke(nameof(CalltoImageOff), 1.5f);
    }

    /// <summary>Second phase: the second image shows.</summary>
    public void CalltoImageOff()
    {
        Spalsh1?.SetActive(false);
        spalash2?.SetActive(true);
        Invoke(nameof(CalltoImageOn), 1.5f);
    }

    /// <inheritdoc/>
    protected override void OnStart() => CalltoImageOn();
}
