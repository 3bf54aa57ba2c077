namespace Busline.Monkey;

/// <summary>Something that must hold after every frame of a random player's run.</summary>
internal interface IRunCheck
{
    /// <summary>What broke in the frame that just ran, or null when all is well.</summary>
    string? AfterFrame();
}
