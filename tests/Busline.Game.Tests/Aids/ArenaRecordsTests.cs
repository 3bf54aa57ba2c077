/*
 * Plays short arena runs and checks which records are kept and what line the player reads
 * afterwards. Win and TimeOut each open the "Racing" scene through Open, force the outcome by
 * setting the run's static counters, and return the text on the resulting screen. The runs of one
 * test share a single preferences object, so every run is judged against the records left by those
 * before it, and their order matters.
 */
using Busline.Engine.Core;
using Busline.Engine.Preferences;
using Busline.Game.Aids;
using Busline.Game.Core;
using Busline.Game.Frontend;
using Busline.Game.Rules;
using Kind = Busline.Game.Aids.LevelRecords.Kind;

namespace Busline.Game.Tests.Aids;

/// <summary>The arenas' records, set by real runs of the "Racing" scene: a win on the level-complete screen, a time-out on the fail panel.</summary>
[Collection(GameTestCollection.Name)]
public class ArenaRecordsTests
{
    /// <summary>
    /// Handed to each new GameFixture, so records outlast a run as they would a restart. The test
    /// class is created anew for each test, so they don't pass from one test to another.
    /// </summary>
    private readonly MemoryPreferences _prefs = new();

    [Fact]
    public void AWinKeepsTheArenasBestTimeAndWrecksWithTheAidsOfThatRunAndNeverTouchesTheBusLevels()
    {
        string line = Win(arena: 2, seconds: 80f, extraWrecks: 0, ramArrowOff: false);
        int best = LevelRecords.Best(_prefs, Kind.Time, LevelRecords.ArenaKey(Kind.Time, 2));
        // Times are kept in tenths of a second. The run starts at 80 s and goes on for a few steps
        // before the win, which gives 800 to 802.
        Assert.InRange(best, 800, 802);
        Assert.Equal("New best! time " + LevelRecords.TimeText(best) + ", 30 wrecks", line);
        // The tags are flags that record which aids were on: here both the ram arrow and the map.
        Assert.Equal(LevelRecords.RamArrowTag | LevelRecords.MapTag, LevelRecords.Tags(_prefs, Kind.Time, LevelRecords.ArenaKey(Kind.Time, 2)));

        // Slower and without the arrow: the record and its tags stay, and the screen gives the time to beat.
        Assert.Equal("Best time " + LevelRecords.TimeText(best), Win(arena: 2, seconds: 95f, extraWrecks: 0, ramArrowOff: true));
        Assert.Equal(best, LevelRecords.Best(_prefs, Kind.Time, LevelRecords.ArenaKey(Kind.Time, 2)));
        // The slower run had the same 30 wrecks, and a tie must not replace the record or its tags
        // either.
        Assert.Equal(LevelRecords.RamArrowTag | LevelRecords.MapTag, LevelRecords.Tags(_prefs, Kind.Wrecks, LevelRecords.ArenaKey(Kind.Wrecks, 2)));

        Assert.StartsWith("New best! time 1:10.", Win(arena: 2, seconds: 70f, extraWrecks: 2, ramArrowOff: true), StringComparison.Ordinal);
        // Two wrecks beyond the target of 30 make 32, so this run beats both records.
        Assert.Equal(32, LevelRecords.Best(_prefs, Kind.Wrecks, LevelRecords.ArenaKey(Kind.Wrecks, 2)));
        // The new record takes the tags of its own run: the arrow was off, so its flag is gone and
        // the map's is left.
        Assert.Equal(LevelRecords.MapTag, LevelRecords.Tags(_prefs, Kind.Time, LevelRecords.ArenaKey(Kind.Time, 2)));

        // The other arenas and the bus level chosen in the menus keep nothing of these runs.
        Assert.Equal(0, LevelRecords.Best(_prefs, Kind.Time, LevelRecords.ArenaKey(Kind.Time, 1)));
        // Open chose desert level 1 in the preferences, so these are the keys that would be filled
        // if an arena run were taken for a bus level.
        foreach (var kind in new[] { Kind.Time, Kind.Stars, Kind.Parking })
        {
            Assert.False(_prefs.HasKey(LevelRecords.Key(kind, desert: true, level: 1)), kind.ToString());
        }
    }

    [Fact]
    public void ATimeOutOffersTheWrecksSoFarAndTheFailPanelSaysWhetherTheyBeatTheRecord()
    {
        // Three cases in order: 7 sets the first record, 5 falls short and shows the 7 to beat,
        // and no wrecks in an arena without a record gives an empty line.
        Assert.Equal("New best! 7 wrecks", TimeOut(arena: 0, wrecks: 7));
        Assert.Equal("Best 7 wrecks", TimeOut(arena: 0, wrecks: 5));
        Assert.Equal(string.Empty, TimeOut(arena: 3, wrecks: 0));

        // A win in arena 0 raises its wrecks to the target of 10 and adds a time, so the later
        // time-out with 9 has both to show.
        Win(arena: 0, seconds: 61f, extraWrecks: 0, ramArrowOff: false);
        string time = LevelRecords.TimeText(LevelRecords.Best(_prefs, Kind.Time, LevelRecords.ArenaKey(Kind.Time, 0)));
        Assert.Equal("Best 10 wrecks, target in " + time, TimeOut(arena: 0, wrecks: 9));
    }

    private GameFixture Open(int arena, bool ramArrowOff)
    {
        var game = new GameFixture(_prefs);
        game.Prefs.SetInt(PrefKeys.ifDesertMode, 0);
        game.Prefs.SetInt(PrefKeys.DesertLevels, 1);
        game.Prefs.SetInt(AidKeys.RamArrowOff, ramArrowOff ? 1 : 0);
        // The scene takes its arena from the menu's static instance, so a menu with the wanted
        // number is put there before "Racing" opens.
        var menu = new SceneObject(game.Runtime, "ModeMenu").AddComponent<menubtns>();
        menu.Randamnumber = arena;
        menubtns.instance = menu;
        game.Runtime.Scenes.OpenNow(SceneNames.Racing);
        game.Host.Step(2);
        return game;
    }

    private string Win(int arena, float seconds, int extraWrecks, bool ramArrowOff)
    {
        var game = Open(arena, ramArrowOff);
        // Set after the scene has opened and stepped, so that its own start-up can't overwrite the
        // values. Reaching the target then ends the run as a win.
        LevelRecords.RunSeconds = seconds;
        LevelTargetmanager.TargetsFinished = LevelTargetmanager.instance!.LevelTarget + extraWrecks;
        game.WaitForScene(SceneNames.Win);
        game.Host.Step(2);
        // A missing records line reads as empty text, so a failing comparison shows what was
        // expected instead of a null reference.
        return game.Runtime.FindComponent<RecordsLine>()?.text!.Text ?? string.Empty;
    }

    private string TimeOut(int arena, int wrecks)
    {
        var game = Open(arena, ramArrowOff: false);
        LevelTargetmanager.TargetsFinished = wrecks;
        // Leaves a fiftieth of a second on the clock, so the run times out almost at once with the
        // wrecks set above.
        LevelTargetmanager.guiTime = 0.02f;
        game.Host.StepUntil(() => game.Runtime.Find(Busline.Game.Scenes.LevelPanels.FailPanelName) is not null, 30, "the fail panel");
        // Two more steps after the panel appears give its record line time to be filled in before
        // it is read.
        game.Host.Step(2);
        return game.Runtime.FindComponent<ArenaRecordLine>()!.text!.Text;
    }
}
