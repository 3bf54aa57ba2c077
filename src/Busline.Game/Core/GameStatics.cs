/*
 * Puts static state back by plain assignment, one line per value, and leaves saved preferences
 * alone. Nothing is discovered automatically, so a new static elsewhere in the game needs its own
 * line here or its value leaks from one run into the next. References to live objects become null
 * until the next run's objects set them again, as GameConfigs and SoundController do in OnCreate.
 * ScreenBack and ParkingScores are put back through their own Reset methods.
 */
namespace Busline.Game.Core;

/// <summary>
/// The game's process-wide values live as long as the process. Resetting them stands for a fresh
/// launch; game tests call it before each run.
/// </summary>
public static class GameStatics
{
    /// <summary>Puts every static of the game back to its launch value.</summary>
    public static void Reset()
    {
        GameConfigs.Instance = null;
        // Loading keeps its target after use, so the last run's scene name would otherwise still
        // be there.
        Loading.levelName = string.Empty;
        SoundController.myScript = null;
        Rules.ControlsActivate.instance = null;
        Level.LevelsActivate.instance = null;
        Level.LevelCharController.mee = null;
        Level.JControlledCar.StopsReached = 0;
        Level.JControlledCar.mee = null;
        Level.JControlledCar.started = false;
        Level.JControlledCar.selectedbike = string.Empty;
        Level.JControlledCar.crashPointsNum = 0;
        Level.openDoors.mee = null;
        Driving.Handbrakebtn.instance = null;
        Driving.OrbitAroundCamera.instance = null;
        Driving.steerworking.wheelAngle = 0f;
        Driving.multitouch.accelG = false;
        Driving.multitouch.Is_Reverse = false;
        // Starts true, unlike the two flags above it; clearing all three alike would change the
        // launch state.
        Driving.multitouch.goForward = true;
        Driving.guiControl.xval = 0f;
        Driving.guiControl.xdashval = 0f;
        Driving.guiControl.ydashval = 0f;
        Driving.guiControl.zval = 0f;
        Frontend.menubtns.instance = null;
        Frontend.Menuanim.instance = null;
        Frontend.Menubtn.instance = null;
        Frontend.ScreenBack.Reset();
        Truck.newsmoothfollow.myScript = null;
        Truck.newsmoothfollow.selectedtruck = string.Empty;
        Truck.newsmoothfollow.startTime = 0f;
        Truck.newsmoothfollow.restSeconds = 0f;
        Truck.newsmoothfollow.roundedRestSeconds = 0;
        Truck.newsmoothfollow.displayMinutes = 0;
        Truck.newsmoothfollow.displaySeconds = 0;
        Truck.MenuGUI_FT.myScript = null;
        Truck.MenuGUI_FT.freeModeActivated = false;
        Rules.playerHealthbar.instance = null;
        Rules.playerHealthbar.Health = 0f;
        Rules.Complete.RateUscountpopup = 0;
        Rules.LevelTargetmanager.instance = null;
        Rules.LevelTargetmanager.TargetsFinished = 0;
        Rules.LevelTargetmanager.guiTime = 0f;
        Rules.LevelTargetmanager.restSeconds = 0f;
        Rules.LevelTargetmanager.roundedRestSeconds = 0;
        Rules.TimeManager.instance = null;
        Rules.TimeManager.guiTime = 0f;
        Rules.TimeManager.restSeconds = 0f;
        Rules.TimeManager.roundedRestSeconds = 0;
        Rules.TimeManager.text = string.Empty;
        Aids.ParkingScores.Reset();
        Aids.LevelRecords.RunSeconds = 0f;
        Aids.LevelRecords.LastRun = Aids.LevelRecords.RunKind.BusLevel;
        Aids.LevelRecords.LastArena = 0;
        // Comfort starts full at 100 rather than at zero, so it cannot be reset like the counters.
        Aids.ComfortMeter.LevelComfort = 100f;
        // Empties the existing collection instead of replacing it, so code already holding it sees
        // it empty too.
        Aids.ApproachRecorder.Last.Clear();
    }
}
