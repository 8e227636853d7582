/*
 * Follows one cement pour from the button press to the completed task. The constructor builds a
 * mixer with a parts animator, a hidden stream, a button and a sound, then steps once so the
 * component is initialised. Tests call Bind first, trigger CementThrower and let game time pass,
 * then read the stream, the button, the log and the task count. The pour is timed, so results
 * depend on how long the loop has run since the press.
 */
namespace Groundwork.Game.Tests.Machines;

public sealed class CementMachineWorkingTests : ProcessStateTest
{
    private readonly HeadlessLoop _loop;
    private readonly CementMachineWorking _mixer;
    private readonly Animator _parts;
    private readonly SceneObject _stream;
    private readonly SceneObject _button;
    private readonly AudioSource _audio;

    public CementMachineWorkingTests()
    {
        _loop = Track(HeadlessLoop.Create(frameTime: MachineFixtures.Step));
        var world = _loop.World;
        var root = world.Create("CementMachine");
        _audio = root.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        _mixer = root.AddComponent<CementMachineWorking>();
        _parts = MachineFixtures.ArmAnimator(world, "Drum", "Pour");
        _stream = world.Create("CementStream", root);
        // Hidden from the start, so a visible stream can only come from the pour.
        _stream.SetActive(false);
        _button = world.Create("PourButton");
        _mixer.cementPartsAnimator = _parts.SceneObject;
        _mixer.cementParticles = _stream;
        _mixer.cementBtn = _button;
        _mixer.transformSound = AudioSynth.Pour();
        _loop.Step();
    }

    /// <summary>
    /// A completed task lowers Objectives by one. The count starts at 0 here, so one completion
    /// reads -1 and the negation turns it into 1.
    /// </summary>
    private int Reports => -GameManager.Instance.Objectives;

    [Fact]
    public void ThePourRunsThePartsThenTheStreamAndCompletesTheTaskNineSecondsAfterThePress()
    {
        Bind();
        _mixer.CementThrower();
        Assert.True(_parts.Enabled, "the parts animator plays from the press");
        Assert.False(_button.ActiveSelf, "the button hides at the press");
        Assert.Equal(1, _audio.PlayingOneShots);

        // (seconds after the press, stream shown, tasks reported)
        (double At, bool Stream, int Reports)[] timeline = [(2.9, false, 0), (3.1, true, 0), (8.9, true, 0), (9.1, false, 1), (20, false, 1)];
        var start = _loop.World.Time.GameTime;
        foreach (var (at, stream, reports) in timeline)
        {
            _loop.RunUntil(() => _loop.World.Time.GameTime - start >= at, maxSeconds: 30);
            Assert.True(stream == _stream.ActiveSelf, $"stream at {at} s");
            Assert.True(reports == Reports, $"reports at {at} s: {Reports}");
        }
    }

    [Fact]
    public void ThePourCanBeStartedOnceOnly()
    {
        Bind();
        _mixer.CementThrower();
        _loop.Run(seconds: 1);
        // The first press hid the button. Showing it by hand makes a refused press visible, since
        // an accepted one would hide it again.
        _button.SetActive(true);
        _mixer.CementThrower();
        _loop.Run(seconds: 12);
        // By now 13 s have passed and the pour is over, so this press shows that the refusal
        // outlasts the pour itself. With the press at 1 s it makes the two warnings expected
        // below.
        _mixer.CementThrower();
        _loop.Run(seconds: 12);
        Assert.Equal(1, Reports);
        Assert.True(_button.ActiveSelf, "a refused press leaves the button as it was");
        Assert.Equal(2, _loop.LogCapture.Warnings.Count(w => w.Contains("already been started")));
    }

    [Fact]
    public void AMixerWithoutItsPartsOrStreamLogsAndStillCompletes()
    {
        Bind();
        // The references are cleared after the constructor's step, so the mixer has to cope with
        // them at the moment of use. The timed sequence must still reach its end at 9 s and
        // report.
        _mixer.cementPartsAnimator = null;
        _mixer.cementParticles = null;
        _mixer.cementBtn = null;
        _mixer.CementThrower();
        _loop.Run(seconds: 9.1);
        Assert.Equal(1, Reports);
        Assert.Contains(_loop.LogCapture.Errors, e => e.Contains("cementPartsAnimator"));
        Assert.Contains(_loop.LogCapture.Errors, e => e.Contains("cementParticles"));
    }
}
