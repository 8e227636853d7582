using Groundwork.Platform;

namespace Groundwork.App.Probe;

/// <summary>
/// A scene for the window test: a red box lit from above with a yellow marker cube to its right, a
/// label with CJK characters and a button that turns green when clicked. <see cref="WindowProbe"/>
/// reports where each lands on the screen.
/// </summary>
internal static class WindowProbeScene
{
    public const string Name = "WindowProbe";

    public static readonly Color BoxColor = new(0.9f, 0.12f, 0.1f);
    public static readonly Color MarkerColor = new(1f, 0.85f, 0.1f);
    public static readonly Color ButtonColor = new(0.2f, 0.35f, 0.85f);
    public static readonly Color ClickedColor = new(0.1f, 0.8f, 0.2f);
    public const string LabelText = "关卡 7";

    public static void Build(World world)
    {
        var registry = world.GetSystem<RenderRegistry>();
        registry.AmbientColor = new Color(0.3f, 0.3f, 0.3f);

        var camera = world.Create("Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 2.2f, -4.5f);
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 0f));
        camera.AddComponent<Camera>().FieldOfView = 50f;

        // Straight down: the top of the box is lit, its front gets the ambient light only.
        var sun = world.Create("Sun");
        sun.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        sun.AddComponent<Light>().Intensity = 1f;

        var ground = world.Create("Ground");
        ground.Transform.LocalScale = new Vector3(30f, 1f, 30f);
        ground.AddComponent<MeshRenderer>().WithPrimitive(PrimitiveType.Plane).SharedMaterial = Material.Colored("Ground", new Color(0.35f, 0.45f, 0.3f));

        var box = world.Create("Box");
        box.Transform.Position = new Vector3(0f, 0.5f, 0f);
        box.AddComponent<MeshRenderer>().WithPrimitive(PrimitiveType.Cube).SharedMaterial = Material.Colored("Box", BoxColor);
        // Shapes for the collider view (F3): a solid box and a trigger ball.
        box.AddComponent<BoxCollider>();

        var marker = world.Create("Marker");
        marker.Transform.Position = new Vector3(1.6f, 0.3f, 0f);
        marker.Transform.LocalScale = new Vector3(0.6f);
        marker.AddComponent<MeshRenderer>().WithPrimitive(PrimitiveType.Cube).SharedMaterial =
            new Material("Marker") { Color = MarkerColor, Unlit = true };
        var zone = world.Create("Zone");
        zone.Transform.Position = new Vector3(-1.6f, 0.6f, 0.5f);
        var trigger = zone.AddComponent<SphereCollider>();
        trigger.Radius = 0.6f;
        trigger.IsTrigger = true;

        var canvas = world.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = world.Create("LabelPanel", canvas);
        RectTransform.Of(panel).Place(Vector2.Zero, new Vector2(20f, 20f), new Vector2(260f, 70f));
        panel.AddComponent<Image>().Color = new Color(0.05f, 0.05f, 0.08f, 0.9f);
        var label = world.Create("Level", panel).AddComponent<Label>();
        RectTransform.Of(label.SceneObject).Fill(14f, 8f, 14f, 8f);
        label.Text = LabelText;
        label.FontSize = 44;
        label.Alignment = TextAnchor.MiddleLeft;
        label.Color = Color.White;

        var buttonObject = world.Create("Button", canvas);
        RectTransform.Of(buttonObject).Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(240f, 80f));
        var image = buttonObject.AddComponent<Image>();
        image.Color = ButtonColor;
        image.CornerRadius = 16f;
        var button = buttonObject.AddComponent<Button>();
        var caption = world.Create("Caption", buttonObject).AddComponent<Label>();
        RectTransform.Of(caption.SceneObject).Fill();
        caption.Text = "Press";
        caption.FontSize = 30;
        caption.Alignment = TextAnchor.MiddleCenter;
        caption.RaycastTarget = false;

        // A looping hum (a stream on the device) and a beep on the click (a one-shot), each at its own pitch.
        var hum = box.AddComponent<AudioSource>();
        hum.Clip = AudioSynth.EngineHum();
        hum.Loop = true;
        hum.Pitch = 1.2f;
        hum.Volume = 0.5f;

        var probe = world.Create("WindowProbe").AddComponent<WindowProbe>();
        probe.Sound = hum;
        probe.Box = box.Transform;
        probe.Marker = marker.Transform;
        probe.Label = label;
        probe.Button = button;
        probe.ButtonImage = image;
        button.OnClick.Add(probe.Clicked);
    }
}
