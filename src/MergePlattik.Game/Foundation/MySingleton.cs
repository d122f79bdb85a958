using MergePlattik.Engine;

namespace MergePlattik.Game.Foundation;

/// <summary>
/// Base of components that exist once for the whole run (the game-data, sound and leaderboard managers).
/// The instance is found in the loaded scenes or created on first use on an object that survives scene
/// changes. Its three fields belong to the current <see cref="GameHost"/>, so every run starts afresh and
/// two hosts never share an instance. Once the instance has been destroyed (at application end) readers get
/// null instead of a new object, so late callers during shutdown cannot resurrect it.
/// </summary>
public abstract class MySingleton<T> : Component where T : MySingleton<T>, new()
{
    /// <summary>The run's instance, initialised; null once it has been destroyed or while the run is quitting.</summary>
    public static T? Instance
    {
        get
        {
            if (!GameHost.HasCurrent) return null;
            GameHost host = GameHost.Current;
            Slot slot = host.RunState(static () => new Slot());
            if (slot._alreadyDestroyed) return null;
            if (slot._instance == null || slot._instance.IsDestroyed)
            {
                if (host.IsQuitting) return null;
                T? found = host.FindObjectOfType<T>();
                if (found == null)
                {
                    SceneObject obj = host.CreateObject(typeof(T).Name);
                    found = obj.AddComponent<T>();
                }
                found.SceneObject.KeepAcrossScenes = true;
                slot._instance = found;
            }
            slot._instance.Initialize();
            return slot._instance;
        }
    }

    /// <summary>Runs <see cref="OnInitialized"/> the first time it is called in this run.</summary>
    public void Initialize()
    {
        Slot slot = Host.RunState(static () => new Slot());
        if (slot._initialized) return;
        slot._initialized = true;
        OnInitialized();
    }

    /// <summary>Called once per run, on the first read of <see cref="Instance"/>.</summary>
    protected virtual void OnInitialized() { }

    /// <summary>Marks the run's instance as gone; overrides must call the base.</summary>
    protected override void OnDestroy()
    {
        Slot slot = Host.RunState(static () => new Slot());
        if (slot._instance == null || ReferenceEquals(slot._instance, this)) slot._alreadyDestroyed = true;
    }

    private sealed class Slot
    {
        public T? _instance;
        public bool _initialized;
        public bool _alreadyDestroyed;
    }
}
