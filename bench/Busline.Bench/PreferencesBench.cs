/*
 * Measures what preference writes, saves and loads cost, then a frame with a rewarded house video
 * running. Run fills one store in a temporary folder of its own and passes closures to
 * FrameMeter.Measure. The stages build on each other, since the save and load figures use the keys
 * and the file left by the earlier ones. The folder is deleted at the end even when a stage
 * throws.
 */
using Busline.Engine.Ads;
using Busline.Engine.Core;
using Busline.Engine.Preferences;

namespace Busline.Bench;

/// <summary>
/// The preferences file and the house ads: a frame that rewrites unchanged values, one atomic save
/// and one load of a game-sized file, and a frame with a house advert counting down.
/// </summary>
internal static class PreferencesBench
{
    public static void Run(string[] args)
    {
        string folder = Path.Combine(Path.GetTempPath(), "busline-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            string path = Path.Combine(folder, "prefs.json");
            var store = new JsonFilePreferences(path);
            var runtime = new Runtime(store);
            store.Load(runtime.Log);
            for (int i = 1; i <= 40; i++)
            {
                store.SetInt("BusStatus" + i, 1);
            }

            // Forty BusStatus keys and Sound make 41; TotalMycoins, first set in the measured
            // frame below, makes the 42 named in the labels.
            store.SetString("Sound", "On");
            store.Save();

            FrameMeter.Print("frame writing unchanged preferences", FrameMeter.Measure(() =>
            {
                store.SetInt("TotalMycoins", 1500);
                store.SetString("Sound", "On");
                runtime.Frame(1f / 60f);
            }));

            int coins = 0;
            FrameMeter.Print("atomic save of 42 keys (fsync)", FrameMeter.Measure(
                () =>
                {
                    // The counter gives each save a changed value, so none of them rewrites the
                    // same data.
                    store.SetInt("TotalMycoins", coins++);
                    store.Save();
                },
                samples: 300));

            FrameMeter.Print("load of 42 keys", FrameMeter.Measure(() => new JsonFilePreferences(path).Load(runtime.Log), samples: 300));

            // A length of float.MaxValue seconds keeps the video from ending while its frames are
            // measured.
            var ads = new LocalHouseAds(LocalHouseAdsOptions.AlwaysReady with { VideoSeconds = float.MaxValue });
            var withAds = new Runtime(ads: ads);
            ads.SetRewardedVideoHandler(static (_, _) => { });
            ads.Initialize();
            ads.ShowRewardedVideo();
            FrameMeter.Print("frame with a house video counting down", FrameMeter.Measure(() => withAds.Frame(1f / 60f)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
