namespace Groundwork.Platform;

/// <summary>
/// One running game world: its objects, clock, input, scenes, scheduler, storage and systems. Components
/// reach it through <see cref="Component.World"/>; code without a component uses <see cref="Current"/>.
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? _current;

    private readonly List<SceneObject> _roots = new();
    private readonly List<EngineSystem> _systems = new();
    private long _nextObjectId;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new Log();
        Time = new Time();
        Input = new Input(options.InputDevice);
        Storage = new Storage(options.DataFolder, Log);
        Random = new RandomSource(options.RandomSeed);
        Lifecycle = new Lifecycle(this);
        Messages = new Messages(this);
        Scheduler = new Scheduler(this);
        Scenes = new SceneManager(this);
        _current = this;
    }

    /// <summary>The world whose frame is running on this thread (or the last one made here).</summary>
    public static World? Current
    {
        get => _current;
        set => _current = value;
    }

    public Log Log { get; }
    public Time Time { get; }
    public Input Input { get; }
    public Storage Storage { get; }
    public RandomSource Random { get; }
    public Scheduler Scheduler { get; }
    public SceneManager Scenes { get; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>Set to find out which calls of a frame allocate (benchmarks); null, the usual, costs nothing.</summary>
    public AllocationProbe? AllocationProbe { get; set; }
    internal Messages Messages { get; }

    /// <summary>Set by <see cref="Quit"/>; the executable ends after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    public event Action? Quitting;

    public IReadOnlyList<SceneObject> Roots => _roots;

    // ---- objects ----

    public SceneObject Create(string name, Transform? parent = null)
    {
        var o = new SceneObject(this, name);
        Changes++;
        o.Transform.AttachInitial(parent);
        if (parent is null) _roots.Add(o);
        o.SetActiveInHierarchy(o.ActiveSelf && o.ParentActive);
        return o;
    }

    public SceneObject Create(string name, SceneObject parent) => Create(name, parent.Transform);

    /// <summary>Deep copy of a subtree with its components; references inside it point at the copies.</summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        Cloner.Clone(this, original, parent, null, null);

    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Cloner.Clone(this, original, parent, position, rotation);

    public T Instantiate<T>(T original) where T : Component
    {
        Cloner.Clone(this, original.SceneObject, null, null, null, out var map);
        return (T)map[original];
    }

    /// <summary>Destroys at the end of this frame, or after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Destroy(EngineObject target, float delay = 0f)
    {
        if (target is null) return;
        Lifecycle.Destroy(target, delay);
    }

    /// <summary>Destroys at once. For engine code and tests; game code uses <see cref="Destroy"/>.</summary>
    public void DestroyImmediate(EngineObject target) => Lifecycle.DestroyNow(target);

    /// <summary>Keeps the object's root (and so the object) across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject o) => o.Transform.Root.SceneObject.KeepAcrossLoads = true;

    /// <summary>Builds objects without waking them; they wake together, in creation order, when the scope ends.</summary>
    public BuildScope Building()
    {
        Lifecycle.BeginBuild();
        return new BuildScope(this);
    }

    // ---- queries ----

    /// <summary>The first active object of that name; "a/b" finds b under a root a.</summary>
    public SceneObject? Find(string name)
    {
        if (name.Contains('/'))
        {
            var parts = name.TrimStart('/').Split('/', 2);
            foreach (var root in _roots)
            {
                if (root.Name != parts[0] || !root.ActiveInHierarchy) continue;
                var t = root.Transform.Find(parts[1]);
                if (t is not null && t.SceneObject.ActiveInHierarchy) return t.SceneObject;
            }
            return null;
        }
        foreach (var root in _roots)
        {
            var found = FindIn(root, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject o, string name)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Name == name) return o;
        // By index: a foreach over the read-only list would box its enumerator on every call.
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindIn(children[i].SceneObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first active object with that tag, depth first from the roots in order.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        // The reports that find the level controller call this at any moment: the kept stack, no iterator.
        var stack = _findStack;
        stack.Clear();
        for (var i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i]);
        try
        {
            while (stack.Count > 0)
            {
                var o = stack.Pop();
                if (o.DestroyedFlag || !o.ActiveInHierarchy) continue;
                if (o.Tag == tag) return o;
                var children = o.Transform.Children;
                for (var i = children.Count - 1; i >= 0; i--) stack.Push(children[i].SceneObject);
            }
            return null;
        }
        finally { stack.Clear(); }
    }

    public SceneObject[] FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        FindAllWithTag(tag, found);
        return found.ToArray();
    }

    /// <summary>Every active object with that tag, in the order of <see cref="FindWithTag"/>, into <paramref name="found"/> (cleared first): a kept list allocates nothing.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> found)
    {
        found.Clear();
        var stack = _findStack;
        stack.Clear();
        for (var i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i]);
        try
        {
            while (stack.Count > 0)
            {
                var o = stack.Pop();
                if (o.DestroyedFlag || !o.ActiveInHierarchy) continue;
                if (o.Tag == tag) found.Add(o);
                var children = o.Transform.Children;
                for (var i = children.Count - 1; i >= 0; i--) stack.Push(children[i].SceneObject);
            }
        }
        finally { stack.Clear(); }
    }

    /// <summary>The first component of that type in the scene (active objects and enabled or not).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        // Scripts call this every step: walk with a kept stack instead of an iterator so it allocates nothing.
        var stack = _findStack;
        stack.Clear();
        for (var i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i]);
        try
        {
            while (stack.Count > 0)
            {
                var o = stack.Pop();
                if (o.DestroyedFlag) continue;
                if (!includeInactive && !o.ActiveInHierarchy) continue;
                var c = o.GetComponent<T>();
                if (c is not null) return c;
                var children = o.Transform.Children;
                for (var i = children.Count - 1; i >= 0; i--) stack.Push(children[i].SceneObject);
            }
            return null;
        }
        finally { stack.Clear(); }
    }

    private readonly Stack<SceneObject> _findStack = new();

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in AllObjects(includeInactive)) o.GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Every object, depth first from the roots in order.</summary>
    public IEnumerable<SceneObject> AllObjects(bool includeInactive = true)
    {
        var stack = new Stack<SceneObject>();
        for (var i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i]);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            if (o.DestroyedFlag) continue;
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            yield return o;
            var children = o.Transform.Children;
            for (var i = children.Count - 1; i >= 0; i--) stack.Push(children[i].SceneObject);
        }
    }

    // ---- systems ----

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.World = this;
        _systems.Add(system);
        _systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        system.OnAttached();
        return system;
    }

    /// <summary>The system of that type, made and attached on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new() => FindSystem<T>() ?? AddSystem(new T());

    public T? FindSystem<T>() where T : EngineSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    internal List<EngineSystem> Systems => _systems;

    // ---- quitting ----

    /// <summary>Asks the executable to end after this frame; saves what is kept in memory.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        try { Quitting?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "Quitting"); }
        Storage.Flush();
    }

    // ---- internals ----

    internal long NextObjectId() => _nextObjectId++;

    /// <summary>
    /// Counts the changes to what the world holds and runs: an object made, destroyed, switched on or off or moved
    /// to another parent, a component switched on or off or started, a sequence started, resumed after a wait or ended, a
    /// one-off delayed call run, a trigger entered or left, a sound started or ended, a particle effect started, a material made a
    /// renderer's own, a collider's
    /// shape made or handed to another body. A frame that leaves it unchanged is
    /// a steady frame (the frame benchmarks).
    /// </summary>
    public long Changes { get; internal set; }

    /// <summary>Bumped whenever an object changes parent, so systems that cache ancestry (physics ownership) know to look again.</summary>
    internal int HierarchyVersion { get; set; }

    internal void AddRoot(SceneObject o) => _roots.Add(o);

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    internal int RootIndexOf(SceneObject o) => _roots.IndexOf(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        _roots.Remove(o);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
    }

    internal SceneObject[] RootsSnapshot() => _roots.ToArray();

    internal void BeforeSceneLoad()
    {
        foreach (var s in _systems) s.BeforeSceneLoad();
    }

    internal void AfterSceneLoad()
    {
        foreach (var s in _systems) s.AfterSceneLoad();
    }

    /// <summary>Ends a <see cref="Building"/> scope.</summary>
    public readonly struct BuildScope(World world) : IDisposable
    {
        public void Dispose() => world.Lifecycle.EndBuild();
    }
}
