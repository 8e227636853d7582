/*
 * Sets up the showroom: BuildStand makes the room and returns its turning part, ShowroomCatalogue
 * fills that with machines, and the canvas is then built around a GSF_PlayerSelection component.
 * The component's current index is the shared state: the count, the description, the first-job
 * line, the left and right keys and PlayWith read it when they run. PlayWith ends the visit by
 * storing the chosen index, asking for a level tile to be focused and loading the level selection.
 */
using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Builds the vehicle selection: the machines turning on a lit stand, their three stat bars, the lock
/// text, the arrows, and a play button that loads the gameplay scene.
/// </summary>
public static class PlayerSelectionScene
{
    private static readonly Material Floor = Palette.ShowroomFloor;
    private static readonly Material Wall = Palette.ShowroomWall;
    private static readonly Material Rim = Palette.MachineYellow;
    private static readonly Material Disc = Palette.ArmPaint;
    private static readonly Material Spoke = Palette.Steel;

    public static void Build(World world)
    {
        // The stand has to come first: the catalogue needs its turning part, and the camera set-up
        // at the end of BuildStand must precede the lookup of the CameraManager below.
        var stand = BuildStand(world);
        var selection = world.Create("PlayerSelection").AddComponent<GSF_PlayerSelection>();
        selection.PreviousScene = Scenes.MainMenu;
        selection.Players = ShowroomCatalogue.Build(stand);

        var canvas = Ui.Canvas(world, "PlayerSelectionCanvas");
        var root = canvas.SceneObject;
        var ui = selection.Selection_UI;
        MenuWidgets.HazardStripe(root, "TopStripe", Ui.TopLeft, Vector2.Zero, new Vector2(1280f, 10f));
        MenuWidgets.BackButton(root, selection.BackBtn);
        MenuWidgets.Heading(root, "showroom.heading", Ui.TopLeft, new Vector2(236f, 26f), 500f, alignment: TextAnchor.MiddleLeft);

        ui.PrevBtn = MenuWidgets.Arrow(root, "PrevBtn", "<", Ui.TopLeft, new Vector2(96f, 560f), selection.Previous).SceneObject;
        ui.NextBtn = MenuWidgets.Arrow(root, "NextBtn", ">", Ui.TopLeft, new Vector2(640f, 560f), selection.Next).SceneObject;
        var count = Ui.Text(root, "Count", "", Ui.TopLeft, new Vector2(200f, 572f), new Vector2(420f, 60f), UiTheme.HeadingSize,
            TextAnchor.MiddleCenter, UiTheme.TextDim);
        var counter = count.SceneObject.AddComponent<CounterText>();
        counter.Text = count;
        counter.Value = () => selection.current;
        // The index counts from 0 and the label from 1, so the first of four machines reads "1 /
        // 4".
        counter.Format = n => $"{n + 1} / {selection.Players.Length}";

        var panel = Ui.Panel(root, "StatsPanel", Ui.TopRight, new Vector2(-36f, 100f), new Vector2(400f, 540f), UiTheme.Panel,
            Ui.TopRight).SceneObject;
        Ui.Panel(panel, "Band", Ui.TopLeft, Vector2.Zero, new Vector2(400f, 6f), UiTheme.Accent).RaycastTarget = false;
        selection.NameText = Ui.Text(panel, "Name", "", Ui.TopLeft, new Vector2(30f, 24f), new Vector2(340f, 48f), UiTheme.HeadingSize + 2,
            TextAnchor.MiddleLeft);
        selection.NameText.Bold = true;
        var about = Ui.Text(panel, "About", "", Ui.TopLeft, new Vector2(30f, 72f), new Vector2(340f, 44f), UiTheme.SmallSize,
            TextAnchor.UpperLeft, UiTheme.TextDim);
        var aboutText = about.SceneObject.AddComponent<CounterText>();
        aboutText.Text = about;
        aboutText.Value = () => selection.current;
        // The text comes from MachineRegistry.All while the model comes from Players, so both must
        // list the machines in the same order. An index outside the registry gives an empty text
        // instead of an exception.
        aboutText.Format = n => n >= 0 && n < MachineRegistry.All.Count ? Strings.Get(world, MachineRegistry.DescriptionKey(MachineRegistry.All[n].Name)) : "";
        var unlock = Ui.Text(panel, "Unlock", "", Ui.TopLeft, new Vector2(30f, 114f), new Vector2(340f, 44f), UiTheme.SmallSize,
            TextAnchor.UpperLeft, UiTheme.Accent);
        var unlockText = unlock.SceneObject.AddComponent<CounterText>();
        unlockText.Text = unlock;
        unlockText.Value = () => selection.current;
        // RequiredLevel is used twice, as the number and to look up that level's title. The same
        // range check as above guards the registry.
        unlockText.Format = n => n >= 0 && n < MachineRegistry.All.Count
            ? Strings.Format(world, "showroom.firstJob", MachineRegistry.All[n].RequiredLevel,
                Strings.Get(world, LevelTable.TitleKey(MachineRegistry.All[n].RequiredLevel)).ToUpperInvariant())
            : "";
        ui.Speed_Bar = MenuWidgets.StatBar(panel, "Speed", "showroom.speed", new Vector2(30f, 160f), 340f);
        ui.Handling_Bar = MenuWidgets.StatBar(panel, "Handling", "showroom.handling", new Vector2(30f, 216f), 340f);
        ui.Acceleration_Bar = MenuWidgets.StatBar(panel, "Acceleration", "showroom.acceleration", new Vector2(30f, 272f), 340f);

        // Read once while the scene is built: the paint line and the swatch show the paint worn at
        // that time and are not bound to later changes.
        var paint = StoreInventory.Paints[StoreInventory.WornPaint(world.Storage.Prefs)];
        // The paint line and the lock box sit close under the bars, so a lock text of two lines fits above PLAY.
        var paintLabel = Ui.Text(panel, "Paint", "", Ui.TopLeft, new Vector2(30f, 322f), new Vector2(300f, 24f),
            UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.TextDim);
        paintLabel.Text = Strings.Format(world, "showroom.paint", Strings.Get(world, StoreItems.PaintKey(paint.Key)).ToUpperInvariant());
        var swatch = Ui.Panel(panel, "PaintSwatch", Ui.TopLeft, new Vector2(340f, 324f), new Vector2(30f, 20f), paint.Color);
        swatch.RaycastTarget = false;
        // Without a bought paint each machine wears its own colours, which no one swatch shows.
        swatch.SceneObject.SetActive(StoreInventory.WornPaint(world.Storage.Prefs) > 0);
        // The box runs from 350 to 434, and PLAY starts at 540 - 30 - 72 = 438, so only 4 units
        // are free between them. Making either taller means moving something else.
        var lockBox = Ui.Panel(panel, "LockBox", Ui.TopLeft, new Vector2(30f, 350f), new Vector2(340f, 84f),
            Color.FromBytes(120, 36, 30, 200));
        lockBox.RaycastTarget = false;
        var lockMark = Ui.Text(lockBox.SceneObject, "Locked", "showroom.locked", Ui.TopLeft, new Vector2(16f, 8f), new Vector2(300f, 28f),
            UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.Accent);
        lockMark.Bold = true;
        // Starts at 36 and is 48 high, which uses up the box's 84 exactly.
        ui.InfoText = Ui.Text(lockBox.SceneObject, "InfoText", "", Ui.TopLeft, new Vector2(16f, 36f), new Vector2(310f, 48f),
            UiTheme.SmallSize + 1, TextAnchor.UpperLeft);
        // Ties the red box and its mark to InfoText, so the component needs both the text to go by
        // and the graphics to switch.
        var visible = lockBox.SceneObject.AddComponent<VisibleWhenText>();
        visible.Text = ui.InfoText;
        visible.Graphics = [lockBox, lockMark];

        // PLAY takes the machine to the first level it works in, through the level selection.
        ui.PlayBtn = Ui.Button(panel, "PlayBtn", "menu.play", Ui.Bottom, new Vector2(0f, -30f), new Vector2(340f, 72f), () => PlayWith(selection),
            ButtonStyle.Primary, UiTheme.HeadingSize, new Vector2(0.5f, 1f));
        MenuWidgets.Hint(root, Strings.Blanks(world, "showroom.hint", () => [KeyNames.FirstKey(world, MachineBindings.CloseUp)]));
        var look = world.Create("ShowroomLook").AddComponent<ShowroomLook>();
        // Found by type, so a camera rig must already be in the world at this point.
        look.Rig = world.FindObjectOfType<CameraManager>();
        var viewButton = Ui.Button(root, "ViewBtn", "showroom.closeUp", Ui.TopLeft, new Vector2(32f, 108f), new Vector2(250f, 52f), look.Toggle,
            ButtonStyle.Secondary);
        // The button's own label is handed over so that the look component can reword it.
        look.Caption = viewButton.SceneObject.GetComponentInChildren<Label>();

        var (loading, bar) = MenuWidgets.LoadingScreen(world, "showroom.loadingTip");
        ui.LoadingScreen = loading;
        ui.FillBar = bar;

        MenuWidgets.ClickSounds(root, MenuWidgets.InterfaceSound(world));
        // Escape goes back through BackBtn, except on Android, where this handler does nothing, as
        // in the level selection.
        var focus = MenuWidgets.Focus(canvas, ui.PlayBtn, () =>
        {
            if (world.GetSystem<ApplicationServices>().Platform != RuntimePlatform.Android) selection.BackBtn();
        });
        // Left and right browse the machines, as the arrows beside the stand do.
        focus.HorizontalBrowses = true;
        focus.OnLeft.Add(() =>
        {
            // The keys stop at both ends and do not wrap: with four machines, right does nothing
            // at index 3. With an empty list neither key acts at index 0.
            if (selection.current > 0) selection.Previous();
        });
        focus.OnRight.Add(() =>
        {
            if (selection.current < selection.Players.Length - 1) selection.Next();
        });
    }

    /// <summary>
    /// The choice and the focus request must be stored before the load, because the next scene
    /// reads the request as it opens. A machine that needs level 4 asks for the fourth tile; if
    /// that tile is locked, the last open one takes the focus instead. An index outside Players
    /// does nothing.
    /// </summary>
    private static void PlayWith(GSF_PlayerSelection selection)
    {
        if (selection.current < 0 || selection.current >= selection.Players.Length) return;
        GameManager.Instance.CurrentPlayer = selection.current;
        LevelSelectionScene.FocusOnOpen(selection.World, selection.Players[selection.current].LevelRequired);
        selection.World.Scenes.LoadScene(nameof(Scenes.LevelSelection));
    }

    /// <summary>The floor, the back wall, the light, the camera and the turning stand; returns the part that turns.</summary>
    private static SceneObject BuildStand(World world)
    {
        var room = world.Create("Showroom");
        Part(room, "Floor", PrimitiveType.Plane, Vector3.Zero, new(80f, 1f, 80f), Floor);
        var wall = Part(room, "BackWall", PrimitiveType.Cube, new(0f, 6f, 16f), new(80f, 12f, 0.5f), Wall).SceneObject;
        // The camera rig keeps out of the wall when the player turns it round to the back.
        wall.Layer = Layers.Ground;
        // The collider works together with the layer set above: the same Layers.Ground is passed
        // to ShowroomLook.Build below.
        wall.AddComponent<BoxCollider>();
        // The wall's front face is at 16 - 0.25 = 15.75, and the stripe reaches from 15.65 to
        // 15.75, so it lies flat against it.
        Part(room, "WallStripe", PrimitiveType.Cube, new(0f, 0.6f, 15.7f), new(80f, 0.5f, 0.1f), Rim);
        Part(room, "StandRim", PrimitiveType.Cylinder, new(0f, 0.1f, 0f), new(7.8f, 0.2f, 7.8f), Rim);
        // The parts stack without a gap: the rim fills 0 to 0.2, this disc 0.2 to 0.32, and the
        // turning part begins at 0.32. A change to one height has to be carried through the
        // others.
        Part(room, "StandTop", PrimitiveType.Cylinder, new(0f, 0.26f, 0f), new(7.4f, 0.12f, 7.4f), Disc);

        var turning = world.Create("Stand", room);
        turning.Transform.LocalPosition = new Vector3(0f, 0.32f, 0f);
        // At 16 degrees a second a full turn takes 22.5 seconds.
        turning.AddComponent<Turntable>().DegreesPerSecond = 16f;
        // Only this cross and the machines turn; rim and disc stay still. The bars are 0.01 thick
        // and raised by half of that, so they rest on the disc.
        Part(turning, "Spoke", PrimitiveType.Cube, new(0f, 0.005f, 0f), new(7.2f, 0.01f, 0.22f), Spoke);
        Part(turning, "Spoke", PrimitiveType.Cube, new(0f, 0.005f, 0f), new(0.22f, 0.01f, 7.2f), Spoke);

        var key = world.Create("KeyLight");
        key.Transform.LocalEulerAngles = new Vector3(42f, 28f, 0f);
        key.AddComponent<Light>().Intensity = 1.15f;

        var rig = ShowroomLook.Build(world, room, Layers.Ground);
        // The target is the still room, not the turning part, so the stand's rotation is not
        // passed on to the camera's target. Both share the same centre on the floor plan.
        rig.target = room;
        return turning;
    }

    /// <summary>
    /// Returns the renderer so that a caller can reach the new object, as the back wall does for
    /// its layer and collider.
    /// </summary>
    private static MeshRenderer Part(SceneObject parent, string name, PrimitiveType shape, Vector3 at, Vector3 scale, Material material) =>
        Shapes.Primitive(parent, name, shape, at, scale, material);
}
