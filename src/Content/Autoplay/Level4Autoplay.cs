using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Plays level 4 through the player's inputs: closes the briefing, drives the truck along the road to
/// the steel yard's loading bay, waits while the rods are lifted on, then drives in through the gate and
/// along the lane by the house, easing into each rod place in turn and waiting while its bundle is set down.
/// </summary>
public sealed class Level4Autoplay(ScriptedInput input) : StepDriver(input, Plan())
{
    /// <summary>Speed the truck creeps into a place at, metres a second.</summary>
    public const float Arrival = 2.5f;

    /// <summary>From the start along the road and into the yard, on through the loading bay.</summary>
    public static readonly Vector3[] ToYard =
        [Level04Layout.Spawn, new(0f, 0f, -44f), new(5f, 0f, -41f), new(10f, 0f, -38f), new(12f, 0f, -35f), Level04Layout.LoadingBay + new Vector3(0f, 0f, 6f)];

    /// <summary>From the bay out of the yard, through the gate and north along the lane past the rod places.</summary>
    public static readonly Vector3[] ToSite =
    [
        // Over the verge between two of the road's cones.
        Level04Layout.LoadingBay, new(12f, 0f, -24f), new(9f, 0f, -20.5f), new(5.2f, 0f, -19f), new(1.5f, 0f, -16f), new(0f, 0f, -11f), new(0f, 0f, -6f),
        new(2f, 0f, -2f), new(7f, 0f, 1f), new(11f, 0f, 4f), new(Level04Layout.LaneX, 0f, 8f), new(Level04Layout.LaneX, 0f, 32f),
    ];

    private static IEnumerable<Step> Plan()
    {
        // The truck's load holder, looked up once per truck (a search of the truck walks all its parts).
        SceneObject? truck = null;
        Pipe? holder = null;
        Pipe? Holder(StepContext c)
        {
            if (!ReferenceEquals(c.Vehicle, truck))
            {
                truck = c.Vehicle;
                holder = truck == null ? null : truck.GetComponentInChildren<Pipe>();
            }
            return holder;
        }

        yield return Steps.LevelStarted(c => Holder(c) != null);
        yield return Steps.CloseBriefing();
        yield return PathSteps.FollowUntil("driving to the steel yard's loading bay", ToYard, c => Holder(c) is { once: false },
            slow: c => SlowNear(c, Level04Layout.LoadingBay));
        yield return Steps.WaitUntil("waiting while the rods are lifted on", c => c.StepTime > 0.2f && !Frozen(c), 6f);
        for (var i = 0; i < Level04.Bundles; i++)
        {
            var n = i;
            yield return PathSteps.FollowUntil($"driving to rod place {n + 1}", ToSite, c => Frozen(c) || Delivered(c) > n,
                slow: c => SlowNear(c, Level04Layout.RodPlaces[n]), limit: 60f);
            yield return Steps.WaitUntil($"setting bundle {n + 1} down", c => Delivered(c) > n && !Frozen(c), 6f);
        }
        yield return Steps.WaitForWin();
    }

    private static bool Frozen(StepContext c) => c.Vehicle != null && c.Vehicle.GetComponent<Rigidbody>() is { IsKinematic: true };

    /// <summary>Bundles set down so far, as the rod places count them.</summary>
    private static int Delivered(StepContext c) => c.World.Storage.Prefs.GetInt(SteelRodsActivation.DropKey);

    private static float SlowNear(StepContext c, Vector3 place) => MathF.Max(Arrival, c.DistanceTo(place) * 0.45f);
}
