/*
 * Fills a world with a repeatable drawing load, where positions, sizes, colours and speeds come
 * from loop indices rather than chance. Build lays out the camera, light, ground, grid of parts,
 * dust and minimap, then passes the same world to Hud, which puts the controls on one canvas
 * through two local helpers. From then on the motion set up here comes from three private
 * behaviours whose Update reads the clock: one moves the camera, one turns parts, one drains the
 * pie timer.
 */
using Groundwork.Platform;

namespace Groundwork.App.Probe;

/// <summary>
/// The window benchmark: 500 primitive renderers (a fifth of them turning) on a ground, a dust emitter
/// and a full HUD (labelled rounded buttons, sliders, wrapped text, bars, a pie timer, a stick, the
/// level label and a minimap with markers), seen by a camera that circles slowly.
/// </summary>
internal static class RenderBenchScene
{
    public const string Name = "RenderBench";
    /// <summary>
    /// Gives 20 full rows of 25, which the row offset of -10 in Build is matched to. A larger count
    /// grows the field towards positive z only: at 600 the far corner lies about 35.4 from the
    /// centre, outside the camera's circle of 34.
    /// </summary>
    public const int Renderers = 500;

    /// <summary>
    /// Eight colours over four shape slots, both picked by the part's index, so a colour stays with
    /// one shape: parts 0, 8 and 16 are all cubes in the first colour.
    /// </summary>
    private static readonly Color[] Palette =
    [
        new(0.9f, 0.2f, 0.15f), new(0.95f, 0.6f, 0.1f), new(0.95f, 0.85f, 0.2f), new(0.3f, 0.75f, 0.3f),
        new(0.3f, 0.6f, 0.9f), new(0.2f, 0.3f, 0.8f), new(0.6f, 0.35f, 0.8f), new(0.85f, 0.8f, 0.7f),
    ];

    public static void Build(World world)
    {
        var camera = world.Create("Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().FieldOfView = 55f;
        camera.AddComponent<Orbit>();

        world.Create("Sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(50f, 30f, 0f);
        var ground = world.Create("Ground");
        ground.Transform.LocalScale = new Vector3(80f, 1f, 80f);
        ground.AddComponent<MeshRenderer>().WithPrimitive(PrimitiveType.Plane).SharedMaterial = new Material("Ground")
        {
            Color = new Color(0.55f, 0.5f, 0.4f),
            MainTexture = Texture.Noise("Dirt", new Color(0.8f, 0.75f, 0.65f), new Color(1f, 1f, 1f)),
            MainTextureScale = new Vector2(20f, 20f),
        };

        // One material per colour, made once and shared, so the 500 parts use 8 materials.
        // Changing one of them recolours every part that has it.
        var materials = Palette.Select((c, i) => Material.Colored("Part" + i, c)).ToArray();
        PrimitiveType[] shapes = [PrimitiveType.Cube, PrimitiveType.Cylinder, PrimitiveType.Sphere, PrimitiveType.Cube];
        var minimap = world.Create("Minimap");
        for (var i = 0; i < Renderers; i++)
        {
            var part = world.Create("Part" + i);
            // Column is i % 25 and row is i / 25 in whole numbers, two units apart. Part 0 stands
            // at x -24, z -20 and part 499 at x 24, z 18.
            part.Transform.Position = new Vector3((i % 25 - 12) * 2f, 0.5f, (i / 25 - 10) * 2f);
            part.Transform.LocalScale = new Vector3(0.9f, 0.6f + i % 5 * 0.25f, 0.9f);
            part.AddComponent<MeshRenderer>().WithPrimitive(shapes[i % shapes.Length]).SharedMaterial = materials[i % materials.Length];
            // Every fifth part turns, 100 in all, at 20 to 80 degrees a second: part 5 gets 20 + 5
            // * 10 = 70. These parts also have the lowest height scale, 0.6, because i % 5 is zero
            // for them.
            if (i % 5 == 0) part.AddComponent<Spin>().DegreesPerSecond = 20f + i % 7 * 10f;
            // Ten parts carry a marker, and i / 50 % 5 goes through icon values 0 to 4 twice: part
            // 450 gives 9 % 5 = 4.
            if (i % 50 == 0) part.AddComponent<MinimapMarker>().Icon = (MinimapIcon)(i / 50 % 5);
        }

        var dust = world.Create("Dust").AddComponent<ParticleSystem>();
        // At 60 particles a second living 1.5 to 2.5 seconds, the cloud settles at roughly 120
        // alive, which is the load it adds to each frame.
        dust.EmissionRate = 60f;
        dust.StartLifetime = new FloatRange(1.5f, 2.5f);
        dust.StartColor = new Color(0.8f, 0.7f, 0.55f, 0.8f);
        dust.GravityModifier = -0.05f;

        var map = minimap.AddComponent<MinimapController>();
        map.player = camera.Transform;
        map.Range = 40f;
        Hud(world);
    }

    private static void Hud(World world)
    {
        var canvas = world.Create("HUD");
        canvas.AddComponent<Canvas>();
        SceneObject Node(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
        {
            var o = world.Create(name, parent);
            RectTransform.Of(o).Place(anchor, position, size);
            return o;
        }
        // The label fills its parent less a margin, so the parent must already have its size from
        // Node. It ignores raycasts so that a click on a caption reaches the button behind it.
        Label Text(SceneObject parent, string text, int size, TextAnchor alignment)
        {
            var label = world.Create("Text", parent).AddComponent<Label>();
            RectTransform.Of(label.SceneObject).Fill(8f, 4f, 8f, 4f);
            label.Text = text;
            label.FontSize = size;
            label.Alignment = alignment;
            label.RaycastTarget = false;
            return label;
        }

        var level = Node("LevelPanel", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(220f, 56f));
        var levelImage = level.AddComponent<Image>();
        levelImage.Color = new Color(0.1f, 0.12f, 0.16f, 0.85f);
        levelImage.CornerRadius = 14f;
        Text(level, "关卡 3", 30, TextAnchor.MiddleCenter).Bold = true;

        for (var i = 0; i < 12; i++)
        {
            // Four columns by three rows; steps of 120 and 66 leave 10 units between buttons of
            // 110 by 56. Button 11 lands at 20 + 3 * 120 = 380, 90 + 2 * 66 = 222.
            var b = Node("Button" + i, canvas, Vector2.Zero, new Vector2(20 + i % 4 * 120, 90 + i / 4 * 66), new Vector2(110, 56));
            var image = b.AddComponent<Image>();
            image.Color = new Color(1f, 0.77f, 0f);
            image.CornerRadius = 14f;
            b.AddComponent<Button>();
            Text(b, "Tool " + (i + 1), 22, TextAnchor.MiddleCenter).Color = new Color(0.1f, 0.1f, 0.12f);
        }
        for (var i = 0; i < 4; i++)
        {
            var s = Node("Slider" + i, canvas, Vector2.Zero, new Vector2(20, 320 + i * 36), new Vector2(300, 20));
            var back = s.AddComponent<Image>();
            back.Color = new Color(0.1f, 0.1f, 0.12f, 0.7f);
            back.CornerRadius = 10f;
            var fill = world.Create("Fill", s);
            RectTransform.Of(fill).Fill();
            var fillImage = fill.AddComponent<Image>();
            fillImage.Color = new Color(0.36f, 0.78f, 0.38f);
            fillImage.CornerRadius = 10f;
            var slider = s.AddComponent<Slider>();
            slider.FillRect = RectTransform.Of(fill);
            slider.Value = 0.2f + 0.2f * i;
        }
        for (var i = 0; i < 6; i++)
        {
            var panel = Node("Objective" + i, canvas, new Vector2(1f, 0f), new Vector2(-20, 220 + i * 54), new Vector2(380, 48));
            // With the pivot on the right edge, the offset of -20 measures from the panel's own
            // right side, so its width can change without pushing it off the screen.
            RectTransform.Of(panel).Pivot = new Vector2(1f, 0f);
            panel.AddComponent<Image>().Color = new Color(0.1f, 0.12f, 0.16f, 0.75f);
            Text(panel, $"Objective {i + 1}: carry the steel rods to the marked place and drop them there", 17, TextAnchor.MiddleLeft);
        }
        for (var i = 0; i < 4; i++)
        {
            var bar = Node("Bar" + i, canvas, new Vector2(0f, 1f), new Vector2(20, -40 - i * 30), new Vector2(220, 20)).AddComponent<Image>();
            RectTransform.Of(bar.SceneObject).Pivot = new Vector2(0f, 1f);
            bar.Type = ImageType.Filled;
            bar.FillAmount = 0.25f * (i + 1);
            bar.Color = new Color(1f, 0.5f + 0.1f * i, 0.2f);
        }
        var timer = Node("Timer", canvas, new Vector2(0.5f, 0f), new Vector2(160f, 14f), new Vector2(56f, 56f)).AddComponent<Image>();
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        // Shows only until the first Update of Countdown, which overwrites it each frame.
        timer.FillAmount = 0.65f;
        timer.Color = new Color(1f, 0.77f, 0f);
        timer.SceneObject.AddComponent<Countdown>();

        var stick = Node("JoyStick_BG", canvas, new Vector2(1f, 1f), new Vector2(-130, -130), new Vector2(200, 200));
        var stickImage = stick.AddComponent<Image>();
        stickImage.Color = new Color(0.08f, 0.09f, 0.11f, 0.55f);
        // Half the side of 200, which makes the square a circle; the knob does the same with 35 of
        // 70.
        stickImage.CornerRadius = 100f;
        var knob = Node("Joystick", stick, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70, 70));
        var knobImage = knob.AddComponent<Image>();
        knobImage.Color = new Color(1f, 1f, 1f, 0.8f);
        knobImage.CornerRadius = 35f;
        stick.AddComponent<OnScreenJoystick>().Knob = RectTransform.Of(knob);
    }

    /// <summary>Circles the field slowly, so every frame draws a new view.</summary>
    private sealed class Orbit : Behaviour
    {
        protected override void Update()
        {
            // The angle comes from total game time, not from added steps, so the path doesn't
            // depend on the frame rate. A full circle takes 2π / 0.15, about 42 seconds, starting
            // at z -34; the radius stays outside the field's farthest corner, about 31 from the
            // centre.
            var a = (float)Time.GameTime * 0.15f;
            Transform.Position = new Vector3(MathF.Sin(a) * 34f, 16f, -MathF.Cos(a) * 34f);
            Transform.LookAt(Vector3.Zero);
        }
    }

    private sealed class Spin : Behaviour
    {
        public float DegreesPerSecond = 30f;

        protected override void Update() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
    }

    private sealed class Countdown : Behaviour
    {
        protected override void Update()
        {
            // Needs an Image on the same object, as Hud arranges. The fill runs from 1 towards 0
            // over ten seconds and then jumps back: at 3.5 seconds it is 0.65, and at 13.5 again.
            var image = GetComponent<Image>()!;
            image.FillAmount = 1f - (float)(Time.GameTime % 10.0) / 10f;
        }
    }
}
