using System.Collections;
using MergePlattik.Engine.Scheduling;

namespace MergePlattik.Engine;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The host calls, in this order: <see cref="Awake"/>
/// (once, when the object is first active after construction), <see cref="OnEnable"/>, <see cref="Start"/>
/// (once, before the first <see cref="Update"/> of the frame after it became active), <see cref="Update"/>
/// every frame while active and enabled, <see cref="OnDisable"/>, and <see cref="OnDestroy"/> at the end of
/// the frame in which it was destroyed. <see cref="OnApplicationPause"/> and <see cref="OnApplicationQuit"/>
/// come from the platform. Timers and routines started here belong to this component and end with it.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private bool _enabledNow;
    private bool _awakened;

    public SceneObject SceneObject { get; private set; } = null!;
    public GameHost Host => SceneObject.Host;
    public RectTransform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;

    internal bool Started { get; set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>Whether the component wants to run; OnEnable and OnDisable follow changes at once.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            RefreshEnabled();
        }
    }

    /// <summary>True while the object is active in the hierarchy and the component is enabled.</summary>
    public bool IsActiveAndEnabled => _enabledNow;

    internal void Attach(SceneObject owner) => SceneObject = owner;

    internal void RunAwake()
    {
        if (_awakened || IsDestroyed) return;
        _awakened = true;
        Awake();
    }

    internal void RefreshEnabled()
    {
        bool now = _awakened && _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;
        if (now == _enabledNow) return;
        _enabledNow = now;
        Host.RaycastStamp++;
        if (this is UI.Canvas) Host.TreeStamp++;
        if (now)
        {
            if (!Started) Host.NoteStartable();
            OnEnable();
        }
        else
        {
            Host.Scheduler.StopRoutinesOf(this);
            OnDisable();
        }
    }

    internal void RunDestroy(bool awakened)
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        Host.NoteComponentDestroyed();
        Host.Scheduler.CancelAllOf(this);
        if (awakened && _awakened) OnDestroy();
    }

    /// <summary>
    /// Asks for <see cref="Start"/> once more, at the start of the next frame in which the component is active and
    /// enabled, as for a new component; its <see cref="Update"/> waits for that Start too. Called on the components of
    /// an object kept after use when it is brought back, so that it begins again the way a freshly built one does.
    /// </summary>
    public void StartAgain()
    {
        if (!Started || IsDestroyed) return;
        Started = false;
        Host.QueueStart(this);
    }

    /// <summary>Called once when the object first becomes active; other objects of the same build already exist.</summary>
    protected virtual void Awake() { }

    /// <summary>Called each time the component becomes active and enabled.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Called once, at the start of the first frame in which the component is active and enabled.</summary>
    protected internal virtual void Start() { }

    /// <summary>Called every frame while active and enabled, after input and before timers and tweens.</summary>
    protected internal virtual void Update() { }

    /// <summary>Called each time the component stops being active and enabled; its routines have stopped.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Called once at the end of the frame in which the object or component was destroyed.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>Called when the application is sent to the background (true) or returns (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>Called once when the application quits, before the objects are destroyed.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of game time (or real time).</summary>
    public ScheduleHandle Invoke(Action action, float delay, TimeKind time = TimeKind.Game) =>
        Host.Scheduler.Schedule(this, action, delay, -1, time);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds, then every <paramref name="interval"/> seconds.</summary>
    public ScheduleHandle InvokeRepeating(Action action, float delay, float interval, TimeKind time = TimeKind.Game) =>
        Host.Scheduler.Schedule(this, action, delay, Math.Max(interval, 0f), time);

    /// <summary>Cancels every delayed and repeating call of this component that runs <paramref name="action"/>.</summary>
    public void CancelInvoke(Action action) => Host.Scheduler.CancelInvokes(this, action);

    /// <summary>Cancels every delayed and repeating call of this component.</summary>
    public void CancelInvoke() => Host.Scheduler.CancelInvokes(this, null);

    /// <summary>True while a delayed or repeating call of <paramref name="action"/> is pending.</summary>
    public bool IsInvoking(Action action) => Host.Scheduler.IsInvoking(this, action);

    /// <summary>
    /// Starts a routine. It runs at once up to its first yield; it may yield null (next frame), a
    /// <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/>,
    /// <see cref="WaitWhile"/>, another routine's handle or a nested enumerator. It stops when the
    /// component is disabled or destroyed.
    /// </summary>
    public ScheduleHandle StartRoutine(IEnumerator routine) => Host.Scheduler.StartRoutine(this, routine);

    public void StopRoutine(ScheduleHandle handle) => handle.Cancel();

    public void StopAllRoutines() => Host.Scheduler.StopRoutinesOf(this);

    /// <summary>Destroys this component at the end of the frame (the object stays).</summary>
    public void DestroySelf() => Host.DestroyComponent(this);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";
}
