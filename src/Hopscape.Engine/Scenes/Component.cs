using System.Collections;
using Hopscape.Engine.Core;
using Hopscape.Engine.Physics;
using Hopscape.Engine.Scheduling;

namespace Hopscape.Engine.Scenes;

/// <summary>
/// A behaviour attached to a scene object. The runtime calls, in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component first exists on an object that is active in a loaded scene
/// (at once when added to such an object, or when its object first becomes active).</item>
/// <item><see cref="OnEnable"/> each time it becomes active and enabled; <see cref="OnDisable"/> each time it stops
/// being so (its own flag, its object's or any parent's).</item>
/// <item><see cref="Start"/> once, at the beginning of the first frame after it became active and enabled, before
/// any <see cref="FixedUpdate"/> or <see cref="Update"/> of that frame. Objects created during a frame therefore
/// take part from the next frame on.</item>
/// <item>Every frame: <see cref="FixedUpdate"/> for each physics step due (0.02 s of scaled time), then the physics
/// step with its trigger callbacks, then <see cref="Update"/>, then due timed callbacks (<see cref="Invoke"/>), then
/// timed sequences (<see cref="StartCoroutine"/>), then tweens, then <see cref="LateUpdate"/>, then the GUI pass
/// (<see cref="OnGUI"/>), and last the deferred destructions.</item>
/// <item><see cref="OnDestroy"/> once, at the end of the frame in which it or its object was destroyed (after
/// <see cref="OnDisable"/> if it was enabled).</item>
/// </list>
/// Within one callback kind components run by <see cref="UpdateOrder"/>, then in the order they started.
/// Timed callbacks survive disabling and stop at destruction; timed sequences stop when the object is
/// deactivated or the component destroyed.
/// </summary>
public abstract class Component
{
    internal GameObject? _gameObject;
    internal bool _enabled = true;
    internal bool _awoken;
    internal bool _started;
    internal bool _enabledSent;
    internal bool _destroyed;
    internal bool _destroyQueued;
    internal bool _registered;
    internal ComponentTraits? _traits;
    /// <summary>The methods scheduled by name and their bound delegates: a component that keeps invoking a few methods in turn (a boss's attack cycle) binds each once.</summary>
    internal List<KeyValuePair<string, Action>>? _invokeCalls;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached.");
    public Transform Transform => GameObject.Transform;
    public string Name => _gameObject?.Name ?? GetType().Name;

    /// <summary>Lower runs earlier within each callback kind; read once when the component starts.</summary>
    public virtual int UpdateOrder => 0;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _gameObject?.Runtime?.Lifecycle.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => _enabledSent;
    public bool IsDestroyed => _destroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    /// <summary>Draws this component's on-screen GUI for the frame and reads its clicks (debug panels).</summary>
    protected internal virtual void OnGUI(Gui.GuiContext gui) { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>Called on a copy made by <see cref="SceneObjects.Instantiate(GameObject, Transform?)"/> after its references were remapped.</summary>
    protected internal virtual void OnCloned(Component original) { }

    public T? GetComponent<T>() where T : class => _gameObject?.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => _gameObject?.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => _gameObject?.GetComponentInParent<T>();

    private Runtime RuntimeOrThrow => _gameObject?.Runtime ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' is not in a scene.");

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this component after <paramref name="time"/> seconds.</summary>
    public void Invoke(string methodName, float time) => RuntimeOrThrow.Invoker.Schedule(this, methodName, time, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="time"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate) =>
        RuntimeOrThrow.Invoker.Schedule(this, methodName, time, repeatRate <= 0 ? FrameClock.FrameStep : repeatRate);

    public void CancelInvoke() => _gameObject?.Runtime?.Invoker.Cancel(this, null);
    public void CancelInvoke(string methodName) => _gameObject?.Runtime?.Invoker.Cancel(this, methodName);
    public bool IsInvoking() => _gameObject?.Runtime?.Invoker.IsInvoking(this, null) ?? false;
    public bool IsInvoking(string methodName) => _gameObject?.Runtime?.Invoker.IsInvoking(this, methodName) ?? false;

    /// <summary>Runs a timed sequence owned by this component; it runs to its first yield at once.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine) => RuntimeOrThrow.Coroutines.Start(this, routine);
    public void StopCoroutine(Coroutine? routine) { if (routine != null) _gameObject?.Runtime?.Coroutines.Stop(routine); }
    public void StopAllCoroutines() => _gameObject?.Runtime?.Coroutines.StopAll(this);

    internal Component CloneRaw() => (Component)MemberwiseClone();

    public override string ToString() => $"{GetType().Name} ({Name})";
}
