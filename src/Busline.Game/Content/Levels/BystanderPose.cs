namespace Busline.Game.Content.Levels;

/// <summary>What a bystander does, as one of the scenery animations.</summary>
public enum BystanderPose
{
    /// <summary>Talking on the phone.</summary>
    Phoning,

    /// <summary>Dancing on the spot.</summary>
    Dancing,

    /// <summary>Sitting on the ground.</summary>
    SittingOnRoad,

    /// <summary>Crouching.</summary>
    Crouching,

    /// <summary>Just standing.</summary>
    Idle,
}
