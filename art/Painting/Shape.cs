/*
 * Describes drawable areas as functions that give the signed distance from a point to the edge,
 * paired with a box the painter scans. Static factories such as Circle and Polygon build the basic
 * fields, while instance methods such as Union and Rotate wrap an existing field in a new closure
 * and work out a matching box. Nothing is evaluated until a painter calls Distance for a pixel, so
 * a deep chain of wrappers runs in full at each pixel. Bake cuts that cost by sampling the chain
 * into a grid, and belongs after the combining steps and before the repeated painting.
 */
using System.Runtime.CompilerServices;
namespace Starhop.Art;

/// <summary>
/// A signed distance field in pixels (negative inside) with its bounding box,
/// so fills only visit the pixels that can be touched.
/// </summary>
public sealed class Shape(Func<float, float, float> distance, float x0, float y0, float x1, float y1)
{
    public Func<float, float, float> Distance { get; } = distance;
    /// <summary>
    /// The box encloses the shape's own edge, without feather or glow, which the painter's methods
    /// add themselves. A box that is too small clips the painting, while one that is too large only
    /// costs time.
    /// </summary>
    public float X0 { get; } = x0;
    public float Y0 { get; } = y0;
    public float X1 { get; } = x1;
    public float Y1 { get; } = y1;

    public static Shape Circle(float cx, float cy, float r) =>
        new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r, cx - r, cy - r, cx + r, cy + r);

    /// <summary>
    /// An ellipse whose distance stays close to the true one at any aspect (a thin, edge-on one
    /// included), so its soft edge and any glow round it keep an even width.
    /// </summary>
    public static Shape Ellipse(float cx, float cy, float rx, float ry)
    {
        float m = MathF.Min(rx, ry);
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            // Dividing by the radii turns the ellipse into a unit circle, and k1 converts the
            // result back to pixels. With rx 10 and ry 5, a point 12 to the right of the centre
            // has k0 = 1.2 and k1 = 0.12, giving 1.2 * 0.2 / 0.12 = 2.
            float u = (x - cx) / rx, v = (y - cy) / ry;
            float k0 = MathF.Sqrt(u * u + v * v), uu = u / rx, vv = v / ry, k1 = MathF.Sqrt(uu * uu + vv * vv);
            // At the centre k1 is zero and the division would give NaN, so the distance to the
            // nearest edge is returned, negated.
            return k1 < 1e-6f ? -m : k0 * (k0 - 1f) / k1;
        }, cx - rx, cy - ry, cx + rx, cy + ry);
    }

    /// <summary>
    /// The band is centred on r: r 10 and width 4 covers distances 8 to 12 from the centre. The box
    /// allows a full width outside r, half a width more than the band needs.
    /// </summary>
    public static Shape Ring(float cx, float cy, float r, float width) =>
        new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) - width * 0.5f,
            cx - r - width, cy - r - width, cx + r + width, cy + r + width);

    /// <summary>Rectangle from its top-left corner and size, corners rounded by <paramref name="radius"/>.</summary>
    public static Shape RoundRect(float x, float y, float w, float h, float radius)
    {
        float hw = w * 0.5f, hh = h * 0.5f, cx = x + hw, cy = y + hh;
        // A radius above half the shorter side is capped there, so a 20 by 10 box asked for 56
        // gets 5 and ends in half circles.
        radius = MathF.Min(radius, MathF.Min(hw, hh));
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (px, py) =>
        {
            // Measures from an inner rectangle shrunk by the radius, folded into one quadrant by
            // symmetry. For a 20 by 10 box with radius 3, a point 2 beyond the middle of the right
            // edge has qx = 5 and qy = -2, giving 5 + 0 - 3 = 2.
            float qx = MathF.Abs(px - cx) - hw + radius, qy = MathF.Abs(py - cy) - hh + radius;
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
        }, x, y, x + w, y + h);
    }

    /// <summary>A line with round ends.</summary>
    public static Shape Line(float ax, float ay, float bx, float by, float width)
    {
        // The floor on the squared length keeps the division below finite when both ends coincide;
        // the line then becomes a dot of radius r.
        float r = width * 0.5f, dx = bx - ax, dy = by - ay, len2 = MathF.Max(dx * dx + dy * dy, 1e-6f);
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float px = x - ax, py = y - ay;
            // Clamping t holds the nearest point between the two ends, which is what makes the
            // ends round.
            float t = Math.Clamp((px * dx + py * dy) / len2, 0f, 1f);
            float ex = px - dx * t, ey = py - dy * t;
            return MathF.Sqrt(ex * ex + ey * ey) - r;
        }, MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r);
    }

    /// <summary>A closed polygon from x, y pairs (either winding).</summary>
    public static Shape Polygon(params float[] xy)
    {
        int n = xy.Length / 2;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            x0 = MathF.Min(x0, xy[2 * i]); x1 = MathF.Max(x1, xy[2 * i]);
            y0 = MathF.Min(y0, xy[2 * i + 1]); y1 = MathF.Max(y1, xy[2 * i + 1]);
        }
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float d = float.MaxValue;
            bool inside = false;
            // j trails i and starts at the last vertex, so the closing edge is included without
            // repeating the first point.
            for (int i = 0, j = n - 1; i < n; j = i++)
            {
                float ax = xy[2 * j], ay = xy[2 * j + 1], bx = xy[2 * i], by = xy[2 * i + 1];
                float ex = bx - ax, ey = by - ay, wx = x - ax, wy = y - ay;
                float t = Math.Clamp((wx * ex + wy * ey) / MathF.Max(ex * ex + ey * ey, 1e-6f), 0f, 1f);
                float qx = wx - ex * t, qy = wy - ey * t;
                d = MathF.Min(d, qx * qx + qy * qy);
                // Even-odd test: each edge crossed by a ray to the right flips the flag, whatever
                // the winding. The first condition fails for horizontal edges, so ey is never zero
                // in the division.
                if ((ay > y) != (by > y) && x < ax + (y - ay) * ex / ey) inside = !inside;
            }
            float dist = MathF.Sqrt(d);
            return inside ? -dist : dist;
        }, x0, y0, x1, y1);
    }

    /// <summary>A regular star or polygon: <paramref name="points"/> tips alternating radii, first tip straight up.</summary>
    public static Shape Star(float cx, float cy, int points, float outer, float inner, float turn = 0f)
    {
        var xy = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            // Y grows downwards, so minus a quarter turn points up. With 4 points the step is 45
            // degrees, and even i lands on an outer tip, odd i on an inner corner.
            float a = turn - MathF.PI / 2 + i * MathF.PI / points, r = i % 2 == 0 ? outer : inner;
            xy[2 * i] = cx + MathF.Cos(a) * r;
            xy[2 * i + 1] = cy + MathF.Sin(a) * r;
        }
        return Polygon(xy);
    }

    public Shape Union(Shape o) => new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => MathF.Min(Distance(x, y), o.Distance(x, y)),
        MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));

    /// <summary>
    /// Cutting away can't extend the shape, so its own box still holds.
    /// </summary>
    public Shape Minus(Shape o) => new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => MathF.Max(Distance(x, y), -o.Distance(x, y)), X0, Y0, X1, Y1);

    public Shape Intersect(Shape o) => new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => MathF.Max(Distance(x, y), o.Distance(x, y)),
        MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));

    /// <summary>Grown (positive) or shrunk (negative) by <paramref name="amount"/> pixels.</summary>
    public Shape Grow(float amount) => new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => Distance(x, y) - amount,
        X0 - amount, Y0 - amount, X1 + amount, Y1 + amount);

    /// <summary>Only the outline, <paramref name="width"/> pixels wide.</summary>
    public Shape Outline(float width) => new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => MathF.Abs(Distance(x, y)) - width * 0.5f,
        X0 - width, Y0 - width, X1 + width, Y1 + width);

    /// <summary>Turned by <paramref name="angle"/> radians about (cx, cy).</summary>
    public Shape Rotate(float cx, float cy, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        // The farthest box side from the pivot, times just over the square root of two, reaches
        // the corners at any angle: 10 becomes 14.2, against a corner at 14.14.
        float hw = MathF.Max(MathF.Max(MathF.Abs(X0 - cx), MathF.Abs(X1 - cx)), MathF.Max(MathF.Abs(Y0 - cy), MathF.Abs(Y1 - cy))) * 1.42f;
        var d = Distance;
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            // Turns the sampled point back by the angle rather than turning the shape forward.
            return d(cx + dx * c + dy * s, cy - dx * s + dy * c);
        }, cx - hw, cy - hw, cx + hw, cy + hw);
    }

    /// <summary>Mirrored left to right about the vertical line x = <paramref name="axis"/>.</summary>
    public Shape MirrorX(float axis)
    {
        var d = Distance;
        // The box sides swap as they mirror: about axis 50, a box from 10 to 30 becomes 70 to 90.
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => d(2 * axis - x, y), 2 * axis - X1, Y0, 2 * axis - X0, Y1);
    }

    /// <summary>Squeezed horizontally towards x = <paramref name="axis"/> by the factor <paramref name="k"/> (0..1].</summary>
    public Shape SquashX(float axis, float k)
    {
        var d = Distance;
        // The point is stretched back by 1 / k, then the distance is scaled by k to suit the
        // squeezed width. A circle of radius 10 at axis 0 with k 0.5 has its edge at 5; x = 7
        // reads 14, and (14 - 10) * 0.5 = 2.
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) => d(axis + (x - axis) / k, y) * k, axis + (X0 - axis) * k, Y0, axis + (X1 - axis) * k, Y1);
    }

    /// <summary>
    /// The distance field sampled once on a pixel grid (with <paramref name="pad"/> pixels around it),
    /// so a costly shape painted in several passes is worked out only once.
    /// </summary>
    public Shape Bake(float pad)
    {
        if (SizesOnly.On) return this;
        int gx0 = (int)MathF.Floor(X0 - pad), gy0 = (int)MathF.Floor(Y0 - pad);
        int w = (int)MathF.Ceiling(X1 + pad) - gx0 + 1, h = (int)MathF.Ceiling(Y1 + pad) - gy0 + 1;
        var grid = new float[w * h];
        var d = Distance;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                grid[y * w + x] = d(gx0 + x + 0.5f, gy0 + y + 0.5f);
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float fx = x - 0.5f - gx0, fy = y - 0.5f - gy0;
            // Beyond the grid the true distance is unknown, so a constant just over pad stands in.
            // Pad must therefore cover the widest feather or glow the baked shape will be painted
            // with.
            if (fx < 0 || fy < 0 || fx > w - 1 || fy > h - 1) return pad + 1f;
            // Stopping one cell short keeps the right and lower neighbours in range; on the last
            // sample the fraction becomes 1 instead.
            int ix = Math.Min((int)fx, w - 2), iy = Math.Min((int)fy, h - 2);
            float tx = fx - ix, ty = fy - iy;
            int i = iy * w + ix;
            float top = grid[i] + (grid[i + 1] - grid[i]) * tx, bottom = grid[i + w] + (grid[i + w + 1] - grid[i + w]) * tx;
            return top + (bottom - top) * ty;
        }, X0, Y0, X1, Y1);
    }

    /// <summary>Round-ended strokes along one or more polylines (x, y pairs), measured in one loop.</summary>
    public static Shape Strokes(float width, params float[][] lines)
    {
        int count = 0;
        // A polyline of 3 points yields 2 segments, and a single point yields none.
        foreach (var l in lines) count += l.Length / 2 - 1;
        var seg = new float[count * 4];
        int k = 0;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var l in lines)
            for (int i = 0; i + 3 < l.Length; i += 2)
            {
                for (int j = 0; j < 4; j++) seg[k + j] = l[i + j];
                k += 4;
                x0 = MathF.Min(x0, MathF.Min(l[i], l[i + 2])); x1 = MathF.Max(x1, MathF.Max(l[i], l[i + 2]));
                y0 = MathF.Min(y0, MathF.Min(l[i + 1], l[i + 3])); y1 = MathF.Max(y1, MathF.Max(l[i + 1], l[i + 3]));
            }
        float r = width * 0.5f;
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float best = float.MaxValue;
            for (int s = 0; s < seg.Length; s += 4)
            {
                float ax = seg[s], ay = seg[s + 1], dx = seg[s + 2] - ax, dy = seg[s + 3] - ay;
                float px = x - ax, py = y - ay;
                float t = Math.Clamp((px * dx + py * dy) / MathF.Max(dx * dx + dy * dy, 1e-6f), 0f, 1f);
                float ex = px - dx * t, ey = py - dy * t;
                // Keeps the smallest squared distance so only one square root is taken per pixel,
                // and overlapping strokes merge without a seam.
                best = MathF.Min(best, ex * ex + ey * ey);
            }
            return MathF.Sqrt(best) - r;
        }, x0 - r, y0 - r, x1 + r, y1 + r);
    }
}
