using Busline.Engine.Ads;
using Busline.Engine.Audio;
using Busline.Engine.Input;
using Busline.Engine.Logging;
using Busline.Engine.Physics;
using Busline.Engine.Preferences;
using Busline.Engine.Rendering;
using Busline.Engine.Scheduling;
using Busline.Engine.Services;
using Busline.Engine.Tweening;
using Busline.Engine.UI;

namespace Busline.Engine.Core;

/// <summary>
/// All engine state: scenes and their objects, the clock, the scheduler, tweens, physics, input and
/// services. There are no engine-wide statics, so a test makes a fresh runtime.
/// </summary>
/// <remarks>
/// One <see cref="Frame"/> runs, in order: queued service events, the input snapshot (audio moves on
/// and UI buttons take their touches and keys), physics steps
/// of 0.02 s on scaled time (each: physics-step hooks, world step, trigger and collision callbacks),
/// start hooks of new behaviours, update hooks, due delayed calls and timed sequences, tweens,
/// after-update hooks, the two GUI passes, and the end of the frame: due destructions, a requested
/// scene switch, and saving the preferences if they changed.
/// </remarks>
public sealed class Runtime
{
    /// <summary>At most this many physics steps run in one frame; the rest of a long frame is dropped.</summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    private readonly List<SceneObject> _objects = [];
    private readonly List<SceneObject> _toDestroy = [];
    private readonly List<Component> _componentsToDestroy = [];
    private readonly List<SceneObject> _built = [];
    private double _physicsAccumulator;
    private bool _objectsHaveDead;

    /// <summary>Makes a runtime with the given services; the rest default to in-memory ones.</summary>
    public Runtime(IPreferences? preferences = null, IAdsService? ads = null, IUrlOpener? urls = null, int? randomSeed = null)
    {
        Time = new Clock();
        Log = new DeviceLog(Time);
        Errors = new BehaviourErrorReporter(Log);
        Scenes = new SceneCatalog(this);
        Scheduler = new Scheduler(this);
        Sequences = new Sequencer(this);
        Tweens = new TweenSystem(this);
        Physics = new PhysicsWorld(this);
        Preferences = preferences ?? new MemoryPreferences();
        Ads = ads ?? new NoAdsService();
        Urls = urls ?? new RefusingUrlOpener();
        Random = new RandomSource(randomSeed);
        Gui = new ImmediateGui(Input, Screen);
        Ui = new UiSystem(this);
    }

    /// <summary>Game and real time.</summary>
    public Clock Time { get; }

    /// <summary>The device log.</summary>
    public DeviceLog Log { get; }

    /// <summary>Where every exception thrown by game code is counted, logged and let through or swallowed.</summary>
    public BehaviourErrorReporter Errors { get; }

    /// <summary>Scenes by name and the open one.</summary>
    public SceneCatalog Scenes { get; }

    /// <summary>Named delayed calls.</summary>
    public Scheduler Scheduler { get; }

    /// <summary>Timed sequences.</summary>
    public Sequencer Sequences { get; }

    /// <summary>Running tweens.</summary>
    public TweenSystem Tweens { get; }

    /// <summary>The physics world.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>This frame's input.</summary>
    public InputState Input { get; } = new();

    /// <summary>The immediate-mode GUI.</summary>
    public ImmediateGui Gui { get; }

    /// <summary>The retained UI: canvases, their layout and their buttons.</summary>
    public UiSystem Ui { get; }

    /// <summary>What there is to draw: renderers, cameras, lights, merged scenery.</summary>
    public RenderWorld Rendering { get; } = new();

    /// <summary>
    /// Raised by one each time an object comes or goes or is switched on or off, or a component
    /// comes or goes: what a search by type finds can change only when this moves (see
    /// <see cref="KeptSearch{T}"/>).
    /// </summary>
    public int HierarchyVersion { get; private set; }

    /// <summary>Resources loaded by name.</summary>
    public ResourceCatalog Resources { get; } = new();

    /// <summary>Audio sources and the listener's master volume.</summary>
    public AudioSystem Audio { get; } = new();

    /// <summary>The screen's size in pixels.</summary>
    public ScreenSize Screen { get; } = new();

    /// <summary>The player's display options, which the host applies.</summary>
    public DisplayOptions Display { get; } = new();

    /// <summary>The persistent preferences store.</summary>
    public IPreferences Preferences { get; }

    /// <summary>The ads service.</summary>
    public IAdsService Ads { get; }

    /// <summary>Opens web addresses.</summary>
    public IUrlOpener Urls { get; }

    /// <summary>Uniform random numbers.</summary>
    public RandomSource Random { get; }

    /// <summary>The calendar clock (date and time of day), for what goes by real days and minutes; tests set a scripted one.</summary>
    public TimeProvider WallClock { get; set; } = TimeProvider.System;

    /// <summary>
    /// When true an exception in a behaviour goes up to the caller (tests); when false it is logged
    /// and the game goes on, as a player would want.
    /// </summary>
    public bool ThrowBehaviourErrors
    {
        get => Errors.Rethrow;
        set => Errors.Rethrow = value;
    }

    /// <summary>Behaviour errors reported so far.</summary>
    public int BehaviourErrorCount => Errors.Count;

    /// <summary>True while a scene builder runs: components wait for the build to finish before they come to life.</summary>
    public bool IsBuildingScene { get; private set; }

    /// <summary>True once the game asked to end the run.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    internal BehaviourRegistry Behaviours { get; } = new();

    /// <summary>Runs one frame of <paramref name="unscaledDeltaSeconds"/> real time (clamped after a stall).</summary>
    public void Frame(float unscaledDeltaSeconds)
    {
        Time.Advance(unscaledDeltaSeconds);
        DeliverServiceEvents();
        Input.BeginFrame();
        Audio.BeginFrame(Time.UnscaledDeltaTime);
        Ui.DispatchTouches();
        Ui.Navigate();
        RunPhysics();
        Behaviours.RunStarts();
        RunHook(Behaviours.Update, FrameHooks.Update);
        Scheduler.RunDue();
        Sequences.RunDue();
        Tweens.Update(Time.DeltaTime);
        RunHook(Behaviours.AfterUpdate, FrameHooks.AfterUpdate);
        Gui.BeginFrame();
        Gui.Pass = GuiPass.Layout;
        RunHook(Behaviours.Gui, FrameHooks.Gui);
        Gui.Pass = GuiPass.Paint;
        RunHook(Behaviours.Gui, FrameHooks.Gui);
        Gui.Pass = GuiPass.None;
        EndFrame();
    }

    /// <summary>Finds an active object by exact name, or null.</summary>
    public SceneObject? Find(string name)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.ActiveInHierarchy && o.Name == name)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>Finds an active object by exact tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.ActiveInHierarchy && o.Tag == tag)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>Adds every active object with the tag to <paramref name="results"/>.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.ActiveInHierarchy && o.Tag == tag)
            {
                results.Add(o);
            }
        }
    }

    /// <summary>
    /// Fills <paramref name="results"/> afresh as <see cref="FindAllComponents{T}(List{T})"/> does,
    /// but only when <see cref="HierarchyVersion"/> has moved since the caller's
    /// <paramref name="collectedAt"/> (which this keeps: 0 before the first time), so a list looked
    /// up again now and then costs nothing while the scene stands as it was. True when it refilled.
    /// </summary>
    public bool RefreshAllComponents<T>(List<T> results, ref int collectedAt)
        where T : class
    {
        if (!HierarchyMovedSince(ref collectedAt))
        {
            return false;
        }

        results.Clear();
        FindAllComponents(results);
        return true;
    }

    /// <summary>Adds the first live component of a type on each active object to <paramref name="results"/>, so a caller can reuse one list frame after frame.</summary>
    public void FindAllComponents<T>(List<T> results)
        where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.ActiveInHierarchy && o.GetComponent<T>() is { } c)
            {
                results.Add(c);
            }
        }
    }

    /// <summary>The first live component of a type on an active object, or null.</summary>
    public T? FindComponent<T>()
        where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.ActiveInHierarchy)
            {
                var c = o.GetComponent<T>();
                if (c is not null)
                {
                    return c;
                }
            }
        }

        return null;
    }

    /// <summary>Destroys an object and everything below it at the end of the frame, or after a delay of game time.</summary>
    public void Destroy(SceneObject? obj, float delaySeconds = 0f)
    {
        if (obj is null || !obj.IsAlive)
        {
            return;
        }

        double at = Time.Time + Math.Max(0f, delaySeconds);
        if (obj.DestroyAt is null)
        {
            _toDestroy.Add(obj);
        }

        obj.DestroyAt = obj.DestroyAt is { } earlier ? Math.Min(earlier, at) : at;
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component is not null && component.IsAlive)
        {
            _componentsToDestroy.Add(component);
        }
    }

    /// <summary>Asks the host to end the run after this frame, through the same shutdown as closing the window (which saves the preferences).</summary>
    public void Quit()
    {
        QuitRequested = true;
        Log.Info("quit asked for");
    }

    /// <summary>Saves the preferences; the host calls it on quit.</summary>
    public void Shutdown() => SavePreferences(atExit: true);

    /// <summary>
    /// Runs an engine-called hook. A behaviour's exception goes to <see cref="Errors"/>, and the game
    /// goes on unless <see cref="ThrowBehaviourErrors"/> is set.
    /// </summary>
    internal void Call(Behaviour target, Action hook, string what)
    {
        try
        {
            hook();
        }
        catch (Exception e) when (Errors.Report(target, what, e))
        {
        }
    }

    internal void Call(Behaviour target, Action<object> call, string what)
    {
        try
        {
            call(target);
        }
        catch (Exception e) when (Errors.Report(target, what, e))
        {
        }
    }

    internal void Call(Behaviour target, Action<object, float> call, float value, string what)
    {
        try
        {
            call(target, value);
        }
        catch (Exception e) when (Errors.Report(target, what, e))
        {
        }
    }

    internal void Register(SceneObject obj)
    {
        _objects.Add(obj);
        HierarchyChanged();
        if (IsBuildingScene)
        {
            _built.Add(obj);
        }
    }

    internal void BuildScene(Action<Runtime> build)
    {
        IsBuildingScene = true;
        _built.Clear();
        try
        {
            build(this);
        }
        finally
        {
            IsBuildingScene = false;
        }

        // Nothing heard of objects switched off while the scene was built: the next rebuild of the
        // batches settles which renderers the host walks.
        Rendering.MarkStaticChanged();

        // Bring the new scene to life in creation order; a creation hook may switch later objects off.
        for (int i = 0; i < _built.Count; i++)
        {
            var o = _built[i];
            if (!o.IsAlive || !o.ActiveInHierarchy)
            {
                continue;
            }

            var components = o.Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c].IsAlive && o.ActiveInHierarchy)
                {
                    components[c].OnHierarchyActiveChanged(true);
                }
            }
        }

        _built.Clear();
    }

    internal void DestroySceneObjects()
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsAlive && o.Transform.Parent is null && !o.KeepsAcrossScenes)
            {
                DestroyNow(o);
            }
        }

        CompactObjects();
        _toDestroy.RemoveAll(static o => !o.IsAlive);
        Scheduler.DropDead();
    }

    private void DeliverServiceEvents()
    {
        // The rewarded-video handler is game code: treat its failures like a behaviour's.
        try
        {
            Ads.DeliverEvents(Time.UnscaledDeltaTime);
        }
        catch (Exception e) when (Errors.Report(Ads.GetType().Name, "rewarded-video handler", e))
        {
        }
    }

    private void RunPhysics()
    {
        _physicsAccumulator += Time.DeltaTime;
        int steps = 0;
        Time.InPhysicsStep = true;
        while (_physicsAccumulator >= Clock.FixedDeltaTime - 1e-9 && steps < MaxPhysicsStepsPerFrame)
        {
            _physicsAccumulator -= Clock.FixedDeltaTime;
            RunHook(Behaviours.PhysicsStep, FrameHooks.PhysicsStep);
            Physics.Step(Clock.FixedDeltaTime);
            steps++;
        }

        Time.InPhysicsStep = false;
        if (steps == MaxPhysicsStepsPerFrame)
        {
            _physicsAccumulator = Math.Min(_physicsAccumulator, Clock.FixedDeltaTime);
        }
    }

    private void RunHook(BehaviourList list, FrameHooks hook)
    {
        int count = list.BeginPass();
        try
        {
            for (int i = 0; i < count; i++)
            {
                var b = list[i];
                if (b is null || b.Stage != LifecycleStage.Started)
                {
                    continue;
                }

                try
                {
                    switch (hook)
                    {
                        case FrameHooks.Update: b.RunUpdate(); break;
                        case FrameHooks.AfterUpdate: b.RunAfterUpdate(); break;
                        case FrameHooks.PhysicsStep: b.RunPhysicsStep(); break;
                        case FrameHooks.Gui: b.RunGui(); break;
                    }
                }
                catch (Exception e) when (Errors.Report(b, hook.ToString(), e))
                {
                }
            }
        }
        finally
        {
            list.EndPass();
        }
    }

    private void EndFrame()
    {
        if (_componentsToDestroy.Count > 0)
        {
            for (int i = 0; i < _componentsToDestroy.Count; i++)
            {
                DestroyComponentNow(_componentsToDestroy[i]);
            }

            _componentsToDestroy.Clear();
        }

        if (_toDestroy.Count > 0)
        {
            double now = Time.Time;
            for (int i = 0; i < _toDestroy.Count; i++)
            {
                var o = _toDestroy[i];
                if (o.IsAlive && o.DestroyAt <= now)
                {
                    DestroyNow(o);
                }
            }

            _toDestroy.RemoveAll(static o => !o.IsAlive);
        }

        if (_objectsHaveDead)
        {
            CompactObjects();
        }

        Scenes.ApplyPending();
        SavePreferences(atExit: false);
    }

    internal void HierarchyChanged() => HierarchyVersion++;

    /// <summary>
    /// Whether <see cref="HierarchyVersion"/> moved since a caller last asked with
    /// <paramref name="seenAt"/> (0 before the first time, which always counts as moved); keeps it
    /// for the next time.
    /// </summary>
    internal bool HierarchyMovedSince(ref int seenAt)
    {
        // Kept one above the version, so a caller's 0 never matches.
        int now = HierarchyVersion + 1;
        if (seenAt == now)
        {
            return false;
        }

        seenAt = now;
        return true;
    }

    private void DestroyNow(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            DestroyComponentNow(components[i]);
        }

        var children = obj.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            DestroyNow(children[i].Owner);
        }

        obj.Transform.Parent?.DetachChild(obj.Transform);
        obj.MarkDestroyed();
        _objectsHaveDead = true;
    }

    private void DestroyComponentNow(Component component)
    {
        if (!component.IsAlive)
        {
            return;
        }

        component.OnDestroyed();
        component.MarkDead();
        if (component is Behaviour b)
        {
            Sequences.StopAll(b);
        }
    }

    private void CompactObjects()
    {
        _objects.RemoveAll(static o => !o.IsAlive);
        _objectsHaveDead = false;
    }

    private void SavePreferences(bool atExit)
    {
        if (!Preferences.IsDirty)
        {
            return;
        }

        try
        {
            if (atExit)
            {
                Preferences.Save();
            }
            else
            {
                Preferences.SaveIfDue();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Once($"preferences not saved: {e.Message}");
        }
    }
}
