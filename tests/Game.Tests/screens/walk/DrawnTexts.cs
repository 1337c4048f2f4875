using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;

namespace MathDrop.Game.Tests.Screens.Walk;

/// <summary>
/// What a frame draws of the labels below a node: the scene's canvases are collected as the renderer gets them, and
/// each label's quads give where its ink lands (the coverage of its picture, clipped by the masks and the screen) and
/// the em it was drawn at. A label the frame does not draw (inactive, transparent, clipped away) is not listed.
/// </summary>
internal static class DrawnTexts
{
    // Coverage from which a pixel counts as ink: antialiased fringes do not make two labels touch.
    private const int InkAlpha = 96;

    public static List<DrawnText> Below(Scene scene, Node screen, Vector2 screenPixels)
    {
        // Collecting the frame is what rasterises the labels' pictures.
        var list = new DrawList();
        new UiDrawCollector().Collect(scene, list);
        // Equal labels share one picture, so a quad is told by its picture and its corners: each label's own quads, made
        // again apart from the frame, are found among the frame's.
        var owners = new Dictionary<(Texture, Vector2, Vector2), Text>();
        var texts = new List<Text>();
        screen.GetComponentsInChildren(texts);
        var own = new DrawList();
        foreach (var text in texts)
        {
            if (!text.IsActiveAndEnabled || text.Value.Length == 0) continue;
            own.Clear();
            text.Populate(own, 1f);
            foreach (var q in own.Quads)
            {
                if (q.Texture is { } t) owners[(t, q.BottomLeft, q.TopRight)] = text;
            }
        }

        var inks = new Dictionary<Text, Rect>(ReferenceEqualityComparer.Instance);
        var last = new Dictionary<Text, int>(ReferenceEqualityComparer.Instance);
        var quads = list.Quads;
        int change = 0;
        Rect? clip = null;
        for (int i = 0; i < quads.Length; i++)
        {
            while (change < list.ClipChangeCount && list.GetClipChange(change).FromQuad <= i) clip = list.GetClipChange(change++).Clip;
            var quad = quads[i];
            if (quad.Texture is not { } texture || quad.Color.A <= 0 || !owners.TryGetValue((texture, quad.BottomLeft, quad.TopRight), out var owner)) continue;
            if (Ink(quad, texture) is not { } ink) continue;
            ink = UiQuads.Intersect(ink, new Rect(0, 0, screenPixels.X, screenPixels.Y));
            if (clip is { } c) ink = UiQuads.Intersect(ink, c);
            if (ink.Width <= 0 || ink.Height <= 0) continue;
            inks[owner] = inks.TryGetValue(owner, out var before) ? Union(before, ink) : ink;
            last[owner] = i;
        }

        var drawn = new List<DrawnText>();
        foreach (var text in texts)
        {
            if (!inks.TryGetValue(text, out var ink) || Covered(ink, quads, last[text] + 1)) continue;
            float ppu = text.PixelsPerUnit;
            var m = text.Transform.World;
            float scale = new Vector2(m.M21, m.M22).Length() / ppu;
            drawn.Add(new DrawnText(text, PathBelow(text.Node, screen), new Rect(ink.X / ppu, ink.Y / ppu, ink.Width / ppu, ink.Height / ppu), text.EffectiveFontSize * scale));
        }

        return drawn;
    }

    // A label under something opaque drawn after it (the cover over a finished player's field) is not seen: every point
    // of a grid over its ink lies under a later quad that is at least four fifths opaque there.
    private static bool Covered(Rect ink, ReadOnlySpan<Quad> quads, int from)
    {
        for (int gx = 0; gx <= 4; gx++)
        {
            for (int gy = 0; gy <= 4; gy++)
            {
                var point = new Vector2(ink.X + ink.Width * gx / 4f, ink.Y + ink.Height * gy / 4f);
                bool hidden = false;
                for (int i = from; i < quads.Length && !hidden; i++) hidden = Opacity(quads[i], point) >= 0.8f;
                if (!hidden) return false;
            }
        }

        return true;
    }

    // How opaque an upright quad is at a point: its colour's alpha times its picture's there.
    private static float Opacity(in Quad q, Vector2 point)
    {
        if (q.Color.A < 0.8f) return 0;
        float left = q.TopLeft.X, right = q.TopRight.X, top = q.TopLeft.Y, bottom = q.BottomLeft.Y;
        if (MathF.Abs(q.BottomLeft.X - left) > 0.5f || MathF.Abs(q.TopRight.Y - top) > 0.5f) return 0;
        if (point.X < MathF.Min(left, right) || point.X > MathF.Max(left, right) || point.Y < MathF.Min(top, bottom) || point.Y > MathF.Max(top, bottom)) return 0;
        if (q.Texture is not { } texture) return q.Color.A;
        if (texture.Pixels is not { } pixels) return 0;
        float u = q.UvMin.X + (point.X - left) / (right - left) * (q.UvMax.X - q.UvMin.X);
        float v = q.UvMin.Y + (point.Y - top) / (bottom - top) * (q.UvMax.Y - q.UvMin.Y);
        int x = Math.Clamp((int)(u * texture.Width), 0, texture.Width - 1), y = Math.Clamp((int)(v * texture.Height), 0, texture.Height - 1);
        int stride = texture.BytesPerPixel;
        return q.Color.A * pixels[(y * texture.Width + x) * stride + stride - 1] / 255f;
    }

    // The inked texels' bounds, taken through the quad's corners into world space.
    private static Rect? Ink(Quad quad, Texture texture)
    {
        if (texture.Pixels is not { } pixels) return null;
        int stride = texture.BytesPerPixel, alpha = stride - 1;
        int x0 = (int)MathF.Floor(quad.UvMin.X * texture.Width), x1 = (int)MathF.Ceiling(quad.UvMax.X * texture.Width);
        int y0 = (int)MathF.Floor(quad.UvMin.Y * texture.Height), y1 = (int)MathF.Ceiling(quad.UvMax.Y * texture.Height);
        int left = int.MaxValue, right = -1, top = int.MaxValue, bottom = -1;
        for (int y = Math.Max(0, y0); y < Math.Min(texture.Height, y1); y++)
        {
            for (int x = Math.Max(0, x0); x < Math.Min(texture.Width, x1); x++)
            {
                if (pixels[(y * texture.Width + x) * stride + alpha] < InkAlpha) continue;
                left = Math.Min(left, x);
                right = Math.Max(right, x + 1);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y + 1);
            }
        }

        if (right < 0) return null;
        Vector2 At(float tx, float ty)
        {
            float u = (tx / texture.Width - quad.UvMin.X) / (quad.UvMax.X - quad.UvMin.X);
            float v = (ty / texture.Height - quad.UvMin.Y) / (quad.UvMax.Y - quad.UvMin.Y);
            return quad.TopLeft + u * (quad.TopRight - quad.TopLeft) + v * (quad.BottomLeft - quad.TopLeft);
        }

        var a = At(left, top);
        var b = At(right, top);
        var c = At(left, bottom);
        var d = At(right, bottom);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static Rect Union(Rect a, Rect b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        float x1 = MathF.Max(a.X + a.Width, b.X + b.Width), y1 = MathF.Max(a.Y + a.Height, b.Y + b.Height);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    // Siblings that share a name (rows of a list) are told apart by their place among them.
    private static string PathBelow(Node node, Node screen)
    {
        var parts = new List<string>();
        for (var n = node; n is not null && n != screen; n = n.Parent)
        {
            string name = n.Name;
            if (n.Parent is { } parent)
            {
                int same = 0, index = 0;
                foreach (var sibling in parent.Children)
                {
                    if (sibling == n) index = same;
                    if (sibling.Name == name) same++;
                }

                if (same > 1) name += "#" + index;
            }

            parts.Add(name);
        }

        parts.Reverse();
        return string.Join('/', parts);
    }
}
