using System.Globalization;
using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Plays level 1 the way a player would, through the player's inputs only: it presses the briefing's and
/// the tips' buttons with the pointer, drives through the gates with W/A/D, works the arm with I/K, J/L
/// and 1 + R/F until the heap is dug away into the pit, and drives into the parking bay. It watches the
/// scene (where things are, the arm's angles, which dialog shows) and never calls the game.
/// </summary>
/// <remarks>
/// A small state machine (<see cref="Level1Phase"/>) with a time limit on every step and one log line
/// per step. Steering is a pursuit of the next target on the loader's heading; the arm is steered by the
/// bucket's measured place (reach and height from the swing post) towards the place it is sent to.
/// </remarks>
public sealed class Level1Autoplay : IAutoplayDriver
{
    /// <summary>Seconds a button is looked at before it is pressed.</summary>
    public const float ReadSeconds = 0.6f;

    /// <summary>Cruising speed between gates, metres a second.</summary>
    public const float Cruise = 6f;

    /// <summary>Speed into the last gate and the bay, so the loader stops where it is wanted.</summary>
    public const float Arrival = 1.4f;

    /// <summary>The bucket's height over the ground while it swings to the heap: clear of the heap's top.</summary>
    public const float HeapHover = 1.7f;

    /// <summary>The height the bucket is lowered to in the heap: well inside it.</summary>
    public const float HeapDepth = 0.2f;

    /// <summary>The bucket's height while it swings over the pit.</summary>
    public const float PitHover = 1.6f;

    private const float SwingTolerance = 1f;
    private const float PlaceTolerance = 0.12f;

    private readonly ScriptedInput _input;
    private readonly LoaderHands _hands;

    private World _world = null!;
    private GSF_GameController? _controller;
    private GameTutorial? _tutorial;
    private LoaderView? _loader;
    private CanvasGroup? _hud;
    private float _phaseTime;
    private float _looked;
    private float _settled;
    private float _clock;

    public Level1Autoplay(ScriptedInput input)
    {
        _input = input;
        _hands = new LoaderHands(input);
    }

    public Level1Phase Phase { get; private set; } = Level1Phase.Starting;

    /// <summary>Loads emptied into the pit so far.</summary>
    public int LoadsDumped { get; private set; }

    public bool Finished => Phase is Level1Phase.Done or Level1Phase.Failed;

    /// <summary>Steps entered so far, with the second of real time each began at.</summary>
    public IReadOnlyList<(Level1Phase Phase, float At)> History => _history;

    private readonly List<(Level1Phase, float)> _history = new();

    public void BeforeFrame(World world)
    {
        _world = world;
        var dt = world.Time.UnscaledDeltaTime;
        _phaseTime += dt;
        _clock += dt;
        if (Phase is not (Level1Phase.Starting or Level1Phase.Done or Level1Phase.Failed) && Shown(_controller!.Game_Elements.LevelFailed))
            Fail("the level was lost");
        switch (Phase)
        {
            case Level1Phase.Starting: Starting(); break;
            case Level1Phase.Briefing: Briefing(dt); break;
            case Level1Phase.Tips: Tips(dt); break;
            case Level1Phase.Route: Route(); break;
            case Level1Phase.Stopping: Stopping(dt); break;
            case Level1Phase.OverHeap: OverHeap(); break;
            case Level1Phase.Lowering: Lowering(); break;
            case Level1Phase.Digging: Digging(); break;
            case Level1Phase.OverPit: OverPit(); break;
            case Level1Phase.Dumping: Dumping(); break;
            case Level1Phase.Parking: Parking(); break;
            case Level1Phase.Outcome: Outcome(dt); break;
        }
        if (Finished) _hands.Rest();
        _hands.Apply();
    }

    // ---- the steps ----

    private void Starting()
    {
        _controller ??= _world.FindObjectOfType<GSF_GameController>();
        _tutorial ??= _world.FindObjectOfType<GameTutorial>();
        var vehicle = _controller?.PlayerMain;
        if (_controller != null && _tutorial != null && vehicle != null && vehicle.GetComponent<InputHandler>() != null)
        {
            _loader = new LoaderView(vehicle);
            _hud = _world.FindObjectOfType<PlayerCanvas>()?.playerUICanvasGroup;
            Enter(Level1Phase.Briefing);
        }
        else if (_phaseTime > 5f) Fail("no level 1 with its loader and tutorial came up");
    }

    private void Briefing(float dt)
    {
        if (!Shown(_controller!.instruction_Box))
        {
            Enter(Level1Phase.Tips);
            return;
        }
        var close = _controller.cancelInsBtn == null ? null : _controller.cancelInsBtn.GetComponent<Button>();
        PressWhenRead(close, dt);
        if (_phaseTime > 15f) Fail("the briefing's button never showed");
    }

    private void Tips(float dt)
    {
        var tips = _tutorial!.Instruction;
        if (_tutorial.x > tips.Length)
        {
            Enter(Level1Phase.Route);
            return;
        }
        if (_tutorial.nextMsg && _tutorial.x >= 1)
        {
            var message = tips[_tutorial.x - 1];
            PressWhenRead(message == null ? null : message.GetComponentInChildren<Button>(), dt);
        }
        if (_phaseTime > 30f) Fail("the tips did not run through");
    }

    private void Route()
    {
        var guide = _loader!.Guide;
        var gates = guide.arrowPointing;
        if (guide.arrowIndex >= gates.Length)
        {
            Enter(Level1Phase.Stopping);
            return;
        }
        var last = guide.arrowIndex == gates.Length - 1;
        var gate = gates[guide.arrowIndex].Transform.Position;
        Pursue(gate, last ? Arrival : Cruise, slowFrom: last ? 9f : 0f);
        if (_phaseTime > 60f) Fail("the gates were not reached");
    }

    private void Stopping(float dt)
    {
        _hands.Throttle = _hands.Steer = 0f;
        _settled = _loader!.Speed < 0.05f ? _settled + dt : 0f;
        if (_settled >= 0.3f) Enter(Level1Phase.OverHeap);
        else if (_phaseTime > 8f) Fail("the loader did not come to a stand");
    }

    private void OverHeap()
    {
        if (_loader!.Bucket.picked)
        {
            Enter(Level1Phase.Digging);
            return;
        }
        if (!WorkPlace(ExcavateType.pick, out var heap)) return;
        var (swing, reach) = _loader.FromPost(heap);
        if (ArmTo(swing, reach, HeapHover)) Enter(Level1Phase.Lowering);
        if (_phaseTime > 15f) Fail("the bucket did not get over the heap");
    }

    private void Lowering()
    {
        if (_loader!.Bucket.picked)
        {
            Enter(Level1Phase.Digging);
            return;
        }
        if (!WorkPlace(ExcavateType.pick, out var heap)) return;
        var (swing, reach) = _loader.FromPost(heap);
        ArmTo(swing, reach, HeapDepth);
        if (_phaseTime > 8f) Fail("the bucket did not dig into the heap");
    }

    private void Digging()
    {
        ArmStill();
        var bucket = _loader!.Bucket;
        if (HudBack() && bucket.DirtPile != null && bucket.DirtPile.ActiveSelf) Enter(Level1Phase.OverPit);
        else if (_phaseTime > 8f) Fail("the dig did not end with a load in the bucket");
    }

    private void OverPit()
    {
        if (!_loader!.Bucket.picked)
        {
            Enter(Level1Phase.Dumping);
            return;
        }
        if (!WorkPlace(ExcavateType.drop, out var pit)) return;
        var (swing, reach) = _loader.FromPost(pit);
        ArmTo(swing, reach, PitHover);
        if (_phaseTime > 15f) Fail("the bucket did not get over the pit");
    }

    private void Dumping()
    {
        ArmStill();
        var bucket = _loader!.Bucket;
        if (!HudBack() || (bucket.DirtPile != null && bucket.DirtPile.ActiveSelf))
        {
            if (_phaseTime > 8f) Fail("the load did not pour out");
            return;
        }
        LoadsDumped++;
        Enter(LoadsDumped < Level01.Loads ? Level1Phase.OverHeap : Level1Phase.Parking);
    }

    private void Parking()
    {
        var bay = _controller!.currentObj;
        var point = bay == null ? null : bay.GetComponent<ParkingPoint>();
        if (point == null)
        {
            if (_phaseTime > 3f) Fail("no parking bay was shown");
            return;
        }
        // Fold the arm while driving: swing straight back, boom and dipper to their rest.
        TuckArm();
        if (!point.once)
        {
            _hands.Throttle = _hands.Steer = 0f;
            Enter(Level1Phase.Outcome);
            return;
        }
        Pursue(bay!.Transform.Position, 4f, slowFrom: 8f);
        if (_phaseTime > 40f) Fail("the bay was not reached");
    }

    private void Outcome(float dt)
    {
        TuckArm();
        var c = _controller!;
        var stars = c.levelCompletionStars;
        var allStars = stars.Length >= 3 && Shown(stars[0]) && Shown(stars[1]) && Shown(stars[2]);
        _settled = Shown(c.Game_Elements.LevelComplete) && allStars ? _settled + dt : 0f;
        if (_settled >= 0.5f) Enter(Level1Phase.Done);
        else if (_phaseTime > 20f) Fail("the completion dialog did not open");
    }

    // ---- driving ----

    /// <summary>Heads for <paramref name="target"/> at up to <paramref name="speed"/>, slowing over the last <paramref name="slowFrom"/> metres.</summary>
    private void Pursue(Vector3 target, float speed, float slowFrom)
    {
        var loader = _loader!;
        var error = loader.HeadingTo(target);
        _hands.Steer = error > 3f ? 1f : error < -3f ? -1f : 0f;
        var wanted = Cruise * Maths.Clamp(1f - MathF.Abs(error) / 90f, 0.35f, 1f);
        wanted = MathF.Min(wanted, speed);
        if (slowFrom > 0f)
        {
            var distance = loader.DistanceTo(target);
            wanted = MathF.Min(wanted, MathF.Max(speed, Cruise * distance / slowFrom));
        }
        var now = loader.ForwardSpeed;
        // Held below the wanted speed, let go above it (letting go brakes), kept as it was in between.
        if (now < wanted - 0.15f) _hands.Throttle = 1f;
        else if (now > wanted + 0.15f) _hands.Throttle = 0f;
    }

    // ---- the arm ----

    /// <summary>Moves the arm towards a swing and a place of the bucket; true once it is there.</summary>
    private bool ArmTo(float swing, float reach, float height)
    {
        var loader = _loader!;
        var swingError = swing - loader.SwingAngle;
        var (r, h) = loader.BucketPlace;
        _hands.Swing = Towards(swingError, SwingTolerance, 6f);
        _hands.Dipper = Towards(reach - r, PlaceTolerance * 0.6f, 0.5f);
        _hands.Boom = Towards(height - h, PlaceTolerance * 0.6f, 0.5f);
        return MathF.Abs(swingError) <= SwingTolerance && MathF.Abs(reach - r) <= PlaceTolerance && MathF.Abs(height - h) <= PlaceTolerance;
    }

    private void TuckArm()
    {
        var arm = _loader!.Arm;
        _hands.Swing = Towards(-_loader.SwingAngle, SwingTolerance, 6f);
        _hands.Boom = Towards(-Maths.DeltaAngle(0f, arm.myRotation_Arrow2.X), 1f, 6f);
        _hands.Dipper = Towards(-Maths.DeltaAngle(0f, arm.myRotation_Arrow3.X), 1f, 6f);
    }

    private void ArmStill() => _hands.Swing = _hands.Boom = _hands.Dipper = 0f;

    /// <summary>A share of full towards an error: none within the dead band, full from <paramref name="full"/> on.</summary>
    private static float Towards(float error, float deadBand, float full)
    {
        if (MathF.Abs(error) <= deadBand) return 0f;
        return MathF.Sign(error) * Maths.Clamp(MathF.Abs(error) / full, 0.3f, 1f);
    }

    // ---- looking ----

    /// <summary>The place of the objective shown now, if it is a dirt pile of the given kind.</summary>
    private bool WorkPlace(ExcavateType kind, out Vector3 place)
    {
        place = default;
        var current = _controller!.currentObj;
        var pile = current == null ? null : current.GetComponent<ExcavateDirtPile>();
        if (pile == null || pile.pileType != kind || !current!.ActiveInHierarchy)
        {
            ArmStill();
            if (_phaseTime > 6f) Fail($"the {(kind == ExcavateType.pick ? "heap" : "pit")} was not shown as the objective");
            return false;
        }
        place = current.Transform.Position;
        return true;
    }

    /// <summary>The player's controls are back: the tool's sequence is over.</summary>
    private bool HudBack() => _hud == null || _hud.Interactable;

    private static bool Shown(SceneObject? o) => o != null && o.ActiveInHierarchy;

    /// <summary>Presses a button once it has been in view for <see cref="ReadSeconds"/>.</summary>
    private void PressWhenRead(Button? button, float dt)
    {
        var rect = button == null ? default : RectTransform.Of(button.SceneObject).ScreenRect;
        if (button == null || !button.IsInteractable() || rect.Width <= 0f)
        {
            _looked = 0f;
            return;
        }
        _looked += dt;
        if (_looked < ReadSeconds) return;
        _input.Click(rect.Center);
        // Read the next one afresh.
        _looked = -ReadSeconds;
    }

    // ---- steps ----

    private void Enter(Level1Phase phase)
    {
        Phase = phase;
        _phaseTime = 0f;
        _looked = 0f;
        _settled = 0f;
        _history.Add((phase, _clock));
        var detail = phase is Level1Phase.OverHeap or Level1Phase.OverPit ? $" (load {LoadsDumped + 1} of {Level01.Loads})" : "";
        _world.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Autoplay: {Describe(phase)}{detail} at {_clock:0.0} s."));
    }

    private void Fail(string why)
    {
        if (Finished) return;
        Phase = Level1Phase.Failed;
        _history.Add((Level1Phase.Failed, _clock));
        _world.Log.Error(string.Create(CultureInfo.InvariantCulture, $"Autoplay stopped at {_clock:0.0} s: {why}."));
    }

    private static string Describe(Level1Phase phase) => phase switch
    {
        Level1Phase.Briefing => "reading the briefing",
        Level1Phase.Tips => "reading the tips",
        Level1Phase.Route => "driving through the gates",
        Level1Phase.Stopping => "stopping in the last gate",
        Level1Phase.OverHeap => "swinging the bucket over the heap",
        Level1Phase.Lowering => "lowering the bucket into the heap",
        Level1Phase.Digging => "digging",
        Level1Phase.OverPit => "swinging the full bucket over the pit",
        Level1Phase.Dumping => "emptying the bucket",
        Level1Phase.Parking => "driving into the parking bay",
        Level1Phase.Outcome => "waiting for the result",
        Level1Phase.Done => "level won",
        _ => phase.ToString(),
    };
}
