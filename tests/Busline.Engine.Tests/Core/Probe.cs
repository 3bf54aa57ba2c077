/*
 * Turns engine callbacks into "Label.Hook" strings, so tests can compare their order as plain
 * lists, and lets a test act from inside Create, Start or Update through an optional action.
 */
using Busline.Engine.Core;

namespace Busline.Engine.Tests.Core;

/// <summary>A behaviour that writes every hook it gets into a shared journal.</summary>
internal class Probe : Behaviour
{
    /// <summary>
    /// Probes given the same list interleave in it. Set it before adding the probe to an active
    /// object, as Create is written during AddComponent.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "p";

    public Action<Probe>? WhenStarting { get; set; }

    public Action<Probe>? WhenCreated { get; set; }

    public Action<Probe>? WhenUpdating { get; set; }

    public void Ping() => Journal.Add($"{Label}.Ping");

    public void Pong() => Journal.Add($"{Label}.Pong");

    protected override void OnCreate()
    {
        Journal.Add($"{Label}.Create");
        // Runs after the entry is written, so whatever the action triggers appears later in the
        // journal.
        WhenCreated?.Invoke(this);
    }

    protected override void OnEnable() => Journal.Add($"{Label}.Enable");

    protected override void OnDisable() => Journal.Add($"{Label}.Disable");

    protected override void OnStart()
    {
        Journal.Add($"{Label}.Start");
        WhenStarting?.Invoke(this);
    }

    protected override void OnUpdate()
    {
        Journal.Add($"{Label}.Update");
        WhenUpdating?.Invoke(this);
    }

    protected override void OnAfterUpdate() => Journal.Add($"{Label}.AfterUpdate");

    protected override void OnPhysicsStep() => Journal.Add($"{Label}.PhysicsStep");

    /// <summary>
    /// Written once per GUI pass, such as p.Gui.Layout and then p.Gui.Paint.
    /// </summary>
    protected override void OnGui() => Journal.Add($"{Label}.Gui.{Runtime.Gui.Pass}");

    protected override void OnDestroy() => Journal.Add($"{Label}.Destroy");
}
