using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Rendering;

namespace MathDrop.Engine.Ui;

/// <summary>
/// A sprite (by resource path) or, without one, a solid colour over the node's rectangle: simple, nine-slice or
/// filled. The sprite is fetched from <see cref="RenderServices.Sprites"/> at the canvas's pixel scale when drawn.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    private const int MaxRadialColumns = 512;
    private string? spritePath;
    [NonSerialized] private Sprite? sprite;
    [NonSerialized] private string? loadedPath;
    [NonSerialized] private float loadedScale;

    /// <summary>The sprite's resource path ("sprites/button_orange"), or null for a solid colour.</summary>
    public string? SpritePath
    {
        get => spritePath;
        set
        {
            if (spritePath == value) return;
            spritePath = value;
            SetDirty();
        }
    }

    /// <summary>How the sprite is drawn.</summary>
    public ImageType Type { get; set; }

    /// <summary>The shape of a filled image.</summary>
    public FillMethod FillMethod { get; set; }

    /// <summary>The shown part of a filled image, 0 to 1.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Where a filled image starts (see <see cref="Ui.FillMethod"/>).</summary>
    public int FillOrigin { get; set; }

    /// <summary>Whether a radial fill turns clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Whether a simple or filled image keeps the sprite's aspect ratio, fitted and centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// For an image without a sprite: the colour of its bottom edge, fading from <see cref="Graphic.Color"/> at the top
    /// (null: one colour). A full-screen sky is one untextured quad this way, not a window-sized picture.
    /// </summary>
    public Color? GradientColor { get; set; }

    /// <summary>The sprite for the current scale, or null (no path, no sprite store, or missing).</summary>
    public Sprite? CurrentSprite
    {
        get
        {
            if (string.IsNullOrEmpty(spritePath) || RenderServices.Sprites is not { } store) return null;
            float ppu = PixelsPerUnit;
            // A sprite the store evicted while it was still shown here is fetched again.
            if (!ReferenceEquals(loadedPath, spritePath) || loadedScale != ppu || sprite?.Texture.IsReleased == true)
            {
                sprite = store.Get(spritePath, ppu);
                loadedPath = spritePath;
                loadedScale = ppu;
            }

            return sprite;
        }
    }

    /// <inheritdoc />
    public float MinWidth => 0;

    /// <inheritdoc />
    public float MinHeight => 0;

    /// <inheritdoc />
    public float PreferredWidth => CurrentSprite?.Size.X ?? 0;

    /// <inheritdoc />
    public float PreferredHeight => CurrentSprite?.Size.Y ?? 0;

    /// <inheritdoc />
    public override void Populate(DrawList list, float alpha)
    {
        var color = DrawColor(alpha);
        if (color.A <= 0) return;
        var m = Transform.World;
        var r = Transform.Rect;
        var s = CurrentSprite;
        switch (Type)
        {
            case ImageType.Sliced when s is not null && s.Border != Vector4.Zero:
                AddSliced(list, m, r, s, color);
                break;
            case ImageType.Filled:
                AddFilled(list, m, Fit(r, s), s, color);
                break;
            default:
                if (s is null) UiQuads.AddRect(list, m, Fit(r, s), null, Vector2.Zero, Vector2.One, color, GradientColor is { } lower ? DrawColor(lower, alpha) : null);
                else AddPart(list, m, Fit(r, s), s, Vector2.Zero, Vector2.One, color);
                break;
        }
    }

    /// <summary>
    /// Draws the part of <paramref name="s"/>'s picture between <paramref name="a"/> and <paramref name="b"/> (0..1 of
    /// the picture, v down) over <paramref name="r"/>. Sides that lie on the picture's own edge take the texture's clear
    /// margin with them, at the part's scale, so the picture stays where it was and its edges fade out.
    /// </summary>
    private static void AddPart(DrawList list, in Matrix3x2 m, Rect r, Sprite s, Vector2 a, Vector2 b, Color color)
    {
        // A slice with no texels of its own (the middle of a sprite whose borders meet) still fills its cell, stretched
        // from the line where the borders meet.
        if (r.Width <= 0 || r.Height <= 0 || b.X < a.X || b.Y < a.Y) return;
        var tex = s.Texture;
        var texels = s.PictureTexels;
        float margin = s.Margin;
        float x0 = r.X, x1 = r.X + r.Width, y0 = r.Y, y1 = r.Y + r.Height;
        float u0 = (margin + a.X * texels.X) / tex.Width, u1 = (margin + b.X * texels.X) / tex.Width;
        float v0 = (margin + a.Y * texels.Y) / tex.Height, v1 = (margin + b.Y * texels.Y) / tex.Height;
        if (margin > 0)
        {
            float perTexelX = r.Width / ((b.X - a.X) * texels.X), perTexelY = r.Height / ((b.Y - a.Y) * texels.Y);
            if (a.X <= 0)
            {
                x0 -= margin * perTexelX;
                u0 = 0;
            }

            if (b.X >= 1)
            {
                x1 += margin * perTexelX;
                u1 = 1;
            }

            if (a.Y <= 0)
            {
                y1 += margin * perTexelY;
                v0 = 0;
            }

            if (b.Y >= 1)
            {
                y0 -= margin * perTexelY;
                v1 = 1;
            }
        }

        UiQuads.AddRect(list, m, new Rect(x0, y0, x1 - x0, y1 - y0), tex, new Vector2(u0, v0), new Vector2(u1, v1), color);
    }

    // At most five cuts a column: an insertion sort, since a span sort makes a comparison delegate each call in
    // natively compiled code.
    private static void SortSmall(Span<float> values)
    {
        for (int i = 1; i < values.Length; i++)
        {
            float v = values[i];
            int j = i - 1;
            while (j >= 0 && values[j] > v)
            {
                values[j + 1] = values[j];
                j--;
            }

            values[j + 1] = v;
        }
    }

    private Rect Fit(Rect r, Sprite? s)
    {
        if (!PreserveAspect || s is null || s.Size.X <= 0 || s.Size.Y <= 0 || Type == ImageType.Sliced) return r;
        float scale = MathF.Min(r.Width / s.Size.X, r.Height / s.Size.Y);
        float w = s.Size.X * scale, h = s.Size.Y * scale;
        return new Rect(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
    }

    private static void AddSliced(DrawList list, in Matrix3x2 m, Rect r, Sprite s, Color color)
    {
        // Borders shrink together when the rectangle is smaller than both borders, so corners never overlap.
        float l = s.Border.X, b = s.Border.Y, rt = s.Border.Z, t = s.Border.W;
        float fx = l + rt > r.Width && l + rt > 0 ? r.Width / (l + rt) : 1f;
        float fy = b + t > r.Height && b + t > 0 ? r.Height / (b + t) : 1f;
        Span<float> xs = [r.X, r.X + l * fx, r.X + r.Width - rt * fx, r.X + r.Width];
        Span<float> ys = [r.Y, r.Y + b * fy, r.Y + r.Height - t * fy, r.Y + r.Height];
        if (m.M12 == 0 && m.M21 == 0 && m.M11 > 0 && m.M22 > 0)
        {
            // Grid lines on whole pixels: the renderer snaps pixel-exact corner cells to the pixel grid but not the
            // stretched middle, so at a half-pixel position they would part and leave a seam.
            for (int i = 0; i < 4; i++)
            {
                xs[i] = (MathF.Floor(xs[i] * m.M11 + m.M31 + 0.5f) - m.M31) / m.M11;
                ys[i] = (MathF.Floor(ys[i] * m.M22 + m.M32 + 0.5f) - m.M32) / m.M22;
            }
        }

        Span<float> us = [0, l / s.Size.X, 1 - rt / s.Size.X, 1];
        Span<float> vs = [1, 1 - b / s.Size.Y, t / s.Size.Y, 0];
        for (int iy = 0; iy < 3; iy++)
        {
            for (int ix = 0; ix < 3; ix++)
            {
                var cell = new Rect(xs[ix], ys[iy], xs[ix + 1] - xs[ix], ys[iy + 1] - ys[iy]);
                AddPart(list, m, cell, s, new Vector2(us[ix], vs[iy + 1]), new Vector2(us[ix + 1], vs[iy]), color);
            }
        }
    }

    private static void AddPicture(DrawList list, in Matrix3x2 m, Rect r, Sprite? s, Vector2 a, Vector2 b, Color color)
    {
        if (s is null) UiQuads.AddRect(list, m, r, null, a, b, color);
        else AddPart(list, m, r, s, a, b, color);
    }

    private void AddFilled(DrawList list, in Matrix3x2 m, Rect r, Sprite? s, Color color)
    {
        float amount = Math.Clamp(FillAmount, 0f, 1f);
        if (amount <= 0) return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = r.Width * amount;
                bool fromRight = FillOrigin == 1;
                var part = fromRight ? new Rect(r.X + r.Width - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
                var uvMin = new Vector2(fromRight ? 1 - amount : 0, 0);
                var uvMax = new Vector2(fromRight ? 1 : amount, 1);
                AddPicture(list, m, part, s, uvMin, uvMax, color);
                break;
            }

            case FillMethod.Vertical:
            {
                float h = r.Height * amount;
                bool fromTop = FillOrigin == 1;
                var part = fromTop ? new Rect(r.X, r.Y + r.Height - h, r.Width, h) : new Rect(r.X, r.Y, r.Width, h);
                var uvMin = new Vector2(0, fromTop ? 0 : 1 - amount);
                var uvMax = new Vector2(1, fromTop ? amount : 1);
                AddPicture(list, m, part, s, uvMin, uvMax, color);
                break;
            }

            default:
                if (amount >= 1) AddPicture(list, m, r, s, Vector2.Zero, Vector2.One, color);
                else if (s is null) AddRadialSolid(list, m, r, amount, color);
                else AddRadialTextured(list, m, r, s, amount, color);
                break;
        }
    }

    /// <summary>The start direction's angle (radians, counter-clockwise from +x) for the fill origin.</summary>
    private float StartAngle => (FillOrigin & 3) switch
    {
        0 => -MathF.PI / 2,
        1 => 0,
        2 => MathF.PI / 2,
        _ => MathF.PI,
    };

    private Vector2 EdgePoint(Rect r, float angle)
    {
        // The point where the ray from the centre at this angle leaves the rectangle.
        var c = r.Center;
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : r.Width / 2 / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : r.Height / 2 / MathF.Abs(d.Y);
        return c + d * MathF.Min(tx, ty);
    }

    private void AddRadialSolid(DrawList list, in Matrix3x2 m, Rect r, float amount, Color color)
    {
        // A fan from the centre through the start point, every corner the fill passes, and the end point.
        float limit = amount * MathF.Tau;
        var c = r.Center;
        Span<Vector2> corners = [new(r.X, r.Y), new(r.X, r.Y + r.Height), new(r.X + r.Width, r.Y + r.Height), new(r.X + r.Width, r.Y)];
        Span<float> angles = stackalloc float[4];
        for (int i = 0; i < 4; i++) angles[i] = Relative(corners[i] - c);
        angles.Sort(corners);
        float dir = FillClockwise ? -1 : 1;
        var prev = EdgePoint(r, StartAngle);
        for (int i = 0; i < 4 && angles[i] < limit; i++)
        {
            UiQuads.AddTriangle(list, m, c, prev, corners[i], color);
            prev = corners[i];
        }

        UiQuads.AddTriangle(list, m, c, prev, EdgePoint(r, StartAngle + dir * limit), color);
    }

    private void AddRadialTextured(DrawList list, in Matrix3x2 m, Rect r, Sprite sprite, float amount, Color color)
    {
        // Quads map only axis-aligned texture regions, so the wedge is drawn as columns one physical pixel wide. The
        // fill's two edges (and the centre) cut a column into at most four runs, each wholly inside or outside.
        float pixels = r.Width * new Vector2(m.M11, m.M12).Length();
        int columns = Math.Clamp((int)MathF.Ceiling(pixels), 1, MaxRadialColumns);
        float colW = r.Width / columns;
        var c = r.Center;
        float half = r.Height / 2;
        float limit = amount * MathF.Tau;
        float end = StartAngle + (FillClockwise ? -limit : limit);
        Span<float> cuts = stackalloc float[5];
        for (int ix = 0; ix < columns; ix++)
        {
            float dx = r.X + (ix + 0.5f) * colW - c.X;
            int n = 0;
            cuts[n++] = -half;
            cuts[n++] = 0;
            n = AddCut(cuts, n, dx, StartAngle, half);
            n = AddCut(cuts, n, dx, end, half);
            cuts[n++] = half;
            SortSmall(cuts[..n]);
            float runStart = float.NaN;
            for (int k = 0; k + 1 < n; k++)
            {
                float lo = cuts[k], hi = cuts[k + 1];
                if (hi <= lo) continue;
                bool inside = Inside(new Vector2(dx, (lo + hi) / 2), limit);
                if (inside && float.IsNaN(runStart)) runStart = lo;
                else if (!inside && !float.IsNaN(runStart))
                {
                    AddColumnRun(list, m, r, sprite, color, ix, columns, c.Y + runStart, c.Y + lo);
                    runStart = float.NaN;
                }
            }

            if (!float.IsNaN(runStart)) AddColumnRun(list, m, r, sprite, color, ix, columns, c.Y + runStart, c.Y + half);
        }
    }

    /// <summary>Adds where the ray from the centre at <paramref name="angle"/> crosses the column at <paramref name="dx"/>, if it does inside the rectangle.</summary>
    private static int AddCut(Span<float> cuts, int n, float dx, float angle, float half)
    {
        float cos = MathF.Cos(angle);
        if (MathF.Abs(cos) < 1e-6f || MathF.Sign(cos) != MathF.Sign(dx)) return n;
        float dy = dx / cos * MathF.Sin(angle);
        if (dy > -half && dy < half) cuts[n++] = dy;
        return n;
    }

    private static void AddColumnRun(DrawList list, in Matrix3x2 m, Rect r, Sprite sprite, Color color, int ix, int columns, float y0, float y1)
    {
        float colW = r.Width / columns;
        var cell = new Rect(r.X + ix * colW, y0, colW, y1 - y0);
        var uvMin = new Vector2((float)ix / columns, 1 - (y1 - r.Y) / r.Height);
        var uvMax = new Vector2((float)(ix + 1) / columns, 1 - (y0 - r.Y) / r.Height);
        AddPart(list, m, cell, sprite, uvMin, uvMax, color);
    }

    private bool Inside(Vector2 offset, float limit) => Relative(offset) <= limit;

    private float Relative(Vector2 offset)
    {
        float a = MathF.Atan2(offset.Y, offset.X) - StartAngle;
        if (FillClockwise) a = -a;
        a %= MathF.Tau;
        if (a < 0) a += MathF.Tau;
        return a;
    }
}
