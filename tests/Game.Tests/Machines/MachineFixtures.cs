namespace Groundwork.Game.Tests.Machines;

/// <summary>Small rigs the machine tests share: a hub with recording tools, an arm animator, a HUD, a wheeled body.</summary>
internal static class MachineFixtures
{
    public const float Step = 0.02f;

    /// <summary>A hub on a body, with the given rear and front tools (made on children) and nothing else.</summary>
    public static InputHandler Hub(World world, int rearTools = 3, params FrontMachineType[] frontTools)
    {
        var root = world.Create("PlayerCar");
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var hub = root.AddComponent<InputHandler>();
        var log = new List<string>();
        hub.rearMachines = Enumerable.Range(0, rearTools).Select(i =>
        {
            var tool = world.Create("Rear" + i, root).AddComponent<RecordingRearTool>();
            tool.Calls = log;
            tool.machineType = (RearMachineType)(i % 3);
            return (RearMachine)tool;
        }).ToArray();
        hub.fronMachines = frontTools.Select((kind, i) =>
        {
            var tool = world.Create("Front" + i, root).AddComponent<RecordingFrontTool>();
            tool.Calls = log;
            tool.machineType = kind;
            return (FrontObjects)tool;
        }).ToArray();
        return hub;
    }

    public static List<string> Calls(InputHandler hub) => ((RecordingRearTool)hub.rearMachines[0]).Calls;

    /// <summary>An animator with the arm's states, each one second long, that moves a child named "Pivot".</summary>
    public static Animator ArmAnimator(World world, string name = "RearArm", params string[] states)
    {
        var arm = world.Create(name);
        world.Create("Pivot", arm);
        var controller = new AnimatorController(name);
        controller.AddState("Idle", null);
        foreach (var state in states.Length > 0 ? states : ["Pick", "Drop", "Cutter"])
            controller.AddState(state, new AnimationClip(state, length: 1f)
                .EulerAngles("Pivot", (0f, Vector3.Zero), (0.5f, new Vector3(30f, 0f, 0f)), (1f, Vector3.Zero)));
        var animator = arm.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Enabled = false;
        return animator;
    }

    /// <summary>The player's HUD: a <see cref="PlayerCanvas"/> whose controls sit in a canvas group.</summary>
    public static CanvasGroup Hud(World world)
    {
        var o = world.Create("PlayerCanvas");
        var group = o.AddComponent<CanvasGroup>();
        o.AddComponent<PlayerCanvas>().playerUICanvasGroup = group;
        return group;
    }

    public static bool HudShown(CanvasGroup group) => group.Alpha == 1f && group.Interactable;
}

/// <summary>A rear tool that writes down what the hub asks of it and which flags its Tick saw.</summary>
internal sealed class RecordingRearTool : RearMachine
{
    public List<string> Calls = new();
    public readonly List<bool> SeenArrow2Up = new();

    public override void Tick() => SeenArrow2Up.Add(InputHandler.Instance?.arrow2UpInput ?? false);

    public override void Activate()
    {
        isActive = true;
        Calls.Add("on:" + Name);
    }

    public override void DeActivate()
    {
        isActive = false;
        Calls.Add("off:" + Name);
    }
}

internal sealed class RecordingFrontTool : FrontObjects
{
    public List<string> Calls = new();

    public override void Activate()
    {
        isActive = true;
        Calls.Add("on:" + Name);
    }

    public override void DeActivate()
    {
        isActive = false;
        Calls.Add("off:" + Name);
    }
}
