/*
 * Turns a sprite, a rectangle and fill settings into quads or triangle fans appended to a
 * VertexHelper. Sliced and Tiled read the rectangle and scale from the Image, shrink the borders
 * through AdjustedBorders and walk a three by three grid of cells; Tiled fills the middle cell
 * with repeated quads. Filled takes plain values instead: straight fills become one quad, and
 * partial radial fills go through RadialFrame for centre and angles, then RadialFan for the
 * triangles. No state is kept between calls, and the helper is not cleared here, so the caller
 * must do that first.
 */
using System.Numerics;
using Zembrit.Engine.Rendering;

namespace Zembrit.Engine.UI;

/// <summary>The mesh builders of <see cref="Image"/>, usable by other graphics that draw sprites.</summary>
public static class ImageMesh
{
    /// <summary>Nine slices: corners at their size (scaled down when the rectangle is too small), edges and centre stretched.</summary>
    public static void Sliced(VertexHelper vh, Image image, Sprite sprite, Color color)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentNullException.ThrowIfNull(sprite);
        var r = image.GetPixelAdjustedRect();
        // Dividing by both factors turns border pixels into UI units, so a multiplier of 2 halves
        // the drawn border. The result is then fitted to the rectangle.
        var border = AdjustedBorders(sprite.Border / (image.PixelsPerUnit * image.PixelsPerUnitMultiplier), r);
        var outer = sprite.OuterUV;
        var inner = sprite.InnerUV;
        // Four cut lines per axis bound three cells, and cell i runs from entry i to i + 1.
        // Positions and texture coordinates share the index, so the corners show exactly the
        // sprite's border area.
        Span<float> xs = [r.XMin, r.XMin + border.X, r.XMax - border.Z, r.XMax];
        Span<float> ys = [r.YMin, r.YMin + border.Y, r.YMax - border.W, r.YMax];
        Span<float> us = [outer.X, inner.X, inner.Z, outer.Z];
        Span<float> vs = [outer.Y, inner.Y, inner.W, outer.W];
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                if (i == 1 && j == 1 && !image.FillCenter)
                {
                    continue;
                }

                // A column or row can have no extent, for instance the middle one when scaled
                // borders use up the whole width, and such cells add no quad.
                if (xs[i + 1] - xs[i] <= 0f || ys[j + 1] - ys[j] <= 0f)
                {
                    continue;
                }

                vh.AddQuad(new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]), new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j + 1]), color);
            }
        }
    }

    /// <summary>Borders (left, bottom, right, top) scaled down so opposite borders never overlap inside <paramref name="rect"/>.</summary>
    public static Vector4 AdjustedBorders(Vector4 border, Rect rect)
    {
        var horizontal = border.X + border.Z;
        if (horizontal > rect.Width && horizontal > 0f)
        {
            // Both sides shrink by one factor and keep their proportion: borders 30 and 10 in a
            // width of 20 give k = 0.5, hence 15 and 5, which meet without overlapping.
            var k = rect.Width / horizontal;
            border.X *= k;
            border.Z *= k;
        }

        var vertical = border.Y + border.W;
        if (vertical > rect.Height && vertical > 0f)
        {
            var k = rect.Height / vertical;
            border.Y *= k;
            border.W *= k;
        }

        return border;
    }

    /// <summary>The sprite's centre repeated at its own size; borders, when present, stretched along the edges.</summary>
    public static void Tiled(VertexHelper vh, Image image, Sprite sprite, Color color)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentNullException.ThrowIfNull(sprite);
        var r = image.GetPixelAdjustedRect();
        var ppu = image.PixelsPerUnit * image.PixelsPerUnitMultiplier;
        var border = AdjustedBorders(sprite.Border / ppu, r);
        var outer = sprite.OuterUV;
        var inner = sprite.InnerUV;
        var tile = (sprite.Rect.Size - new Vector2(sprite.Border.X + sprite.Border.Z, sprite.Border.Y + sprite.Border.W)) / ppu;
        // Borders that take up the whole sprite leave no centre to repeat, so the sprite is drawn
        // as slices instead.
        if (tile.X <= 0f || tile.Y <= 0f)
        {
            Sliced(vh, image, sprite, color);
            return;
        }

        var x0 = r.XMin + border.X;
        var x1 = r.XMax - border.Z;
        var y0 = r.YMin + border.Y;
        var y1 = r.YMax - border.W;
        if (image.FillCenter)
        {
            // Cap the tile count so a tiny sprite on a huge rectangle cannot flood the mesh.
            var stepX = MathF.Max(tile.X, (x1 - x0) / 64f);
            // Past the cap a tile is stretched, not dropped: a tile 2 units wide over 1280 is
            // drawn 20 wide, in 64 columns.
            var stepY = MathF.Max(tile.Y, (y1 - y0) / 64f);
            // The small margin stops rounding in the repeated additions from producing a sliver of
            // a tile at the far edge.
            for (var y = y0; y < y1 - 1e-3f; y += stepY)
            {
                var yTop = MathF.Min(y + stepY, y1);
                // The last row is cropped, not squeezed: tiles 50 high over 120 give rows of 50,
                // 50 and 20, and the last samples the lower 0.4 of the centre. Columns are cropped
                // the same way.
                var vTop = inner.Y + ((inner.W - inner.Y) * ((yTop - y) / stepY));
                for (var x = x0; x < x1 - 1e-3f; x += stepX)
                {
                    var xRight = MathF.Min(x + stepX, x1);
                    var uRight = inner.X + ((inner.Z - inner.X) * ((xRight - x) / stepX));
                    vh.AddQuad(new Vector2(x, y), new Vector2(xRight, yTop), new Vector2(inner.X, inner.Y), new Vector2(uRight, vTop), color);
                }
            }
        }

        if (border == Vector4.Zero)
        {
            return;
        }

        Span<float> xs = [r.XMin, x0, x1, r.XMax];
        Span<float> ys = [r.YMin, y0, y1, r.YMax];
        Span<float> us = [outer.X, inner.X, inner.Z, outer.Z];
        Span<float> vs = [outer.Y, inner.Y, inner.W, outer.W];
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                // The middle cell is skipped because the loop above has tiled it, or because
                // FillCenter left it open.
                if ((i == 1 && j == 1) || xs[i + 1] - xs[i] <= 0f || ys[j + 1] - ys[j] <= 0f)
                {
                    continue;
                }

                vh.AddQuad(new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]), new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j + 1]), color);
            }
        }
    }

    /// <summary>The part of <paramref name="rect"/> given by the fill; texture coordinates follow the position.</summary>
    public static void Filled(VertexHelper vh, Rect rect, Vector4 uv, FillMethod method, float amount, int origin, bool clockwise, Color color)
    {
        ArgumentNullException.ThrowIfNull(vh);
        if (amount <= 0f)
        {
            return;
        }

        switch (method)
        {
            case FillMethod.Horizontal:
            {
                var w = rect.Width * amount;
                // Origin 1 anchors the fill at the far edge and any other value at the near one: a
                // width of 200 at amount 0.25 covers the last 50 units for origin 1, the first 50
                // otherwise.
                var x = origin == 1 ? rect.XMax - w : rect.XMin;
                AddMapped(vh, rect, uv, new Vector2(x, rect.YMin), new Vector2(x + w, rect.YMax), color);
                return;
            }

            case FillMethod.Vertical:
            {
                var h = rect.Height * amount;
                var y = origin == 1 ? rect.YMax - h : rect.YMin;
                AddMapped(vh, rect, uv, new Vector2(rect.XMin, y), new Vector2(rect.XMax, y + h), color);
                return;
            }
        }

        // A complete radial fill is the whole rectangle whatever its centre or direction, so one
        // quad replaces the fan.
        if (amount >= 1f)
        {
            AddMapped(vh, rect, uv, rect.Min, rect.Max, color);
            return;
        }

        var (centre, low, span) = RadialFrame(rect, method, origin);
        var sweep = span * amount;
        // Angles grow counterclockwise, so a clockwise fill starts at the top of the range and
        // sweeps down. A range of 0 to 90 degrees at one third runs from 90 to 60 clockwise, or
        // from 0 to 30 otherwise.
        var start = clockwise ? low + span : low;
        var end = clockwise ? start - sweep : start + sweep;
        RadialFan(vh, rect, uv, centre, start, end, color);
    }

    /// <summary>The fan centre and the angle range [low, low + span] a radial method covers.</summary>
    private static (Vector2 Centre, float Low, float Span) RadialFrame(Rect r, FillMethod method, int origin)
    {
        const float Half = MathF.PI / 2f;
        switch (method)
        {
            case FillMethod.Radial90:
                // The mask wraps any origin into 0 to 3, so 5 acts as 1. Each range opens from its
                // corner into the rectangle: the top right one covers -180 to -90 degrees, left to
                // down.
                return (origin & 3) switch
                {
                    0 => (new Vector2(r.XMin, r.YMin), 0f, Half),
                    1 => (new Vector2(r.XMin, r.YMax), -Half, Half),
                    2 => (new Vector2(r.XMax, r.YMax), -MathF.PI, Half),
                    _ => (new Vector2(r.XMax, r.YMin), Half, Half),
                };
            case FillMethod.Radial180:
                return (origin & 3) switch
                {
                    0 => (new Vector2(r.Center.X, r.YMin), 0f, MathF.PI),
                    1 => (new Vector2(r.XMin, r.Center.Y), -Half, MathF.PI),
                    2 => (new Vector2(r.Center.X, r.YMax), -MathF.PI, MathF.PI),
                    _ => (new Vector2(r.XMax, r.Center.Y), Half, MathF.PI),
                };
            default:
                var startAngle = (origin & 3) switch
                {
                    0 => -Half,
                    1 => 0f,
                    2 => Half,
                    _ => MathF.PI,
                };
                // Low lies a full turn below the start angle, so low and low + span point the same
                // way and both directions begin at the same side.
                return (r.Center, startAngle - (2f * MathF.PI), 2f * MathF.PI);
        }
    }

    /// <summary>A fan from <paramref name="centre"/> over the rectangle's part between two angles.</summary>
    private static void RadialFan(VertexHelper vh, Rect rect, Vector4 uv, Vector2 centre, float from, float to, Color color)
    {
        // Triangle indices count from here, so the fan stays correct in a helper that already
        // holds vertices.
        var first = vh.CurrentVertCount;
        AddVertex(vh, rect, uv, centre, color);
        var sign = MathF.Sign(to - from);
        var total = MathF.Abs(to - from);
        AddVertex(vh, rect, uv, Hit(rect, centre, from), color);
        Span<float> cornerAngles = stackalloc float[4];
        Span<Vector2> corners = [rect.Min, new Vector2(rect.XMin, rect.YMax), rect.Max, new Vector2(rect.XMax, rect.YMin)];
        Span<int> order = [0, 1, 2, 3];
        for (var i = 0; i < 4; i++)
        {
            var d = corners[i] - centre;
            // A corner that is itself the fan centre, as in a 90 degree fill, has no direction;
            // NaN marks it to be sorted last and skipped.
            if (d.LengthSquared() < 1e-8f)
            {
                cornerAngles[i] = float.NaN;
                continue;
            }

            // Angle travelled from 'from' in the sweep direction, in [0, 2π).
            var a = (MathF.Atan2(d.Y, d.X) - from) * sign;
            // The remainder keeps the sign of its left operand, so negative results need a turn
            // added. Sweeping clockwise from 90 degrees, a corner at 45 gives 45, and one at 135
            // gives -45, which becomes 315.
            a %= 2f * MathF.PI;
            if (a < 0f)
            {
                a += 2f * MathF.PI;
            }

            cornerAngles[i] = a;
        }

        // Insertion sort of the corner indices by angle travelled; the rim has to be in sweep
        // order or the fan's triangles would overlap.
        for (var i = 1; i < 4; i++)
        {
            for (var j = i; j > 0 && Less(cornerAngles[order[j]], cornerAngles[order[j - 1]]); j--)
            {
                (order[j], order[j - 1]) = (order[j - 1], order[j]);
            }
        }

        foreach (var index in order)
        {
            var a = cornerAngles[index];
            // Only corners strictly inside the sweep are added, since one at either end coincides
            // with a rim point from Hit and would make an empty triangle.
            if (!float.IsNaN(a) && a > 1e-4f && a < total - 1e-4f)
            {
                AddVertex(vh, rect, uv, corners[index], color);
            }
        }

        AddVertex(vh, rect, uv, Hit(rect, centre, to), color);
        // Each neighbouring pair of rim points forms a triangle with the centre. Half of a 360
        // degree fill from the bottom has two edge hits and two corners, so four rim points and
        // three triangles.
        for (var v = first + 1; v < vh.CurrentVertCount - 1; v++)
        {
            vh.AddTriangle(first, v, v + 1);
        }
    }

    private static bool Less(float a, float b) => !float.IsNaN(a) && (float.IsNaN(b) || a < b);

    /// <summary>Where the ray from <paramref name="origin"/> at <paramref name="angle"/> leaves the rectangle.</summary>
    private static Vector2 Hit(Rect r, Vector2 origin, float angle)
    {
        // The ray is measured to the vertical and horizontal sides it heads for, and the nearer
        // one wins. From the centre of a 200 by 100 rectangle at 45 degrees the top is reached
        // first, 50 right and 50 up. Near-zero components are left out to avoid huge quotients.
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var t = float.MaxValue;
        if (d.X > 1e-6f)
        {
            t = MathF.Min(t, (r.XMax - origin.X) / d.X);
        }
        else if (d.X < -1e-6f)
        {
            t = MathF.Min(t, (r.XMin - origin.X) / d.X);
        }

        if (d.Y > 1e-6f)
        {
            t = MathF.Min(t, (r.YMax - origin.Y) / d.Y);
        }
        else if (d.Y < -1e-6f)
        {
            t = MathF.Min(t, (r.YMin - origin.Y) / d.Y);
        }

        var p = origin + (d * MathF.Max(0f, t));
        // Clamping removes rounding error, so the point cannot fall outside the rectangle and
        // sample beyond the sprite's region.
        return new Vector2(Math.Clamp(p.X, r.XMin, r.XMax), Math.Clamp(p.Y, r.YMin, r.YMax));
    }

    private static void AddMapped(VertexHelper vh, Rect rect, Vector4 uv, Vector2 min, Vector2 max, Color color) =>
        vh.AddQuad(min, max, MapUv(rect, uv, min), MapUv(rect, uv, max), color);

    private static void AddVertex(VertexHelper vh, Rect rect, Vector4 uv, Vector2 p, Color color) =>
        vh.AddVert(new Vector3(p, 0f), color, MapUv(rect, uv, p));

    private static Vector2 MapUv(Rect rect, Vector4 uv, Vector2 p)
    {
        // A rectangle without width maps to the low texture edge instead of dividing by zero.
        // Otherwise a point 40% across a region from 0.25 to 0.75 samples 0.45.
        var fx = rect.Width > 0f ? (p.X - rect.X) / rect.Width : 0f;
        var fy = rect.Height > 0f ? (p.Y - rect.Y) / rect.Height : 0f;
        return new Vector2(uv.X + ((uv.Z - uv.X) * fx), uv.Y + ((uv.W - uv.Y) * fy));
    }
}
