using System.Numerics;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Scenes;
using Pinfall.Platform.Timing;
using Pinfall.Platform.UI;

namespace Pinfall.Platform.Hosting;

/// <summary>
/// The engine: owns the scene, the clock, the scheduler, physics and the services, and runs the frame in a fixed
/// order (see <see cref="RunFrame"/>). Hosts drive it: the headless host with a fixed frame time, the window with
/// real time.
/// </summary>
public sealed class GameRuntime
{
    public const int MaxStepsPerFrame = 5;

    private readonly List<Action> _frameHooks = new();
    private readonly List<Behaviour> _startable = new();

    /// <summary>Up to this many behaviours waiting to start are put in tree order one by one, more by a walk of the scene.</summary>
    private const int MostStartedWithoutWalk = 32;
    private double _accumulator;
    private int? _pendingLoad;
    private string? _pendingLoadFile;

    public GameRuntime(Services services, IContentProvider? content, int seed = 1)
    {
        Services = services;
        Content = content;
        Clock = new GameClock();
        Log = new EventLog(() => (Clock.Time, Clock.Frame));
        Random = new GameRandom(seed);
        Scheduler = new Scheduler(this);
        Input = new InputState();
        Scene = new Scene(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
    }

    /// <summary>Typed events of this runtime (scene loads here; the game adds its own). A new runtime starts empty.</summary>
    public EventHub Events { get; } = new();

    public Services Services { get; }
    public IContentProvider? Content { get; }
    public GameClock Clock { get; }
    public EventLog Log { get; }
    public GameRandom Random { get; }
    public Scheduler Scheduler { get; }
    public InputState Input { get; }
    public Scene Scene { get; }
    public PhysicsWorld Physics { get; }
    public UiSystem Ui { get; }

    /// <summary>Build index of the running scene (-1 for a scene loaded from a file outside the build list).</summary>
    public int SceneIndex { get; private set; } = -1;
    public string? SceneFile { get; private set; }
    public int SceneLoads { get; private set; }

    /// <summary>When true a script exception stops the run (tests); otherwise it is logged and the frame goes on.</summary>
    public bool ThrowOnScriptError { get; set; }

    /// <summary>
    /// When true every scene load ends with a full, compacting garbage collection that hands the heap's spare
    /// memory back to the system (see <see cref="CollectAndReturnSpareHeap"/>). What a load builds survives, and
    /// without this the first collections of play (a few frames in, and again mid-pour) pay to move all of it: in a
    /// 300-drop pool those frames took 10 to 25 ms where the others took 1 to 3. And a load grows the heap to
    /// several times what the game keeps, room the collector would otherwise hold under the window's memory peak
    /// (the new scene's sprites are rasterised right after). The window sets it; a load is a moment nobody
    /// watches. Tests leave it off: they load thousands of scenes and a collection stops every thread.
    /// </summary>
    public bool CollectAfterLoad { get; set; }

    /// <summary>A full, blocking, compacting collection that returns the heap's unused memory to the system.</summary>
    public static void CollectAndReturnSpareHeap() =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var o in Scene.ShownNow)
                if (o.GetComponent<Camera>() is { } c)
                {
                    if (o.Tag == "MainCamera") return c;
                    first ??= c;
                }
            return first;
        }
    }

    /// <summary>
    /// Adds a service tick that runs every frame after the delayed calls and routines, before the commit: services
    /// (ads) deliver their callbacks there, on the main thread.
    /// </summary>
    public void AddFrameHook(Action hook) => _frameHooks.Add(hook);

    /// <summary>
    /// Tells every behaviour of the running scene that the game is ending (<see cref="Behaviour.OnQuit"/>); the
    /// host saves the preferences after it. Safe to call more than once: each call tells them again.
    /// </summary>
    public void NotifyQuit()
    {
        var all = new List<Behaviour>();
        Scene.Collect(all, shownOnly: false);
        foreach (var b in all) Guard(b, nameof(Behaviour.OnQuit), b.OnQuit);
    }

    // ---- scene loading ----

    /// <summary>Asks for scene <paramref name="index"/>; the load happens at this frame's commit.</summary>
    public void LoadScene(int index) { _pendingLoad = index; _pendingLoadFile = null; }

    public void LoadSceneFile(string path) { _pendingLoadFile = path; _pendingLoad = null; }

    /// <summary>Loads at once; hosts use it for the first scene.</summary>
    public void LoadSceneNow(int index)
    {
        var content = Content ?? throw new InvalidOperationException("No content provider.");
        if (index < 0 || index >= content.SceneCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"Scene {index} is not in the build (0 to {content.SceneCount - 1}).");
        BeginLoad();
        SceneIndex = index;
        SceneFile = null;
        content.BuildScene(Scene, index);
        EndLoad(new SceneLoaded(index, null, Clock.Time));
    }

    public void LoadSceneFileNow(string path, int buildIndex = -1)
    {
        var content = Content ?? throw new InvalidOperationException("No content provider.");
        BeginLoad();
        SceneIndex = buildIndex;
        SceneFile = path;
        content.BuildSceneFile(Scene, path);
        EndLoad(new SceneLoaded(buildIndex, path, Clock.Time));
    }

    private void BeginLoad()
    {
        Scene.Clear();
        Scheduler.DropAll(b => b.Exists);
        _accumulator = 0;
    }

    private void EndLoad(SceneLoaded loaded)
    {
        SceneLoads++;
        Log.Event(loaded.LogLine);
        Scene.CreateAll();
        Events.Publish(loaded);
        if (CollectAfterLoad) CollectAndReturnSpareHeap();
    }

    // ---- the frame ----

    /// <summary>
    /// One frame: start new behaviours; input (UI first, then the pressable collider under the point); fixed steps
    /// (fixed callbacks, transforms pushed into bodies, one physics step, contacts, structural changes); per-frame
    /// callbacks; delayed calls then routines; commit of destructions and of a requested scene load.
    /// </summary>
    public void RunFrame(float frameTime)
    {
        Clock.Frame++;
        Clock.Time += frameTime;
        Clock.FrameTime = frameTime;
        Clock.DeltaTime = frameTime;

        Scene.BeginFrame();
        StartNewBehaviours();
        HandleInput();

        _accumulator += frameTime;
        var steps = 0;
        while (_accumulator + 1e-7 >= GameClock.FixedStep && steps < MaxStepsPerFrame)
        {
            _accumulator -= GameClock.FixedStep;
            steps++;
            FixedStep();
        }
        if (steps == MaxStepsPerFrame && _accumulator >= GameClock.FixedStep) _accumulator = 0;

        Clock.DeltaTime = frameTime;
        var updating = Scene.Updating.Current;
        for (var i = 0; i < updating.Count; i++)
        {
            var b = updating[i];
            if (b.StartCalled && b.IsActiveAndEnabled) Call(b, Callback.Update);
        }

        Scheduler.RunDue();
        foreach (var hook in _frameHooks) hook();
        Commit();
        Input.BackPressed = false;
    }

    private void StartNewBehaviours()
    {
        if (Scene.Starts.TakeStartable(_startable, MostStartedWithoutWalk))
        {
            for (var i = 0; i < _startable.Count; i++)
            {
                var b = _startable[i];
                if (b.StartCalled || !b.IsActiveAndEnabled) continue;
                b.StartCalled = true;
                Call(b, Callback.Start);
            }
            _startable.Clear();
            return;
        }
        // A scene just loaded starts hundreds at once: one walk of the shown set orders them more cheaply.
        var behaviours = Scene.Shown.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.StartCalled || !b.CreateCalled || !b.IsActiveAndEnabled) continue;
            b.StartCalled = true;
            Call(b, Callback.Start);
        }
    }

    private void HandleInput()
    {
        Input.BackPressed = Input.BackQueued;
        Input.BackQueued = false;
        while (Input.TryTakePress(out var p))
        {
            var taken = PressAt(p.point);
            if (p.label is not null) Log.Event(taken ? $"press: {p.label}" : $"press refused: {p.label} (nothing pressable there)");
        }
    }

    /// <summary>Routes a press at a canvas point: UI first, then the topmost pressable collider.</summary>
    public bool PressAt(Vector2 canvasPoint)
    {
        if (Ui.TryPress(canvasPoint)) return true;
        var cam = MainCamera;
        if (cam is null) return false;
        var world = cam.CanvasToWorld(canvasPoint);
        var target = Physics.PickPressable(world);
        if (target is null) return false;
        foreach (var c in target.Components.ToArray())
            if (c is Behaviour b && b.HandlesPress && b.IsActiveAndEnabled) Guard(b, "OnPress", b.OnPress);
        return true;
    }

    /// <summary>
    /// Queues a press on a shown object by name, at its centre, through the same picking path as a click.
    /// A missing or hidden object is logged as refused.
    /// </summary>
    public bool QueuePressOn(string name)
    {
        var o = Scene.Find(name);
        if (o is null) { Log.Event($"press refused: {name} (missing or hidden)"); return false; }
        var point = Ui.CanvasCenterOf(o);
        if (point is null)
        {
            var cam = MainCamera;
            if (cam is null) { Log.Event($"press refused: {name} (no camera)"); return false; }
            var center = Physics.PressPointOf(o) ?? new Vector2(o.Transform.Position.X, o.Transform.Position.Y);
            point = cam.WorldToCanvas(center);
        }
        Input.QueuePress(point.Value, name);
        return true;
    }

    private void FixedStep()
    {
        Clock.InFixedStep = true;
        Clock.DeltaTime = GameClock.FixedStep;
        // Most scenes have no fixed-step script at all: then the shown set need not be made again for them.
        if (Scene.Starts.FixedSteppers > 0)
        {
            var stepping = Scene.FixedStepping.Current;
            for (var i = 0; i < stepping.Count; i++)
            {
                var b = stepping[i];
                if (b.StartCalled && b.IsActiveAndEnabled) Call(b, Callback.FixedStep);
            }
        }
        Physics.Step(GameClock.FixedStep);
        Clock.FixedStepCount++;
        Scheduler.AfterFixedStep();
        Clock.InFixedStep = false;
        Clock.DeltaTime = Clock.FrameTime;
    }

    private void Commit()
    {
        Scene.CommitDestructions(Clock.Time);
        Physics.ApplyQueued();
        if (_pendingLoad is { } idx)
        {
            _pendingLoad = null;
            var count = Content?.SceneCount ?? 0;
            if (idx >= 0 && idx < count) LoadSceneNow(idx);
            else
            {
                // A script asked for a level this series does not have: say so and take the player home rather
                // than stopping the game.
                Log.Error($"scene {idx} is not in the build (0 to {count - 1}): loading the home screen");
                if (count > 0) LoadSceneNow(0);
            }
        }
        else if (_pendingLoadFile is { } f) { _pendingLoadFile = null; LoadSceneFileNow(f, SceneIndex); }
    }

    /// <summary>Runs a script callback; an exception is logged with the object and callback (or rethrown in tests).</summary>
    internal void Guard(Behaviour b, string what, Action action)
    {
        try { action(); }
        catch (Exception e) { ReportScriptError(e, $"{b.GetType().Name}.{what} on '{b.Owner?.Name}'"); }
    }

    /// <summary>The per-frame callbacks, called as <see cref="Guard"/> would call them.</summary>
    private enum Callback { Start, Update, FixedStep }

    // The frame's own callbacks run for every behaviour every frame: calling them directly rather than through
    // Guard spares a delegate per call.
    private void Call(Behaviour b, Callback which)
    {
        try
        {
            switch (which)
            {
                case Callback.Start: b.OnStart(); break;
                case Callback.Update: b.OnUpdate(); break;
                default: b.OnFixedStep(); break;
            }
        }
        catch (Exception e)
        {
            var what = which switch { Callback.Start => "OnStart", Callback.Update => "OnUpdate", _ => "OnFixedStep" };
            ReportScriptError(e, $"{b.GetType().Name}.{what} on '{b.Owner?.Name}'");
        }
    }

    /// <summary>
    /// Logs an exception thrown by game code run from <paramref name="where"/>, reflection's wrapper taken off;
    /// when <see cref="ThrowOnScriptError"/> is set it then stops the run with a <see cref="ScriptException"/>.
    /// </summary>
    internal void ReportScriptError(Exception e, string where)
    {
        var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
        Log.Error($"{inner.GetType().Name} in {where}: {inner.Message}");
        if (ThrowOnScriptError) throw new ScriptException($"{where} failed: {inner.Message}", inner);
    }
}
