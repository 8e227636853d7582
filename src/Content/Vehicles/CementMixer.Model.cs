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
        var shell = new PartBatch(body, "Body");
        Frame(shell);
        Cab(shell);
        shell.Build();
        var mixer = Shapes.Node(parent, "Mixer", Vector3.Zero);
        var spin = Drum(mixer);
        var (chute, stream) = Chute(mixer);
        return new Model(body, mixer, spin, chute, stream);
    }

    private static void Frame(PartBatch b)
    {
        b.Box(new Vector3(0f, 1.0f, -0.2f), new Vector3(1.1f, 0.32f, 7.0f), Palette.Chassis);
        b.Box(new Vector3(0f, 0.78f, 3.62f), new Vector3(2.4f, 0.28f, 0.18f), Palette.Chassis);
        b.Box(new Vector3(0f, 0.8f, -3.62f), new Vector3(2.2f, 0.2f, 0.16f), Palette.DrumOrange);
        // Mudguards over the front wheels and the tandem at the back.
        b.Box(new Vector3(-1.05f, 1.2f, 2.3f), new Vector3(0.5f, 0.06f, 1.25f), Palette.CabWhite);
        b.Box(new Vector3(1.05f, 1.2f, 2.3f), new Vector3(0.5f, 0.06f, 1.25f), Palette.CabWhite);
        b.Box(new Vector3(-1.05f, 1.2f, -1.95f), new Vector3(0.5f, 0.06f, 2.45f), Palette.Chassis);
        b.Box(new Vector3(1.05f, 1.2f, -1.95f), new Vector3(0.5f, 0.06f, 2.45f), Palette.Chassis);
        b.Box(new Vector3(-0.85f, 1.45f, 0.9f), new Vector3(0.5f, 0.55f, 1.1f), Palette.CabWhite);
        b.Box(new Vector3(0.85f, 1.35f, 0.9f), new Vector3(0.45f, 0.4f, 0.9f), Palette.Chassis);
        b.Box(new Vector3(-0.9f, 1.0f, -3.71f), new Vector3(0.2f, 0.12f, 0.03f), Palette.TailLamp);
        b.Box(new Vector3(0.9f, 1.0f, -3.71f), new Vector3(0.2f, 0.12f, 0.03f), Palette.TailLamp);
    }

    private static void Cab(PartBatch b)
    {
        var cab = new Vector3(0f, 0f, 2.85f);
        b.Box(cab + new Vector3(0f, 1.95f, 0f), new Vector3(2.35f, 1.55f, 1.45f), Palette.CabWhite);
        b.Box(cab + new Vector3(0f, 2.78f, -0.05f), new Vector3(2.25f, 0.12f, 1.35f), Palette.CabWhite);
        b.Box(cab + new Vector3(0f, 1.45f, 0.74f), new Vector3(1.3f, 0.5f, 0.04f), Palette.Chassis);
        b.Box(cab + new Vector3(0f, 2.25f, 0.73f), new Vector3(2.1f, 0.8f, 0.04f), Palette.Glass);
        b.Box(cab + new Vector3(-1.18f, 2.25f, -0.05f), new Vector3(0.04f, 0.7f, 1.0f), Palette.Glass);
        b.Box(cab + new Vector3(1.18f, 2.25f, -0.05f), new Vector3(0.04f, 0.7f, 1.0f), Palette.Glass);
        b.Box(cab + new Vector3(0f, 1.55f, 0f), new Vector3(2.37f, 0.14f, 1.47f), Palette.DrumOrange);
        b.Box(cab + new Vector3(-0.85f, 1.35f, 0.74f), new Vector3(0.3f, 0.16f, 0.04f), Palette.Lamp);
        b.Box(cab + new Vector3(0.85f, 1.35f, 0.74f), new Vector3(0.3f, 0.16f, 0.04f), Palette.Lamp);
        b.Cylinder(cab + new Vector3(0f, 2.92f, -0.1f), 0.22f, 0.16f, Palette.Beacon);
        b.Box(cab + new Vector3(-1.3f, 2.3f, 0.55f), new Vector3(0.06f, 0.35f, 0.2f), Palette.Chassis);
        b.Box(cab + new Vector3(1.3f, 2.3f, 0.55f), new Vector3(0.06f, 0.35f, 0.2f), Palette.Chassis);
        b.Cylinder(cab + new Vector3(1.0f, 2.4f, -0.82f), 0.14f, 1.6f, Palette.Chassis);
    }

    /// <summary>The drum on its pedestals, tilted up at the back; what turns is "DrumSpin", about its own Z axis.</summary>
    private static SceneObject Drum(SceneObject mixer)
    {
        var stand = new PartBatch(mixer, "Stand");
        stand.Box(new Vector3(0f, 1.75f, 1.45f), new Vector3(1.0f, 1.1f, 0.3f), Palette.Steel);
        stand.Box(new Vector3(0f, 2.05f, -2.75f), new Vector3(1.3f, 1.6f, 0.3f), Palette.Steel);
        // The hopper over the drum's mouth and the ladder up to it.
        stand.Box(new Vector3(0f, 3.55f, -3.35f), new Vector3(1.0f, 0.7f, 0.06f), Palette.Steel, new Vector3(-20f, 0f, 0f));
        stand.Box(new Vector3(-0.48f, 3.45f, -3.15f), new Vector3(0.06f, 0.6f, 0.5f), Palette.Steel);
        stand.Box(new Vector3(0.48f, 3.45f, -3.15f), new Vector3(0.06f, 0.6f, 0.5f), Palette.Steel);
        foreach (var x in new[] { -0.3f, 0.3f })
            stand.Box(new Vector3(x, 2.15f, -3.55f), new Vector3(0.05f, 2.3f, 0.05f), Palette.Steel, new Vector3(-5f, 0f, 0f));
        for (var k = 0; k < 4; k++)
            stand.Box(new Vector3(0f, 1.3f + k * 0.5f, -3.58f + k * 0.045f), new Vector3(0.6f, 0.04f, 0.04f), Palette.Steel);
        stand.Build();

        var drum = Shapes.Node(mixer, "Drum", new Vector3(0f, 2.55f, -0.7f), new Vector3(12f, 0f, 0f));
        var spin = Shapes.Node(drum, "DrumSpin", Vector3.Zero);
        var alongZ = new Vector3(90f, 0f, 0f);
        var b = new PartBatch(spin, "Drum");
        b.Cylinder(Vector3.Zero, 2.2f, 2.4f, Palette.DrumOrange, alongZ);
        b.Cylinder(new Vector3(0f, 0f, 1.45f), 1.7f, 0.6f, Palette.DrumOrange, alongZ);
        b.Sphere(new Vector3(0f, 0f, 1.75f), new Vector3(1.4f, 1.4f, 0.7f), Palette.DrumOrange);
        b.Cylinder(new Vector3(0f, 0f, -1.55f), 1.6f, 0.8f, Palette.DrumOrange, alongZ);
        b.Cylinder(new Vector3(0f, 0f, -2.05f), 0.9f, 0.35f, Palette.DrumStripe, alongZ);
        b.Cylinder(new Vector3(0f, 0f, 0.6f), 2.26f, 0.12f, Palette.DrumStripe, alongZ);
        // Painted bands that wind round the drum, so its turning shows from any side.
        for (var k = 0; k < 6; k++)
        {
            var angle = k * 60f;
            var at = Rotations.Rotate(Rotations.Euler(0f, 0f, angle), new Vector3(0f, 1.1f, 0f));
            b.Box(at, new Vector3(0.32f, 0.05f, 2.3f), Palette.DrumStripe, new Vector3(0f, 18f, angle));
        }
        b.Build();
        return spin;
    }

    /// <summary>The chute hinged under the hopper, reaching back: its floor and two low sides; the stream hangs off its end.</summary>
    private static (SceneObject Chute, SceneObject Stream) Chute(SceneObject mixer)
    {
        var pivot = Shapes.Node(mixer, "ChutePivot", new Vector3(0f, 2.55f, -3.45f));
        var b = new PartBatch(pivot, "Chute");
        b.Cylinder(Vector3.Zero, 0.2f, 0.3f, Palette.Steel);
        b.Box(new Vector3(0f, -0.08f, -0.85f), new Vector3(0.5f, 0.04f, 1.7f), Palette.Steel);
        b.Box(new Vector3(-0.25f, 0.02f, -0.85f), new Vector3(0.04f, 0.22f, 1.7f), Palette.DrumOrange);
        b.Box(new Vector3(0.25f, 0.02f, -0.85f), new Vector3(0.04f, 0.22f, 1.7f), Palette.DrumOrange);
        b.Build();

        // The stream flies out of the chute's end along the chute and falls.
        var stream = Shapes.Node(pivot, "CementStream", new Vector3(0f, -0.05f, -1.7f), new Vector3(-90f, 0f, 0f));
        stream.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = true;
            p.Looping = true;
            p.Duration = 1f;
            p.EmissionRate = 110f;
            p.StartLifetime = new FloatRange(0.75f, 0.9f);
            p.StartSpeed = new FloatRange(1.4f, 1.8f);
            p.StartSize = new FloatRange(0.45f, 0.6f);
            p.EndSizeFactor = 1.5f;
            p.StartColor = new Color(0.36f, 0.37f, 0.39f, 1f);
            p.EndColor = new Color(0.33f, 0.34f, 0.36f, 1f);
            p.GravityModifier = 1f;
            p.Shape = ParticleShape.Cone;
            p.ShapeAngle = 5f;
            p.ShapeRadius = 0.14f;
            p.MaxParticles = 150;
        });
        var sound = stream.AddComponent<AudioSource>();
        sound.Clip = AudioSynth.Pour();
        sound.Loop = true;
        sound.Volume = 0.55f;
        stream.SetActive(false);
        return (pivot, stream);
    }
}
