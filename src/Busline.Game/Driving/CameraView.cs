namespace Busline.Game.Driving;

/// <summary>The driving views, in the order the camera key cycles them.</summary>
public enum CameraView
{
    /// <summary>The follow camera, close behind.</summary>
    NearChase,

    /// <summary>The follow camera, further back and higher.</summary>
    FarChase,

    /// <summary>High above the vehicle, looking down: for parking.</summary>
    TopDown,

    /// <summary>From the driver's seat.</summary>
    Cab,
}
