namespace MergePlattik.Engine;

/// <summary>
/// A node of the scene tree: a name, a tag, an active flag, a parent, ordered children, a
/// <see cref="RectTransform"/> and components. Created through <see cref="GameHost.CreateObject"/>.
/// Children draw above their parent and later siblings above earlier ones.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private bool _awakened;

    internal SceneObject(GameHost host, string name)
    {
        Host = host;
        Name = name;
        Transform = new RectTransform(this);
    }

    public GameHost Host { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "";
    public RectTransform Transform { get; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => _children;
    internal List<SceneObject> ChildList => _children;
    public IReadOnlyList<Component> Components => _components;

    // How many components of the kinds the renderer and the raycast ask every object about this object holds
    // (destroyed ones included until they are removed), so both walks pass over objects that hold none.
    internal int CanvasCount, GroupCount, MaskCount, GraphicCount, FilterCount;

    // Layout groups and fitters in this object and below it, so the layout pass skips whole subtrees without any.
    internal int LayoutInSubtree;

    // Graphics that touches may stop on (enabled or not) in this object and below it, so the raycast skips
    // whole subtrees that nothing in them could answer.
    internal int RaycastTargetsInSubtree;

    private void AddLayoutUpwards(int delta)
    {
        if (delta == 0) return;
        for (SceneObject? o = this; o != null; o = o.Parent) o.LayoutInSubtree += delta;
    }

    internal void AddRaycastTargetsUpwards(int delta)
    {
        if (delta == 0) return;
        Host.RaycastStamp++;
        for (SceneObject? o = this; o != null; o = o.Parent) o.RaycastTargetsInSubtree += delta;
    }

    // Moves this subtree's counts off its parent's chain (-1) or onto it (+1).
    private void CountInParent(int sign)
    {
        if (Parent == null) return;
        Parent.AddLayoutUpwards(sign * LayoutInSubtree);
        Parent.AddRaycastTargetsUpwards(sign * RaycastTargetsInSubtree);
    }

    private void Count(Component c, int delta)
    {
        if (c is UI.Canvas)
        {
            CanvasCount += delta;
            Host.TreeStamp++;
        }
        else if (c is UI.CanvasGroup)
        {
            GroupCount += delta;
            Host.RaycastStamp++;
        }
        else if (c is UI.RectMask)
        {
            MaskCount += delta;
            Host.RaycastStamp++;
        }
        else if (c is UI.Graphic g)
        {
            GraphicCount += delta;
            g.Counted = delta > 0;
            if (g.RaycastTarget) AddRaycastTargetsUpwards(delta);
        }
        if (c is Input.IRaycastFilter) FilterCount += delta;
        if (HasUnseenHitTest(c)) Host.UnseenHitTests += delta;
        if (c is UI.ILayoutGroup) AddLayoutUpwards(delta);
    }

    private static bool HasUnseenHitTest(Component c) => c is Input.IRaycastFilter || c is UI.Graphic { HasOwnHitTest: true };

    /// <summary>Kept when another scene loads (the engine's "don't destroy on load").</summary>
    public bool KeepAcrossScenes { get; set; }

    /// <summary>True once <see cref="GameHost.Destroy(SceneObject)"/> was applied at the end of a frame.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True from the call to Destroy until it is applied.</summary>
    public bool IsBeingDestroyed { get; internal set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Activates or deactivates the object; enable and disable callbacks run at once, down the tree.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActive();
    }

    internal void RefreshActive()
    {
        bool now = _activeSelf && (Parent?._activeInHierarchy ?? true) && !IsDestroyed;
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        Host.TreeStamp++;
        if (now)
        {
            if (!_awakened && !Host.IsConstructing)
            {
                _awakened = true;
                for (int i = 0; i < _components.Count; i++) _components[i].RunAwake();
            }
            if (_awakened)
                for (int i = 0; i < _components.Count; i++) _components[i].RefreshEnabled();
        }
        else
        {
            for (int i = 0; i < _components.Count; i++) _components[i].RefreshEnabled();
        }
        for (int i = 0; i < _children.Count; i++) _children[i].RefreshActive();
    }

    /// <summary>Runs the deferred Awake and OnEnable calls of objects built during construction.</summary>
    internal void FinishConstruction()
    {
        if (IsDestroyed || !_activeInHierarchy) return;
        // Components wake once each, so an object that was already awake still wakes what a build added to it.
        _awakened = true;
        for (int i = 0; i < _components.Count; i++) _components[i].RunAwake();
        for (int i = 0; i < _components.Count; i++) _components[i].RefreshEnabled();
        for (int i = 0; i < _children.Count; i++) _children[i].FinishConstruction();
    }

    /// <summary>Adds a component; it is awakened and enabled at once unless the host is building a scene or template.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        _components.Add(c);
        Count(c, 1);
        Host.Register(c);
        if (Host.IsConstructing) Host.WakeAfterConstruction(this);
        else if (_activeInHierarchy)
        {
            _awakened = true;
            c.RunAwake();
            c.RefreshEnabled();
        }
        return c;
    }

    internal void RemoveComponent(Component c)
    {
        if (_components.Remove(c)) Count(c, -1);
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
    }

    /// <summary>Depth first, this object first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        for (int i = 0; i < _children.Count; i++)
            if (_children[i].GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < _children.Count; i++) _children[i].GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>This object first, then up the parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (SceneObject? o = this; o != null; o = o.Parent)
            if (o.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>Moves the object under another parent (null: top level); by default it keeps its place on screen.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent) return;
        for (SceneObject? p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
        System.Numerics.Vector2 world = Transform.Position;
        System.Numerics.Vector2 lossy = Transform.LossyScale;
        CountInParent(-1);
        Parent?._children.Remove(this);
        if (Parent == null) Host.RemoveRoot(this);
        Parent = parent;
        CountInParent(1);
        if (parent != null) parent._children.Add(this);
        else Host.AddRoot(this);
        Host.TreeStamp++;
        Transform.ForceDirty();
        if (keepWorldPosition)
        {
            System.Numerics.Vector2 parentScale = parent?.Transform.LossyScale ?? System.Numerics.Vector2.One;
            if (parentScale.X != 0 && parentScale.Y != 0) Transform.LocalScale = lossy / parentScale;
            Transform.Position = world;
        }
        RefreshActive();
    }

    internal void AttachInitialParent(SceneObject? parent)
    {
        Host.TreeStamp++;
        Parent = parent;
        if (parent != null) parent._children.Add(this);
        else Host.AddRoot(this);
        _activeInHierarchy = _activeSelf && (parent?._activeInHierarchy ?? true);
    }

    public int SiblingIndex => Parent != null ? Parent._children.IndexOf(this) : Host.RootIndex(this);

    /// <summary>Moves the object to the end of its parent's children, so it draws above its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetSiblingIndex(int index)
    {
        List<SceneObject> list = Parent != null ? Parent._children : Host.RootList;
        int current = list.IndexOf(this);
        index = Math.Clamp(index, 0, list.Count - 1);
        if (current == index) return;
        list.RemoveAt(current);
        list.Insert(index, this);
        Host.TreeStamp++;
    }

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public SceneObject? Find(string path)
    {
        SceneObject? current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            for (int i = 0; i < current!._children.Count; i++)
                if (current._children[i].Name == part) { next = current._children[i]; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The first descendant with the name, depth first.</summary>
    public SceneObject? FindDeep(string name)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            if (_children[i].Name == name) return _children[i];
            if (_children[i].FindDeep(name) is { } found) return found;
        }
        return null;
    }

    public bool IsDescendantOf(SceneObject ancestor)
    {
        for (SceneObject? p = Parent; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>Applied by the host at the end of the frame: disables, destroys components, then children.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].DestroyNow();
        bool wasActive = _activeInHierarchy;
        IsDestroyed = true;
        Host.TreeStamp++;
        _activeInHierarchy = false;
        if (wasActive)
            for (int i = 0; i < _components.Count; i++) _components[i].RefreshEnabled();
        for (int i = 0; i < _components.Count; i++)
        {
            Component c = _components[i];
            // Its components stay on the destroyed object, so the count of hit tests drops here rather than on removal.
            if (!c.IsDestroyed && HasUnseenHitTest(c)) Host.UnseenHitTests--;
            c.RunDestroy(_awakened);
        }
        Host.Tweens.KillOwnedBy(this);
        if (Parent != null && !Parent.IsDestroyed)
        {
            CountInParent(-1);
            Parent._children.Remove(this);
        }
        else if (Parent == null) Host.RemoveRoot(this);
    }

    public override string ToString() => Name;
}
