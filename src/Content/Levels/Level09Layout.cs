namespace Groundwork.Content;

/// <summary>
/// Where level 9's things stand: the house's three walls on the ground floor's edges (left, back with
/// its window, right; the front stays open), the painting place outside each wall with the spot the
/// painter stands on, the machine's start and the corners it drives round.
/// </summary>
public static class Level09Layout
{
    public const float WallHeight = 2.8f;
    public const float WallThickness = 0.3f;

    /// <summary>
    /// Metres from a wall's outer face to the middle of its painting place: outside the fence level 5 puts
    /// round the plot 2 m off the walls (and the steel bundles level 4 leaves by the right wall), so the
    /// machine never drives through them; the painter walks over to the wall under the fade.
    /// </summary>
    public const float PlaceOffset = 4f;

    /// <summary>The left wall's place sits a little closer: between the fence and the site's brick pallets.</summary>
    public const float LeftPlaceOffset = 3.4f;

    /// <summary>Metres from a wall's outer face to where the painter stands to paint.</summary>
    public const float StandOffset = 0.7f;

    /// <summary>The painting place's trigger: a painting machine parked on the pad is inside it.</summary>
    public static readonly Vector3 PlaceVolume = new(3.2f, 3f, 4.2f);

    public static Vector2 Half => Level08Layout.FloorSize * 0.5f;
    public static Vector3 Centre => Level08Layout.FloorCentre;
    private static float Base => Level08Layout.FloorTop;

    /// <summary>One wall: its name, its pieces (centre and size), the middle of its painting place and the painter's stand and facing.</summary>
    public sealed record Wall(string Name, (Vector3 Centre, Vector3 Size)[] Pieces, Vector3 Place, Vector3 Stand, float StandYaw);

    public static readonly Wall[] Walls = Make();

    private static Wall[] Make()
    {
        var c = Centre;
        var h = Half;
        var t = WallThickness;
        var y = Base + WallHeight * 0.5f;
        var left = new Wall("LeftWall", [(c + new Vector3(-h.X + t * 0.5f, y, 0f), new Vector3(t, WallHeight, 2f * h.Y))],
            c + new Vector3(-h.X - LeftPlaceOffset, 0f, 0f), c + new Vector3(-h.X - StandOffset, 0f, 0f), 90f);
        var right = new Wall("RightWall", [(c + new Vector3(h.X - t * 0.5f, y, 0f), new Vector3(t, WallHeight, 2f * h.Y))],
            c + new Vector3(h.X + PlaceOffset, 0f, 0f), c + new Vector3(h.X + StandOffset, 0f, 0f), -90f);

        // The back wall has a window 3 m wide, 1 m up from the floor and 1.2 m tall.
        var z = c.Z + h.Y - t * 0.5f;
        var inner = 2f * h.X - 2f * t;
        const float window = 3f, sill = 1f, glass = 1.2f;
        var side = (inner - window) * 0.5f;
        var back = new Wall("BackWall",
        [
            (new Vector3(c.X - window * 0.5f - side * 0.5f, y, z), new Vector3(side, WallHeight, t)),
            (new Vector3(c.X + window * 0.5f + side * 0.5f, y, z), new Vector3(side, WallHeight, t)),
            (new Vector3(c.X, Base + sill * 0.5f, z), new Vector3(window, sill, t)),
            (new Vector3(c.X, Base + (sill + glass + WallHeight) * 0.5f, z), new Vector3(window, WallHeight - sill - glass, t)),
        ], c + new Vector3(0f, 0f, h.Y + PlaceOffset), c + new Vector3(0f, 0f, h.Y + StandOffset), 180f);
        return [left, back, right];
    }

    /// <summary>The painting machine starts on the left of the house's front, facing along the left wall.</summary>
    public static Vector3 Spawn => new(Walls[0].Place.X, 0.05f, Centre.Z - Half.Y - 8f);

    /// <summary>Corners outside the house's back corners, to drive round on the way from one wall to the next.</summary>
    /// <summary>
    /// Where the guide arrow points on the way from <paramref name="from"/> to the place at <paramref name="to"/>:
    /// the place itself when the way there is clear of the plot's fence, else the back corner to drive round.
    /// </summary>
    public static Vector3 WayRound(Vector3 from, Vector3 to)
    {
        if (!CrossesFence(from, to)) return to;
        var best = to;
        var length = float.MaxValue;
        foreach (var corner in new[] { BackLeft, BackRight })
        {
            if (CrossesFence(from, corner) || CrossesFence(corner, to)) continue;
            var way = Flat(corner - from) + Flat(to - corner);
            if (way < length) (best, length) = (corner, way);
        }
        return best;
    }

    /// <summary>Metres the way keeps off the plot's fence.</summary>
    public const float FenceClearance = 0.5f;

    // Whether the flat line from a to b passes within the clearance of the plot's fence (or through the plot).
    private static bool CrossesFence(Vector3 a, Vector3 b)
    {
        var half = Level05Layout.FenceHalf + new Vector2(FenceClearance, FenceClearance);
        var (min, max) = (new Vector2(Centre.X - half.X, Centre.Z - half.Y), new Vector2(Centre.X + half.X, Centre.Z + half.Y));
        var (o, d) = (new Vector2(a.X, a.Z), new Vector2(b.X - a.X, b.Z - a.Z));
        float enter = 0f, leave = 1f;
        for (var axis = 0; axis < 2; axis++)
        {
            var (p, v, lo, hi) = (o[axis], d[axis], min[axis], max[axis]);
            if (MathF.Abs(v) < 1e-6f)
            {
                if (p < lo || p > hi) return false;
                continue;
            }
            var (t0, t1) = ((lo - p) / v, (hi - p) / v);
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }

    private static float Flat(Vector3 d) => MathF.Sqrt(d.X * d.X + d.Z * d.Z);

    public static Vector3 BackLeft => new(Walls[0].Place.X, 0f, Walls[1].Place.Z);
    public static Vector3 BackRight => new(Walls[2].Place.X, 0f, Walls[1].Place.Z);

    /// <summary>The window's glass in the back wall.</summary>
    public static (Vector3 Centre, Vector3 Size) Window =>
        (new Vector3(Centre.X, Base + 1f + 0.6f, Centre.Z + Half.Y - WallThickness * 0.5f), new Vector3(3f, 1.2f, 0.06f));
}
