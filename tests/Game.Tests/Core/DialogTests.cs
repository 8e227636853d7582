/*
 * Opens the level's boxes and reads what the player would see: the instruction box, the help box,
 * the story and the objective text typed letter by letter. The rig starts a level, the loop's time
 * moves in steps chosen to fall just before or after a timed change, and _rig.Host lists the
 * messages recorded along the way. What a test alters in the level goes into Configure before
 * Start, so that the level begins with it.
 */
using Groundwork.Game.Tests.Support;

namespace Groundwork.Game.Tests.Core;

public sealed class DialogTests : ProcessStateTest
{
    private readonly HeadlessLoop _loop;
    private readonly LevelRig _rig;

    public DialogTests()
    {
        _loop = Track(HeadlessLoop.Create(frameTime: 0.02f));
        _rig = new LevelRig(_loop);
    }

    [Fact]
    public void TheInstructionBoxOpensWithTheLevelsTextAndItsCloseButtonFollowsAfterTwoAndAHalfSeconds()
    {
        Bind();
        var c = _rig.Start(4);
        Assert.True(c.instruction_Box!.ActiveSelf);
        Assert.Equal("Instructions of level 4", c.instrctions!.Text);

        _loop.Run(seconds: 2.4);
        Assert.False(c.cancelInsBtn!.ActiveSelf, "the close button is hidden for the first 2.5 s");
        Assert.DoesNotContain("ClickCancelInstructionBtn", _rig.Host);
        // 2.4 + 0.15 = 2.55 s, just past the 2.5 s delay.
        _loop.Run(seconds: 0.15);
        Assert.True(c.cancelInsBtn.ActiveSelf);
        Assert.Contains("ClickCancelInstructionBtn", _rig.Host);
    }

    [Theory]
    [InlineData(7, false)]
    [InlineData(10, true)]
    public void ClosingTheInstructionBoxStartsTheOpeningOnlyOnTheLastLevel(int level, bool opening)
    {
        Bind();
        _rig.Configure = r =>
        {
            // The side camera is set on the finish point in both cases, so only the level number
            // decides whether the opening plays.
            var point = r.FinishPoint(level, 0).GetComponent<ParkingPoint>()!;
            point.sideCamera1 = r.SideCamera1;
        };
        var c = _rig.Start(level);
        c.CancelInstruction();
        _loop.Step();

        Assert.False(c.instruction_Box!.ActiveSelf);
        // The text is cleared to one space, not to an empty string.
        Assert.Equal(" ", c.instrctions!.Text);
        Assert.Equal(1f, _loop.World.Time.TimeScale);
        Assert.Equal(opening, _rig.SideCamera1.ActiveSelf);
        Assert.True(c.simpleControls!.ActiveSelf != opening, "the opening hides the driving controls");
    }

    [Fact]
    public void TheOpeningIsTheLastLevelsOwnEvenWhenAnotherPointStandsEarlierInTheScene()
    {
        Bind();
        SceneObject stray = null!;
        _rig.Configure = r =>
        {
            // A finish point left standing outside the level, first in the scene's order.
            stray = r.World.Create("StrayPoint");
            // As the first object of the scene, this point would come up first in a search through
            // the whole scene.
            stray.Transform.SetAsFirstSibling();
            stray.AddComponent<ParkingPoint>().sideCamera1 = LevelRig.Inactive(r.World, "StrayCamera");
            r.FinishPoint(10, 0).GetComponent<ParkingPoint>()!.sideCamera1 = r.SideCamera1;
        };
        var c = _rig.Start(10);
        c.CancelInstruction();
        _loop.Step();
        Assert.True(_rig.SideCamera1.ActiveSelf, "the level's own opening plays");
        Assert.False(stray.GetComponent<ParkingPoint>()!.sideCamera1!.ActiveSelf, "not the stray one's");
    }

    [Fact]
    public void TheHelpBoxFreezesTheCountdownUntilClosed()
    {
        Bind();
        var c = _rig.Start(1);
        _loop.Run(seconds: 3.0);
        var shown = _rig.TimerText;
        c.HelpBoxAct();
        Assert.True(c.helpBox!.ActiveSelf);
        // Ten seconds of frames pass with the time scale at 0, so the clock stands still.
        _loop.Run(seconds: 10);
        Assert.Equal(shown, _rig.TimerText);
        Assert.Equal(0f, _loop.World.Time.TimeScale);

        c.CancelHelpBox();
        _loop.Run(seconds: 1.0);
        Assert.False(c.helpBox.ActiveSelf);
        Assert.NotEqual(shown, _rig.TimerText);
        Assert.Equal(["ClickHelpBoxAct", "ClickCancelHelpBox"], _rig.Host.Where(m => m.Contains("HelpBox", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheStoryShowsTextPictureTextPictureThenTheInstructionBox()
    {
        Bind();
        var c = _rig.Start(2);
        c.CancelInstruction();
        var text = c.storyDialog!.Transform.GetChild(0).SceneObject.GetComponent<Label>()!;
        var seen = new List<string>();
        void Look() => seen.Add($"{(c.storyDialog.ActiveSelf ? "D" : "-")}{(c.storyImg_1!.ActiveSelf ? "1" : "-")}{(c.storyImg_2!.ActiveSelf ? "2" : "-")}{(c.instruction_Box!.ActiveSelf ? "I" : "-")} {text.Text}");

        c.StoryImgAct();
        Look();
        // Texts stay for 3 s and pictures for 2. The extra 0.02 s, one frame, places each look
        // just after a change instead of on it.
        foreach (var wait in new[] { 3.02, 2.0, 3.0, 2.0 })
        {
            _loop.Run(seconds: wait);
            Look();
        }
        Assert.Equal(
        [
            "D--- The plot is bought.",
            "D1--  ",
            "D--- Now the house can grow.",
            "D-2-  ",
            "---I  ",
        ], seen);
        Assert.Equal("Instructions of level 2", c.instrctions!.Text);
    }

    [Fact]
    public void TheCurrentObjectiveIsTypedLetterByLetterWithoutMovingTheFinishCount()
    {
        Bind();
        var c = _rig.Start(1);
        Assert.Equal("", _rig.ObjectiveText);
        // Typing begins after about 1 s: nothing at 0.98, two letters at 1.08 and all ten at 2.08.
        _loop.Run(seconds: 0.98);
        Assert.Equal("", _rig.ObjectiveText);
        _loop.Run(seconds: 0.1);
        Assert.Equal("Dr", _rig.ObjectiveText);
        _loop.Run(seconds: 1);
        Assert.Equal("Drive to A", _rig.ObjectiveText);
        Assert.Equal(1, c.FinishCount);

        // Completing an objective empties the text at once and moves FinishCount to 2, while
        // typing leaves the count alone.
        GameManager.Instance.TaskComplete();
        Assert.Equal("", _rig.ObjectiveText);
        _loop.Run(seconds: 2);
        Assert.Equal("Then to B", _rig.ObjectiveText);
        Assert.Equal(2, c.FinishCount);
        Assert.True(_rig.FinishPoint(1, 1).ActiveSelf, "typing never makes the arming skip a finish point");
    }

    [Fact]
    public void ANewObjectiveReplacesTheTextStillBeingTyped()
    {
        Bind();
        _rig.Start(1);
        // At 1.1 s the first text is only partly typed; if its typing went on, its letters would
        // mix into the second.
        _loop.Run(seconds: 1.1);
        GameManager.Instance.TaskComplete();
        _loop.Run(seconds: 3);
        Assert.Equal("Then to B", _rig.ObjectiveText);
    }

    [Fact]
    public void AnObjectiveWithoutFinishPointStillHasItsTextTyped()
    {
        Bind();
        _rig.Configure = r => r.Levels[0].Objectives[0].FinishPoint = null;
        _rig.Start(1);
        _loop.Run(seconds: 2);
        Assert.Equal("Drive to A", _rig.ObjectiveText);
    }

    [Fact]
    public void AnEmptyInstructionLeavesTheTextEmpty()
    {
        Bind();
        _rig.Configure = r => r.Levels[0].Objectives[0].Instruction = "";
        var c = _rig.Start(1);
        _loop.Run(seconds: 2);
        Assert.Equal("", _rig.ObjectiveText);
        // The objective still counts, although there was nothing to type.
        Assert.Equal(1, c.FinishCount);
    }
}
