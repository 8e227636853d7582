/*
 * Builds a HUD, animated rigs, particle emitters, sounds, a tween and a fade in one headless
 * world, then measures the same frame twice: first for allocated bytes, then for time. The pointer
 * is pressed once after the build and never released, and each frame moves it between two points
 * before stepping the loop. Object counts are read after the measuring and reported with the
 * figures, so a change in the load can be told from a change in cost.
 */
namespace Groundwork.Bench;

/// <summary>
/// A steady gameplay frame of the presentation models: a HUD of about 40 widgets with a stick held and
/// dragged, 5 animators playing, 5 particle emitters, 3 looping sounds, a looping tween and a fade.
/// Reports the bytes allocated per frame (the goal is 0) and the time per frame.
/// </summary>
internal sealed class PresentationFrameBenchmark : IBenchmark
{
    public string Name => "presentation-frame";

    public string Description => "HUD (~40 widgets), 5 animators, 5 emitters, sounds: allocation and time per frame";

    public IEnumerable<string> Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 5000;
        var loop = HeadlessLoop.Create(frameTime: 1f / 60f);
        var widgets = Build(loop.World);
        // By the layout numbers the stick covers x 1030 to 1230 and y 460 to 660, so this point
        // lies on it. The pointer has to be moved there before it is pressed, or the press would
        // land elsewhere.
        loop.Input.MovePointer(new Vector2(1100, 560));
        loop.Input.PressPointer();
        var flip = false;
        void Frame()
        {
            flip = !flip;
            // Seen from the stick's centre at (1130, 560) the two targets are offsets of (30, 0)
            // and (-30, -60), so the drag changes in every frame.
            loop.Input.MovePointer(flip ? new Vector2(1160, 560) : new Vector2(1100, 500));
            loop.Step();
        }

        // The 600 warm-up frames, ten seconds of game time, serve both passes: the timing pass
        // carries on from here and needs none of its own.
        var bytes = Measure.AllocatedPerCall(Frame, warmup: 600, iterations: frames);
        var times = Measure.Times(Frame, warmup: 0, iterations: frames);
        var ui = loop.World.GetSystem<UISystem>();
        var particles = 0;
        foreach (var e in loop.World.GetSystem<ParticleSimulation>().Emitters) particles += e.ParticleCount;
        yield return $"widgets={widgets} graphics={ui.DrawCount} animators={loop.World.GetSystem<AnimationSystem>().Animators.Count} " +
                     $"emitters=5 particles={particles} sounds={loop.World.GetSystem<AudioSystem>().PlayingVoices}";
        yield return $"frames={frames} allocated_bytes_per_frame={bytes:F2}";
        yield return Measure.Summary(times);
        if (loop.LogCapture.Errors.Any()) yield return "errors: " + string.Join(" | ", loop.LogCapture.Errors.Take(3));
    }

    /// <summary>
    /// Creates the whole scene and returns the number of widgets made through the local Widget
    /// function: 24 for buttons and their texts, 8 for sliders and fills, 6 labels, 4 bars and 2
    /// for the stick, 44 in all. The canvas and the Controls group are not counted.
    /// </summary>
    private static int Build(World world)
    {
        var count = 0;
        using (world.Building())
        {
            var canvas = world.Create("HUD");
            canvas.AddComponent<Canvas>();
            var controls = world.Create("Controls", canvas);
            RectTransform.Of(controls).Fill();
            controls.AddComponent<CanvasGroup>();
            // Creates a child at an offset from its parent and adds it to the count; widgets
            // created past this function would be missing from the reported number.
            SceneObject Widget(string name, SceneObject parent, Vector2 topLeft, Vector2 size)
            {
                count++;
                var o = world.Create(name, parent);
                RectTransform.Of(o).Place(Vector2.Zero, topLeft, size);
                return o;
            }

            for (var i = 0; i < 12; i++)
            {
                // Six buttons to a row: button 7 falls in column 1, row 1, at (20 + 110, 20 + 60)
                // = (130, 80).
                var b = Widget("Button" + i, controls, new Vector2(20 + i % 6 * 110, 20 + i / 6 * 60), new Vector2(100, 50));
                b.AddComponent<Image>();
                b.AddComponent<Button>().OnClick.Add(() => { });
                var text = Widget("Text", b, Vector2.Zero, new Vector2(100, 50)).AddComponent<Label>();
                text.Text = "Tool " + i;
                text.Alignment = TextAnchor.MiddleCenter;
            }
            for (var i = 0; i < 4; i++)
            {
                var s = Widget("Slider" + i, controls, new Vector2(20, 200 + i * 40), new Vector2(300, 20));
                s.AddComponent<Image>();
                var fill = Widget("Fill", s, Vector2.Zero, Vector2.Zero);
                fill.AddComponent<Image>();
                var slider = s.AddComponent<Slider>();
                slider.FillRect = RectTransform.Of(fill);
                slider.Value = 0.3f;
            }
            for (var i = 0; i < 6; i++)
            {
                var l = Widget("Label" + i, canvas, new Vector2(900, 20 + i * 30), new Vector2(360, 28)).AddComponent<Label>();
                l.Text = "Objective text number " + i + " that wraps over the line";
            }
            for (var i = 0; i < 4; i++)
            {
                var bar = Widget("Bar" + i, canvas, new Vector2(900, 220 + i * 30), new Vector2(200, 20)).AddComponent<Image>();
                bar.Type = ImageType.Filled;
                // The four bars are filled to 0.25, 0.5, 0.75 and 1, so partial and full fills are
                // both drawn.
                bar.FillAmount = 0.25f * (i + 1);
            }
            var stick = Widget("JoyStick_BG", controls, new Vector2(1030, 460), new Vector2(200, 200));
            stick.AddComponent<Image>();
            var knob = Widget("Joystick", stick, new Vector2(70, 70), new Vector2(60, 60));
            knob.AddComponent<Image>();
            stick.AddComponent<OnScreenJoystick>().Knob = RectTransform.Of(knob);

            // One controller and one clip serve all five rigs.
            var controller = new AnimatorController("Arm");
            // The first and last keys of each track are equal, so the loop has no jump at its
            // two-second seam. The paths name children of the rig, and have to match the objects
            // created below.
            controller.AddState("Swing", new AnimationClip("Swing", 2f, loop: true)
                .Position("Boom", (0f, Vector3.Zero), (1f, new Vector3(2, 0, 0)), (2f, Vector3.Zero))
                .EulerAngles("Boom/Bucket", (0f, Vector3.Zero), (1f, new Vector3(60, 0, 0)), (2f, Vector3.Zero)));
            for (var i = 0; i < 5; i++)
            {
                var rig = world.Create("Rig" + i);
                // Boom under the rig and Bucket under Boom give the paths "Boom" and "Boom/Bucket"
                // that the clip animates.
                var boom = world.Create("Boom", rig);
                world.Create("Bucket", boom).AddComponent<MeshRenderer>().WithPrimitive(PrimitiveType.Cube);
                rig.AddComponent<Animator>(a => a.Controller = controller);

                world.Create("Dust" + i).AddComponent<ParticleSystem>(p =>
                {
                    // A rate of 50 with lifetimes averaging 2 levels off near 100 live particles
                    // per emitter, about 500 in total. That level is reached after the longest
                    // lifetime, 2.5, well inside the warm-up.
                    p.EmissionRate = 50f;
                    p.StartLifetime = new FloatRange(1.5f, 2.5f);
                    p.GravityModifier = 0.2f;
                });
            }
            // Generated once and shared by the three sources, so the synthesis is not repeated per
            // sound.
            var hum = AudioSynth.EngineHum();
            for (var i = 0; i < 3; i++)
                world.Create("Sound" + i).AddComponent<AudioSource>(s =>
                {
                    s.Clip = hum;
                    s.Loop = true;
                });
            var star = world.Create("Star");
            // Going back and forth without end keeps the tween active through both passes.
            Tweens.ScaleTo(star, new Vector3(2, 2, 2), 0.5f).SetLoop(LoopType.PingPong);
            // The fade has to outlast the run to stay part of the load: 600 + 5000 + 5000 default
            // frames are about 177 seconds, far below 1000.
            ScreenFade.Of(world).FadeIn(1000f);
        }
        return count;
    }
}
