using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Plays level 8 the way a player would: closes the briefing and the tip with the pointer, then pushes
/// the grinder from tile to tile with W, A and D (the same buttons as FORWARD, LEFT and RIGHT) until the
/// floor is done: always to the rough tile that is quickest to reach, turning on the spot where it must,
/// backing off a tile the head sat on while it rested, so it is entered again.
/// </summary>
public sealed class Level8Autoplay : StepDriver
{
    /// <summary>Degrees off beyond which the grinder stops pushing and turns on the spot.</summary>
    public const float TurnOnSpot = 18f;

    /// <summary>Metres a turn is worth when choosing the next tile: turning is slow.</summary>
    public const float MetresPer90Degrees = 2.2f;

    public Level8Autoplay(ScriptedInput input) : base(input, Plan()) { }

    private static IEnumerable<Step> Plan()
    {
        yield return Steps.LevelStarted(c => c.Find<GameTutorial>() != null);
        yield return Steps.CloseBriefing();
        yield return Steps.PressUntil("reading the tip", TipButton, c => c.Find<GameTutorial>() is { } t && t.x > t.Instruction.Length);
        var grinding = new Grinding();
        yield return new FuncStep("grinding the floor", 240f, grinding.Run, grinding.Begin, c => c.Hands.Rest());
        yield return Steps.WaitForWin(20f);
    }

    private static SceneObject? TipButton(StepContext c)
    {
        var tutorial = c.Find<GameTutorial>();
        if (tutorial == null || !tutorial.nextMsg || tutorial.x < 1 || tutorial.x > tutorial.Instruction.Length) return null;
        return tutorial.Instruction[tutorial.x - 1]?.GetComponentInChildren<Button>()?.SceneObject;
    }

    /// <summary>The grinder's heading error to <paramref name="point"/>, degrees, positive to the right of the way it is pushed.</summary>
    public static float TravelHeading(Transform grinder, Vector3 point)
    {
        // It is pushed along its −Z: seen that way, its right is its −X.
        var local = grinder.InverseTransformPoint(point);
        return MathF.Atan2(-local.X, -local.Z) * Maths.Rad2Deg;
    }

    private sealed class Grinding
    {
        private readonly List<SceneObject> _tiles = new();
        // Head centre to tile centre within which the head's volume overlaps the tile's, and beyond which it is clear of it.
        private const float OnTile = 1.3f;
        private const float ClearOfTile = 1.9f;
        private const float MissedAfter = 0.6f;
        private const float BackingLimit = 4f;

        private SceneObject? _target;
        private float _onTarget;
        private float _backing;
        private bool _awayForward;
        private FloorTexture? _head;

        public void Begin(StepContext c)
        {
            _tiles.Clear();
            var root = c.World.Find(LevelBuilder.ContentName(Level08.Number))?.Transform.Find("Tiles");
            if (root == null) return;
            for (var i = 0; i < root.ChildCount; i++) _tiles.Add(root.GetChild(i).SceneObject);
        }

        private static bool Rough(SceneObject tile) => tile.Transform.ChildCount > 0 && tile.Transform.GetChild(0).SceneObject.ActiveSelf;

        public bool Run(StepContext c)
        {
            var grinder = c.Vehicle;
            if (grinder == null || _tiles.Count == 0) return false;
            if (_target == null || !Rough(_target)) Choose(grinder.Transform);
            if (_target == null)
            {
                c.Hands.Rest();
                return true;
            }
            var at = _target.Transform.Position;
            var distance = c.DistanceTo(at);
            var error = TravelHeading(grinder.Transform, at);
            if (_head == null) _head = grinder.GetComponentInChildren<FloorTexture>();
            var head = _head;

            // Inside a rough tile the head entered while it rested (it counts a tile as it enters it): drive
            // out of it, away from its centre, until the head is clear of it, then come again. Anywhere on the
            // tile, not only near its centre: turning on the spot there can circle inside it for good.
            _onTarget = distance < OnTile && head != null && head.once ? _onTarget + c.Dt : 0f;
            if (_onTarget > MissedAfter)
            {
                _backing = BackingLimit;
                _awayForward = MathF.Abs(error) > 90f;
            }
            if (_backing > 0f)
            {
                _backing -= c.Dt;
                _onTarget = 0f;
                if (distance > ClearOfTile) _backing = 0f;
                else
                {
                    c.Hands.Steer = 0f;
                    c.Hands.Throttle = _awayForward ? 1f : -1f;
                    return false;
                }
            }

            c.Hands.Steer = error > 4f ? 1f : error < -4f ? -1f : 0f;
            c.Hands.Throttle = MathF.Abs(error) > TurnOnSpot ? 0f : 1f;
            return false;
        }

        private void Choose(Transform grinder)
        {
            _target = null;
            var best = float.PositiveInfinity;
            foreach (var tile in _tiles)
            {
                if (!Rough(tile)) continue;
                var d = tile.Transform.Position - grinder.Position;
                var cost = MathF.Sqrt(d.X * d.X + d.Z * d.Z) + MathF.Abs(TravelHeading(grinder, tile.Transform.Position)) / 90f * MetresPer90Degrees;
                if (cost < best)
                {
                    best = cost;
                    _target = tile;
                }
            }
            _onTarget = 0f;
        }
    }
}
