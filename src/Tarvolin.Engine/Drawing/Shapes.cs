using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tarvolin.Engine;

/// <summary>
/// A 2D shape given by its signed distance in pixels (negative inside, positive outside) and a
/// bounding box outside which it has no coverage. Picture coordinates: x to the right, y down, a
/// pixel's centre at (x + 0.5, y + 0.5). The distance only needs to be exact near the edge, where
/// it decides the anti-aliased coverage.
/// </summary>
public sealed class Shape
{
    private readonly Func<float, float, float> distance;

    public Shape(Func<float, float, float> distance, float minX, float minY, float maxX, float maxY)
    {
        this.distance = distance;
        MinX = minX; MinY = minY; MaxX = maxX; MaxY = maxY;
    }

    public float MinX { get; }
    public float MinY { get; }
    public float MaxX { get; }
    public float MaxY { get; }

    public float Distance(float x, float y) => distance(x, y);

    /// <summary>Coverage of the pixel centred at (x, y): 1 inside, 0 outside, a ramp one pixel wide across the edge.</summary>
    public float Coverage(float x, float y) => Math.Clamp(0.5f - distance(x, y), 0f, 1f);

    /// <summary>Grown outwards by <paramref name="by"/> pixels (negative shrinks), rounding its corners.</summary>
    public Shape Grow(float by) => new((x, y) => distance(x, y) - by, MinX - by, MinY - by, MaxX + by, MaxY + by);

    /// <summary>A band of the given width centred on the outline.</summary>
    public Shape Outline(float width) =>
        new((x, y) => MathF.Abs(distance(x, y)) - width / 2, MinX - width, MinY - width, MaxX + width, MaxY + width);

    public Shape Move(float dx, float dy) => new((x, y) => distance(x - dx, y - dy), MinX + dx, MinY + dy, MaxX + dx, MaxY + dy);

    /// <summary>Turned by <paramref name="degrees"/> (clockwise on screen) about (cx, cy).</summary>
    public Shape Rotate(float degrees, float cx, float cy)
    {
        var a = degrees * MathF.PI / 180f;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        // Bounds: the rotated box of the old bounds.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var (px, py) in new[] { (MinX, MinY), (MaxX, MinY), (MinX, MaxY), (MaxX, MaxY) })
        {
            float dx = px - cx, dy = py - cy;
            float rx = cx + dx * c - dy * s, ry = cy + dx * s + dy * c;
            minX = MathF.Min(minX, rx); maxX = MathF.Max(maxX, rx);
            minY = MathF.Min(minY, ry); maxY = MathF.Max(maxY, ry);
        }
        return new((x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            return distance(cx + dx * c + dy * s, cy - dx * s + dy * c);
        }, minX, minY, maxX, maxY);
    }

    /// <summary>Scaled by <paramref name="k"/> about (cx, cy).</summary>
    public Shape Scale(float k, float cx, float cy) =>
        new((x, y) => distance(cx + (x - cx) / k, cy + (y - cy) / k) * k,
            cx + (MinX - cx) * k, cy + (MinY - cy) * k, cx + (MaxX - cx) * k, cy + (MaxY - cy) * k);

    public Shape Union(Shape other) =>
        new((x, y) => MathF.Min(distance(x, y), other.distance(x, y)),
            MathF.Min(MinX, other.MinX), MathF.Min(MinY, other.MinY), MathF.Max(MaxX, other.MaxX), MathF.Max(MaxY, other.MaxY));

    /// <summary>A union whose seams are filled with a round blend of radius <paramref name="k"/>.</summary>
    public Shape SmoothUnion(Shape other, float k) =>
        new((x, y) =>
        {
            float a = distance(x, y), b = other.distance(x, y);
            var h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0f, 1f);
            return b + (a - b) * h - k * h * (1 - h);
        }, MathF.Min(MinX, other.MinX) - k, MathF.Min(MinY, other.MinY) - k, MathF.Max(MaxX, other.MaxX) + k, MathF.Max(MaxY, other.MaxY) + k);

    public Shape Intersect(Shape other) =>
        new((x, y) => MathF.Max(distance(x, y), other.distance(x, y)),
            MathF.Max(MinX, other.MinX), MathF.Max(MinY, other.MinY), MathF.Min(MaxX, other.MaxX), MathF.Min(MaxY, other.MaxY));

    public Shape Subtract(Shape other) =>
        new((x, y) => MathF.Max(distance(x, y), -other.distance(x, y)), MinX, MinY, MaxX, MaxY);

    /// <summary>
    /// The same shape with its distance worked out once per pixel centre of a
    /// <paramref name="width"/> × <paramref name="height"/> picture and read back bilinearly: worth
    /// it for a costly shape (a union of many parts) that is painted several times.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Shape Bake(int width, int height)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(MinX) - 4), y0 = Math.Max(0, (int)MathF.Floor(MinY) - 4);
        int x1 = Math.Min(width, (int)MathF.Ceiling(MaxX) + 4), y1 = Math.Min(height, (int)MathF.Ceiling(MaxY) + 4);
        int w = x1 - x0, h = y1 - y0;
        if (w <= 1 || h <= 1) return this;
        var grid = new float[w * h];
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
            grid[y * w + x] = distance(x0 + x + 0.5f, y0 + y + 0.5f);
        return new((px, py) =>
        {
            float u = px - 0.5f - x0, v = py - 0.5f - y0;
            // Outside the grid: the edge value plus the way out to the point.
            float cu = Math.Clamp(u, 0, w - 1), cv = Math.Clamp(v, 0, h - 1);
            var fuera = MathF.Sqrt((u - cu) * (u - cu) + (v - cv) * (v - cv));
            int i = Math.Min((int)cu, w - 2), j = Math.Min((int)cv, h - 2);
            float tx = cu - i, ty = cv - j;
            var k = j * w + i;
            var top = grid[k] + (grid[k + 1] - grid[k]) * tx;
            var bottom = grid[k + w] + (grid[k + w + 1] - grid[k + w]) * tx;
            return top + (bottom - top) * ty + fuera;
        }, MinX, MinY, MaxX, MaxY);
    }

    /// <summary>The union of several shapes; the distance is looked up only in shapes whose bounds are near the point.</summary>
    public static Shape UnionOf(IReadOnlyList<Shape> shapes)
    {
        if (shapes.Count == 0) throw new ArgumentException("A union needs a shape.", nameof(shapes));
        if (shapes.Count == 1) return shapes[0];
        var list = shapes.ToArray();
        float minX = list.Min(s => s.MinX), minY = list.Min(s => s.MinY), maxX = list.Max(s => s.MaxX), maxY = list.Max(s => s.MaxY);
        return new((x, y) =>
        {
            var best = float.MaxValue;
            foreach (var s in list)
            {
                // Outside a shape's bounds its distance is at least the distance to the box.
                var box = MathF.Max(MathF.Max(s.MinX - x, x - s.MaxX), MathF.Max(s.MinY - y, y - s.MaxY));
                if (box > best) continue;
                best = MathF.Min(best, s.distance(x, y));
            }
            return best;
        }, minX, minY, maxX, maxY);
    }
}

/// <summary>Ready-made shapes in picture pixels (y down).</summary>
public static class Shapes
{
    public static Shape Circle(float cx, float cy, float r) =>
        new((x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r, cx - r, cy - r, cx + r, cy + r);

    /// <summary>An ellipse with radii (rx, ry); the distance is a close estimate, exact on the axes.</summary>
    public static Shape Ellipse(float cx, float cy, float rx, float ry) =>
        new((x, y) =>
        {
            float px = (x - cx) / rx, py = (y - cy) / ry;
            var k0 = MathF.Sqrt(px * px + py * py);
            if (k0 < 1e-4f) return -MathF.Min(rx, ry);
            float qx = px / rx, qy = py / ry;
            var k1 = MathF.Sqrt(qx * qx + qy * qy);
            return k0 * (k0 - 1) / k1;
        }, cx - rx, cy - ry, cx + rx, cy + ry);

    /// <summary>A rectangle centred on (cx, cy) with half sizes (hw, hh) and corners rounded by <paramref name="radius"/>.</summary>
    public static Shape RoundedRect(float cx, float cy, float hw, float hh, float radius = 0)
    {
        radius = MathF.Min(radius, MathF.Min(hw, hh));
        return new((x, y) =>
        {
            float qx = MathF.Abs(x - cx) - hw + radius, qy = MathF.Abs(y - cy) - hh + radius;
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
        }, cx - hw, cy - hh, cx + hw, cy + hh);
    }

    /// <summary>A rectangle from its top-left corner and size.</summary>
    public static Shape Rect(float x, float y, float w, float h, float radius = 0) => RoundedRect(x + w / 2, y + h / 2, w / 2, h / 2, radius);

    /// <summary>A closed polygon through <paramref name="points"/> (any winding, may be concave).</summary>
    public static Shape Polygon(params Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("A polygon needs three points.", nameof(points));
        var v = points.ToArray();
        return new((x, y) =>
        {
            var p = new Vector2(x, y);
            var d = Vector2.DistanceSquared(p, v[0]);
            var inside = false;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var t = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
                d = MathF.Min(d, (w - e * t).LengthSquared());
                if ((v[i].Y > y) != (v[j].Y > y) && x < (v[j].X - v[i].X) * (y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
            }
            var dist = MathF.Sqrt(d);
            return inside ? -dist : dist;
        }, v.Min(q => q.X), v.Min(q => q.Y), v.Max(q => q.X), v.Max(q => q.Y));
    }

    /// <summary>A regular polygon; the first corner points at <paramref name="degrees"/> (0 = up), then clockwise.</summary>
    public static Shape RegularPolygon(float cx, float cy, float r, int sides, float degrees = 0) =>
        Polygon(Corners(cx, cy, sides, degrees, _ => r));

    /// <summary>A star of <paramref name="points"/> tips; the first tip points at <paramref name="degrees"/> (0 = up).</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points = 5, float degrees = 0) =>
        Polygon(Corners(cx, cy, points * 2, degrees, i => i % 2 == 0 ? outer : inner));

    /// <summary>A line from a to b with round ends.</summary>
    public static Shape Segment(float ax, float ay, float bx, float by, float width)
    {
        var h = width / 2;
        return new((x, y) =>
        {
            float px = x - ax, py = y - ay, ex = bx - ax, ey = by - ay;
            var len = ex * ex + ey * ey;
            var t = len <= 0 ? 0 : Math.Clamp((px * ex + py * ey) / len, 0f, 1f);
            float dx = px - ex * t, dy = py - ey * t;
            return MathF.Sqrt(dx * dx + dy * dy) - h;
        }, MathF.Min(ax, bx) - h, MathF.Min(ay, by) - h, MathF.Max(ax, bx) + h, MathF.Max(ay, by) + h);
    }

    /// <summary>A line through several points with round joins.</summary>
    public static Shape Polyline(IReadOnlyList<Vector2> points, float width)
    {
        var parts = new List<Shape>();
        for (var i = 1; i < points.Count; i++)
            parts.Add(Segment(points[i - 1].X, points[i - 1].Y, points[i].X, points[i].Y, width));
        return Shape.UnionOf(parts);
    }

    public static Shape Ring(float cx, float cy, float r, float width) => Circle(cx, cy, r).Outline(width);

    /// <summary>A heart filling a box of size × size centred on (cx, cy), the point down.</summary>
    public static Shape Heart(float cx, float cy, float size)
    {
        var s = size;
        // Two lobes and a rounded point, blended together so the cleft stays soft.
        var lobeR = s * 0.27f;
        var left = Circle(cx - s * 0.2f, cy - s * 0.18f, lobeR);
        var right = Circle(cx + s * 0.2f, cy - s * 0.18f, lobeR);
        var point = Polygon(
            new Vector2(cx - s * 0.44f, cy - s * 0.06f),
            new Vector2(cx + s * 0.44f, cy - s * 0.06f),
            new Vector2(cx, cy + s * 0.44f)).Grow(s * 0.04f);
        return left.Union(right).SmoothUnion(point, s * 0.06f);
    }

    /// <summary>A flower of round petals around a centre.</summary>
    public static Shape Flower(float cx, float cy, float r, int petals, float petalRadius, float degrees = 0)
    {
        var parts = new List<Shape> { Circle(cx, cy, r - petalRadius * 0.6f) };
        foreach (var c in Corners(cx, cy, petals, degrees, _ => r - petalRadius))
            parts.Add(Circle(c.X, c.Y, petalRadius));
        return Shape.UnionOf(parts);
    }

    private static Vector2[] Corners(float cx, float cy, int n, float degrees, Func<int, float> radius)
    {
        var v = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var a = (degrees + 360f * i / n) * MathF.PI / 180f;
            var r = radius(i);
            v[i] = new Vector2(cx + r * MathF.Sin(a), cy - r * MathF.Cos(a));
        }
        return v;
    }
}

/// <summary>A colour per point: fills, gradients.</summary>
public delegate Color Brush(float x, float y);

/// <summary>Gradients and fills for <see cref="Paint"/>.</summary>
public static class Brushes
{
    public static Brush Solid(Color c) => (_, _) => c;

    /// <summary>A gradient from (x0, y0) (t = 0) to (x1, y1) (t = 1) through colour stops sorted by t.</summary>
    public static Brush Linear(float x0, float y0, float x1, float y1, params (float t, Color color)[] stops)
    {
        float ex = x1 - x0, ey = y1 - y0;
        var len = ex * ex + ey * ey;
        return (x, y) => Sample(stops, len <= 0 ? 0 : ((x - x0) * ex + (y - y0) * ey) / len);
    }

    /// <summary>A top-to-bottom gradient between two rows.</summary>
    public static Brush Vertical(float top, float bottom, params (float t, Color color)[] stops) => Linear(0, top, 0, bottom, stops);

    /// <summary>A gradient by distance from (cx, cy): t = 0 at the centre, 1 at radius r.</summary>
    public static Brush Radial(float cx, float cy, float r, params (float t, Color color)[] stops) =>
        (x, y) => Sample(stops, MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r);

    public static Color Sample((float t, Color color)[] stops, float t)
    {
        if (t <= stops[0].t) return stops[0].color;
        for (var i = 1; i < stops.Length; i++)
        {
            if (t > stops[i].t) continue;
            var (t0, c0) = stops[i - 1];
            var (t1, c1) = stops[i];
            return Color.Lerp(c0, c1, t1 <= t0 ? 1 : (t - t0) / (t1 - t0));
        }
        return stops[^1].color;
    }
}
