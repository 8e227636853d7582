/*
 * Generates the unit-sized primitive shapes as indexed triangles with normals and texture
 * coordinates. Both entry points follow one path: a fresh Builder collects vertices and indices in
 * its lists, OrientOutward cleans up the triangles, and the lists are copied into a new Mesh. The
 * shape methods append to those lists, so several faces, bands and caps can share one Builder.
 * Orientation has to run after the last shape call and before the copy, because some triangles are
 * wound inward or have no area until then.
 */
namespace Groundwork.Platform;

/// <summary>Builds the vertex arrays of the primitive shapes (see <see cref="PrimitiveType"/> for their sizes).</summary>
internal static class PrimitiveMeshes
{
    /// <summary>
    /// With 24 segments around and 12 rings from pole to pole, each step is 15 degrees either way,
    /// and a sphere gets 13 rows of 25 vertices.
    /// </summary>
    public const int DefaultSegments = 24;
    public const int DefaultRings = 12;

    public static Mesh Build(PrimitiveType type) => Build(type, DefaultSegments, DefaultRings);

    /// <summary>A primitive with its curved surfaces cut into <paramref name="segments"/> around and <paramref name="rings"/> from pole to pole (coarser copies for far objects).</summary>
    public static Mesh Build(PrimitiveType type, int segments, int rings)
    {
        // Three segments are the fewest that enclose a volume. Rings are rounded down to an even
        // number (7 becomes 6, 1 becomes 2) so that Rings / 2 lands exactly on the equator, where
        // Rounded splits the shape.
        var b = new Builder(Math.Max(segments, 3), Math.Max(rings / 2 * 2, 2));
        switch (type)
        {
            case PrimitiveType.Cube or PrimitiveType.Plane or PrimitiveType.Quad:
                FlatFaces(b, type);
                break;
            case PrimitiveType.Sphere:
                b.Rounded(cylinderHalf: 0f);
                break;
            case PrimitiveType.Capsule:
                b.Rounded(cylinderHalf: 0.5f);
                break;
            case PrimitiveType.Cylinder:
                b.Cylinder();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, null);
        }
        b.OrientOutward();
        return new Mesh(type.ToString(), b.V.ToArray(), b.T.ToArray(), b.N.ToArray(), b.Uv.ToArray());
    }

    /// <summary>
    /// A cube, plane or quad with each face cut into a grid: <paramref name="cells"/> along X, Y and Z. The
    /// same shape and texture mapping as the whole primitive, for faces too large to shade by their corners.
    /// </summary>
    public static Mesh BuildCells(PrimitiveType type, (int X, int Y, int Z) cells)
    {
        // Flat faces read only Cells, so the segment and ring counts have no effect here. Counts
        // below 1 become 1, which also keeps Face from dividing by zero.
        var b = new Builder(DefaultSegments, DefaultRings) { Cells = (Math.Max(cells.X, 1), Math.Max(cells.Y, 1), Math.Max(cells.Z, 1)) };
        if (type is not (PrimitiveType.Cube or PrimitiveType.Plane or PrimitiveType.Quad))
            throw new ArgumentOutOfRangeException(nameof(type), type, "Only flat-faced primitives are cut into cells.");
        FlatFaces(b, type);
        b.OrientOutward();
        return new Mesh(type + "Cells", b.V.ToArray(), b.T.ToArray(), b.N.ToArray(), b.Uv.ToArray());
    }

    /// <summary>
    /// A cube takes 24 vertices rather than 8 when uncut, since its faces need their own normals
    /// and texture coordinates at shared corners. The default case serves the quad, which faces
    /// back along -Z; both callers let only the three flat types through.
    /// </summary>
    private static void FlatFaces(Builder b, PrimitiveType type)
    {
        switch (type)
        {
            case PrimitiveType.Cube:
                b.Face(Vectors.Back, Vectors.Up);
                b.Face(Vectors.Forward, Vectors.Up);
                b.Face(Vectors.Left, Vectors.Up);
                b.Face(Vectors.Right, Vectors.Up);
                b.Face(Vectors.Up, Vectors.Forward);
                b.Face(Vectors.Down, Vectors.Forward);
                break;
            case PrimitiveType.Plane:
                b.Face(Vectors.Up, Vectors.Forward, centreOffset: 0f);
                break;
            default:
                b.Face(Vectors.Back, Vectors.Up, centreOffset: 0f);
                break;
        }
    }

    private sealed class Builder(int segments, int rings)
    {
        /// <summary>How many cells a face has along X, Y and Z.</summary>
        public (int X, int Y, int Z) Cells { get; init; } = (1, 1, 1);

        private int Segments { get; } = segments;
        private int Rings { get; } = rings;

        public readonly List<Vector3> V = new();
        public readonly List<Vector3> N = new();
        public readonly List<Vector2> Uv = new();
        public readonly List<int> T = new();

        /// <summary>
        /// Adds to the three lists together, so one index addresses the position, normal and
        /// texture coordinate of the same vertex. Adding to one list alone would break that match.
        /// </summary>
        private int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            V.Add(position);
            N.Add(normal);
            Uv.Add(uv);
            return V.Count - 1;
        }

        /// <summary>A unit square facing <paramref name="normal"/>, its top edge towards <paramref name="up"/>.</summary>
        public void Face(Vector3 normal, Vector3 up, float centreOffset = 0.5f)
        {
            // Normal and up must be perpendicular unit axes. For normal -Z and up +Y this gives
            // +X, the viewer's right when looking at the face, so the texture isn't mirrored.
            var right = Vector3.Cross(normal, up);
            var c = normal * centreOffset;
            int columns = CellsAlong(right), rows = CellsAlong(up);
            if (columns == 1 && rows == 1)
            {
                var a0 = Vertex(c + 0.5f * (-right + up), normal, new Vector2(0, 0));
                var b0 = Vertex(c + 0.5f * (right + up), normal, new Vector2(1, 0));
                var d0 = Vertex(c + 0.5f * (right - up), normal, new Vector2(1, 1));
                var e0 = Vertex(c + 0.5f * (-right - up), normal, new Vector2(0, 1));
                T.AddRange([a0, b0, d0, a0, d0, e0]);
                return;
            }
            // Indices are offset by the vertices already present, because earlier faces share the
            // lists.
            var first = V.Count;
            for (var j = 0; j <= rows; j++)
            {
                for (var i = 0; i <= columns; i++)
                {
                    var uv = new Vector2((float)i / columns, (float)j / rows);
                    Vertex(c + (uv.X - 0.5f) * right + (0.5f - uv.Y) * up, normal, uv);
                }
            }
            for (var j = 0; j < rows; j++)
            {
                for (var i = 0; i < columns; i++)
                {
                    // Each row holds columns + 1 vertices. With 2 columns, 1 row and first = 0,
                    // the second cell has a = 1, b = 2, e = 4 and d = 5.
                    var a = first + j * (columns + 1) + i;
                    int b = a + 1, e = a + columns + 1, d = e + 1;
                    T.AddRange([a, b, d, a, d, e]);
                }
            }
        }

        /// <summary>
        /// The sign is ignored, so opposite faces are cut alike. With Cells (4, 1, 2), the top face
        /// gets 4 columns along X and 2 rows along Z.
        /// </summary>
        private int CellsAlong(Vector3 axis) =>
            MathF.Abs(axis.X) > 0.5f ? Cells.X : MathF.Abs(axis.Y) > 0.5f ? Cells.Y : Cells.Z;

        /// <summary>A sphere of diameter 1, or a capsule when the hemispheres sit ±<paramref name="cylinderHalf"/> apart.</summary>
        public void Rounded(float cylinderHalf)
        {
            var rings = new List<(float Theta, float Offset)>();
            for (var i = 0; i <= Rings / 2; i++) rings.Add((MathF.PI * i / Rings, cylinderHalf));
            // A sphere needs its equator once. A capsule keeps both copies, one raised and one
            // lowered, and the band between them becomes its straight wall: 12 rings give 13 rows
            // for a sphere and 14 for a capsule.
            if (cylinderHalf == 0f) rings.RemoveAt(rings.Count - 1);
            for (var i = Rings / 2; i <= Rings; i++) rings.Add((MathF.PI * i / Rings, -cylinderHalf));
            var totalHeight = 1f + 2f * cylinderHalf;
            var first = V.Count;
            foreach (var (theta, offset) in rings)
            {
                // The last column repeats the position of the first but has U = 1 instead of 0;
                // sharing one vertex would squeeze the whole texture backwards into the final
                // segment.
                for (var j = 0; j <= Segments; j++)
                {
                    var phi = 2f * MathF.PI * j / Segments;
                    var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                    var p = n * 0.5f + new Vector3(0, offset, 0);
                    Vertex(p, n, new Vector2((float)j / Segments, 0.5f - p.Y / totalHeight));
                }
            }
            for (var i = 0; i < rings.Count - 1; i++) Band(first + i * (Segments + 1), first + (i + 1) * (Segments + 1));
        }

        /// <summary>
        /// The rims are duplicated: the wall's vertices have radial normals and the caps' have
        /// vertical ones, which keeps the edge sharp under shading.
        /// </summary>
        public void Cylinder()
        {
            var top = V.Count;
            for (var j = 0; j <= Segments; j++) Vertex(Ring(j, 0.5f), Radial(j), new Vector2((float)j / Segments, 0f));
            var bottom = V.Count;
            for (var j = 0; j <= Segments; j++) Vertex(Ring(j, -0.5f), Radial(j), new Vector2((float)j / Segments, 1f));
            Band(top, bottom);
            Cap(0.5f, Vectors.Up);
            Cap(-0.5f, Vectors.Down);

            Vector3 Radial(int j)
            {
                var phi = 2f * MathF.PI * j / Segments;
                return new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            }

            Vector3 Ring(int j, float y) => Radial(j) * 0.5f + new Vector3(0, y, 0);
        }

        private void Cap(float y, Vector3 normal)
        {
            var centre = Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
            var ring = V.Count;
            for (var j = 0; j < Segments; j++)
            {
                var phi = 2f * MathF.PI * j / Segments;
                var p = new Vector3(MathF.Cos(phi) * 0.5f, y, MathF.Sin(phi) * 0.5f);
                Vertex(p, normal, new Vector2(0.5f + p.X, 0.5f - p.Z));
            }
            // The cap's mapping has no seam, so the modulo closes the fan on its first rim vertex.
            // Both caps use the same index order, which faces down; OrientOutward flips the top
            // one.
            for (var j = 0; j < Segments; j++) T.AddRange([centre, ring + j, ring + (j + 1) % Segments]);
        }

        /// <summary>Quads between two rings of Segments + 1 vertices.</summary>
        private void Band(int upper, int lower)
        {
            for (var j = 0; j < Segments; j++)
            {
                int a = upper + j, b = upper + j + 1, c = lower + j + 1, d = lower + j;
                T.AddRange([a, b, c, a, c, d]);
            }
        }

        /// <summary>Winds every triangle to face the way its vertex normals point, and drops slivers at the poles.</summary>
        public void OrientOutward()
        {
            // Only indices are rewritten. The vertices stay in place, so the remaining indices
            // hold even if a vertex is no longer used.
            var kept = new List<int>(T.Count);
            for (var t = 0; t < T.Count; t += 3)
            {
                int a = T[t], b = T[t + 1], c = T[t + 2];
                var face = Vector3.Cross(V[b] - V[a], V[c] - V[a]);
                // At a pole a whole row collapses to one point, leaving one triangle of each quad
                // without area. The cross product is twice the area long, so this drops triangles
                // below about 5e-7 square units.
                if (face.LengthSquared() < 1e-12f) continue;
                // Swapping two corners reverses the cross product. The summed normals give the
                // outward side, so a shape's vertex normals must be right before this runs.
                if (Vector3.Dot(face, N[a] + N[b] + N[c]) < 0f) (b, c) = (c, b);
                kept.AddRange([a, b, c]);
            }
            T.Clear();
            T.AddRange(kept);
        }
    }
}
