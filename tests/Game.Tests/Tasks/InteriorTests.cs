/*
 * Drives MoveObject, MoveManager and InteriorSelection through simulated time in a headless world.
 * The constructor makes the controller and its hidden banner; Mover, Spots (which builds on Mover)
 * and Choice then set up the objects a test needs. A test calls Bind, builds its objects, steps
 * once so that the components start, acts, and runs the loop to points just before and after a
 * moment of interest. Results are read from active states, the screen fade, the banner text and
 * the count of reported steps.
 */
namespace Groundwork.Game.Tests.Tasks;

/// <summary>Carrying the interior pieces in (tap a spot, the figure, the cover) and choosing the interior.</summary>
public sealed class InteriorTests : ProcessStateTest
{
    private readonly HeadlessLoop _loop;
    private readonly GSF_GameController _controller;

    public InteriorTests()
    {
        _loop = Track(HeadlessLoop.Create(frameTime: 0.02f));
        var w = _loop.World;
        var controllerObject = w.Create("GameController");
        controllerObject.Tag = "GameController";
        _controller = controllerObject.AddComponent<GSF_GameController>();
        _controller.mainCam = w.Create("MainCam");
        var banner = w.Create("InteriorText");
        banner.AddComponent<Label>();
        // Hidden at first, so a test that finds the banner active knows that the choice showed it.
        banner.SetActive(false);
        _controller.interiorObjectText = banner;
    }

    private World W => _loop.World;
    /// <summary>
    /// A reported step lowers Objectives by one from 0, so the sign is turned to give a plain
    /// count: -2 reads as two reports.
    /// </summary>
    private int Reported => -GameManager.Instance.Objectives;
    private float Fade => ScreenFade.Of(W).Amount;
    private string Banner => _controller.interiorObjectText!.GetComponent<Label>()!.Text;

    /// <summary>
    /// The template figure made by Mover carries this tag too but is inactive. The tests expect 0
    /// when nobody is carrying, so the count relies on the search passing over inactive objects.
    /// </summary>
    private int Figures => W.FindAllWithTag("Figure").Length;

    /// <summary>Four pieces in their start places, four empty slots and the carrying figure.</summary>
    private MoveObject Mover()
    {
        var mover = W.Create("Interior").AddComponent<MoveObject>();
        var starts = W.Create("Starts", mover.SceneObject);
        var slots = W.Create("Slots", mover.SceneObject);
        for (var i = 0; i < 4; i++)
        {
            var piece = W.Create("Piece" + i, starts);
            // The pieces stand 3 units apart, so the figure's position tells which piece it was
            // sent for: piece 2 is at x = 6.
            piece.Transform.Position = new Vector3(i * 3f, 0f, 0f);
            W.Create("Slot" + i, slots).SetActive(false);
        }
        var figure = W.Create("Figure", mover.SceneObject);
        figure.Tag = "Figure";
        // This figure is only a template and stays hidden; a move puts its own walking figure in
        // animObj.
        figure.SetActive(false);
        mover.currentObject = starts.Transform;
        mover.desinatedPos = slots.Transform;
        mover.animatedObj = figure;
        return mover;
    }

    /// <summary>
    /// Pieces and slots are matched by child order, not by name, so both parents must be filled in
    /// the same order.
    /// </summary>
    private static SceneObject Piece(MoveObject m, int i) => m.currentObject!.GetChild(i).SceneObject;
    private static SceneObject Slot(MoveObject m, int i) => m.desinatedPos!.GetChild(i).SceneObject;

    [Fact]
    public void APieceLeavesAtOnceAppearsInItsSlotAfterThreeAndThreeQuarterSecondsAndCountsAtFourAndThreeQuarters()
    {
        Bind();
        var mover = Mover();
        _loop.Step();
        mover.MoveSlap(2);
        Assert.False(Piece(mover, 2).ActiveSelf, "the piece leaves its place at once");
        Assert.True(Piece(mover, 1).ActiveSelf && Piece(mover, 3).ActiveSelf, "the others stay");
        // The field holds the figure of the latest move only, so it has to be read before MoveSlap
        // is called again.
        var figure = mover.animObj!;
        Assert.True(figure.ActiveSelf, "the figure carries it");
        Assert.Equal(Piece(mover, 2).Transform.Position, figure.Transform.Position);

        // The swap is due at 3.75 s. At 3.7 s the cover is nearly down but not yet full, and the
        // slot is still empty.
        _loop.Run(seconds: 3.7);
        Assert.False(Slot(mover, 2).ActiveSelf);
        // Comparing with true asks whether the object still exists in the world; the local
        // reference itself stays set after the figure is destroyed.
        Assert.True(figure == true, "the figure still walks");
        Assert.InRange(Fade, 0.9f, 0.999f);
        _loop.Run(seconds: 0.1);
        Assert.True(Slot(mover, 2).ActiveSelf, "the piece is in its slot");
        Assert.True(figure == false, "its figure is gone");
        Assert.Equal(0, Reported);
        // At 3.8 s the cover is already lifting again, so it is once more just below full.
        Assert.InRange(Fade, 0.9f, 0.999f);

        // This reaches 4.7 s and the next run 4.8 s, either side of the report at 4.75 s, one
        // second after the swap.
        _loop.Run(seconds: 0.9);
        Assert.Equal(0, Reported);
        _loop.Run(seconds: 0.1);
        Assert.Equal(1, Reported);
        Assert.Equal(0f, Fade);
        Assert.False(Slot(mover, 1).ActiveSelf || Slot(mover, 3).ActiveSelf, "only the carried piece moved");
    }

    [Fact]
    public void TheScreenIsFullyCoveredOnlyForTheSwapItself()
    {
        Bind();
        var mover = Mover();
        _loop.Step();
        mover.MoveSlap(0);
        var covered = 0;
        // 300 frames of 0.02 s make 6 s, longer than the whole move, so the single dip falls
        // inside the count.
        for (var t = 0; t < 300; t++)
        {
            _loop.Step();
            if (Fade >= 0.999f) covered++;
        }
        // At most two frames, 0.04 s, may be fully dark. None is accepted as well, since the peak
        // can fall between two frames.
        Assert.InRange(covered, 0, 2);
    }

    [Fact]
    public void SeveralMovesAtOnceEachRemoveTheirOwnFigureAndShareOneCover()
    {
        Bind();
        var mover = Mover();
        _loop.Step();
        mover.MoveSlap(0);
        var first = mover.animObj!;
        // The moves start at 0, 0.5 and 2.0 s. Alone, the second would swap at 4.25 s.
        _loop.Run(seconds: 0.5);
        mover.MoveSlap(3);
        var second = mover.animObj!;
        _loop.Run(seconds: 1.5);
        mover.MoveSlap(1);
        var third = mover.animObj!;
        Assert.Equal(3, Figures);

        // The first two reach the house while the first cover comes down and swap under it together.
        _loop.Run(seconds: 1.8);
        Assert.True(first == false && second == false, "the first two figures went with their own pieces");
        Assert.True(third == true, "the third one still walks");
        Assert.True(Slot(mover, 0).ActiveSelf && Slot(mover, 3).ActiveSelf);
        Assert.False(Slot(mover, 1).ActiveSelf);
        // At 4.8 s both shared moves have been reported, one step for each piece and not one for
        // the cover.
        _loop.Run(seconds: 1.0);
        Assert.Equal(2, Reported);

        // The third has a dip of its own, once the first has lifted; it is never dark for long.
        var covered = 0;
        // 200 frames run on to 8.8 s, past the third move's own end at about 6.75 s, so its swap,
        // its report and the final clearing of the screen are all included.
        for (var t = 0; t < 200; t++)
        {
            _loop.Step();
            if (Fade >= 0.999f) covered++;
        }
        Assert.InRange(covered, 0, 2);
        Assert.Equal(0, Figures);
        Assert.True(Slot(mover, 1).ActiveSelf);
        Assert.False(Slot(mover, 2).ActiveSelf);
        Assert.Equal(3, Reported);
        Assert.Equal(0f, Fade);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    [InlineData(99)]
    public void ANumberWithoutAPieceIsLoggedAndIgnored(int number)
    {
        Bind();
        var mover = Mover();
        _loop.Step();
        mover.MoveSlap(number);
        // Longer than a full move, so one wrongly begun would have shown itself by a report, a
        // figure or a missing piece.
        _loop.Run(seconds: 6);
        Assert.Contains(_loop.LogCapture.Errors, e => e.Contains($"no piece {number}", StringComparison.Ordinal));
        Assert.Equal(0, Reported);
        Assert.Equal(0, Figures);
        Assert.All(Enumerable.Range(0, 4), i => Assert.True(Piece(mover, i).ActiveSelf));
        Assert.Equal(0f, Fade);
    }

    // ---- the choice ----

    private (InteriorSelection Choice, SceneObject[] Buttons, SceneObject Done, SceneObject[] Variants, SceneObject Camera, Transform View) Choice()
    {
        var o = W.Create("Choice");
        // The object is inactive while the component is added, so the choice starts only when a
        // test shows it, with its fields filled.
        o.SetActive(false);
        var buttons = Enumerable.Range(0, 4).Select(i => Inactive("Button" + i)).ToArray();
        var done = Inactive("Done");
        var variants = Enumerable.Range(0, 4).Select(i => Inactive("Variant" + i)).ToArray();
        var camera = W.Create("SideCamera");
        var view = W.Create("View").Transform;
        // A pose unlike the default in both position and rotation, so a side camera that was not
        // moved would fail the comparison.
        view.SetPositionAndRotation(new Vector3(5f, 8f, -3f), Rotations.Euler(30f, 45f, 0f));
        var choice = o.AddComponent<InteriorSelection>(s =>
        {
            s.interiorText = "Choose the rooms' look";
            s.rewardText = "A fine home!";
            s.selctionBtns = buttons;
            s.doneBtn = done;
            s.interiorObjects = variants;
            s.sideCameraPos = true;
            s.sideCameraa = view;
            s.sideCamera = camera;
        });
        return (choice, buttons, done, variants, camera, view);
    }

    private SceneObject Inactive(string name)
    {
        var o = W.Create(name);
        o.SetActive(false);
        return o;
    }

    [Fact]
    public void TheChoiceStartsWithItsButtonsItsPromptAndTheSideCameraOnItsViewpoint()
    {
        Bind();
        var (choice, buttons, done, variants, camera, view) = Choice();
        choice.SceneObject.SetActive(true);
        _loop.Step();
        Assert.All(buttons, b => Assert.True(b.ActiveSelf));
        Assert.False(done.ActiveSelf, "Done waits for a choice");
        Assert.All(variants, v => Assert.False(v.ActiveSelf));
        Assert.True(_controller.interiorObjectText!.ActiveSelf);
        Assert.Equal("Choose the rooms' look", Banner);
        Assert.False(_controller.mainCam!.ActiveSelf, "the main camera gives way");
        Assert.Equal(view.Position, camera.Transform.Position);
        // A dot product near 1 means the same rotation, with room for rounding.
        Assert.True(Quaternion.Dot(view.Rotation, camera.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void ChoosingOneThenThreeThenDoneLeavesOnlyThreeAndReportsOneStepASecondLater()
    {
        Bind();
        var (choice, buttons, done, variants, _, _) = Choice();
        choice.SceneObject.SetActive(true);
        _loop.Step();
        choice.SelectObject(1);
        Assert.True(variants[1].ActiveSelf);
        Assert.True(done.ActiveSelf);
        Assert.False(_controller.interiorObjectText!.ActiveSelf, "the prompt goes with the first choice");
        // The text is replaced by one space, not by an empty string.
        Assert.Equal(" ", Banner);
        // Choosing again must swap the variants: number 1 goes when number 3 comes, as the check
        // after Done shows.
        choice.SelectObject(3);
        choice.Done();
        Assert.Equal([false, false, false, true], variants.Select(v => v.ActiveSelf));
        Assert.All(buttons, b => Assert.False(b.ActiveSelf));
        Assert.False(done.ActiveSelf);
        Assert.True(_controller.interiorObjectText!.ActiveSelf);
        Assert.Equal("A fine home!", Banner);

        // A second press must not report again. The count is 0 at 0.96 s, 1 at 1.02 s and still 1
        // about three seconds later.
        choice.Done();
        _loop.Run(seconds: 0.96);
        Assert.Equal(0, Reported);
        _loop.Run(seconds: 0.06);
        Assert.Equal(1, Reported);
        _loop.Run(seconds: 3);
        Assert.Equal(1, Reported);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(-2)]
    public void AVariantNumberOutOfRangeIsLoggedAndChangesNothing(int number)
    {
        Bind();
        var (choice, _, done, variants, _, _) = Choice();
        choice.SceneObject.SetActive(true);
        _loop.Step();
        // A valid choice comes first, so the bad number has something to spoil: variant 2 and the
        // Done button must both survive it.
        choice.SelectObject(2);
        choice.SelectObject(number);
        Assert.Contains(_loop.LogCapture.Errors, e => e.Contains($"no interior variant {number}", StringComparison.Ordinal));
        Assert.Equal([false, false, true, false], variants.Select(v => v.ActiveSelf));
        Assert.True(done.ActiveSelf);
    }

    // ---- tapping the spots ----

    /// <summary>A camera looking down the +Z axis at four spots in a row: "0", "1", "sofa" (badly named) and "3"; a crate untagged.</summary>
    private (MoveManager Manager, MoveObject Mover, Camera Camera) Spots()
    {
        // Set before anything is projected, because the screen points that ScreenOf returns depend
        // on the screen size.
        _loop.Input.SetScreenSize(new Vector2(1280f, 720f));
        var mover = Mover();
        var camera = W.Create("Camera");
        camera.Tag = Camera.MainCameraTag;
        var cam = camera.AddComponent<Camera>();
        foreach (var (name, x, tag) in new[] { ("0", -3f, "Paste"), ("1", -1f, "Paste"), ("sofa", 1f, "Paste"), ("3", 3f, "Paste"), ("Crate", 5f, "Untagged") })
        {
            var spot = W.Create(name);
            spot.Tag = tag;
            spot.Transform.Position = new Vector3(x, 0f, 20f);
            spot.AddComponent<BoxCollider>(b =>
            {
                // The boxes are 1.5 wide and their centres 2 apart, which leaves a gap of 0.5, so
                // a click at one centre cannot land on a neighbour.
                b.Size = new Vector3(1.5f, 1.5f, 0.5f);
                b.IsTrigger = true;
            });
        }
        var manager = W.Create("MoveManager").AddComponent<MoveManager>();
        // Both the mover and the manager start in this frame, before the caller sends any input.
        _loop.Step();
        return (manager, mover, cam);
    }

    /// <summary>
    /// Projects the spot's centre and drops the depth, giving the pointer position that hits it.
    /// </summary>
    private Vector2 ScreenOf(Camera camera, string spot)
    {
        var p = camera.WorldToScreenPoint(W.Find(spot)!.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void AClickOnASpotHidesItAndCarriesItsPiece()
    {
        Bind();
        var (manager, mover, camera) = Spots();
        _loop.Input.MovePointer(ScreenOf(camera, "1"));
        _loop.Step();
        Assert.Same(W.Find("1"), manager.highlighted);
        Assert.True(Piece(mover, 1).ActiveSelf, "hovering places nothing");
        // Taken before the click, so the later check does not depend on finding a hidden object by
        // name.
        var spot = W.Find("1")!;
        _loop.Input.Click(ScreenOf(camera, "1"));
        _loop.Step();
        Assert.False(spot.ActiveSelf || Piece(mover, 1).ActiveSelf, "the spot and its piece leave");
        Assert.Null(manager.highlighted);
        // Waits for the report instead of a fixed time; 6 s leaves room beyond the 4.75 s a move
        // takes.
        Assert.True(_loop.RunUntil(() => Reported == 1, maxSeconds: 6));
        Assert.True(Slot(mover, 1).ActiveSelf);
    }

    [Theory]
    [InlineData("Crate", "")]
    [InlineData("sofa", "The \"Paste\" spot 'sofa' is not named by a number; the tap is ignored.")]
    public void AClickOnAnythingElseOrABadlyNamedSpotPlacesNothing(string target, string error)
    {
        Bind();
        var (_, mover, camera) = Spots();
        var clicked = W.Find(target)!;
        _loop.Input.Click(ScreenOf(camera, target));
        _loop.Step();
        _loop.Run(seconds: 6);
        Assert.True(clicked.ActiveSelf, "what was clicked stays");
        Assert.All(Enumerable.Range(0, 4), i => Assert.True(Piece(mover, i).ActiveSelf));
        Assert.Equal(0, Reported);
        if (error.Length > 0) Assert.Contains(error, _loop.LogCapture.Errors);
        else Assert.DoesNotContain(_loop.LogCapture.Errors, e => e.Contains("Paste", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePadOrTheKeysMoveTheHighlightFromSpotToSpotAndPlaceTheOneHighlighted(bool pad)
    {
        Bind();
        var (manager, mover, _) = Spots();
        // The pointer is parked in a corner, away from the spots, so that hovering cannot set the
        // highlight.
        _loop.Input.MovePointer(new Vector2(5f, 5f));
        _loop.Input.SetGamepad(pad);
        // Holds the button or key for one frame and releases it for another, so that the next call
        // counts as a new press.
        void Tap(GamepadButton button, Key key)
        {
            if (pad) _loop.Input.SetGamepadButton((int)button, true);
            else _loop.Input.Press(key);
            _loop.Step();
            if (pad) _loop.Input.SetGamepadButton((int)button, false);
            else _loop.Input.Release(key);
            _loop.Step();
        }
        void Next() => Tap(GamepadButton.North, Key.T);
        void Place() => Tap(GamepadButton.South, Key.Enter);
        Place();
        Assert.All(Enumerable.Range(0, 4), i => Assert.True(Piece(mover, i).ActiveSelf, "nothing is highlighted, so nothing is placed"));
        Next();
        Assert.Same(W.Find("0"), manager.highlighted);
        Next();
        Assert.Same(W.Find("1"), manager.highlighted);
        Place();
        Assert.False(Piece(mover, 1).ActiveSelf);
        Assert.Null(manager.highlighted);
        // Placing cleared the highlight, so the walk begins again at "0" and does not go on from
        // the spot just used.
        Next();
        Assert.Same(W.Find("0"), manager.highlighted);
    }
}
