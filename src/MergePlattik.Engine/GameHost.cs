using MergePlattik.Engine.Audio;
using MergePlattik.Engine.Backends;
using MergePlattik.Engine.Input;
using MergePlattik.Engine.Physics;
using MergePlattik.Engine.Scenes;
using MergePlattik.Engine.Scheduling;
using MergePlattik.Engine.Storage;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;

namespace MergePlattik.Engine;

/// <summary>
/// Owns everything one run of the game needs: time, objects, scenes, input, timers, tweens, sound and
/// storage. Nothing is process-wide, so two hosts never see each other. <see cref="Tick"/> runs one frame
/// in this fixed order:
/// <list type="number">
/// <item>advance game and real time;</item>
/// <item>call <c>Start</c> on components that became active since the last frame;</item>
/// <item>poll input and dispatch pointer and back-key events;</item>
/// <item><c>Update</c> every active, enabled component;</item>
/// <item>run due delayed calls, repeating calls and routines;</item>
/// <item>advance tweens;</item>
/// <item>report trigger-area entries;</item>
/// <item>apply layout groups;</item>
/// <item>apply destroys requested during the frame, then a requested scene load;</item>
/// <item>render.</item>
/// </list>
/// </summary>
public sealed class GameHost
{
    [ThreadStatic] private static GameHost? _current;

    private readonly List<SceneObject> _roots = new();
    private readonly List<Component> _components = new();
    // The components whose type has an Update of its own, in creation order: most of a scene's components
    // (images, labels, layout) have none, and the frame's update pass need not visit them.
    private readonly List<Component> _updatables = new();
    private readonly Dictionary<Type, bool> _hasUpdate = new();
    private readonly List<Component> _toStart = new();
    // Set when a component that has not started becomes active and enabled; until then no Start can be due.
    private bool _startsPending;
    // Set when a component was destroyed; until then the lists hold no destroyed component to drop.
    private bool _componentsDestroyed;
    private readonly List<SceneObject> _toDestroy = new();
    private readonly List<Component> _componentsToDestroy = new();
    private readonly List<SceneObject> _constructed = new();
    private readonly SpareLists<SceneObject> _spareObjects = new();
    private readonly SpareLists<Component> _spareComponents = new();
    private readonly Dictionary<Type, object> _runState = new();
    private readonly IPlatform _platform;
    private int _constructionDepth;
    private bool _quitting;

    // The frame's phases as delegates made once, so a frame allocates nothing.
    private readonly Action _processInput;
    private readonly Action _tickScheduler;
    private readonly Action _tickTriggers;
    private static readonly Action<Component> s_update = static c => c.Update();
    private static readonly Action<Component> s_start = static c => c.Start();
    private static readonly Action<Action> s_invoke = static a => a();

    public GameHost(HostOptions options)
    {
        Options = options;
        _platform = options.Platform;
        Log = new Log();
        Time = new GameTime();
        Clock = options.Clock;
        Random = new Random(options.Seed);
        Scheduler = new Scheduler(Time);
        Tweens = new TweenManager(this);
        Sprites = new SpriteLibrary(Log);
        Audio = new AudioSystem(options.Audio, Log);
        Scenes = new SceneManager(this);
        Templates = new TemplateRegistry(this);
        Input = new EventSystem(this, options.Input);
        Triggers = new TriggerWorld();
        Storage = new StorageService(options.DataFolder, Log, _platform);
        Renderer = new SceneRenderer(this, options.Renderer, options.Text);
        _processInput = Input.Process;
        _tickScheduler = Scheduler.Tick;
        _tickTriggers = Triggers.Tick;
        _current = this;
    }

    /// <summary>The host most recently created or ticked on this thread; the game's singletons live in it.</summary>
    public static GameHost Current => _current ?? throw new InvalidOperationException("No game host runs on this thread; create a GameHost first.");

    /// <summary>True when a host exists on this thread.</summary>
    public static bool HasCurrent => _current != null;

    public HostOptions Options { get; }

    /// <summary>The operating system services (URLs, language, screenshots).</summary>
    public IPlatform Platform => _platform;
    public Log Log { get; }
    public GameTime Time { get; }
    public IClock Clock { get; }
    public Random Random { get; set; }
    public Scheduler Scheduler { get; }
    public TweenManager Tweens { get; }
    public SpriteLibrary Sprites { get; }
    public AudioSystem Audio { get; }
    public SceneManager Scenes { get; }
    public TemplateRegistry Templates { get; }
    public EventSystem Input { get; }
    public TriggerWorld Triggers { get; }
    public StorageService Storage { get; }
    public SceneRenderer Renderer { get; }
    public ApplicationInfo Application { get; } = new();

    /// <summary>The target frame rate the desktop loop follows.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Whether the platform reports more than one pointer; this game keeps it off.</summary>
    public bool MultiTouchEnabled { get; set; }

    /// <summary>True while the application is in the background.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>
    /// The local clock at the start of the last frame that ran while the application was in the background (a
    /// desktop window keeps running minimised or behind others), or null when none has run since it went there.
    /// Read on the return from the background, it tells the time the game did not run from the time it did.
    /// </summary>
    public DateTime? LastFrameWhilePaused { get; private set; }

    public bool IsQuitting => _quitting;

    /// <summary>Top-level objects in draw order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;
    internal List<SceneObject> RootList => _roots;

    internal bool IsConstructing => _constructionDepth > 0;

    /// <summary>Moves on whenever a rectangle's anchors, size or parent change; cached sizes older than it are stale.</summary>
    internal long LayoutStamp;

    /// <summary>Moves on whenever the tree's shape, activity, order or canvases change; cached draw slots older than it are stale.</summary>
    internal long TreeStamp;

    /// <summary>
    /// Moves on whenever something a touch search looks at may have changed besides the tree and the sizes: a
    /// rectangle holding a raycast target (or above one) moved, turned or scaled, a component was enabled or
    /// disabled, a raycast target, canvas group or mask came or went, a group's blocking changed.
    /// </summary>
    internal long RaycastStamp;

    /// <summary>Raycast filters and graphics with a hit test of their own: their answers may change unseen, so while any is live every frame searches.</summary>
    internal int UnseenHitTests;

    /// <summary>State that lives exactly as long as this run (the game's singletons), by type.</summary>
    public T RunState<T>(Func<T> create) where T : class
    {
        if (_runState.TryGetValue(typeof(T), out var v)) return (T)v;
        T made = create();
        _runState[typeof(T)] = made;
        return made;
    }

    /// <summary>Makes this host the current one of the calling thread.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Creates an active object under <paramref name="parent"/> (or at the top level).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name);
        o.AttachInitialParent(parent);
        if (IsConstructing) _constructed.Add(o);
        return o;
    }

    // An object made before the build that gets a component during it wakes that component with the rest.
    internal void WakeAfterConstruction(SceneObject o)
    {
        if (!_constructed.Contains(o)) _constructed.Add(o);
    }

    /// <summary>
    /// Builds a tree of objects as one unit: Awake and OnEnable of everything made inside <paramref name="build"/>
    /// run after it returns, in creation order, so components can find each other when they wake.
    /// </summary>
    public T Construct<T>(Func<T> build)
    {
        _constructionDepth++;
        T result;
        try
        {
            result = build();
        }
        finally
        {
            _constructionDepth--;
        }
        if (_constructionDepth == 0 && _constructed.Count > 0)
        {
            List<SceneObject> made = _spareObjects.TakeAll(_constructed);
            try
            {
                foreach (var o in made) o.FinishConstruction();
            }
            finally
            {
                _spareObjects.Return(made);
            }
        }
        return result;
    }

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.IsBeingDestroyed) return;
        obj.IsBeingDestroyed = true;
        _toDestroy.Add(obj);
    }

    /// <summary>Destroys the object and its children now; for scene changes and shutdown.</summary>
    public void DestroyImmediate(SceneObject obj) => obj.DestroyNow();

    internal void DestroyComponent(Component c)
    {
        if (!_componentsToDestroy.Contains(c)) _componentsToDestroy.Add(c);
    }

    internal void Register(Component c)
    {
        _components.Add(c);
        if (HasOwnUpdate(c.GetType())) _updatables.Add(c);
        _toStart.Add(c);
    }

    internal void NoteStartable() => _startsPending = true;

    // A started component is off the start list, so it goes back on it once.
    internal void QueueStart(Component c)
    {
        _toStart.Add(c);
        _startsPending = true;
    }

    internal void NoteComponentDestroyed() => _componentsDestroyed = true;

    private bool HasOwnUpdate(Type type)
    {
        if (_hasUpdate.TryGetValue(type, out bool has)) return has;
        const System.Reflection.BindingFlags declared = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public
            | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly;
        for (Type? t = type; t != null && t != typeof(Component) && !has; t = t.BaseType)
            has = t.GetMethod(nameof(Component.Update), declared, Type.EmptyTypes) is { } m && m.GetBaseDefinition().DeclaringType == typeof(Component);
        _hasUpdate[type] = has;
        return has;
    }

    internal void AddRoot(SceneObject o) => _roots.Add(o);
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
    internal int RootIndex(SceneObject o) => _roots.IndexOf(o);

    /// <summary>Every live component of type T, in creation order.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            Component c = _components[i];
            if (c is T t && !c.IsDestroyed && !c.SceneObject.IsBeingDestroyed && (includeInactive || c.SceneObject.ActiveInHierarchy)) results.Add(t);
        }
    }

    /// <summary>The first live component of type T on an active object, or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            Component c = _components[i];
            if (c is T t && !c.IsDestroyed && !c.SceneObject.IsBeingDestroyed && (includeInactive || c.SceneObject.ActiveInHierarchy)) return t;
        }
        return null;
    }

    /// <summary>The first active object with this name, searching the whole tree depth first.</summary>
    public SceneObject? FindObject(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            if (_roots[i].Name == name && _roots[i].ActiveInHierarchy) return _roots[i];
            if (_roots[i].FindDeep(name) is { ActiveInHierarchy: true } found) return found;
        }
        return null;
    }

    /// <summary>The first active object with this tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            SceneObject o = _components[i].SceneObject;
            if (o.Tag == tag && o.ActiveInHierarchy && !o.IsDestroyed) return o;
        }
        for (int i = 0; i < _roots.Count; i++)
            if (FindTag(_roots[i], tag) is { } found) return found;
        return null;
    }

    private static SceneObject? FindTag(SceneObject o, string tag)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Tag == tag) return o;
        for (int i = 0; i < o.Children.Count; i++)
            if (FindTag(o.Children[i], tag) is { } f) return f;
        return null;
    }

    /// <summary>Runs one frame of <paramref name="realSeconds"/> (see the class summary for the order).</summary>
    public void Tick(float realSeconds)
    {
        _current = this;
        Time.Advance(realSeconds);
        if (IsPaused) LastFrameWhilePaused = Clock.Now;
        RunStarts();
        Guard(_processInput);
        for (int i = 0; i < _updatables.Count; i++)
        {
            Component c = _updatables[i];
            if (c.Started && c.IsActiveAndEnabled) Guard(c, s_update);
        }
        Guard(_tickScheduler);
        Guard(Tweens.TickAction);
        Guard(_tickTriggers);
        Renderer.ApplyLayout();
        ApplyDestroys();
        Scenes.ApplyPendingLoad();
        Renderer.Render();
    }

    private void RunStarts()
    {
        if (!_startsPending) return;
        // Cleared first: a component enabled during one of these Starts sets it again for the next frame.
        _startsPending = false;
        // Components that become active during a Start wait for the next frame.
        int count = _toStart.Count;
        int write = 0;
        for (int i = 0; i < count; i++)
        {
            Component c = _toStart[i];
            if (c.IsDestroyed) continue;
            if (!c.IsActiveAndEnabled)
            {
                if (write != i) _toStart[write] = c;
                write++;
                continue;
            }
            c.Started = true;
            Guard(c, s_start);
        }
        if (write == count) return;
        for (int i = count; i < _toStart.Count; i++) _toStart[write++] = _toStart[i];
        _toStart.RemoveRange(write, _toStart.Count - write);
    }

    private void Guard<T>(T state, Action<T> action)
    {
        if (!Options.ContainExceptions)
        {
            action(state);
            return;
        }
        try
        {
            action(state);
        }
        catch (Exception e)
        {
            Log.Error($"{e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    private void Guard(Action action) => Guard(action, s_invoke);

    internal void ApplyDestroys()
    {
        for (int guard = 0; guard < 8 && (_toDestroy.Count > 0 || _componentsToDestroy.Count > 0); guard++)
        {
            if (_componentsToDestroy.Count > 0)
            {
                List<Component> comps = _spareComponents.TakeAll(_componentsToDestroy);
                try
                {
                    foreach (var c in comps)
                    {
                        if (c.IsDestroyed) continue;
                        c.Enabled = false;
                        c.RunDestroy(true);
                        c.SceneObject.RemoveComponent(c);
                    }
                }
                finally
                {
                    _spareComponents.Return(comps);
                }
            }
            if (_toDestroy.Count > 0)
            {
                List<SceneObject> objs = _spareObjects.TakeAll(_toDestroy);
                try
                {
                    foreach (var o in objs) o.DestroyNow();
                }
                finally
                {
                    _spareObjects.Return(objs);
                }
            }
        }
        if (!_componentsDestroyed) return;
        _componentsDestroyed = false;
        DropDestroyed(_components);
        DropDestroyed(_updatables);
    }

    private static void DropDestroyed(List<Component> list)
    {
        int write = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].IsDestroyed) continue;
            // A thousand components stay where they are after most destroys: store back only those that move.
            if (write != i) list[write] = list[i];
            write++;
        }
        if (write != list.Count) list.RemoveRange(write, list.Count - write);
    }

    /// <summary>The application went to the background (true) or came back (false); every component hears it.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        if (paused) LastFrameWhilePaused = null;
        _current = this;
        TellPaused(paused);
    }

    // Apart from the check above: the desktop asks every frame, and the callbacks' captured state would otherwise
    // be made on every call, changed or not.
    private void TellPaused(bool paused)
    {
        var snapshot = _components.ToArray();
        foreach (var c in snapshot)
            if (!c.IsDestroyed && c.IsActiveAndEnabled) Guard(() => c.OnApplicationPause(paused));
    }

    /// <summary>The application quits: every component hears it once, then every object is destroyed. Later calls do nothing.</summary>
    public void Quit()
    {
        if (_quitting) return;
        _quitting = true;
        _current = this;
        var snapshot = _components.ToArray();
        foreach (var c in snapshot)
            if (!c.IsDestroyed && c.SceneObject.ActiveInHierarchy) Guard(c.OnApplicationQuit);
        foreach (var root in _roots.ToArray()) Guard(root.DestroyNow);
        ApplyDestroys();
    }

    /// <summary>Opens an address in the browser or mail client; only web and mail addresses are accepted.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeMailto))
        {
            Log.Warning($"Refused to open '{url}': only http, https and mailto addresses are opened.");
            return false;
        }
        return _platform.OpenUrl(uri.AbsoluteUri);
    }
}
