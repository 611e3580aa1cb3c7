namespace Whiskerton.Engine.Core;

/// <summary>
/// Behaviour attached to an object. The engine calls the virtual methods at fixed points of the
/// frame; override only what the behaviour needs.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    public Scene Scene => GameObject.Scene;

    public GameEngine Engine => GameObject.Scene.Engine;

    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool EnabledCalled { get; set; }

    /// <summary>A disabled component gets no per-frame, pointer or contact calls.</summary>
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
            Scene.NotifyComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Frame time of the current frame, in seconds.</summary>
    protected float DeltaTime => Engine.DeltaTime;

    /// <summary>Once, when the object has been made (after its template has filled every field).</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Each time the object becomes shown.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Each time the object becomes hidden, and before removal.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Once, before the first frame the component runs in.</summary>
    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The application was paused (true) or resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time, unless this component is removed first.</summary>
    public void Invoke(Action action, float seconds) => Engine.Scheduler.Invoke(action, seconds, this);

    /// <summary>Starts a routine that yields the seconds to wait before it goes on (0 waits one frame).</summary>
    public RoutineHandle StartRoutine(IEnumerator<float> routine) => Engine.Scheduler.Start(routine, this);

    public void StopRoutine(RoutineHandle handle) => Engine.Scheduler.Stop(handle);
}
