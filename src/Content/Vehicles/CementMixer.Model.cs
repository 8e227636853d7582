namespace Groundwork.Content;

public static partial class CementMixer
{
    /// <summary>The visible mixer's parts that move: the node the parts animator poses, the turning drum, the chute and its stream.</summary>
    public sealed record Model(SceneObject Body, SceneObject Mixer, SceneObject DrumSpin, SceneObject ChutePivot, SceneObject Stream);

    /// <summary>
    /// The mixer as it is seen, without drive or physics, under <paramref name="parent"/> (the prefab's root,
    /// or the showroom's stand): the frame and cab in "Body", the drum and chute in "Mixer".
    /// </summary>
    public static Model BuildModel(SceneObject parent)
    {
        var body = Shapes.Node(parent, "Body", Vector3.Zero);
        Frame(body);
        Cab(body);
        var mixer = Shapes.Node(parent, "Mixer", Vector3.Zero);
        var spin = Drum(mixer);
        var (chute, stream) = Chute(mixer);
        return new Model(body, mixer, spin, chute, stream);
    }

    private static void Frame(SceneObject body)
    {
        Shapes.Box(body, "Frame", new Vector3(0f, 1.0f, -0.2f), new Vector3(1.1f, 0.32f, 7.0f), Palette.Chassis);
        Shapes.Box(body, "FrontBumper", new Vector3(0f, 0.78f, 3.62f), new Vector3(2.4f, 0.28f, 0.18f), Palette.Chassis);
        Shapes.Box(body, "RearBumper", new Vector3(0f, 0.8f, -3.62f), new Vector3(2.2f, 0.2f, 0.16f), Palette.HazardStripe);
        // Mudguards over the front wheels and the tandem at the back.
        Shapes.Box(body, "GuardFL", new Vector3(-1.05f, 1.2f, 2.3f), new Vector3(0.5f, 0.06f, 1.25f), Palette.CabWhite);
        Shapes.Box(body, "GuardFR", new Vector3(1.05f, 1.2f, 2.3f), new Vector3(0.5f, 0.06f, 1.25f), Palette.CabWhite);
        Shapes.Box(body, "GuardRL", new Vector3(-1.05f, 1.2f, -1.95f), new Vector3(0.5f, 0.06f, 2.45f), Palette.Chassis);
        Shapes.Box(body, "GuardRR", new Vector3(1.05f, 1.2f, -1.95f), new Vector3(0.5f, 0.06f, 2.45f), Palette.Chassis);
        Shapes.Box(body, "WaterTank", new Vector3(-0.85f, 1.45f, 0.9f), new Vector3(0.5f, 0.55f, 1.1f), Palette.Steel);
        Shapes.Box(body, "ToolBox", new Vector3(0.85f, 1.35f, 0.9f), new Vector3(0.45f, 0.4f, 0.9f), Palette.Chassis);
        Shapes.Box(body, "TailLampL", new Vector3(-0.9f, 1.0f, -3.71f), new Vector3(0.2f, 0.12f, 0.03f), Palette.TailLamp);
        Shapes.Box(body, "TailLampR", new Vector3(0.9f, 1.0f, -3.71f), new Vector3(0.2f, 0.12f, 0.03f), Palette.TailLamp);
    }

    private static void Cab(SceneObject body)
    {
        var cab = Shapes.Node(body, "Cab", new Vector3(0f, 0f, 2.85f));
        Shapes.Box(cab, "Shell", new Vector3(0f, 1.95f, 0f), new Vector3(2.35f, 1.55f, 1.45f), Palette.CabWhite);
        Shapes.Box(cab, "Roof", new Vector3(0f, 2.78f, -0.05f), new Vector3(2.25f, 0.12f, 1.35f), Palette.CabWhite);
        Shapes.Box(cab, "Grille", new Vector3(0f, 1.45f, 0.74f), new Vector3(1.3f, 0.5f, 0.04f), Palette.Chassis);
        Shapes.Box(cab, "Windscreen", new Vector3(0f, 2.25f, 0.73f), new Vector3(2.1f, 0.8f, 0.04f), Palette.Glass);
        Shapes.Box(cab, "WindowL", new Vector3(-1.18f, 2.25f, -0.05f), new Vector3(0.04f, 0.7f, 1.0f), Palette.Glass);
        Shapes.Box(cab, "WindowR", new Vector3(1.18f, 2.25f, -0.05f), new Vector3(0.04f, 0.7f, 1.0f), Palette.Glass);
        Shapes.Box(cab, "Stripe", new Vector3(0f, 1.55f, 0f), new Vector3(2.37f, 0.14f, 1.47f), Palette.DrumOrange);
        Shapes.Box(cab, "HeadlampL", new Vector3(-0.85f, 1.35f, 0.74f), new Vector3(0.3f, 0.16f, 0.04f), Palette.Lamp);
        Shapes.Box(cab, "HeadlampR", new Vector3(0.85f, 1.35f, 0.74f), new Vector3(0.3f, 0.16f, 0.04f), Palette.Lamp);
        Shapes.Cylinder(cab, "Beacon", new Vector3(0f, 2.92f, -0.1f), 0.22f, 0.16f, Palette.Beacon);
        Shapes.Box(cab, "MirrorL", new Vector3(-1.3f, 2.3f, 0.55f), new Vector3(0.06f, 0.35f, 0.2f), Palette.Chassis);
        Shapes.Box(cab, "MirrorR", new Vector3(1.3f, 2.3f, 0.55f), new Vector3(0.06f, 0.35f, 0.2f), Palette.Chassis);
        Shapes.Cylinder(cab, "Exhaust", new Vector3(1.0f, 2.4f, -0.82f), 0.14f, 1.6f, Palette.Chrome);
    }

    /// <summary>The drum on its pedestals, tilted up at the back; what turns is "DrumSpin", about its own Z axis.</summary>
    private static SceneObject Drum(SceneObject mixer)
    {
        Shapes.Box(mixer, "FrontPedestal", new Vector3(0f, 1.75f, 1.45f), new Vector3(1.0f, 1.1f, 0.3f), Palette.Chassis);
        Shapes.Box(mixer, "RearPedestal", new Vector3(0f, 2.05f, -2.75f), new Vector3(1.3f, 1.6f, 0.3f), Palette.Chassis);
        var drum = Shapes.Node(mixer, "Drum", new Vector3(0f, 2.55f, -0.7f), new Vector3(12f, 0f, 0f));
        var spin = Shapes.Node(drum, "DrumSpin", Vector3.Zero);
        var alongZ = new Vector3(90f, 0f, 0f);
        Shapes.Cylinder(spin, "Barrel", Vector3.Zero, 2.2f, 2.4f, Palette.DrumOrange, alongZ);
        Shapes.Cylinder(spin, "FrontCone", new Vector3(0f, 0f, 1.45f), 1.7f, 0.6f, Palette.DrumOrange, alongZ);
        Shapes.Sphere(spin, "FrontCap", new Vector3(0f, 0f, 1.75f), new Vector3(1.4f, 1.4f, 0.7f), Palette.DrumOrange);
        Shapes.Cylinder(spin, "RearCone", new Vector3(0f, 0f, -1.55f), 1.6f, 0.8f, Palette.DrumOrange, alongZ);
        Shapes.Cylinder(spin, "Mouth", new Vector3(0f, 0f, -2.05f), 0.9f, 0.35f, Palette.Chassis, alongZ);
        // Painted bands that wind round the drum, so its turning shows from any side.
        for (var k = 0; k < 6; k++)
        {
            var angle = k * 60f;
            var at = Rotations.Rotate(Rotations.Euler(0f, 0f, angle), new Vector3(0f, 1.1f, 0f));
            Shapes.Box(spin, "Band" + k, at, new Vector3(0.32f, 0.05f, 2.3f), Palette.DrumStripe, new Vector3(0f, 18f, angle));
        }
        Shapes.Cylinder(spin, "Ring", new Vector3(0f, 0f, 0.6f), 2.26f, 0.12f, Palette.Chassis, alongZ);
        return spin;
    }

    /// <summary>The hopper over the drum's mouth and the chute under it; the stream hangs off the chute's end.</summary>
    private static (SceneObject Chute, SceneObject Stream) Chute(SceneObject mixer)
    {
        Shapes.Box(mixer, "HopperBack", new Vector3(0f, 3.55f, -3.35f), new Vector3(1.0f, 0.7f, 0.06f), Palette.Steel, new Vector3(-20f, 0f, 0f));
        Shapes.Box(mixer, "HopperL", new Vector3(-0.48f, 3.45f, -3.15f), new Vector3(0.06f, 0.6f, 0.5f), Palette.Steel);
        Shapes.Box(mixer, "HopperR", new Vector3(0.48f, 3.45f, -3.15f), new Vector3(0.06f, 0.6f, 0.5f), Palette.Steel);
        Shapes.Rod(mixer, "LadderL", new Vector3(-0.3f, 1.0f, -3.6f), new Vector3(-0.3f, 3.3f, -3.4f), 0.05f, Palette.Chrome);
        Shapes.Rod(mixer, "LadderR", new Vector3(0.3f, 1.0f, -3.6f), new Vector3(0.3f, 3.3f, -3.4f), 0.05f, Palette.Chrome);

        // The chute hinges under the hopper and reaches back: its floor and two low sides.
        var pivot = Shapes.Node(mixer, "ChutePivot", new Vector3(0f, 2.55f, -3.45f));
        Shapes.Cylinder(pivot, "Hinge", Vector3.Zero, 0.2f, 0.3f, Palette.Chassis);
        Shapes.Box(pivot, "Floor", new Vector3(0f, -0.08f, -0.85f), new Vector3(0.5f, 0.04f, 1.7f), Palette.Steel);
        Shapes.Box(pivot, "SideL", new Vector3(-0.25f, 0.02f, -0.85f), new Vector3(0.04f, 0.22f, 1.7f), Palette.DrumOrange);
        Shapes.Box(pivot, "SideR", new Vector3(0.25f, 0.02f, -0.85f), new Vector3(0.04f, 0.22f, 1.7f), Palette.DrumOrange);
        Shapes.Box(pivot, "Wet", new Vector3(0f, -0.05f, -0.9f), new Vector3(0.42f, 0.02f, 1.5f), Palette.WetConcrete);

        // The stream flies out of the chute's end along the chute and falls.
        var stream = Shapes.Node(pivot, "CementStream", new Vector3(0f, -0.05f, -1.7f), new Vector3(-90f, 0f, 0f));
        stream.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = true;
            p.Looping = true;
            p.Duration = 1f;
            p.EmissionRate = 70f;
            p.StartLifetime = new FloatRange(0.7f, 0.9f);
            p.StartSpeed = new FloatRange(1.4f, 1.9f);
            p.StartSize = new FloatRange(0.22f, 0.34f);
            p.EndSizeFactor = 1.6f;
            p.StartColor = new Color(0.5f, 0.51f, 0.52f, 1f);
            p.EndColor = new Color(0.45f, 0.46f, 0.47f, 0.85f);
            p.GravityModifier = 1f;
            p.Shape = ParticleShape.Cone;
            p.ShapeAngle = 6f;
            p.ShapeRadius = 0.12f;
            p.MaxParticles = 120;
        });
        var sound = stream.AddComponent<AudioSource>();
        sound.Clip = AudioSynth.Pour();
        sound.Loop = true;
        sound.Volume = 0.55f;
        stream.SetActive(false);
        return (pivot, stream);
    }
}
