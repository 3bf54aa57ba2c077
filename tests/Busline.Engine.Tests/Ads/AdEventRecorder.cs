using Busline.Engine.Ads;

namespace Busline.Engine.Tests.Ads;

/// <summary>A rewarded-video handler that writes down what it got.</summary>
public sealed class AdEventRecorder
{
    public AdEventRecorder() => Handler = (kind, error) =>
    {
        Kinds.Add(kind);
        Errors.Add(error);
    };

    public RewardedVideoHandler Handler { get; }

    public List<RewardedVideoEvent> Kinds { get; } = [];

    public List<AdError> Errors { get; } = [];
}
