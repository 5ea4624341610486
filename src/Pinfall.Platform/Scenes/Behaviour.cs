using System.Numerics;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Timing;

namespace Pinfall.Platform.Scenes;

/// <summary>
/// A script attached to an object. The runtime calls, in this order over a behaviour's life:
/// <see cref="OnCreate"/> when its object is first shown (all objects of a loaded scene are created before any
/// start), <see cref="OnStart"/> at the beginning of the first frame after that, then every frame
/// <see cref="OnFixedStep"/> (per physics step), contact callbacks, <see cref="OnUpdate"/>, and finally
/// <see cref="OnDestroyed"/>. Behaviours on hidden objects or disabled behaviours get no per-frame calls.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            CallableChanges.Bump();
        }
    }

    internal bool CreateCalled { get; set; }
    internal bool StartCalled { get; set; }

    private long _callableSeen = -1;
    private bool _callable;

    /// <summary>True when it receives per-frame calls: enabled, alive and its object shown.</summary>
    public bool IsActiveAndEnabled
    {
        get
        {
            var now = CallableChanges.Count;
            if (_callableSeen == now) return _callable;
            _callable = _enabled && Exists && Object.ActiveInHierarchy;
            _callableSeen = now;
            return _callable;
        }
    }

    public GameRuntime Runtime => Scene.Runtime;
    public GameClock Clock => Scene.Runtime.Clock;

    /// <summary>Frame time, or the step time inside a fixed step.</summary>
    public float DeltaTime => Scene.Runtime.Clock.DeltaTime;
    public float Time => (float)Scene.Runtime.Clock.Time;
    public int SceneIndex => Scene.Runtime.SceneIndex;
    public Services Services => Scene.Runtime.Services;

    public virtual void OnCreate() { }
    public virtual void OnStart() { }
    public virtual void OnUpdate() { }
    public virtual void OnFixedStep() { }
    public virtual void OnDestroyed() { }

    /// <summary>
    /// The game is ending (the window closed, a quit, an interrupt): the last moment to keep what must not be lost.
    /// The preferences are saved right after every behaviour of the scene had this call, hidden ones included.
    /// </summary>
    public virtual void OnQuit() { }

    /// <summary>A press landed on this object's collider (or on a collider that forwards to it).</summary>
    public virtual void OnPress() { }

    public virtual void OnContactBegin(Contact contact) { }
    public virtual void OnContactStay(Contact contact) { }
    public virtual void OnContactEnd(Contact contact) { }
    public virtual void OnTriggerEnter(Contact contact) { }
    public virtual void OnTriggerStay(Contact contact) { }
    public virtual void OnTriggerExit(Contact contact) { }

    internal bool HandlesPress { get; private set; }

    private ContactInterest? _contactInterest;
    private BehaviourOverrides.Kind? _overrides;

    /// <summary>True when this behaviour's type has its own <see cref="OnUpdate"/>: the others are not called per frame.</summary>
    internal bool OverridesUpdate => (Overrides & BehaviourOverrides.Kind.Update) != 0;

    /// <summary>True when this behaviour's type has its own <see cref="OnFixedStep"/>.</summary>
    internal bool OverridesFixedStep => (Overrides & BehaviourOverrides.Kind.FixedStep) != 0;

    internal BehaviourOverrides.Kind Overrides => _overrides ??= BehaviourOverrides.Of(GetType());

    /// <summary>The per-frame lists of the scene (see <see cref="PhaseList"/>) that hold this behaviour now.</summary>
    internal BehaviourOverrides.Kind PhaseListed;

    /// <summary>The contact callbacks this behaviour's type overrides, looked up once.</summary>
    internal ContactInterest ContactInterest => _contactInterest ??= ContactInterests.Of(GetType());

    internal override void Attached() => HandlesPress = (Overrides & BehaviourOverrides.Kind.Press) != 0;

    // ---- delayed calls and routines ----

    /// <summary>
    /// Calls the named method of this behaviour after <paramref name="delay"/> seconds. Every request is its own
    /// pending call; a call never runs in the frame that requested it; it is dropped if this object is destroyed.
    /// A name this behaviour has no method for is an error naming the object and the method.
    /// </summary>
    public void CallLater(string methodName, float delay) => Scene.Runtime.Scheduler.CallLater(this, methodName, delay);

    /// <summary>Runs a routine that yields waits; it stops with this object.</summary>
    public Routine StartRoutine(IEnumerable<Wait> routine) => Scene.Runtime.Scheduler.Start(this, routine.GetEnumerator());

    public void StopRoutine(Routine routine) => routine.Stop();

    // ---- lookups (shown objects only) ----

    public SceneObject? Find(string name) => Scene.Find(name);
    public SceneObject? FindWithTag(string tag) => Scene.FindWithTag(tag);
    public IReadOnlyList<SceneObject> FindAllWithTag(string tag) => Scene.FindAllWithTag(tag);
    public T? FindOfType<T>() where T : class => Scene.FindOfType<T>();
    public IReadOnlyList<T> FindAllOfType<T>() where T : class => Scene.FindAllOfType<T>();

    // ---- creation and destruction ----

    public SceneObject Instantiate(string resourceName, Vector3 position, float rotation = 0f, Transform? parent = null)
        => Scene.Instantiate(resourceName, position, rotation, parent);

    public void Destroy(SceneObject? target, float delay = 0f) => Scene.Destroy(target, delay);
    public void Destroy(Component? target, float delay = 0f) => Scene.Destroy(target, delay);

    public void Log(string line) => Scene.Log.Info(line);
}
