using System.Diagnostics.CodeAnalysis;

namespace Busline.Engine.Ads;

/// <summary>Maps the command line's advert mode to a service.</summary>
public static class AdsServiceFactory
{
    /// <summary>The accepted modes, as the help text lists them.</summary>
    public const string Modes = "local|ready|none";

    /// <summary>
    /// <c>local</c>: house adverts that take a few seconds to get ready; <c>ready</c>: house adverts
    /// ready at once and after every show; <c>none</c>: never an advert.
    /// </summary>
    /// <returns>False for any other mode (matched exactly, lower case).</returns>
    public static bool TryCreate(string mode, [NotNullWhen(true)] out IAdsService? service)
    {
        service = mode switch
        {
            "local" => new LocalHouseAds(LocalHouseAdsOptions.Local),
            "ready" => new LocalHouseAds(LocalHouseAdsOptions.AlwaysReady),
            "none" => new NoAdsService(),
            _ => null,
        };
        return service is not null;
    }
}
