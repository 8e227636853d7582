/*
 * Plays scripted key input into one world and yields a line of timings and allocated bytes for
 * each of two phases: driving in circles, then standing still with the arm keys held. Both phases
 * share the world, the input and the loop, so the second starts from the state the first left.
 * Each measured call advances the loop by a sixtieth of a second.
 */
namespace Groundwork.Bench;

/// <summary>Frames of the test yard with the backhoe loader at work: driving in circles, then the arm moving with every joint key.</summary>
internal sealed class LoaderFrameBenchmark : IBenchmark
{
    public string Name => "loader-frame";

    public string Description => "test yard frames with the loader driving and working its arm: time and allocations";

    public IEnumerable<string> Run(string[] args)
    {
        var input = new ScriptedInput();
        var world = new World(new WorldOptions { Log = new Log(), InputDevice = input });
        var loop = new GameLoop(world);
        Groundwork.Content.BuildList.Register(world);
        world.Scenes.LoadNow(Groundwork.Content.BuildList.TestYard);
        // Runs two seconds of game time (120 / 60) with no key held, before the first input.
        for (var i = 0; i < 120; i++) loop.Frame(1f / 60f);

        input.Press(Key.W);
        input.Press(Key.D);
        input.Press(Key.I);
        for (var i = 0; i < 600; i++) loop.Frame(1f / 60f);
        var driving = Measure.Times(() => loop.Frame(1f / 60f), warmup: 600, iterations: 3000);
        var drivingBytes = Measure.AllocatedPerCall(() => loop.Frame(1f / 60f), warmup: 60, iterations: 3000);
        yield return $"driving, full lock, boom up: frames=3000 {Measure.Summary(driving)} alloc_bytes_per_frame={drivingBytes:F1}";

        input.ReleaseAll();
        foreach (var key in new[] { Key.Alpha1, Key.Alpha4, Key.Alpha6, Key.Alpha0, Key.Minus, Key.R, Key.J, Key.Y })
            input.Press(key);
        var arm = Measure.Times(() => loop.Frame(1f / 60f), warmup: 300, iterations: 3000);
        var armBytes = Measure.AllocatedPerCall(() => loop.Frame(1f / 60f), warmup: 60, iterations: 3000);
        yield return $"parked, eight joints held: frames=3000 {Measure.Summary(arm)} alloc_bytes_per_frame={armBytes:F1}";
    }
}
