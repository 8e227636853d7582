using Groundwork.Content;
using Groundwork.Game;

namespace Groundwork.Bench;

/// <summary>
/// The real gameplay scene, level 1: how long the scene takes to build and start, and a steady frame
/// (the HUD, the dialogs canvas, the countdown, the backhoe loader driving on its wheels, the level's
/// markers turning) in time and bytes allocated.
/// </summary>
internal sealed class GamePlayFrameBenchmark : IBenchmark
{
    public string Name => "gameplay-frame";

    public string Description => "gameplay scene, level 1: scene load, and a steady driving frame (time and allocation)";

    public IEnumerable<string> Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 3000;
        var loop = HeadlessLoop.Create(frameTime: 1f / 60f);
        loop.Input.SetScreenSize(new Vector2(1280f, 720f));
        BuildList.Register(loop.World);

        var loads = Measure.Times(() =>
        {
            GameManager.Instance.CurrentLevel = 1;
            loop.World.Scenes.LoadNow(BuildList.GamePlay);
            loop.Step();
        }, warmup: 2, iterations: 10);

        GameManager.Instance.CurrentLevel = 1;
        loop.World.Scenes.LoadNow(BuildList.GamePlay);
        loop.Step();
        // Keep the loader short of the gates: drive slowly in a circle.
        loop.World.Input.SetVirtualAxis("Vertical", 0.25f);
        loop.World.Input.SetVirtualAxis("Horizontal", 1f);
        loop.Run(seconds: 4);
        void Frame() => loop.Step();

        var bytes = Measure.AllocatedPerCall(Frame, warmup: 300, iterations: frames);
        var times = Measure.Times(Frame, warmup: 0, iterations: frames);
        var render = loop.World.GetSystem<RenderRegistry>();
        var ui = loop.World.GetSystem<UISystem>();
        yield return $"renderers_drawn={render.Renderers.Count} ui_graphics={ui.DrawCount} objects={loop.World.AllObjects().Count()}";
        yield return "scene load + first frame: " + Measure.Summary(loads);
        yield return $"frames={frames} allocated_bytes_per_frame={bytes:F2}";
        yield return "steady frame: " + Measure.Summary(times);
        if (loop.LogCapture.Errors.Any()) yield return "errors: " + string.Join(" | ", loop.LogCapture.Errors.Take(3));
    }
}
