using System.Collections.Concurrent;
using System.Reflection;
using Busline.Engine.Physics;
using Busline.Engine.Scheduling;

namespace Busline.Engine.Core;

/// <summary>
/// Game logic attached to a scene object. The runtime calls its hooks at fixed points of the frame:
/// on creation, on enabling and disabling, before the first frame it takes part in, every frame,
/// after every frame's updates, every physics step, in the immediate-mode GUI passes, on trigger
/// and collision events and on destruction.
/// </summary>
public abstract class Behaviour : Component
{
    private static readonly ConcurrentDictionary<Type, FrameHooks> HookCache = new();
    private bool _enabled = true;

    /// <summary>Where this behaviour is in its life.</summary>
    public LifecycleStage Stage { get; private set; } = LifecycleStage.New;

    /// <summary>True once its start hook has run.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>Whether the behaviour wants to run. It runs only while its object is active too.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (!IsAlive || Stage == LifecycleStage.New)
            {
                return;
            }

            if (value && SceneObject.ActiveInHierarchy)
            {
                Enable();
            }
            else if (!value)
            {
                Disable();
            }
        }
    }

    /// <summary>The runtime's clock.</summary>
    protected Clock Time => Runtime.Time;

    internal FrameHooks Hooks { get; private set; }

    /// <summary>When the behaviour was created, among all of its runtime's; the per-frame hooks run in this order.</summary>
    internal long CreationOrder { get; private set; }

    /// <summary>Runs once, when the object is first active (or at once if it already is).</summary>
    protected virtual void OnCreate()
    {
    }

    /// <summary>Runs each time the behaviour becomes enabled and active.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Runs each time the behaviour stops being enabled and active.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Runs once, before the first frame the behaviour takes part in.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Runs every frame.</summary>
    protected virtual void OnUpdate()
    {
    }

    /// <summary>Runs every frame after all updates, tweens and delayed calls.</summary>
    protected virtual void OnAfterUpdate()
    {
    }

    /// <summary>Runs before every physics step (0.02 s of scaled time).</summary>
    protected virtual void OnPhysicsStep()
    {
    }

    /// <summary>Runs twice a frame: once to lay out immediate-mode GUI, once to paint it.</summary>
    protected virtual void OnGui()
    {
    }

    /// <summary>A collider started to overlap a trigger on this object (or this object's collider entered one).</summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Every physics step while a collider overlaps a trigger on this object.</summary>
    protected virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>A collider stopped overlapping a trigger on this object.</summary>
    protected virtual void OnTriggerLeave(Collider other)
    {
    }

    /// <summary>A solid contact with another collider began.</summary>
    protected virtual void OnCollisionStart(Collision collision)
    {
    }

    /// <summary>Runs once when the behaviour or its object is destroyed (only if it was created).</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>Calls the public method <paramref name="methodName"/> of this behaviour after a delay of game time.</summary>
    public void Invoke(string methodName, float delaySeconds) => Runtime.Scheduler.Schedule(this, methodName, delaySeconds);

    /// <summary>Drops every pending delayed call of this behaviour.</summary>
    public void CancelInvoke() => Runtime.Scheduler.Cancel(this, null);

    /// <summary>Drops this behaviour's pending delayed calls of one name.</summary>
    public void CancelInvoke(string methodName) => Runtime.Scheduler.Cancel(this, methodName);

    /// <summary>Whether a delayed call of that name is pending.</summary>
    public bool IsInvoking(string methodName) => Runtime.Scheduler.IsPending(this, methodName);

    /// <summary>
    /// Starts a timed sequence: the steps run at once up to the first yield, and each yielded value
    /// is a wait in seconds of game time (0: the next frame). It ends with its object's destruction
    /// or deactivation.
    /// </summary>
    public Sequence StartSequence(IEnumerator<float> steps) => Runtime.Sequences.Start(this, steps);

    /// <summary>Ends every running sequence of this behaviour.</summary>
    public void StopAllSequences() => Runtime.Sequences.StopAll(this);

    internal override void OnAttached()
    {
        Hooks = HookCache.GetOrAdd(GetType(), FrameHooksOf);
        if (SceneObject.ActiveInHierarchy && !Runtime.IsBuildingScene)
        {
            Activate();
        }
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active)
        {
            Activate();
        }
        else if (Stage is LifecycleStage.Enabled or LifecycleStage.Started)
        {
            Disable();
        }
    }

    /// <summary>Brings a behaviour whose object is active to life: creation on first sight, then enabling.</summary>
    internal void Activate()
    {
        if (!IsAlive)
        {
            return;
        }

        if (Stage == LifecycleStage.New)
        {
            MoveTo(LifecycleStage.Created);
            CreationOrder = Runtime.Behaviours.NextCreationOrder();
            Runtime.Call(this, OnCreate, nameof(OnCreate));
            if (!IsAlive || !SceneObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (_enabled && Stage is LifecycleStage.Created or LifecycleStage.Disabled)
        {
            Enable();
        }
        else if (!_enabled && Stage == LifecycleStage.Created)
        {
            MoveTo(LifecycleStage.Disabled);
        }
    }

    private void Enable()
    {
        if (Stage is LifecycleStage.Enabled or LifecycleStage.Started or LifecycleStage.New or LifecycleStage.Destroyed)
        {
            return;
        }

        MoveTo(LifecycleStage.Enabled);
        Runtime.Call(this, OnEnable, nameof(OnEnable));
        if (Stage != LifecycleStage.Enabled)
        {
            return;
        }

        if (HasStarted)
        {
            MoveTo(LifecycleStage.Started);
            Runtime.Behaviours.Join(this);
        }
        else
        {
            Runtime.Behaviours.QueueStart(this);
        }
    }

    private void Disable()
    {
        if (Stage is not (LifecycleStage.Enabled or LifecycleStage.Started))
        {
            return;
        }

        bool wasRunning = Stage == LifecycleStage.Started;
        MoveTo(LifecycleStage.Disabled);
        if (wasRunning)
        {
            Runtime.Behaviours.Leave(this);
        }

        Runtime.Call(this, OnDisable, nameof(OnDisable));
    }

    /// <summary>Runs the start hook if the behaviour is still waiting for it.</summary>
    internal void RunStart()
    {
        if (Stage != LifecycleStage.Enabled || !IsAlive)
        {
            return;
        }

        HasStarted = true;
        MoveTo(LifecycleStage.Started);
        Runtime.Call(this, OnStart, nameof(OnStart));
        if (Stage == LifecycleStage.Started)
        {
            Runtime.Behaviours.Join(this);
        }
    }

    internal override void OnDestroyed()
    {
        if (Stage == LifecycleStage.Destroyed)
        {
            return;
        }

        bool wasCreated = Stage != LifecycleStage.New;
        if (Stage is LifecycleStage.Enabled or LifecycleStage.Started)
        {
            Disable();
        }

        MoveTo(LifecycleStage.Destroyed);
        if (wasCreated)
        {
            Runtime.Call(this, OnDestroy, nameof(OnDestroy));
        }
    }

    internal void RunUpdate() => OnUpdate();

    internal void RunAfterUpdate() => OnAfterUpdate();

    internal void RunPhysicsStep() => OnPhysicsStep();

    internal void RunGui() => OnGui();

    /// <summary>Delivers a trigger or collision event; dead or inactive behaviours get none.</summary>
    internal void RaiseTriggerEnter(Collider other)
    {
        if (IsActive && Stage != LifecycleStage.New)
        {
            OnTriggerEnter(other);
        }
    }

    internal void RaiseTriggerStay(Collider other)
    {
        if (IsActive && Stage != LifecycleStage.New)
        {
            OnTriggerStay(other);
        }
    }

    internal void RaiseTriggerLeave(Collider other)
    {
        if (IsAlive && Stage != LifecycleStage.New)
        {
            OnTriggerLeave(other);
        }
    }

    internal void RaiseCollisionStart(Collision collision)
    {
        if (IsActive && Stage != LifecycleStage.New)
        {
            OnCollisionStart(collision);
        }
    }

    private void MoveTo(LifecycleStage next)
    {
        bool legal = (Stage, next) switch
        {
            (LifecycleStage.New, LifecycleStage.Created) => true,
            (LifecycleStage.Created, LifecycleStage.Enabled or LifecycleStage.Disabled) => true,
            (LifecycleStage.Enabled, LifecycleStage.Started or LifecycleStage.Disabled) => true,
            (LifecycleStage.Started, LifecycleStage.Disabled) => true,
            (LifecycleStage.Disabled, LifecycleStage.Enabled) => true,
            (_, LifecycleStage.Destroyed) => Stage != LifecycleStage.Destroyed,
            _ => false,
        };
        if (!legal)
        {
            throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Name}': illegal lifecycle move {Stage} -> {next}.");
        }

        Stage = next;
    }

    private static FrameHooks FrameHooksOf(Type type)
    {
        static bool Overrides(Type t, string name)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            return m is not null && m.DeclaringType != typeof(Behaviour);
        }

        var hooks = FrameHooks.None;
        if (Overrides(type, nameof(OnUpdate)))
        {
            hooks |= FrameHooks.Update;
        }

        if (Overrides(type, nameof(OnAfterUpdate)))
        {
            hooks |= FrameHooks.AfterUpdate;
        }

        if (Overrides(type, nameof(OnPhysicsStep)))
        {
            hooks |= FrameHooks.PhysicsStep;
        }

        if (Overrides(type, nameof(OnGui)))
        {
            hooks |= FrameHooks.Gui;
        }

        return hooks;
    }
}

/// <summary>The per-frame hooks a behaviour type overrides; only those are called.</summary>
[Flags]
internal enum FrameHooks
{
    None = 0,
    Update = 1,
    AfterUpdate = 2,
    PhysicsStep = 4,
    Gui = 8,
}
