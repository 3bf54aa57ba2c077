namespace Busline.Engine.Core;

/// <summary>Which behaviours wait for their start hook and which take each per-frame hook.</summary>
internal sealed class BehaviourRegistry
{
    private readonly List<Behaviour> _startQueue = [];
    private long _created;

    public BehaviourList Update { get; } = new();

    public BehaviourList AfterUpdate { get; } = new();

    public BehaviourList PhysicsStep { get; } = new();

    public BehaviourList Gui { get; } = new();

    public long NextCreationOrder() => _created++;

    public void QueueStart(Behaviour behaviour) => _startQueue.Add(behaviour);

    /// <summary>
    /// Runs every waiting start hook. A behaviour enabled by another's start hook is appended and
    /// starts in the same pass, after it.
    /// </summary>
    public void RunStarts()
    {
        for (int i = 0; i < _startQueue.Count; i++)
        {
            _startQueue[i].RunStart();
        }

        _startQueue.Clear();
    }

    public void Join(Behaviour behaviour)
    {
        var hooks = behaviour.Hooks;
        if ((hooks & FrameHooks.Update) != 0)
        {
            Update.Add(behaviour);
        }

        if ((hooks & FrameHooks.AfterUpdate) != 0)
        {
            AfterUpdate.Add(behaviour);
        }

        if ((hooks & FrameHooks.PhysicsStep) != 0)
        {
            PhysicsStep.Add(behaviour);
        }

        if ((hooks & FrameHooks.Gui) != 0)
        {
            Gui.Add(behaviour);
        }
    }

    public void Leave(Behaviour behaviour)
    {
        var hooks = behaviour.Hooks;
        if ((hooks & FrameHooks.Update) != 0)
        {
            Update.Remove(behaviour);
        }

        if ((hooks & FrameHooks.AfterUpdate) != 0)
        {
            AfterUpdate.Remove(behaviour);
        }

        if ((hooks & FrameHooks.PhysicsStep) != 0)
        {
            PhysicsStep.Remove(behaviour);
        }

        if ((hooks & FrameHooks.Gui) != 0)
        {
            Gui.Remove(behaviour);
        }
    }
}
