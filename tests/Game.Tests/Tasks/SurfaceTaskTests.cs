/*
 * Tests the percent text, the floor-grinding task and the wall-painting task against a headless
 * scene stepped at 0.02 s a frame. The two scene fixtures build their objects in the constructor
 * and run one step so that the components have started before a test touches them. Tests then call
 * the trigger handlers directly instead of moving colliders, and time passes only when the loop is
 * run. Finished work shows up as GameManager.Instance.Objectives going down, which the fixtures
 * read negated as a count of reports.
 */
using Groundwork.Game.Tests.Support;

namespace Groundwork.Game.Tests.Tasks;

/// <summary>
/// Pins the text format: a whole number, two spaces, then the percent sign.
/// </summary>
public sealed class PercentTextTests
{
    /// <summary>
    /// The fraction is cut, not rounded: 2 of 3 is 66.67 and shows 66, and 1 of 26 is 3.85 and
    /// shows 3. A count above the total stays at 100, as 4 of 3 shows, and a total of 0 gives 0
    /// instead of a division error.
    /// </summary>
    [Theory]
    [InlineData(5, 26, "19  %")]
    [InlineData(1, 26, "3  %")]
    [InlineData(25, 26, "96  %")]
    [InlineData(26, 26, "100  %")]
    [InlineData(1, 3, "33  %")]
    [InlineData(2, 3, "66  %")]
    [InlineData(3, 3, "100  %")]
    [InlineData(0, 3, "0  %")]
    [InlineData(4, 3, "100  %")]
    [InlineData(1, 0, "0  %")]
    public void WholePercentFractionDroppedWithTwoSpaces(int count, int total, string text) =>
        Assert.Equal(text, Percent.Text(count, total));
}

/// <summary>
/// Covers grinding tiles with the head: what a tile looks like afterwards, which contacts count,
/// the rest between two tiles, and the single report at 26 tiles.
/// </summary>
public sealed class FloorTextureTests : ProcessStateTest
{
    private const float Frame = 0.02f;

    private readonly HeadlessLoop _loop;
    private readonly CountingController _controller;
    private readonly FloorTexture _head;
    private readonly BoxCollider _headVolume;
    private readonly Slider _bar;
    private readonly Label _text;
    private readonly Material _polished = new("Polished");

    /// <summary>
    /// The controller, the counter, the bar and the label are created before the closing step, so
    /// the head finds them in place when it starts.
    /// </summary>
    public FloorTextureTests()
    {
        _loop = Track(HeadlessLoop.Create(frameTime: Frame));
        var w = _loop.World;
        var controller = w.Create("GameController");
        controller.Tag = "GameController";
        _controller = controller.AddComponent<CountingController>();
        w.Create("Counter").AddComponent<Counter>();
        var barObject = w.Create("TextureCount");
        _bar = barObject.AddComponent<Slider>();
        // Hidden here so that the first test can prove the task itself shows the bar.
        barObject.SetActive(false);
        _text = w.Create("Percentage").AddComponent<Label>();
        var head = w.Create("GrindingHead");
        _headVolume = head.AddComponent<BoxCollider>(b => b.IsTrigger = true);
        _head = head.AddComponent<FloorTexture>(f =>
        {
            f.changeMaterial = _polished;
            f.textureCount = barObject;
            f.percentage = _text;
        });
        _loop.Step();
    }

    /// <summary>
    /// Objectives falls by one for a report, so starting from 0 one report leaves -1 and this reads
    /// 1. It is only meaningful while a test leaves Objectives at its starting value.
    /// </summary>
    private int Reported => -GameManager.Instance.Objectives;

    /// <summary>
    /// Builds a tile whose rough layer is its first child, since the tests look it up with
    /// GetChild(0). Passing box as false swaps in a sphere, for the case of a tile that has no
    /// BoxCollider to switch off.
    /// </summary>
    private SceneObject Tile(int i, string tag = FloorTexture.TileTag, bool box = true)
    {
        var tile = _loop.World.Create("Tile" + i);
        tile.Tag = tag;
        if (box) tile.AddComponent<BoxCollider>(b => b.IsTrigger = true);
        else tile.AddComponent<SphereCollider>(b => b.IsTrigger = true);
        tile.AddComponent<MeshRenderer>().WithPrimitive(PrimitiveType.Cube);
        _loop.World.Create("Rough", tile);
        return tile;
    }

    /// <summary>
    /// Touches the tile and then waits one frame longer than the head's rest. Without that wait the
    /// next tile in a loop would arrive while the head still rests and would not count.
    /// </summary>
    private void Grind(SceneObject tile)
    {
        _head.CallTriggerEnter(tile.GetComponent<Collider>()!);
        _loop.Run(FloorTexture.Rest + 0.02);
    }

    /// <summary>
    /// Five of 26 tiles is 19.2 percent, shown as 19, while the bar holds the raw count of 5
    /// against a maximum of 26. Nothing is reported yet because the floor is not full.
    /// </summary>
    [Fact]
    public void TheBarShowsAtStartAndEachTileShowsItsFinishedSurface()
    {
        Bind();
        Assert.True(_bar.SceneObject.ActiveSelf);
        Assert.Equal(26f, _bar.MaxValue);
        var tiles = Enumerable.Range(0, 5).Select(i => Tile(i)).ToArray();
        foreach (var tile in tiles) Grind(tile);
        Assert.Equal("19  %", _text.Text);
        Assert.Equal(5f, _bar.Value);
        Assert.All(tiles, t =>
        {
            Assert.False(t.Transform.GetChild(0).SceneObject.ActiveSelf, "the rough layer is gone");
            Assert.False(t.GetComponent<BoxCollider>()!.Enabled);
            Assert.Same(_polished, t.GetComponent<MeshRenderer>()!.SharedMaterial);
        });
        Assert.Equal(0, Reported);
    }

    /// <summary>
    /// The round tile is ground twice with a full rest between, so it is not the rest that stops
    /// the second count. The other two carry tags that are not the tile tag. One counted tile of 26
    /// shows as 3.
    /// </summary>
    [Fact]
    public void ATileCountsOnceEvenWithoutABoxAndOthersDoNotCountAtAll()
    {
        Bind();
        var round = Tile(0, box: false);
        Grind(round);
        Grind(round);
        Grind(Tile(1, tag: "Untagged"));
        Grind(Tile(2, tag: "texture"));
        Assert.Equal(1, _head.count);
        Assert.Equal("3  %", _text.Text);
    }

    [Fact]
    public void TheHeadRestsHalfASecondAfterATileSoTheNextOneWaitsForAnotherPass()
    {
        Bind();
        var first = Tile(0);
        var second = Tile(1);
        _head.CallTriggerEnter(first.GetComponent<Collider>()!);
        // At 0.3 s the head is still resting, so the second touch is dropped, not queued: the
        // count stays 1 and the tile stays rough.
        _loop.Run(0.3);
        _head.CallTriggerEnter(second.GetComponent<Collider>()!);
        Assert.Equal(1, _head.count);
        Assert.True(second.Transform.GetChild(0).SceneObject.ActiveSelf, "the second tile is still rough");
        // Brings the total to 0.52 s, just past the rest. The once flag is true again, and only a
        // fresh touch counts the second tile.
        _loop.Run(0.22);
        Assert.True(_head.once);
        _head.CallTriggerEnter(second.GetComponent<Collider>()!);
        Assert.Equal(2, _head.count);
    }

    /// <summary>
    /// The report belongs to reaching 26, not to being at or above it: the 27th tile still raises
    /// the count, but the number of reports stays at 1 and the text stays at 100.
    /// </summary>
    [Fact]
    public void TheTwentySixthTileReportsOnceThroughTheCounter()
    {
        Bind();
        for (var i = 0; i < 25; i++) Grind(Tile(i));
        Assert.Equal(0, Reported);
        Grind(Tile(25));
        Assert.Equal(1, Reported);
        Assert.Equal(1, _controller.LevelChecks);
        Assert.Equal("100  %", _text.Text);
        Grind(Tile(26));
        Assert.Equal(27, _head.count);
        Assert.Equal(1, Reported);
        Assert.Equal("100  %", _text.Text);
    }

    /// <summary>
    /// Removes the counter and the material and uses a tile with neither child nor mesh. Each gap
    /// must be logged without an exception, and the last tile must still report, or the level could
    /// not be finished.
    /// </summary>
    [Fact]
    public void BadContentIsLoggedAndTheFloorStillFinishes()
    {
        Bind();
        _loop.World.DestroyImmediate(_loop.World.FindObjectOfType<Counter>()!);
        _head.changeMaterial = null;
        var bare = _loop.World.Create("Bare");
        bare.Tag = FloorTexture.TileTag;
        var volume = bare.AddComponent<BoxCollider>();
        // Puts the floor one tile short, so the single touch below is the 26th.
        _head.count = 25;
        _head.CallTriggerEnter(volume);
        Assert.Equal(1, Reported);
        var errors = _loop.LogCapture.Entries.Select(e => e.Message).ToArray();
        Assert.Contains(errors, m => m.Contains("no Counter"));
        Assert.Contains(errors, m => m.Contains("no child"));
        Assert.Contains(errors, m => m.Contains("no mesh"));
    }
}

/// <summary>
/// Covers the painting run from the button press to the report, with its fades, its saved count,
/// repeated presses, missing references and a place that is switched off by its own report.
/// </summary>
public sealed class PainterTests : ProcessStateTest
{
    private const float Frame = 0.02f;

    private readonly HeadlessLoop _loop;
    private readonly CountingController _controller;
    private readonly Painter _place;
    private readonly BoxCollider _vehicle;
    private readonly SceneObject _button;
    private readonly Image _stickBackground;
    private readonly Image _knob;
    private readonly Animator _man;
    private readonly Slider _bar;
    private readonly Label _text;
    private readonly MeshRenderer _wall;
    private readonly Material _paint = new("FreshPaint");

    /// <summary>
    /// The painter man is a child of the machine at local height 1. A run moves him to the stand
    /// and must bring him back to that local position, which the timing test compares.
    /// </summary>
    public PainterTests()
    {
        _loop = Track(HeadlessLoop.Create(frameTime: Frame));
        var w = _loop.World;
        var controller = w.Create("GameController");
        controller.Tag = "GameController";
        _controller = controller.AddComponent<CountingController>();

        var machine = w.Create("Painter");
        machine.Tag = "Player";
        _vehicle = machine.AddComponent<BoxCollider>();
        var man = w.Create("PainterMan", machine);
        man.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        _man = man.AddComponent<Animator>();
        // The parameter has to be declared on the controller for the tests to read it back with
        // GetBool.
        _man.Controller = new AnimatorController("Painter").AddBool(Painter.PaintParameter);
        _man.Controller.AddState("Idle", null);

        _button = w.Create("PaintButton");
        _button.SetActive(false);
        _stickBackground = w.Create("JoystickBG").AddComponent<Image>();
        _knob = w.Create("Knob").AddComponent<Image>();
        var barObject = w.Create("WallPaint");
        _bar = barObject.AddComponent<Slider>();
        _text = w.Create("PaintText").AddComponent<Label>();
        _wall = w.Create("Wall").AddComponent<MeshRenderer>().WithPrimitive(PrimitiveType.Cube);

        var place = w.Create("PaintPlace");
        place.Transform.Position = new Vector3(10f, 0f, 0f);
        place.AddComponent<MeshRenderer>().WithPrimitive(PrimitiveType.Cylinder);
        // The sound starts disabled, so a test can tell that the run enabled it and later switched
        // it off again.
        place.AddComponent<AudioSource>(a => (a.Enabled, a.Loop, a.PlayOnAwake, a.Clip) = (false, true, false, AudioSynth.Pour()));
        var stand = w.Create("PaintingPos", place).Transform;
        stand.LocalPosition = new Vector3(0f, 0f, 2f);
        _place = place.AddComponent<Painter>(p =>
        {
            p.paintingPos = stand;
            p.Wall = [_wall.SceneObject];
            p.wallPaintSlider = barObject;
            p.painterMan = man;
            p.changeMaterial = _paint;
            p.paintText = _text;
            p.paintBtn = _button;
            p.joyStick_BG = _stickBackground.SceneObject;
            p.joystick = _knob.SceneObject;
        });
        // The number of finished runs is kept in the prefs, so it is set to 0 before the component
        // starts. The expected 33, 66 and 100 percent all depend on this start value.
        _loop.World.Storage.Prefs.SetInt(Painter.PaintValueKey, 0);
        _loop.Step();
    }

    private int Reported => -GameManager.Instance.Objectives;
    private bool PlaceShown => _place.GetComponent<MeshRenderer>()!.Enabled;
    /// <summary>
    /// Runs from 0, a clear screen, to 1, fully faded.
    /// </summary>
    private float Fade => ScreenFade.Of(_loop.World).Amount;

    /// <summary>
    /// Only the machine is tagged Player. The untagged truck must neither show the button on
    /// entering nor hide it on leaving while the machine is still inside.
    /// </summary>
    [Fact]
    public void ThePaintButtonShowsOnEnteringAndHidesOnLeavingForThePlayerOnly()
    {
        Bind();
        var stranger = _loop.World.Create("Truck").AddComponent<BoxCollider>();
        _place.CallTriggerEnter(stranger);
        Assert.False(_button.ActiveSelf);

        _place.CallTriggerEnter(_vehicle);
        Assert.True(_button.ActiveSelf);
        Assert.False(PlaceShown, "the place's own marker hides while the machine stands in it");
        _place.CallTriggerExit(stranger);
        Assert.True(_button.ActiveSelf);

        _place.CallTriggerExit(_vehicle);
        Assert.False(_button.ActiveSelf);
        Assert.True(PlaceShown);
        _place.CallTriggerEnter(_vehicle);
        Assert.True(_button.ActiveSelf, "back in, the button comes back");
    }

    /// <summary>
    /// Walks one run along its clock: faded out at 1 s, painting by 2 s, nothing reported at 6.91
    /// s, reported by 7.03 s, and clear again at about 8.1 s. The running times add up, so changing
    /// one Run shifts the checks after it.
    /// </summary>
    [Fact]
    public void APaintingRunFollowsItsFadesAndReportsAfterSevenSeconds()
    {
        Bind();
        _place.CallTriggerEnter(_vehicle);
        _place.paintPaint();
        _loop.Run(1.01);
        Assert.Equal(1f, Fade, 2);
        Assert.False(_button.ActiveSelf);
        Assert.False(_stickBackground.Enabled);
        Assert.False(_knob.Enabled);
        Assert.Equal(_place.paintingPos!.Position, _man.Transform.Position);
        _loop.Run(1.0);
        Assert.True(_man.GetBool(Painter.PaintParameter));
        Assert.True(_place.audio!.Enabled);
        Assert.True(_place.audio.IsPlaying);
        _loop.Run(4.9);
        Assert.Equal(0, Reported);
        Assert.NotSame(_paint, _wall.SharedMaterial);
        _loop.Run(0.12);
        Assert.Equal(1, Reported);
        Assert.Same(_paint, _wall.SharedMaterial);
        Assert.Equal("33  %", _text.Text);
        Assert.Equal(1f, _bar.Value);
        Assert.Equal(1, _loop.World.Storage.Prefs.GetInt(Painter.PaintValueKey));
        Assert.False(_man.GetBool(Painter.PaintParameter));
        Assert.False(_place.audio.Enabled);
        Assert.True(_stickBackground.Enabled && _knob.Enabled);
        Assert.Equal(new Vector3(0f, 1f, 0f), _man.Transform.LocalPosition);
        _loop.Run(1.05);
        Assert.Equal(0f, Fade, 2);
    }

    /// <summary>
    /// Each pass runs 7.1 s, just beyond the 7 s at which a run reports, so the next press is
    /// accepted as a new run. One run of three shows 33, and each run reports and triggers a level
    /// check.
    /// </summary>
    [Fact]
    public void ThreeRunsShowThirtyThreeSixtySixAndAHundredPercent()
    {
        Bind();
        var texts = new List<string>();
        for (var run = 0; run < 3; run++)
        {
            _place.CallTriggerEnter(_vehicle);
            _place.paintPaint();
            _loop.Run(7.1);
            texts.Add(_text.Text);
            _place.CallTriggerExit(_vehicle);
        }
        Assert.Equal(["33  %", "66  %", "100  %"], texts);
        Assert.Equal(3, Reported);
        Assert.Equal(3, _controller.LevelChecks);
    }

    /// <summary>
    /// The second press falls inside the first fade, while the button still shows. The further 9 s
    /// would be enough for a second run to finish and report, so a count of 1 proves that the press
    /// was ignored.
    /// </summary>
    [Fact]
    public void PressingTheButtonAgainBeforeItHidesPaintsOnce()
    {
        Bind();
        _place.CallTriggerEnter(_vehicle);
        _place.paintPaint();
        _loop.Run(0.5);
        _place.paintPaint();
        Assert.True(_place.Painting);
        _loop.Run(9.0);
        Assert.Equal(1, Reported);
        Assert.Equal(1, _loop.World.Storage.Prefs.GetInt(Painter.PaintValueKey));
        Assert.False(_place.Painting);
    }

    /// <summary>
    /// Clears five references after the component has started. The run must keep its timing, log
    /// the missing ones and still count, and the stick background, whose reference is left set,
    /// must come back.
    /// </summary>
    [Fact]
    public void APlaceMissingItsPartsSaysWhichAndStillPaintsAndReports()
    {
        Bind();
        _place.painterMan = null;
        _place.paintingPos = null;
        _place.changeMaterial = null;
        _place.paintBtn = null;
        _place.joystick = null;
        _place.CallTriggerEnter(_vehicle);
        _place.paintPaint();
        _loop.Run(7.1);
        Assert.Equal(1, Reported);
        Assert.Equal("33  %", _text.Text);
        var errors = _loop.LogCapture.Errors.ToArray();
        Assert.Contains(errors, m => m.Contains("paintBtn is not set"));
        Assert.Contains(errors, m => m.Contains("painterMan is not set"));
        Assert.Contains(errors, m => m.Contains("changeMaterial is not set"));
        Assert.True(_stickBackground.Enabled, "the stick is back");
    }

    [Fact]
    public void TheRunEndsWholeWhenItsReportPutsThePlaceAway()
    {
        Bind();
        // The place is the finish point of the first objective, so its own report deactivates it
        // in the middle of the run. The stick and the fade must still be restored afterwards.
        _controller.Levels = [new Level_Data { Objectives = [new Objectives_Info { FinishPoint = _place.SceneObject, Instruction = "Paint" }, new Objectives_Info { Instruction = "Next" }] }];
        _controller.Current = 1;
        // Set to 2 to match the two objectives, which is why this test does not use Reported.
        GameManager.Instance.Objectives = 2;
        _controller.FinishCount = 1;
        _place.CallTriggerEnter(_vehicle);
        _place.paintPaint();
        _loop.Run(7.1);
        Assert.False(_place.SceneObject.ActiveSelf, "the controller put the place away");
        Assert.True(_stickBackground.Enabled && _knob.Enabled, "the stick works again");
        _loop.Run(1.1);
        Assert.Equal(0f, Fade, 2);
    }
}
