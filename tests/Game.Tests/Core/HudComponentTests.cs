/*
 * Checks the small on-screen components one at a time: the tutorial messages, the hand hint, the
 * toggling panel, the task counter and the completion star. Each test builds just the objects its
 * component needs, then advances a headless loop in frames of 0.02 s and reads the visible state.
 * Waits are bracketed by one run that ends just short of the limit and a second that passes it.
 * Components that report a task are followed through GameManager to a tagged CountingController.
 */
using Groundwork.Game.Tests.Support;

namespace Groundwork.Game.Tests.Core;

public sealed class HudComponentTests : ProcessStateTest
{
    private readonly HeadlessLoop _loop;

    public HudComponentTests() => _loop = Track(HeadlessLoop.Create(frameTime: 0.02f));

    private World World => _loop.World;

    /// <summary>
    /// GameManager finds its controller by tag, so the tag must be set before any report is made.
    /// </summary>
    private CountingController Controller()
    {
        var o = World.Create("GameController");
        o.Tag = "GameController";
        return o.AddComponent<CountingController>();
    }

    /// <summary>
    /// Panel and messages begin inactive, so whatever is visible afterwards was switched on by the
    /// tutorial. Its fields are filled inside the Building scope, ahead of the step in which it
    /// runs.
    /// </summary>
    private (GameTutorial Tutorial, SceneObject[] Messages) Tutorial(int messages)
    {
        var panel = LevelRig.Inactive(World, "MsgPanel");
        var list = Enumerable.Range(1, messages).Select(i => LevelRig.Inactive(World, "Message" + i)).ToArray();
        SceneObject o;
        using (World.Building())
        {
            o = World.Create("Tutorial");
            var t = o.AddComponent<GameTutorial>();
            t.Instruction = list;
            t.MsgPanel = panel;
        }
        _loop.Step();
        return (o.GetComponent<GameTutorial>()!, list);
    }

    /// <summary>
    /// One digit per message in order, so "010" means that only the second of three is showing.
    /// </summary>
    private static string Shown(SceneObject[] messages) => string.Concat(messages.Select(m => m.ActiveSelf ? "1" : "0"));

    [Fact]
    public void TheTutorialStartsOnItsFirstMessage()
    {
        Bind();
        var (t, messages) = Tutorial(3);
        Assert.True(t.MsgPanel!.ActiveSelf);
        Assert.Equal("100", Shown(messages));
        Assert.Equal((1, true), (t.x, t.nextMsg));
    }

    [Fact]
    public void OnlyTheShownMessagesButtonDismissesIt()
    {
        Bind();
        var (t, messages) = Tutorial(3);
        // Message 1 is up, so the button of message 2 must neither hide anything nor move x on.
        t.ShowInstruction(2);
        Assert.Equal("100", Shown(messages));
        Assert.Equal(1, t.x);

        t.ShowInstruction(1);
        Assert.Equal("000", Shown(messages));
        Assert.False(t.MsgPanel!.ActiveSelf);
        // Dismissing message 1 has already moved x to 2, yet its panel is still hidden. Had this
        // press counted, message 2 would not be showing after the wait.
        t.ShowInstruction(2);
        Assert.True(t.x == 2, "a press during the pause is ignored");
        // The pause lasts three seconds; the extra 0.02 s is one more frame to get past it.
        _loop.Run(seconds: 3.02);
        Assert.Equal("010", Shown(messages));
        Assert.True(t.MsgPanel.ActiveSelf && t.nextMsg, "the next message waits for its button");
    }

    [Fact]
    public void DismissingTheLastMessageReportsOneTaskThreeSecondsLater()
    {
        Bind();
        var controller = Controller();
        GameManager.Instance.Objectives = 2;
        var (t, messages) = Tutorial(3);
        for (var i = 1; i <= 2; i++)
        {
            t.ShowInstruction(i);
            _loop.Run(seconds: 3.02);
        }
        t.ShowInstruction(3);
        // 2.9 s is still too early and 0.15 s more makes 3.05 s, so the report is pinned to the
        // three-second mark. The five seconds after that prove it is not repeated.
        _loop.Run(seconds: 2.9);
        Assert.Equal(0, controller.LevelChecks);
        _loop.Run(seconds: 0.15);
        Assert.Equal((1, 1), (controller.LevelChecks, GameManager.Instance.Objectives));
        Assert.Equal("000", Shown(messages));
        _loop.Run(seconds: 5);
        Assert.Equal(1, controller.LevelChecks);
    }

    [Fact]
    public void DismissingAMessageLiftsAFreeze()
    {
        Bind();
        var (t, _) = Tutorial(2);
        World.Time.TimeScale = 0f;
        t.ShowInstruction(1);
        Assert.Equal(1f, World.Time.TimeScale);
    }

    [Fact]
    public void TheHandHintHidesAfterFourSecondsOfPlay()
    {
        Bind();
        var hand = LevelRig.Inactive(World, "Hand");
        World.Create("HandHint").AddComponent<HandImage>().hand = hand;
        _loop.Step();
        Assert.True(hand.ActiveSelf);
        _loop.Run(seconds: 2);
        // Only scaled time counts: 2 s of play, 5 s frozen, then 1.9 s make 3.9 s, and the last
        // 0.15 s crosses the four-second limit.
        World.Time.TimeScale = 0f;
        _loop.Run(seconds: 5);
        Assert.True(hand.ActiveSelf, "a pause holds the hint");
        World.Time.TimeScale = 1f;
        _loop.Run(seconds: 1.9);
        Assert.True(hand.ActiveSelf);
        _loop.Run(seconds: 0.15);
        Assert.False(hand.ActiveSelf);
    }

    [Fact]
    public void APanelTogglesOpenAndDrivesItsAnimationWhenItHasOne()
    {
        Bind();
        // This panel has no Animator and leaves hasAnimation alone, so toggling must work while
        // anim is null.
        var plain = World.Create("Plain").AddComponent<UIPanel>();
        var animatedObject = World.Create("Animated");
        var animator = animatedObject.AddComponent<Animator>();
        var states = new AnimatorController("Panel").AddBool("Open");
        states.AddState("Closed", null);
        animator.Controller = states;
        var animated = animatedObject.AddComponent<UIPanel>();
        animated.hasAnimation = true;
        _loop.Step();

        plain.TogglePanel();
        animated.TogglePanel();
        Assert.True(plain.open && animated.open);
        Assert.Null(plain.anim);
        Assert.True(animator.GetBool("Open"), "the animated panel opens");
        animated.TogglePanel();
        Assert.False(animator.GetBool("Open"));
    }

    [Fact]
    public void TheCounterReportsATask()
    {
        Bind();
        var controller = Controller();
        GameManager.Instance.Objectives = 3;
        World.Create("Counter").AddComponent<Counter>().Complete();
        Assert.Equal((2, 1), (GameManager.Instance.Objectives, controller.LevelChecks));
    }

    [Fact]
    public void AStarPopsInFromSixTimesItsWidthAndHeight()
    {
        Bind();
        var star = LevelRig.Inactive(World, "Star");
        // The size is set while the star is inactive, because activation reads it: 2 and 3 become
        // 12 and 18, while the depth stays 1.
        star.Transform.LocalScale = new Vector3(2f, 3f, 1f);
        star.AddComponent<CompletionStar>();
        star.SetActive(true);
        Assert.Equal(new Vector3(12f, 18f, 1f), star.Transform.LocalScale);
        _loop.Step();
        _loop.Step();
        Assert.InRange(star.Transform.LocalScale.X, 2.1f, 11.9f);
        _loop.Run(seconds: 0.1);
        Assert.Equal(new Vector3(2f, 3f, 1f), star.Transform.LocalScale);
    }

    [Fact]
    public void AStarShownAgainMidPopStillLandsOnItsOwnSize()
    {
        Bind();
        var star = LevelRig.Inactive(World, "Star");
        star.AddComponent<CompletionStar>();
        star.SetActive(true);
        // After two frames the star is between sizes. Taking that size as its own on the second
        // showing would start it at the wrong scale and land it there too; 6 = 6 x 1 shows the
        // first size was kept.
        _loop.Run(seconds: 0.04);
        star.SetActive(false);
        star.SetActive(true);
        Assert.Equal(new Vector3(6f, 6f, 1f), star.Transform.LocalScale);
        _loop.Run(seconds: 0.2);
        Assert.Equal(Vector3.One, star.Transform.LocalScale);
    }
}
