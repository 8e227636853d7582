namespace Groundwork.Game;

/// <summary>Shakes the camera held by its first child around the child's resting place; "Jump" starts the default shake.</summary>
public class Shaker : Behaviour
{
    private static readonly SceneInstance<Shaker> Stored = new();

    /// <summary>The shaken object: this object's first child.</summary>
    public Transform? camTransform;
    /// <summary>Seconds of a shake started without arguments.</summary>
    public float shakeDuration;
    /// <summary>Scales the smoothing time: small values jitter, large ones wobble.</summary>
    public float shakeSpeed;
    /// <summary>Radius of a shake started without arguments.</summary>
    public float shakeAmount;
    /// <summary>Seconds left of the running shake.</summary>
    public float time;
    public bool startShake;
    public float targetShakeAmount;
    public Vector3 shakeVelocity;
    public Vector3 basePosition;

    [NonSerialized] private bool _reportedNoChild;

    /// <summary>The scene's shaker: the stored one, else found in the scene and stored; none if there is none.</summary>
    public static Shaker? Instance
    {
        get
        {
            var world = World.Current;
            var stored = Stored.Get(world);
            if (stored is not null) return stored;
            var found = world?.FindObjectOfType<Shaker>();
            if (found is not null) Stored.Set(world!, found);
            return found;
        }
    }

    protected override void Start()
    {
        if (Transform.ChildCount == 0) return;
        camTransform = Transform.GetChild(0);
        basePosition = camTransform.LocalPosition;
    }

    protected override void Update()
    {
        if (Input.GetButtonDown("Jump")) StartShake();
        ShakeActual();
    }

    public void StartShake() => StartShake(shakeDuration, shakeAmount);

    /// <summary>Shakes for <paramref name="duration"/> seconds within <paramref name="am"/> of the resting place; restarts a running shake.</summary>
    public void StartShake(float duration, float am)
    {
        // The player may have turned shaking off.
        if (!World.Storage.Settings.Current.CameraShake) return;
        startShake = true;
        time = duration;
        targetShakeAmount = am;
    }

    public void ShakeActual()
    {
        if (camTransform == null)
        {
            if (!_reportedNoChild) Log.Warning($"Shaker on '{Name}' has no child to shake.");
            _reportedNoChild = true;
            return;
        }
        var dt = Time.DeltaTime;
        Vector3 goal;
        if (startShake)
        {
            time -= dt;
            if (time <= 0f)
            {
                // This frame still shakes.
                startShake = false;
                time = 0f;
            }
            goal = basePosition + World.Random.InsideUnitSphere() * targetShakeAmount;
        }
        else goal = basePosition;
        camTransform.LocalPosition = Vectors.SmoothDamp(camTransform.LocalPosition, goal, ref shakeVelocity, shakeSpeed * dt, dt);
    }
}
