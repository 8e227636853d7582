namespace Groundwork.Platform;

/// <summary>
/// A piece of behaviour or data attached to a scene object. Override the lifecycle methods you need;
/// the world calls only the ones a type overrides.
/// </summary>
/// <remarks>
/// Awake runs once when the component is first active in the hierarchy; OnEnable each time it becomes
/// active and enabled; Start once before its first FixedUpdate or Update; OnDisable when it stops being
/// active and enabled; OnDestroy when it (or its object) is destroyed at the end of a frame.
/// </remarks>
public abstract class Component : EngineObject
{
    // Engine state; the clone copy skips every field declared on this class and on Behaviour.
    internal SceneObject? OwnerObject;
    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool IsOn;
    internal int PhaseMask;

    public SceneObject SceneObject => OwnerObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => SceneObject.Transform;

    public World World => SceneObject.World;

    public Time Time => SceneObject.World.Time;

    public Log Log => SceneObject.World.Log;

    /// <summary>The name of the component's object.</summary>
    public string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    public string Tag => SceneObject.Tag;

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>False for a disabled behaviour; plain components are always enabled.</summary>
    public virtual bool IsEnabledSelf => true;

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => OwnerObject is not null && OwnerObject.ActiveInHierarchy && IsEnabledSelf && !DestroyedFlag;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();

    public void SendMessage(string operation, object? argument = null, bool requireReceiver = true) =>
        SceneObject.SendMessage(operation, argument, requireReceiver);

    // ---- world helpers, for game code that reads like the scene's own language ----

    protected SceneObject CreateObject(string name) => World.Create(name);

    protected SceneObject Instantiate(SceneObject original) => World.Instantiate(original);

    protected SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation) =>
        World.Instantiate(original, position, rotation);

    protected SceneObject Instantiate(SceneObject original, Transform parent) => World.Instantiate(original, parent);

    protected T Instantiate<T>(T original) where T : Component => World.Instantiate(original);

    protected void Destroy(EngineObject target, float delay = 0f) => World.Destroy(target, delay);

    protected T? FindObjectOfType<T>(bool includeInactive = false) where T : class => World.FindObjectOfType<T>(includeInactive);

    // ---- lifecycle ----

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Another collider entered this object's trigger, or this object's collider entered one.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }
    /// <summary>Every fixed step while the overlap lasts.</summary>
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }


    // The engine calls the protected lifecycle through these.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);

    public override string ToString() => OwnerObject is null ? GetType().Name : $"{GetType().Name}({OwnerObject.Name})";
}
