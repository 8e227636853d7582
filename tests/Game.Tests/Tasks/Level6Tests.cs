/*
 * Checks the lamp job played out by Level6 in a headless world that the constructor builds anew
 * for each test. The constructor wires a button, a hidden truck load and three rows of three
 * objects into the level, then steps once so that its first frame has run. A test calls Bind,
 * presses through LampPlacement and advances simulated time, after which it reads the rows, the
 * lamp count, the objectives and the screen fade. The row helpers turn active flags into arrays,
 * so one comparison covers a whole row.
 */
using Groundwork.Game.Tests.Support;

namespace Groundwork.Game.Tests.Tasks;

public sealed class Level6Tests : ProcessStateTest
{
    /// <summary>
    /// Seconds per frame; the timing checks rely on it, since 0.04 s is two frames and can bracket
    /// the moment of the swap.
    /// </summary>
    private const float Frame = 0.02f;
    private const int Lamps = 3;

    private readonly HeadlessLoop _loop;
    private readonly Level6 _level;
    private readonly Button _button;

    public Level6Tests()
    {
        _loop = Track(HeadlessLoop.Create(frameTime: Frame));
        var w = _loop.World;
        var controller = w.Create("GameController");
        controller.Tag = "GameController";
        controller.AddComponent<GSF_GameController>();
        _button = w.Create("LampButton").AddComponent<Button>();
        var load = w.Create("TruckLamps");
        load.SetActive(false);
        // Truck lamps become children of the hidden load while keeping their own flag on, so they
        // appear once the level shows the parent.
        SceneObject[] Row(string name, bool active) => [.. Enumerable.Range(0, Lamps).Select(i =>
        {
            var o = name == "TruckLamp" ? w.Create(name + i, load) : w.Create(name + i);
            o.SetActive(active);
            return o;
        })];
        _level = w.Create("LampJob").AddComponent<Level6>(l =>
        {
            l.lampBtn = _button;
            l.truckLampParent = load;
            l.truckLamp = Row("TruckLamp", true);
            l.parkingPoints = Row("Stop", false);
            l.streetLamps = Row("StreetLamp", false);
        });
        _loop.Step();
    }

    /// <summary>
    /// Reads each object's own flag, so a hidden parent does not change the result.
    /// </summary>
    private static bool[] Shown(SceneObject[] row) => [.. row.Select(o => o.ActiveSelf)];

    /// <summary>
    /// An index outside the row gives all false; Only(1) is false, true, false.
    /// </summary>
    private static bool[] Only(int k) => [.. Enumerable.Range(0, Lamps).Select(i => i == k)];

    private static bool[] FirstN(int n) => [.. Enumerable.Range(0, Lamps).Select(i => i < n)];

    [Fact]
    public void ThreePressesPlaceThreeLampsAFourthDoesNothingAndOneStepFollowsTheThird()
    {
        Bind();
        // Starting from 2 makes a surplus report visible: one step leaves 1, a second would leave
        // 0.
        GameManager.Instance.Objectives = 2;
        Assert.Equal(Lamps, _level.numberOfLamps);
        Assert.True(_level.truckLampParent!.ActiveSelf, "the lamps ride on the truck");
        Assert.Equal(Only(0), Shown(_level.parkingPoints));

        // After the first press the street row is true, false, false, the truck row is its
        // inverse, and the second parking point shows. After the third no parking point is left
        // and the objective count drops from 2 to 1.
        for (var k = 0; k < Lamps; k++)
        {
            // The press hides the button, so the test shows it again before each round to prove
            // that every press hides it.
            _button.SceneObject.SetActive(true);
            _level.LampPlacement();
            Assert.False(_button.SceneObject.ActiveSelf, "the button hides at the press");
            _loop.Run(seconds: 2.1);
            Assert.Equal(k + 1, _level.lampCounter);
            Assert.Equal(FirstN(k + 1), Shown(_level.streetLamps));
            Assert.Equal([.. FirstN(k + 1).Select(b => !b)], Shown(_level.truckLamp));
            Assert.Equal(k + 1 < Lamps ? Only(k + 1) : new bool[Lamps], Shown(_level.parkingPoints));
            Assert.Equal(k + 1 < Lamps ? 2 : 1, GameManager.Instance.Objectives);
            _loop.Run(seconds: 1);
            Assert.Equal(0f, ScreenFade.Of(_loop.World).Amount);
        }

        _level.LampPlacement();
        _loop.Run(seconds: 3);
        Assert.Equal(Lamps, _level.lampCounter);
        Assert.Equal(1, GameManager.Instance.Objectives);
        Assert.DoesNotContain(_loop.LogCapture.Errors, e => e.Contains("Level6"));
    }

    /// <summary>
    /// Follows one press along its timeline: fully covered at 1.5 s, no lamp yet at 1.98 s, swapped
    /// by 2.02 s, about half faded at 2.52 s and clear by 3.04 s.
    /// </summary>
    [Fact]
    public void TheLampIsSwappedTwoSecondsAfterThePressHalfASecondAfterTheScreenIsCovered()
    {
        Bind();
        var fade = ScreenFade.Of(_loop.World);
        _level.LampPlacement();
        _loop.Run(seconds: 1.5);
        Assert.Equal(1f, fade.Amount, 3);
        _loop.Run(seconds: 0.48);
        Assert.False(_level.streetLamps[0].ActiveSelf);
        Assert.Equal(1f, fade.Amount, 3);
        _loop.Run(seconds: 0.04);
        Assert.True(_level.streetLamps[0].ActiveSelf);
        Assert.False(_level.truckLamp[0].ActiveSelf);
        _loop.Run(seconds: 0.5);
        Assert.InRange(fade.Amount, 0.4f, 0.6f);
        _loop.Run(seconds: 0.52);
        Assert.Equal(0f, fade.Amount);
    }

    [Fact]
    public void APressWhileALampIsOnItsWayIsIgnored()
    {
        Bind();
        _level.LampPlacement();
        _loop.Run(seconds: 1);
        _level.LampPlacement();
        // Five seconds have passed since the first press, enough for a second lamp to land if the
        // press at 1 s had been accepted or queued.
        _loop.Run(seconds: 4);
        Assert.Equal(1, _level.lampCounter);
        Assert.Equal(Only(0), Shown(_level.streetLamps));
        Assert.Equal(Only(1), Shown(_level.parkingPoints));
    }

    [Fact]
    public void ShortRowsLogAndTheLevelStillEnds()
    {
        Bind();
        GameManager.Instance.Objectives = 1;
        var w = _loop.World;
        // The second truck lamp is null and the other rows are left unset, so both presses meet
        // missing objects, yet each must still count and the second must end the job.
        var level = w.Create("BareJob").AddComponent<Level6>(l => l.truckLamp = [w.Create("OnlyLamp"), null!]);
        _loop.Step();
        Assert.Contains(_loop.LogCapture.Warnings, m => m.Contains("truckLampParent"));
        level.LampPlacement();
        _loop.Run(seconds: 2.1);
        level.LampPlacement();
        _loop.Run(seconds: 2.1);
        Assert.Equal(2, level.lampCounter);
        Assert.Equal(0, GameManager.Instance.Objectives);
        Assert.Contains(_loop.LogCapture.Errors, m => m.Contains("truckLamp[1]"));
        Assert.Contains(_loop.LogCapture.Errors, m => m.Contains("streetLamps[0]"));
    }
}
