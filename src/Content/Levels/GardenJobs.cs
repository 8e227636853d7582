using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>Reports one finished step the first frame its condition holds: for task objects that report nothing themselves.</summary>
/// <remarks>On a finish point it only looks while its objective is the current one, so steps are reported in order.</remarks>
public sealed class ReportWhen : Behaviour
{
    public Func<bool> Done = () => false;

    /// <summary>Runs as the step is reported (a shake of the camera as a rock breaks up).</summary>
    public Action? Then;

    [NonSerialized] private bool _reported;

    public bool Reported => _reported;

    protected override void Update()
    {
        if (_reported || !Done()) return;
        _reported = true;
        Then?.Invoke();
        GameManager.Instance.TaskComplete();
    }
}

/// <summary>Notes the first time something tagged <see cref="CarrierTag"/> enters this object's trigger.</summary>
public sealed class TaggedEntry : Behaviour
{
    public string CarrierTag = "";

    [NonSerialized] private bool _seen;

    public bool Seen => _seen;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(CarrierTag)) _seen = true;
    }
}

/// <summary>
/// A heap the loader bucket scoops: the bucket driven into it digs a load on the front arm, and the heap
/// is gone once the load is in the bucket. Used once.
/// </summary>
public sealed class FrontPile : Behaviour
{
    /// <summary>The heap as it stands.</summary>
    public SceneObject? Heap;
    /// <summary>The record the bucket is handed with the dig (it counts nothing on the front arm).</summary>
    public ExcavateDirtPile? Record;

    [NonSerialized] private FrontBucket? _bucket;

    /// <summary>The load is in the bucket.</summary>
    public bool Scooped { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        var bucket = other.SceneObject.GetComponentInParent<FrontBucket>();
        if (bucket == null || _bucket != null || Scooped) return;
        if (Record == null)
        {
            Log.Error($"FrontPile on '{Name}': no pile record to hand the bucket.");
            return;
        }
        _bucket = bucket;
        bucket.RearBucketPick(Record);
    }

    protected override void Update()
    {
        if (Scooped || _bucket == null || !_bucket.picked) return;
        Scooped = true;
        if (Heap != null) Heap.SetActive(false);
    }
}

/// <summary>A hole the loader bucket empties its load into; it fills once the load is out. Used once.</summary>
public sealed class FrontDump : Behaviour
{
    /// <summary>The fill shown once the load is in.</summary>
    public SceneObject? Fill;
    /// <summary>The open hole, hidden once filled.</summary>
    public SceneObject? Hole;

    [NonSerialized] private FrontBucket? _bucket;

    public bool Filled { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        var bucket = other.SceneObject.GetComponentInParent<FrontBucket>();
        if (bucket == null || _bucket != null || !bucket.picked) return;
        _bucket = bucket;
        bucket.RearBucketDrop();
    }

    protected override void Update()
    {
        if (Filled || _bucket == null || _bucket.picked) return;
        Filled = true;
        if (Fill != null) Fill.SetActive(true);
        if (Hole != null) Hole.SetActive(false);
    }
}

/// <summary>
/// Shows a slab on the lift arms' hooks while one is carried: from a pick at the stack until the next
/// slab is laid.
/// </summary>
public sealed class SlabCarry : Behaviour
{
    public TaggedEntry[] Picks = [];
    public TaggedEntry[] Drops = [];
    public SceneObject? Carried;

    protected override void Update()
    {
        if (Carried == null) return;
        var picked = 0;
        var laid = 0;
        foreach (var p in Picks) if (p != null && p.Seen) picked++;
        foreach (var d in Drops) if (d != null && d.Seen) laid++;
        var carrying = picked > laid;
        if (Carried.ActiveSelf != carrying) Carried.SetActive(carrying);
    }

    protected override void OnDisable()
    {
        if (Carried != null) Carried.SetActive(false);
    }
}

/// <summary>
/// Starts the footpath's stored counters afresh as the level's content wakes, before any footpath place:
/// they outlive a level run, and a path laid before would leave them past the pieces.
/// </summary>
public sealed class FootPathCounters : Behaviour
{
    protected override void Awake()
    {
        var prefs = World.Storage.Prefs;
        prefs.SetInt(FootPathActivation.DropKey, 0);
        prefs.SetInt(FootPathActivation.PickKey, FootPathActivation.PickStart);
    }
}

/// <summary>
/// One light for a level of many small jobs: a glowing disc on the ground, a bobbing chevron over it and a
/// minimap flag, moved each frame to the finish point shown (sized for it), and dark while none of the
/// level's is. Only the place to work is lit, for a handful of renderers however many jobs there are.
/// </summary>
public sealed class JobLight : Behaviour
{
    public SceneObject?[] Jobs = [];
    /// <summary>The disc's radius at each job.</summary>
    public float[] Radii = [];
    public SceneObject? Light;
    public Transform? Disc;

    [NonSerialized] private GSF_GameController? _controller;

    /// <summary>The job lit now, by its place in <see cref="Jobs"/>; −1 for none.</summary>
    public int Lit { get; private set; } = -1;

    /// <summary>Builds the light (dark) under <paramref name="parent"/>.</summary>
    public static JobLight Build(SceneObject parent, SceneObject?[] jobs, float[] radii)
    {
        var light = Shapes.Node(parent, "JobLight", Vector3.Zero);
        var disc = Shapes.Cylinder(light, "Glow", new Vector3(0f, 0.03f, 0f), 2f, 0.02f, Palette.MarkerYellow);
        var chevron = Shapes.Node(light, "Chevron", new Vector3(0f, 2.6f, 0f));
        foreach (var side in new[] { -1f, 1f })
            Shapes.Box(chevron, "Arm", new Vector3(side * 0.28f, 0.28f, 0f), new Vector3(0.18f, 0.8f, 0.18f), Palette.MarkerGlowYellow,
                new Vector3(0f, 0f, side * -40f));
        chevron.AddComponent<MarkerSpin>(s => (s.DegreesPerSecond, s.Bob) = (90f, 0.25f));
        light.AddComponent<MinimapMarker>(m =>
        {
            m.Color = new Vector4(UiTheme.Accent.R, UiTheme.Accent.G, UiTheme.Accent.B, 1f);
            m.Icon = MinimapIcon.Flag;
            m.Size = 1.2f;
        });
        light.SetActive(false);
        return parent.AddComponent<JobLight>(j => (j.Jobs, j.Radii, j.Light, j.Disc) = (jobs, radii, light, disc.Transform));
    }

    protected override void LateUpdate()
    {
        if (_controller == null) _controller = FindObjectOfType<GSF_GameController>();
        var current = _controller == null ? null : _controller.currentObj;
        var lit = -1;
        for (var i = 0; i < Jobs.Length && current != null; i++)
            if (ReferenceEquals(Jobs[i], current) && current.ActiveInHierarchy)
            {
                lit = i;
                break;
            }
        Lit = lit;
        if (Light == null) return;
        if (Light.ActiveSelf != lit >= 0) Light.SetActive(lit >= 0);
        if (lit < 0) return;
        var at = current!.Transform.Position;
        Light.Transform.Position = new Vector3(at.X, 0f, at.Z);
        var radius = lit < Radii.Length ? Radii[lit] : 1.2f;
        if (Disc != null) Disc.LocalScale = new Vector3(radius * 2f, 0.02f, radius * 2f);
    }
}

/// <summary>
/// Tree crowns that thin out while they stand between the camera drawn through and the machine driven (or hold the
/// camera inside them), so a tree beside the lane never hides the work; they fill in again once clear.
/// </summary>
public sealed class CrownClear : Behaviour
{
    /// <summary>The crowns' parts; a felled tree's are gone and skipped.</summary>
    public MeshRenderer?[] Crowns = [];
    public Material? Solid;
    public Material? SeeThrough;

    /// <summary>Metres above the machine's origin the camera's line of sight is taken to.</summary>
    public const float AimHeight = 1.2f;

    /// <summary>Room kept round a crown, in metres.</summary>
    public const float Margin = 0.4f;

    [NonSerialized] private GSF_GameController? _controller;

    protected override void LateUpdate()
    {
        if (_controller == null) _controller = FindObjectOfType<GSF_GameController>();
        var camera = World.GetSystem<RenderRegistry>().DrawingCamera;
        var machine = _controller == null ? null : _controller.PlayerMain;
        foreach (var crown in Crowns)
        {
            if (crown == null) continue;
            var hides = camera != null && machine != null &&
                Blocks(camera.Transform.Position, machine.Transform.Position + Vectors.Up * AimHeight, crown.Transform.Position, Radius(crown.Transform));
            var wanted = hides ? SeeThrough : Solid;
            if (wanted != null && !ReferenceEquals(crown.SharedMaterial, wanted)) crown.SharedMaterial = wanted;
        }
    }

    private static float Radius(Transform crown)
    {
        var scale = crown.LossyScale;
        return MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)) * 0.5f + Margin;
    }

    /// <summary>Whether the sight line from <paramref name="eye"/> to <paramref name="target"/> comes within <paramref name="radius"/> of <paramref name="centre"/>.</summary>
    public static bool Blocks(Vector3 eye, Vector3 target, Vector3 centre, float radius)
    {
        var line = target - eye;
        var lengthSquared = line.LengthSquared();
        var t = lengthSquared < 1e-6f ? 0f : Maths.Clamp01(Vector3.Dot(centre - eye, line) / lengthSquared);
        return Vector3.DistanceSquared(eye + line * t, centre) <= radius * radius;
    }
}
