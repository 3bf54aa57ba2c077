using System.Globalization;
using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Engine.UI;
using Busline.Engine.Vehicles;
using Busline.Game.Core;
using Busline.Game.Driving;
using Busline.Game.Level;
using Busline.Game.Rules;

namespace Busline.Game.Truck;

/// <summary>
/// The end of a truck run, on the course's finish zone: the player's truck driving in wins, pays
/// truck dollars for the time to spare and shows the result in place of the clock; the clock running
/// out first holds the truck and shows the fail panel, the clock counting the overrun above it. Either
/// way the run ends once.
/// </summary>
public sealed class TruckRunEnd : Behaviour
{
    /// <summary>The result panel shown on reaching the finish.</summary>
    public SceneObject? winPanel;

    /// <summary>The panel shown when the clock runs out.</summary>
    public SceneObject? failPanel;

    /// <summary>The result panel's text: the time taken and the dollars earned.</summary>
    public UiText? resultText;

    /// <summary>The result panel's records line: a new best, or the times to beat.</summary>
    public UiText? recordText;

    /// <summary>The fail panel's records line: the times to beat.</summary>
    public UiText? failRecordText;

    /// <summary>Truck dollars for any finish in time.</summary>
    public int finishReward = 500;

    /// <summary>Truck dollars for each whole second left on the clock.</summary>
    public int rewardPerSecond = 50;

    /// <summary>How the run ended, once it has.</summary>
    [field: NotCloned]
    public TruckRunResult Result { get; private set; }

    /// <summary>Seconds from the start of the countdown to the finish.</summary>
    [field: NotCloned]
    public float TimeTaken { get; private set; }

    /// <summary>Truck dollars paid for the finish.</summary>
    [field: NotCloned]
    public int Reward { get; private set; }

    /// <summary>Plays the run again with the same truck.</summary>
    public void Retry()
    {
        Time.TimeScale = 1f;
        Runtime.Scenes.Load(SceneNames.Thems);
    }

    /// <summary>Back to the truck menu.</summary>
    public void Trucks()
    {
        Time.TimeScale = 1f;
        Loading.Open(Runtime, SceneNames.TruckSelection);
    }

    /// <summary>Back to the main menu.</summary>
    public void Home()
    {
        Time.TimeScale = 1f;
        Loading.Open(Runtime, SceneNames.Menu);
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        winPanel?.SetActive(false);
        failPanel?.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var run = newsmoothfollow.myScript;
        if (Result != TruckRunResult.Running || !JControlledCar.started || !Component.Exists(run) || run.gamestarted)
        {
            return;
        }

        // The clock's own figure is refreshed in the GUI pass; this frame's time decides here.
        if (newsmoothfollow.startTime - (float)Time.Time + run.countDownSeconds <= 0f)
        {
            Result = TruckRunResult.TimeUp;
            Runtime.Log.Info("truck run out of time");
            HoldTruck();
            if (failRecordText is not null)
            {
                failRecordText.Text = TruckRunRecord.Standing(Runtime.Preferences, newsmoothfollow.selectedtruck);
            }

            failPanel?.SetActive(true);
        }
    }

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.AttachedBody;
        if (Result != TruckRunResult.Running || body is null || body.SceneObject.Tag != Handbrakebtn.PlayerTag)
        {
            return;
        }

        var run = newsmoothfollow.myScript;
        int countdown = Component.Exists(run) ? run.countDownSeconds : 0;
        TimeTaken = (float)Time.Time - newsmoothfollow.startTime;
        int secondsLeft = Math.Max(0, (int)MathF.Floor(countdown - TimeTaken));
        Reward = finishReward + (rewardPerSecond * secondsLeft);
        var prefs = Runtime.Preferences;
        prefs.SetInt(gameEnum.myTotalDollars, prefs.GetInt(gameEnum.myTotalDollars) + Reward);
        Result = TruckRunResult.Finished;

        // The result shows the time taken; a clock still counting over it would only confuse.
        if (Component.Exists(run))
        {
            run.Enabled = false;
        }

        Runtime.Log.Info(string.Create(CultureInfo.InvariantCulture, $"truck run finished in {TimeTaken:0.00} s, {Reward} truck dollars"));
        HoldTruck();
        if (resultText is not null)
        {
            int whole = (int)MathF.Ceiling(TimeTaken);
            resultText.Text = string.Create(CultureInfo.InvariantCulture, $"Time {whole / 60:00}:{whole % 60:00}\n+{Reward} $");
        }

        if (recordText is not null)
        {
            recordText.Text = TruckRunRecord.Finished(prefs, newsmoothfollow.selectedtruck, TimeTaken);
        }

        winPanel?.SetActive(true);
    }

    /// <summary>Brakes the truck to a stand and takes the driving controls away.</summary>
    private void HoldTruck()
    {
        var truck = Runtime.FindWithTag(Handbrakebtn.PlayerTag);
        if (truck is not null)
        {
            truck.GetComponent<Autopilot>()?.Stop();
            truck.GetComponent<VehicleController>()?.Controls.ReleaseAll();
            var body = truck.GetComponent<RigidBody>();
            if (body is not null)
            {
                body.Drag = BusDrag.StopHold;
            }
        }

        var controls = ControlsActivate.instance;
        if (Component.Exists(controls))
        {
            controls.busControls?.SetActive(false);
        }
    }
}
