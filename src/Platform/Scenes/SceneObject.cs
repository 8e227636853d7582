namespace Groundwork.Platform;

/// <summary>
/// An object of the scene hierarchy: a name, a tag, a layer, an active flag, a <see cref="Transform"/>
/// and its components. Created through <see cref="World.Create(string, Transform)"/>.
/// </summary>
public sealed class SceneObject : EngineObject
{
    public const string Untagged = "Untagged";

    internal readonly List<Component> ComponentList = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private int _layer;

    internal SceneObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        Id = world.NextObjectId();
    }

    public World World { get; }

    public Transform Transform { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Layer 0 to 31; physics and cameras filter by it.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < 32 ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A layer lies in 0..31.");
    }

    /// <summary>Creation order in the world; stable, used for deterministic iteration.</summary>
    internal long Id { get; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active too.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Survives scene loads (applies to the object's root).</summary>
    public bool KeepAcrossLoads { get; internal set; }

    public IReadOnlyList<Component> Components => ComponentList;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        World.Lifecycle.RefreshActive(this);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)World.Lifecycle.Add(this, new T());

    /// <summary>Adds a component, letting <paramref name="init"/> set its fields before it wakes.</summary>
    public T AddComponent<T>(Action<T> init) where T : Component, new()
    {
        var component = new T();
        init(component);
        return (T)World.Lifecycle.Add(this, component);
    }

    public Component AddComponent(Type type) =>
        World.Lifecycle.Add(this, (Component)(Activator.CreateInstance(type)
            ?? throw new ArgumentException($"Cannot create {type}", nameof(type))));

    /// <summary>The first component of that type (or implementing that interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList)
            if (c is T t && !c.DestroyedFlag) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in ComponentList)
            if (type.IsInstanceOfType(c) && !c.DestroyedFlag) return c;
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in ComponentList)
            if (c is T t && !c.DestroyedFlag) into.Add(t);
    }

    /// <summary>On this object or its nearest ancestor that has one (active objects only unless asked).</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.SceneObject.ActiveInHierarchy) continue;
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>On this object or a descendant, depth first (active objects only unless asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // Indexed: a foreach over the read-only list would box its enumerator on every call.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>
    /// Calls the operation of that name on every component of this object that declares it (with no
    /// parameter, or one that takes <paramref name="argument"/>). Logs an error when none does.
    /// </summary>
    public void SendMessage(string operation, object? argument = null, bool requireReceiver = true) =>
        World.Messages.Send(this, operation, argument, requireReceiver);

    /// <summary>SendMessage to this object and each ancestor.</summary>
    public void SendMessageUpwards(string operation, object? argument = null, bool requireReceiver = true)
    {
        var received = false;
        for (var t = Transform; t is not null; t = t.Parent)
            received |= World.Messages.Send(t.SceneObject, operation, argument, false);
        if (!received && requireReceiver)
            World.Log.Error($"SendMessage {operation} has no receiver!");
    }

    // ---- internals for the lifecycle ----

    internal void SetActiveInHierarchy(bool value) => _activeInHierarchy = value;

    internal void OnParentChanged() => World.Lifecycle.RefreshActive(this);

    internal bool ParentActive => Transform.Parent is null || Transform.Parent.SceneObject._activeInHierarchy;

    public override string ToString() => $"SceneObject({Name})";
}
