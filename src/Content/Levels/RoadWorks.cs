using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// The drilling site's finish point: the objective is done once every slab of old road under it has been
/// drilled away (drilling itself reports nothing). Reports once.
/// </summary>
public sealed class RoadClearance : Behaviour
{
    public DrillRoad[] Slabs = [];

    [NonSerialized] private bool _reported;

    /// <summary>Slabs still lying.</summary>
    public int Left
    {
        get
        {
            var left = 0;
            foreach (var slab in Slabs)
                if (slab != null && !slab.SceneObject.IsDestroyed) left++;
            return left;
        }
    }

    protected override void Update()
    {
        if (_reported || Left > 0) return;
        _reported = true;
        GameManager.Instance.TaskComplete();
    }
}

/// <summary>
/// Gathers the broken road the drill left on a replacement place into the place's debris holder as the
/// place is shown, so replacing the patch clears it.
/// </summary>
public sealed class DebrisSlot : Behaviour
{
    /// <summary>The name the drilled slabs' broken copies carry.</summary>
    public const string BrokenName = "BrokenRoad(Clone)";

    public SceneObject? Holder;
    public float Radius = 1.5f;

    protected override void OnEnable()
    {
        if (Holder == null) return;
        var here = Transform.Position;
        foreach (var root in World.Roots.ToArray())
        {
            if (root.Name != BrokenName) continue;
            var d = root.Transform.Position - here;
            if (d.X * d.X + d.Z * d.Z <= Radius * Radius) root.Transform.SetParent(Holder.Transform, worldPositionStays: true);
        }
    }
}

/// <summary>
/// A finish point that no objective shows (the road's last one, shown by the surfacing counter): while it
/// is shown the guidance arrow and the driver aim at it.
/// </summary>
public sealed class ArrowTarget : Behaviour
{
    protected override void OnEnable()
    {
        var controller = FindObjectOfType<GSF_GameController>();
        if (controller != null && controller.currentObj == null) controller.currentObj = SceneObject;
    }
}

/// <summary>
/// Hands the road works to the roller as the level's content wakes (before the roller is first shown):
/// the patches to convert, the new surface, the last finish point, its route, and its nozzles to the
/// construction area.
/// </summary>
public sealed class RollerHookup : Behaviour
{
    public SceneObject? Roller;
    public SceneObject? Patches;
    public Material? NewRoad;
    public SceneObject? LastPoint;
    public SceneObject[] Route = [];
    public ContructionArea? Area;

    protected override void Awake()
    {
        if (Roller == null)
        {
            Log.Error($"RollerHookup on '{Name}': no roller to hand the road works to.");
            return;
        }
        var surfacer = Roller.GetComponentInChildren<CollideWithRoadPatch>(includeInactive: true);
        if (surfacer != null)
        {
            surfacer.patchParent = Patches;
            surfacer.newRoadMaterial = NewRoad;
            surfacer.lastParkingPointLevel3 = LastPoint;
            surfacer.lastParkingPoint = LastPoint;
        }
        else Log.Error($"RollerHookup on '{Name}': the roller has no road surfacing counter.");
        var guide = Roller.GetComponent<Player>();
        if (guide != null)
        {
            // The roller wakes while the hand-over is still to come, so its second route is its only one.
            guide.arrowPointingLevel3_2 = (SceneObject[])Route.Clone();
            guide.arrowPointing = (SceneObject[])Route.Clone();
        }
        var ready = Roller.Transform.Find("Body")?.Find("WaterReady");
        if (Area != null) Area.waterSplitter = ready?.SceneObject;
    }
}

/// <summary>The mission completion bar of the road works with its percentage, shown while the roller is driven.</summary>
public sealed class PatchBar : Behaviour
{
    public SceneObject? Panel;
    public Slider? Bar;
    public Label? Percent;

    [NonSerialized] private GSF_GameController? _controller;
    [NonSerialized] private int _count = -1;
    [NonSerialized] private int _total = -1;

    protected override void Update()
    {
        if (_controller == null) _controller = FindObjectOfType<GSF_GameController>();
        var vehicle = _controller == null ? null : _controller.PlayerMain;
        var show = vehicle != null && vehicle.Name == MachineNames.Roller;
        if (Panel != null && Panel.ActiveSelf != show) Panel.SetActive(show);
        if (Bar == null || Percent == null) return;
        // Written only when it changes: a steady frame makes no new text.
        int count = (int)Bar.Value, total = (int)Bar.MaxValue;
        if (count == _count && total == _total) return;
        (_count, _total) = (count, total);
        Percent.Text = Percentage.Of(count, total);
    }

    protected override void OnDisable()
    {
        if (Panel != null) Panel.SetActive(false);
    }
}

/// <summary>
/// Tips shown the first time their control is needed: each appears once its condition first holds (and no
/// other tip is up) and goes when its button is pressed. The game goes on underneath.
/// </summary>
public sealed class LevelTips : Behaviour
{
    public SceneObject? Panel;
    public SceneObject[] Messages = [];
    public Func<bool>[] When = [];

    [NonSerialized] private bool[] _shown = [];
    [NonSerialized] private int _open = -1;

    /// <summary>The tip on show, or −1.</summary>
    public int Open => _open;

    protected override void Awake()
    {
        _shown = new bool[Messages.Length];
        if (Panel != null) Panel.SetActive(false);
    }

    protected override void Update()
    {
        if (_open >= 0) return;
        for (var i = 0; i < Messages.Length && i < When.Length; i++)
        {
            if (_shown[i] || !When[i]()) continue;
            _shown[i] = true;
            _open = i;
            if (Panel != null) Panel.SetActive(true);
            if (Messages[i] != null) Messages[i].SetActive(true);
            return;
        }
    }

    /// <summary>The button of tip <paramref name="index"/>: closes it.</summary>
    public void Close(int index)
    {
        if (index != _open) return;
        if (Messages[index] != null) Messages[index].SetActive(false);
        if (Panel != null) Panel.SetActive(false);
        _open = -1;
    }

    protected override void OnDisable()
    {
        if (_open >= 0) Close(_open);
    }
}

/// <summary>
/// Only the machine being driven points the way: a machine's guide arrow is put out while another is
/// driven (the roller waiting, the loader handed back) and comes back as it was when the machine is taken.
/// </summary>
public sealed class ArrowWhileDriven : Behaviour
{
    public Player[] Guides = [];

    [NonSerialized] private bool[] _held = [];
    [NonSerialized] private GSF_GameController? _controller;

    protected override void Update()
    {
        if (_held.Length != Guides.Length) _held = new bool[Guides.Length];
        if (_controller == null) _controller = FindObjectOfType<GSF_GameController>();
        var driven = _controller == null ? null : _controller.PlayerMain;
        if (driven == null) return;
        for (var i = 0; i < Guides.Length; i++)
        {
            var guide = Guides[i];
            if (guide == null || guide.arrow == null) continue;
            var isDriven = ReferenceEquals(driven, guide.SceneObject);
            if (!isDriven && guide.arrow.ActiveSelf)
            {
                guide.arrow.SetActive(false);
                _held[i] = true;
            }
            else if (isDriven && _held[i])
            {
                guide.arrow.SetActive(true);
                _held[i] = false;
            }
        }
    }
}

/// <summary>
/// A machine handed back stands switched off: once another is driven its drive, arm hub, cab keys and
/// engine stop, so the keys of the machine taken over (Q for the water, the arrows) never reach it.
/// </summary>
public sealed class HandedBack : Behaviour
{
    public SceneObject? Machine;

    [NonSerialized] private bool _driven;
    [NonSerialized] private bool _done;
    [NonSerialized] private GSF_GameController? _controller;

    /// <summary>The machine has been handed back and switched off.</summary>
    public bool SwitchedOff => _done;

    protected override void Update()
    {
        if (_done || Machine == null) return;
        if (_controller == null) _controller = FindObjectOfType<GSF_GameController>();
        var driven = _controller == null ? null : _controller.PlayerMain;
        if (driven == null) return;
        if (ReferenceEquals(driven, Machine))
        {
            _driven = true;
            return;
        }
        if (!_driven) return;
        _done = true;
        var drive = Machine.GetComponent<CarControllerEX>();
        if (drive != null)
        {
            drive.Enabled = false;
            if (drive.audioSourceCar != null) drive.audioSourceCar.Stop();
        }
        Switch(Machine.GetComponent<InputHandler>());
        Switch(Machine.GetComponent<BackhoeLoaderDriveInput>());
        Switch(Machine.GetComponentInChildren<Cabin>());
    }

    private static void Switch(Behaviour? b)
    {
        if (b != null) b.Enabled = false;
    }
}

/// <summary>
/// Once every drilled spot has its new tar, a marker stands over the nearest patch still to roll and the
/// guidance arrow points at it whenever the roller is outside the construction area, so a patch missed
/// (mud rolled dry, a corner cut) can be found again; the finish pad only shows after the last one.
/// </summary>
public sealed class PatchGuide : Behaviour
{
    public SceneObject? Roller;
    public SceneObject? Patches;
    public SceneObject? Marker;
    public SceneObject? LastPoint;

    [NonSerialized] private GSF_GameController? _controller;
    [NonSerialized] private Player? _guide;

    /// <summary>The patch the marker stands over now, or null.</summary>
    [NonSerialized] public SceneObject? Target;

    protected override void Update()
    {
        if (Roller == null || Patches == null || Marker == null) return;
        if (_controller == null) _controller = FindObjectOfType<GSF_GameController>();
        if (_controller == null) return;
        Target = ReferenceEquals(_controller.PlayerMain, Roller) && AllTarLaid() ? Nearest() : null;
        if (Target == null)
        {
            Hide();
            return;
        }
        var at = Target.Transform.Position;
        Marker.Transform.Position = new Vector3(at.X, 0f, at.Z);
        if (!Marker.ActiveSelf) Marker.SetActive(true);
        _controller.currentObj = Marker;
        if (_guide == null) _guide = Roller.GetComponent<Player>();
        // Inside the cones the route's own rule holds (the arrow out while the mud is worked).
        var arrow = _guide == null ? null : _guide.arrow;
        var point = !GameManager.Instance.canWater;
        if (arrow != null && arrow.ActiveSelf != point) arrow.SetActive(point);
    }

    // The fresh tar patches are put out until their spot is replaced.
    private bool AllTarLaid()
    {
        var patches = Patches!.Transform;
        for (var i = 0; i < patches.ChildCount; i++)
            if (!patches.GetChild(i).SceneObject.ActiveSelf) return false;
        return true;
    }

    private SceneObject? Nearest()
    {
        var patches = Patches!.Transform;
        var from = Roller!.Transform.Position;
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < patches.ChildCount; i++)
        {
            var patch = patches.GetChild(i).SceneObject;
            // A rolled patch has lost its trigger.
            if (patch.GetComponent<BoxCollider>() is not { Enabled: true } box || box.SceneObject.IsDestroyed) continue;
            var d = patch.Transform.Position - from;
            var distance = d.X * d.X + d.Z * d.Z;
            if (distance >= bestDistance) continue;
            (best, bestDistance) = (patch, distance);
        }
        return best;
    }

    private void Hide()
    {
        if (Marker!.ActiveSelf) Marker.SetActive(false);
        if (_controller != null && ReferenceEquals(_controller.currentObj, Marker))
            _controller.currentObj = LastPoint != null && LastPoint.ActiveInHierarchy ? LastPoint : null;
    }
}
