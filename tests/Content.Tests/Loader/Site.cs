namespace Groundwork.Content.Tests.Loader;

/// <summary>A flat site with the loader at the origin facing +Z, the feedback services and a player HUD: the fixture of the content tests.</summary>
internal sealed class Site
{
    public Site(float frameTime = 0.02f)
    {
        Loop = HeadlessLoop.Create(frameTime);
        var world = Loop.World;
        using (world.Building())
        {
            Layers.Configure(world);
            Physics.CreateGround(world, 400f).Layer = Layers.Ground;
            Loader = BackhoeLoader.Build(world, new Vector3(0f, 0.02f, 0f));
            SiteEffects.Build(world);
            var canvas = Ui.Canvas(world, "HUD");
            var controls = Ui.Stretch(canvas.SceneObject, "Controls");
            Hud = controls.AddComponent<CanvasGroup>();
            canvas.SceneObject.AddComponent<PlayerCanvas>(c => c.playerUICanvasGroup = Hud);
            Panel = LoaderPanel.Build(controls);
        }
        Hub = Loader.GetComponent<InputHandler>()!;
        Arm = Loader.GetComponent<RearArron>()!;
    }

    public HeadlessLoop Loop { get; }
    public World World => Loop.World;
    public ScriptedInput Keys => Loop.Input;
    public SceneObject Loader { get; }
    public InputHandler Hub { get; }
    public RearArron Arm { get; }
    public CanvasGroup Hud { get; }
    public SceneObject Panel { get; }

    public T Find<T>() where T : class => Loader.GetComponentInChildren<T>(includeInactive: true)!;

    public void Hold(params Key[] keys)
    {
        foreach (var k in keys) Keys.Press(k);
    }

    public void Let(params Key[] keys)
    {
        foreach (var k in keys) Keys.Release(k);
    }

    /// <summary>The first object of that name below <paramref name="root"/>, depth first.</summary>
    public static Transform? Named(Transform root, string name)
    {
        if (root.Name == name) return root;
        foreach (var child in root.Children)
            if (Named(child, name) is { } found) return found;
        return null;
    }

    /// <summary>A point behind the loader, <paramref name="metres"/> from its swing post, straight back.</summary>
    public static Vector3 Behind(float metres) => new(0f, 0f, -2.31f - metres);
}
