namespace Busline.Game.Hints;

/// <summary>What the hints look at in one frame.</summary>
/// <param name="ForwardKmh">Speed along the bus's heading, km/h; negative backing up.</param>
/// <param name="Steer">The steering the bus gets, −1 (left) to 1 (right), from whatever drives it.</param>
/// <param name="Braking">The brake pedal is down.</param>
/// <param name="StopMetres">Metres from the bus to the first stop; infinity once it is served or when there is none.</param>
/// <param name="GuideShowing">The docking guide shows.</param>
/// <param name="StopServed">The first stop has fired.</param>
/// <param name="BusHeld">A stop holds the bus, its driving controls taken away.</param>
/// <param name="DeltaTime">Game seconds since the last frame.</param>
public readonly record struct HintFacts(
    float ForwardKmh, float Steer, bool Braking, float StopMetres, bool GuideShowing, bool StopServed, bool BusHeld, float DeltaTime);
