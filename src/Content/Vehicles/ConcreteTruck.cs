using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// A concrete truck: a blue tipper whose bed, full of wet concrete, tilts up at the front to let the
/// load slide out over the tail. It stands in a bay with its tail towards where it unloads; it does not
/// drive under the player's hands, it only plays its animations.
/// </summary>
/// <remarks>
/// The truck's object (the one shown and hidden) is a holder at the bay; the model below it, "Truck", is
/// what the drive animator moves: its state "TruckBack" backs the truck into the bay from
/// <see cref="ApproachDistance"/> ahead. The tipping animator sits on "Truck" (default state "Tip",
/// switched off until the unload). A holder built to <c>arrive</c> plays "TruckBack" when it is shown.
/// </remarks>
public static class ConcreteTruck
{
    public const string TipState = "Tip";

    /// <summary>Seconds the tip takes: the bed up, the load out, the bed down again.</summary>
    public const float TipSeconds = 10f;

    /// <summary>Seconds to back into the bay.</summary>
    public const float BackSeconds = 5f;

    /// <summary>How far ahead of the bay the truck starts backing in (and ends when it drives off).</summary>
    public const float ApproachDistance = 10f;

    /// <summary>The tail's distance behind the holder; the heap lies a little beyond it.</summary>
    public const float TailBehind = 3.35f;

    public const float BedTilt = -42f;

    public sealed record Parts(SceneObject Holder, SceneObject Truck, Animator Tipping, Animator Drive, SceneObject? Load);

    /// <summary>Builds a truck in its bay (<paramref name="position"/>, facing <paramref name="yaw"/>: the tail points the other way).</summary>
    /// <param name="loaded">Whether the bed carries a load (a truck that has unloaded and drives off carries none).</param>
    /// <param name="arrives">Whether the truck backs into its bay each time its holder is shown.</param>
    public static Parts Build(SceneObject parent, string name, Vector3 position, float yaw, bool loaded, bool arrives)
    {
        var w = parent.World;
        var holder = w.Create(name, parent);
        holder.Transform.LocalPosition = position;
        holder.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        // The truck's solid body where it stands in the bay, so the mixer cannot drive through it.
        holder.AddComponent<BoxCollider>(b => (b.Size, b.Center) = (new Vector3(2.5f, 2.6f, 6.9f), new Vector3(0f, 1.5f, 0f)));

        var truck = Shapes.Node(holder, "Truck", Vector3.Zero);
        Chassis(truck);
        var (tip, load) = Bed(truck, loaded);

        var tipping = truck.AddComponent<Animator>();
        tipping.Controller = TipController(tip);
        tipping.Enabled = false;

        var drive = holder.AddComponent<Animator>();
        drive.Controller = DriveController(arrives);
        return new Parts(holder, truck, tipping, drive, load);
    }

    private static AudioClip? s_slide;

    /// <summary>The load sliding out: the pour's rumble for seven seconds, fading out at the end.</summary>
    public static AudioClip SlideSound()
    {
        if (s_slide is not null) return s_slide;
        var pour = AudioSynth.Pour();
        var rate = pour.SampleRate;
        var samples = new float[rate * 7];
        var fade = rate;
        for (var i = 0; i < samples.Length; i++)
        {
            var gain = i > samples.Length - fade ? (samples.Length - i) / (float)fade : 1f;
            samples[i] = pour.Samples[i % pour.Samples.Length] * gain;
        }
        return s_slide = new AudioClip("ConcreteSlide", rate, samples);
    }

    private static void Chassis(SceneObject truck)
    {
        var b = new PartBatch(truck, "Truck");
        b.Box(new Vector3(0f, 0.95f, -0.3f), new Vector3(1.0f, 0.3f, 6.3f), Palette.Chassis);
        var cab = new Vector3(0f, 0f, 2.55f);
        b.Box(cab + new Vector3(0f, 1.85f, 0f), new Vector3(2.35f, 1.6f, 1.5f), Palette.TruckBlue);
        b.Box(cab + new Vector3(0f, 2.7f, -0.05f), new Vector3(2.2f, 0.1f, 1.4f), Palette.TruckBlue);
        b.Box(cab + new Vector3(0f, 2.15f, 0.76f), new Vector3(2.1f, 0.75f, 0.04f), Palette.Glass);
        b.Box(cab + new Vector3(-1.18f, 2.15f, -0.05f), new Vector3(0.04f, 0.65f, 1.0f), Palette.Glass);
        b.Box(cab + new Vector3(1.18f, 2.15f, -0.05f), new Vector3(0.04f, 0.65f, 1.0f), Palette.Glass);
        b.Box(cab + new Vector3(0f, 1.35f, 0.76f), new Vector3(1.4f, 0.5f, 0.04f), Palette.Chassis);
        b.Box(cab + new Vector3(0f, 0.75f, 0.8f), new Vector3(2.4f, 0.25f, 0.15f), Palette.Chassis);
        b.Box(cab + new Vector3(-0.85f, 1.3f, 0.77f), new Vector3(0.3f, 0.15f, 0.04f), Palette.Lamp);
        b.Box(cab + new Vector3(0.85f, 1.3f, 0.77f), new Vector3(0.3f, 0.15f, 0.04f), Palette.Lamp);
        foreach (var z in new[] { 2.55f, -1.55f, -2.65f })
            foreach (var side in new[] { -1f, 1f })
            {
                var wheel = new Vector3(side * 1.02f, 0.5f, z);
                b.Cylinder(wheel, 1.0f, 0.4f, Palette.Tyre, new Vector3(0f, 0f, 90f));
                b.Cylinder(wheel + new Vector3(side * 0.02f, 0f, 0f), 0.55f, 0.42f, Palette.Steel, new Vector3(0f, 0f, 90f));
            }
        b.Box(new Vector3(-0.95f, 0.95f, -3.46f), new Vector3(0.2f, 0.12f, 0.03f), Palette.TailLamp);
        b.Box(new Vector3(0.95f, 0.95f, -3.46f), new Vector3(0.2f, 0.12f, 0.03f), Palette.TailLamp);
        b.Box(new Vector3(0f, 1.35f, 1.5f), new Vector3(0.25f, 0.5f, 0.25f), Palette.Steel);
        b.Build();
    }

    /// <summary>
    /// The bed hinged at the tail ("TipBody"), with its load and the sheet of concrete that slides out of it.
    /// The load's origin is at the tail, so as it shrinks it draws back towards where it pours out.
    /// </summary>
    private static (SceneObject Tip, SceneObject? Load) Bed(SceneObject truck, bool loaded)
    {
        var tip = Shapes.Node(truck, "TipBody", new Vector3(0f, 1.25f, -3.3f));
        var b = new PartBatch(tip, "Bed");
        b.Box(new Vector3(0f, 0.05f, 2.1f), new Vector3(2.4f, 0.1f, 4.3f), Palette.TruckBlue);
        b.Box(new Vector3(-1.17f, 0.5f, 2.1f), new Vector3(0.06f, 0.9f, 4.3f), Palette.TruckBlue);
        b.Box(new Vector3(1.17f, 0.5f, 2.1f), new Vector3(0.06f, 0.9f, 4.3f), Palette.TruckBlue);
        b.Box(new Vector3(0f, 0.7f, 4.22f), new Vector3(2.4f, 1.3f, 0.08f), Palette.TruckBlue);
        b.Build();
        SceneObject? load = null;
        if (loaded)
        {
            load = Shapes.Node(tip, "Load", new Vector3(0f, 0.1f, 0.15f));
            new PartBatch(load, "Load")
                .Box(new Vector3(0f, 0.33f, 1.95f), new Vector3(2.26f, 0.66f, 3.95f), Palette.WetConcrete)
                .Sphere(new Vector3(0f, 0.62f, 2.2f), new Vector3(2.0f, 0.55f, 3.2f), Palette.WetConcrete)
                .Build();
        }
        // The concrete running out over the tail while the bed is up.
        var flow = Shapes.Node(tip, "Flow", new Vector3(0f, 0.15f, -0.05f));
        new PartBatch(flow, "Flow")
            .Box(new Vector3(0f, -0.05f, -0.7f), new Vector3(1.9f, 0.25f, 1.5f), Palette.WetConcrete, new Vector3(38f, 0f, 0f))
            .Sphere(new Vector3(0f, 0.05f, 0f), new Vector3(1.9f, 0.35f, 0.6f), Palette.WetConcrete)
            .Build();
        flow.SetActive(false);
        return (tip, load);
    }

    private static AnimatorController TipController(SceneObject tip)
    {
        var up = new Vector3(BedTilt, 0f, 0f);
        var clip = new AnimationClip(TipState, length: TipSeconds)
            .EulerAngles(tip.Name, TrackInterpolation.Smooth, (0f, Vector3.Zero), (0.4f, Vector3.Zero), (2.6f, up), (2.65f, up), (8.55f, up),
                (8.6f, up), (TipSeconds, Vector3.Zero))
            .Active(tip.Name + "/Flow", (0f, false), (2.4f, true), (9.0f, false));
        var controller = new AnimatorController("TruckTip");
        controller.AddState(TipState, clip);
        return controller;
    }

    private static AnimatorController DriveController(bool arrives)
    {
        var back = new AnimationClip(Testing.TruckBackState, length: BackSeconds)
            .Position("Truck", TrackInterpolation.Smooth, (0f, new Vector3(0f, 0f, ApproachDistance)), (BackSeconds, Vector3.Zero));
        var controller = new AnimatorController("TruckDrive");
        if (!arrives) controller.AddState("Parked", null);
        controller.AddState(Testing.TruckBackState, back);
        return controller;
    }
}
