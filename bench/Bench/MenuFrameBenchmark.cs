using Groundwork.Content;

namespace Groundwork.Bench;

/// <summary>
/// The real menu scenes in a steady state: the main menu over its 3D site with the pointer sliding
/// between two buttons (hover and focus change every frame), and the level selection with an arrow key
/// held (the focus moves on every repeat). Reports the bytes allocated per frame (goal 0) and the time.
/// </summary>
internal sealed class MenuFrameBenchmark : IBenchmark
{
    public string Name => "menu-frame";

    public string Description => "main menu with hover and focus moving, level selection with a held arrow: allocation and time per frame";

    public IEnumerable<string> Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 5000;

        var menu = Open(BuildList.MainMenu);
        var play = Centre(menu, "PlayBtn");
        var vehicles = Centre(menu, "VehiclesBtn");
        var flip = false;
        void MenuFrame()
        {
            flip = !flip;
            menu.Input.MovePointer(flip ? play : vehicles);
            menu.Step();
        }
        yield return Report("main menu, pointer over a new button every frame", menu, MenuFrame, frames);

        var levels = Open(BuildList.LevelSelection);
        var step = 0;
        void LevelFrame()
        {
            // Right held for a second, then left: the focus walks the open tiles on every repeat.
            if (step++ % 60 == 0)
            {
                levels.Input.ReleaseAll();
                levels.Input.Press(step / 60 % 2 == 0 ? Key.RightArrow : Key.LeftArrow);
            }
            levels.Step();
        }
        yield return Report("level selection, arrow held (focus repeats)", levels, LevelFrame, frames);
    }

    private static HeadlessLoop Open(string scene)
    {
        var folder = Path.Combine(Path.GetTempPath(), "groundwork-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, Game.SaveFile.FileName), Game.SaveFile.Encode(new Game.SaveData { Level = 10 }));
        var loop = HeadlessLoop.Create(frameTime: 1f / 60f, dataFolder: folder);
        BuildList.Register(loop.World);
        loop.World.Scenes.LoadNow(scene);
        loop.Run(1);
        return loop;
    }

    private static Vector2 Centre(HeadlessLoop loop, string name) =>
        loop.World.Find(name)!.GetComponent<RectTransform>()!.ScreenRect.Center;

    private static string Report(string what, HeadlessLoop loop, Action frame, int frames)
    {
        var bytes = Measure.AllocatedPerCall(frame, warmup: 600, iterations: frames);
        var times = Measure.Times(frame, warmup: 0, iterations: frames);
        var errors = loop.LogCapture.Errors.Any() ? " errors: " + string.Join(" | ", loop.LogCapture.Errors.Take(3)) : "";
        return $"{what}: graphics={loop.World.GetSystem<UISystem>().DrawCount} " +
               $"renderers={loop.World.GetSystem<RenderRegistry>().Renderers.Count} allocated_bytes_per_frame={bytes:F2} " +
               Measure.Summary(times) + errors;
    }
}
