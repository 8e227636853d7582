using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// What a driver's steps see and use: the world, the level controller and the machine it hands the
/// player, the clock, and the player's hands (keys and the pointer). Steps read the scene and act only
/// through <see cref="Input"/> and <see cref="Hands"/>.
/// </summary>
public sealed class StepContext
{
    private SceneObject? _measured;
    private Vector3 _lastPosition;

    public StepContext(ScriptedInput input)
    {
        Input = input;
        Hands = new DriveHands(input);
    }

    public ScriptedInput Input { get; }
    public DriveHands Hands { get; }
    public World World { get; private set; } = null!;
    public GSF_GameController? Controller { get; private set; }

    /// <summary>The machine the player drives now.</summary>
    public SceneObject? Vehicle => Controller == null ? null : Controller.PlayerMain;

    /// <summary>Real seconds since the last frame.</summary>
    public float Dt { get; private set; }

    /// <summary>Real seconds since the run began.</summary>
    public float Clock { get; private set; }

    /// <summary>Real seconds since the current step began.</summary>
    public float StepTime { get; internal set; }

    /// <summary>The driven machine's speed along its own forward axis, metres a second (negative while reversing).</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>A step's scratch value, cleared as each step begins (a timer, a count).</summary>
    public float Scratch;

    internal void BeginFrame(World world)
    {
        World = world;
        Dt = world.Time.UnscaledDeltaTime;
        Clock += Dt;
        StepTime += Dt;
        if (Controller == null) Controller = world.FindObjectOfType<GSF_GameController>();
        Measure(world.Time.DeltaTime);
    }

    // Speed from the body where physics moves the machine, else from how far it went since the last frame.
    private void Measure(float dt)
    {
        var vehicle = Vehicle;
        if (vehicle == null) return;
        var position = vehicle.Transform.Position;
        var body = vehicle.GetComponent<Rigidbody>();
        if (body != null && !body.IsKinematic) ForwardSpeed = Vector3.Dot(body.Velocity, vehicle.Transform.Forward);
        else if (ReferenceEquals(vehicle, _measured) && dt > 0f) ForwardSpeed = Vector3.Dot(position - _lastPosition, vehicle.Transform.Forward) / dt;
        else if (!ReferenceEquals(vehicle, _measured)) ForwardSpeed = 0f;
        _measured = vehicle;
        _lastPosition = position;
    }

    private readonly Dictionary<Type, Component> _found = new();

    /// <summary>The scene's one <typeparamref name="T"/>, looked up once and kept while it lives.</summary>
    public T? Find<T>() where T : Component
    {
        if (_found.TryGetValue(typeof(T), out var kept) && kept != null && kept.SceneObject != null) return (T)kept;
        var found = World.FindObjectOfType<T>();
        if (found != null) _found[typeof(T)] = found;
        return found;
    }

    /// <summary>Whether <paramref name="o"/> is there and shown.</summary>
    public static bool Shown(SceneObject? o) => o != null && o.ActiveInHierarchy;

    /// <summary>The screen rectangle of <paramref name="o"/>'s widget in window pixels, if it is drawn and can be pressed.</summary>
    public static bool Pressable(SceneObject? o, out Rect rect)
    {
        rect = default;
        if (o == null || !o.ActiveInHierarchy) return false;
        var button = o.GetComponent<Button>();
        if (button != null && !button.IsInteractable()) return false;
        rect = RectTransform.Of(o).ScreenRect;
        return rect.Width > 0f && rect.Height > 0f;
    }

    /// <summary>Degrees to turn right (negative: left) for the driven machine to face <paramref name="point"/>.</summary>
    public float HeadingTo(Vector3 point)
    {
        var vehicle = Vehicle;
        if (vehicle == null) return 0f;
        var local = vehicle.Transform.InverseTransformPoint(point);
        return MathF.Atan2(local.X, local.Z) * Maths.Rad2Deg;
    }

    /// <summary>Metres along the ground from the driven machine to <paramref name="point"/>.</summary>
    public float DistanceTo(Vector3 point)
    {
        var vehicle = Vehicle;
        if (vehicle == null) return float.PositiveInfinity;
        var d = point - vehicle.Transform.Position;
        return MathF.Sqrt(d.X * d.X + d.Z * d.Z);
    }
}
