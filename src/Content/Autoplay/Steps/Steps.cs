using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// The steps a level's driver is written with. Each acts only through the player's inputs: keys held
/// through <see cref="StepContext.Hands"/>, clicks at a widget's screen centre.
/// </summary>
public static class Steps
{
    /// <summary>Seconds a button is looked at before it is pressed, as a player reads it first.</summary>
    public const float ReadSeconds = 0.6f;

    /// <summary>Cruising speed on the way somewhere, metres a second.</summary>
    public const float Cruise = 6f;

    /// <summary>Waits until <paramref name="done"/> holds.</summary>
    public static Step WaitUntil(string name, Func<StepContext, bool> done, float limit = 30f) => new FuncStep(name, limit, done);

    /// <summary>Waits <paramref name="seconds"/> of real time.</summary>
    public static Step Wait(string name, float seconds) => new FuncStep(name, seconds + 1f, c => c.StepTime >= seconds);

    /// <summary>Does <paramref name="act"/> once.</summary>
    public static Step Do(string name, Action<StepContext> act) => new FuncStep(name, 1f, c =>
    {
        act(c);
        return true;
    });

    /// <summary>Waits for the level controller and the machine it hands the player.</summary>
    public static Step LevelStarted(Func<StepContext, bool>? ready = null) =>
        WaitUntil("waiting for the level", c => c.Controller != null && c.Vehicle != null && (ready?.Invoke(c) ?? true), 5f);

    /// <summary>Holds <paramref name="keys"/> for <paramref name="seconds"/> of real time.</summary>
    public static Step Hold(string name, Key[] keys, float seconds) => new FuncStep(name, seconds + 1f, c =>
    {
        if (c.StepTime >= seconds) return true;
        foreach (var key in keys) c.Hands.Hold(key);
        return false;
    });

    /// <summary>Holds <paramref name="keys"/> until <paramref name="done"/> holds.</summary>
    public static Step HoldUntil(string name, Key[] keys, Func<StepContext, bool> done, float limit = 30f) => new FuncStep(name, limit, c =>
    {
        if (done(c)) return true;
        foreach (var key in keys) c.Hands.Hold(key);
        return false;
    });

    /// <summary>Taps <paramref name="key"/> once (down one frame, up the next).</summary>
    public static Step Tap(string name, Key key) => new FuncStep(name, 2f, c =>
    {
        if (c.Scratch > 0f) return true;
        c.Hands.Hold(key);
        c.Scratch = 1f;
        return false;
    });

    /// <summary>
    /// Presses the button on <paramref name="button"/>'s object with the pointer, at its screen centre, once it
    /// has been in view and pressable for <see cref="ReadSeconds"/>.
    /// </summary>
    public static Step Press(string name, Func<StepContext, SceneObject?> button, float limit = 15f) => new FuncStep(name, limit, c =>
    {
        if (!StepContext.Pressable(button(c), out var rect))
        {
            c.Scratch = 0f;
            return false;
        }
        c.Scratch += c.Dt;
        if (c.Scratch < ReadSeconds) return false;
        c.Input.Click(rect.Center);
        return true;
    });

    /// <summary>Presses the button again and again (one read apart) until <paramref name="done"/> holds: for buttons that move on through pages.</summary>
    public static Step PressUntil(string name, Func<StepContext, SceneObject?> button, Func<StepContext, bool> done, float limit = 30f) =>
        new FuncStep(name, limit, c =>
        {
            if (done(c)) return true;
            if (!StepContext.Pressable(button(c), out var rect))
            {
                c.Scratch = 0f;
                return false;
            }
            c.Scratch += c.Dt;
            if (c.Scratch < ReadSeconds) return false;
            c.Input.Click(rect.Center);
            c.Scratch = -ReadSeconds;
            return false;
        });

    /// <summary>Holds an on-screen hold button down with the pointer (at its centre) until <paramref name="done"/> holds, then lets go.</summary>
    public static Step HoldButton(string name, Func<StepContext, SceneObject?> button, Func<StepContext, bool> done, float limit = 30f) =>
        new FuncStep(name, limit, c =>
        {
            if (done(c))
            {
                c.Input.ReleasePointer();
                return true;
            }
            if (!StepContext.Pressable(button(c), out var rect))
            {
                c.Input.ReleasePointer();
                return false;
            }
            c.Input.MovePointer(rect.Center);
            c.Input.PressPointer();
            return false;
        }, end: c => c.Input.ReleasePointer());

    /// <summary>Reads the briefing and closes it with its button.</summary>
    public static Step CloseBriefing() => PressUntil("reading the briefing",
        c => c.Controller!.cancelInsBtn,
        c => c.StepTime > ReadSeconds && !StepContext.Shown(c.Controller!.instruction_Box));

    /// <summary>
    /// Drives the machine (W/S, A/D) to within <paramref name="radius"/> metres of <paramref name="target"/>,
    /// at up to <paramref name="speed"/>, slowing over the last <paramref name="slowFrom"/> metres, and lets go there.
    /// </summary>
    public static Step DriveTo(string name, Func<StepContext, Vector3> target, float radius = 1.5f, float speed = Cruise,
        float slowFrom = 8f, float limit = 60f) =>
        DriveUntil(name, target, c => c.DistanceTo(target(c)) <= radius, speed, slowFrom, limit);

    /// <summary>Drives towards <paramref name="target"/> until <paramref name="done"/> holds (a finish point reached, a trigger entered).</summary>
    public static Step DriveUntil(string name, Func<StepContext, Vector3> target, Func<StepContext, bool> done, float speed = Cruise,
        float slowFrom = 8f, float limit = 60f) =>
        new FuncStep(name, limit, c =>
        {
            if (done(c))
            {
                c.Hands.Rest();
                return true;
            }
            Pursue(c, target(c), speed, slowFrom);
            return false;
        }, end: c => c.Hands.Rest());

    /// <summary>
    /// Creeps forward or back along the machine's own axis until its middle is over <paramref name="target"/>
    /// and lets it stand there until <paramref name="done"/> holds (a place that counts a machine standing in it).
    /// </summary>
    public static Step StandAt(string name, Func<StepContext, Vector3> target, Func<StepContext, bool> done, float creep = 1.2f,
        float within = 0.3f, float limit = 20f) => new FuncStep(name, limit, c =>
    {
        if (done(c))
        {
            c.Hands.Rest();
            return true;
        }
        var vehicle = c.Vehicle;
        if (vehicle == null) return false;
        var along = Vector3.Dot(target(c) - vehicle.Transform.Position, vehicle.Transform.Forward);
        c.Hands.Steer = 0f;
        var speed = c.ForwardSpeed;
        if (MathF.Abs(along) <= within) c.Hands.Throttle = 0f;
        else if (along > 0f) c.Hands.Throttle = speed < creep ? 1f : 0f;
        else c.Hands.Throttle = speed > -creep ? -1f : 0f;
        return false;
    }, end: c => c.Hands.Rest());

    /// <summary>Lets go of the pedals and waits until the machine stands still.</summary>
    public static Step Stop(string name = "coming to a stand", float limit = 10f) => new FuncStep(name, limit, c =>
    {
        c.Hands.Rest();
        c.Scratch = MathF.Abs(c.ForwardSpeed) < 0.05f ? c.Scratch + c.Dt : 0f;
        return c.Scratch >= 0.3f;
    });

    /// <summary>Drives through the route guide's gates in turn until the last is passed.</summary>
    public static Step FollowRoute(string name, float speed = Cruise, float arrival = 1.4f, float limit = 90f) =>
        new FuncStep(name, limit, c =>
        {
            var guide = c.Vehicle == null ? null : c.Vehicle.GetComponent<Player>();
            var gates = guide?.arrowPointing ?? [];
            if (guide == null || guide.arrowIndex >= gates.Length)
            {
                c.Hands.Rest();
                return true;
            }
            var last = guide.arrowIndex == gates.Length - 1;
            Pursue(c, gates[guide.arrowIndex].Transform.Position, last ? arrival : speed, last ? 9f : 0f);
            return false;
        }, end: c => c.Hands.Rest());

    /// <summary>Waits until the objective shown is <paramref name="finishPoint"/>'s.</summary>
    public static Step WaitForObjective(string name, Func<StepContext, SceneObject?> finishPoint, float limit = 15f) =>
        WaitUntil(name, c => c.Controller!.currentObj is { } o && ReferenceEquals(o, finishPoint(c)) && o.ActiveInHierarchy, limit);

    /// <summary>Waits for the level's complete dialog (or the final one) with its three stars in; <paramref name="meanwhile"/> runs each frame.</summary>
    public static Step WaitForWin(float limit = 30f, Action<StepContext>? meanwhile = null) => new FuncStep("waiting for the result", limit, c =>
    {
        meanwhile?.Invoke(c);
        var d = c.Controller!.Game_Elements;
        var stars = c.Controller.levelCompletionStars;
        // The dialog pops its three stars in one a second; levels after the fifth show the second row.
        var first = GameManager.Instance.CurrentLevel > 5 && stars.Length >= 6 ? 3 : 0;
        var allStars = true;
        for (var i = first; i < Math.Min(first + 3, stars.Length); i++) allStars &= StepContext.Shown(stars[i]);
        var won = (StepContext.Shown(d.LevelComplete) && allStars) || StepContext.Shown(d.FinalComplete);
        c.Scratch = won ? c.Scratch + c.Dt : 0f;
        return c.Scratch >= 0.5f;
    });

    /// <summary>Heads for <paramref name="target"/> at up to <paramref name="speed"/>, slowing over the last <paramref name="slowFrom"/> metres.</summary>
    public static void Pursue(StepContext c, Vector3 target, float speed, float slowFrom)
    {
        var error = c.HeadingTo(target);
        c.Hands.Steer = error > 3f ? 1f : error < -3f ? -1f : 0f;
        var wanted = MathF.Min(Cruise * Maths.Clamp(1f - MathF.Abs(error) / 90f, 0.35f, 1f), speed);
        if (slowFrom > 0f) wanted = MathF.Min(wanted, MathF.Max(speed, Cruise * c.DistanceTo(target) / slowFrom));
        var now = c.ForwardSpeed;
        // Held below the wanted speed, let go above it (letting go brakes), kept as it was in between.
        if (now < wanted - 0.15f) c.Hands.Throttle = 1f;
        else if (now > wanted + 0.15f) c.Hands.Throttle = 0f;
    }
}
