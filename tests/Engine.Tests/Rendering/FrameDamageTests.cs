/*
 * Checks two ways of not redrawing a whole frame: FrameDamage, which lists the rectangles where
 * two frames differ, and Underlay, which plans a kept picture of what lies beneath a small change.
 * Most tests fill a DrawList with quads, turn it into a RenderFrame with Build and compare two
 * such frames. The random tests compare the commands that reach a pixel or an area, so nothing has
 * to be drawn. Quads count y upwards, but frames and damage count it downwards from the top.
 */
using System.Numerics;
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;
using Color = MathDrop.Engine.Core.Color;
using Rect = MathDrop.Engine.Core.Rect;

namespace MathDrop.Engine.Tests.Rendering;

public sealed class FrameDamageTests
{
    private const int W = 300, H = 400;
    /// <summary>
    /// No offset and the window's own size, so one quad unit is one pixel.
    /// </summary>
    private static readonly Letterbox View = new(0, 0, W, H);
    private static readonly Texture Picture = new(16, 16, new byte[16 * 16 * 4]);
    /// <summary>
    /// Same size and bytes as Picture but another object, so the "texture" case differs only in
    /// which texture is used.
    /// </summary>
    private static readonly Texture OtherPicture = new(16, 16, new byte[16 * 16 * 4]);

    // Two frames of the same list, rebuilt from scratch, draw the same: the second is presented from the kept copy.
    [Fact]
    public void A_repeated_frame_damages_nothing()
    {
        var list = Scene();
        var damage = Compare(Build(list), Build(list));
        Assert.Empty(damage.Rectangles);
    }

    /// <summary>
    /// The edits aim at quads 1 to 3 of Scene, which all lie over the point (150, 150), so one
    /// probe there serves every case.
    /// </summary>
    public static TheoryData<string, Action<DrawList>> Changes => new()
    {
        { "colour", l => Replace(l, 2, q => q with { Color = new Color(0, 0, 1) }) },
        { "alpha", l => Replace(l, 2, q => q with { Color = q.Color with { A = 0.5f } }) },
        { "texture", l => Replace(l, 3, q => q with { Texture = OtherPicture }) },
        { "texture region", l => Replace(l, 3, q => q with { UvMax = new Vector2(0.5f, 1) }) },
        { "moved a fraction of a pixel", l => Replace(l, 2, q => Shift(q, new Vector2(0.25f, 0))) },
        { "turned", l => Replace(l, 2, q => Turn(q, 0.05f)) },
        { "added", l => l.Add(Solid(140, 140, 160, 160, new Color(1, 1, 0))) },
        { "removed", l => Remove(l, 2) },
        { "order of two overlapping quads", l => Swap(l, 1, 2) },
        { "clip", l => Clip(l, new Rect(100, 100, 60, 60)) },
    };

    // Each change must damage the pixels where it shows, and only around there.
    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_visible_change_damages_the_pixels_it_touches(string change, Action<DrawList> edit)
    {
        var before = Scene();
        var after = Scene();
        edit(after);

        var damage = Compare(Build(before), Build(after));

        Assert.True(damage.Rectangles.Count > 0, change);
        // Quad point (150, 150) is pixel row 400 - 150 = 250.
        Assert.True(Damaged(damage, 150, 250), $"{change}: the changed area at (150, 150) is not damaged");
        // Pixel (20, 20) is at the top left, where Scene has no quad and only the background
        // shows.
        Assert.False(Damaged(damage, 20, 20), $"{change}: the untouched corner is damaged");
        Assert.True(damage.Area < W * H / 2, $"{change}: {damage.Area} pixels damaged");
    }

    [Fact]
    public void A_texture_released_since_the_last_frame_damages_where_it_was()
    {
        // A texture of its own, because releasing the shared static Picture would affect the other
        // tests.
        var picture = new Texture(16, 16, new byte[16 * 16 * 4]);
        var list = new DrawList();
        list.Add(Textured(picture, 120, 120, 180, 180));
        var first = Build(list);
        // Both frames use the same list and the same texture object, so the release between the
        // two builds is all that differs.
        picture.Release();

        var damage = Compare(first, Build(list));

        Assert.True(Damaged(damage, 150, 250));
    }

    [Fact]
    public void A_shaken_or_resized_view_damages_all_of_it()
    {
        var list = Scene();
        var still = Build(list);

        // The offset moves the whole view by 4 pixels, so one rectangle of the full window is
        // expected instead of many small ones.
        var shaken = Compare(still, Build(list, View with { X = 4 }));
        var resized = Compare(still, Build(list, View, W + 1, H));

        Assert.Equal(new PixelRect(0, 0, W, H), Assert.Single(shaken.Rectangles));
        // The rectangle has the new frame's size, 301 pixels wide, not that of the frame before.
        Assert.Equal(new PixelRect(0, 0, W + 1, H), Assert.Single(resized.Rectangles));
    }

    // The safety argument, checked on random edits: a pixel left undamaged is touched by the same commands, in the same
    // order, in both frames, so the kept pixel is the one a full redraw would give.
    [Fact]
    public void Undamaged_pixels_are_touched_by_the_same_commands_in_both_frames()
    {
        // The fixed seed makes a failing round come back on each run.
        var random = new Random(7);
        var quads = new List<Quad>();
        for (int i = 0; i < 40; i++) quads.Add(RandomQuad(random));
        var previous = Build(ToList(quads));
        for (int round = 0; round < 200; round++)
        {
            int edits = random.Next(1, 6);
            for (int e = 0; e < edits; e++)
            {
                int at = random.Next(quads.Count);
                switch (random.Next(4))
                {
                    case 0: quads[at] = Shift(quads[at], new Vector2(random.Next(-30, 30), random.Next(-30, 30))); break;
                    case 1: quads.Insert(at, RandomQuad(random)); break;
                    // With five quads or fewer the guard sends this case on to the default, which
                    // recolours instead, so the list never runs empty and random.Next(quads.Count)
                    // stays a valid index.
                    case 2 when quads.Count > 5: quads.RemoveAt(at); break;
                    default: quads[at] = quads[at] with { Color = new Color(random.NextSingle(), 0.5f, 0.5f) }; break;
                }
            }

            var current = Build(ToList(quads));
            var damage = Compare(previous, current);
            // Steps of 7 sample 58 by 43 points, 2494 a round, which keeps 200 rounds affordable.
            for (int y = 0; y < H; y += 7)
            {
                for (int x = 0; x < W; x += 7)
                {
                    if (Damaged(damage, x, y)) continue;
                    // The lists are compared item by item, so a change in drawing order fails as
                    // well as a missing command.
                    Assert.Equal(Touching(previous, x, y), Touching(current, x, y));
                }
            }

            previous = current;
        }
    }

    // The same argument with a cached layer among random edits (the layer moved, its content changed, moved within it,
    // shown and hidden): an undamaged pixel is touched by the same commands, and where one of them is the layer's
    // picture, the picture shows the same content in both frames.
    [Fact]
    public void Undamaged_pixels_show_the_same_layer_content_in_both_frames()
    {
        using var ui = new Ui.UiFixture(W, H);
        var random = new Random(11);
        var renderer = new UiRenderer();
        ui.Box("Under", 20, 20, 200, 300).GetComponent<Image>()!.Color = new Color(0.2f, 0.6f, 0.2f);
        var group = ui.Box("Group", 40, 60, 150, 150, graphic: false);
        var parts = new List<Image>();
        for (int i = 0; i < 4; i++)
        {
            var image = ui.Box($"Part{i}", i * 30, i * 20, 40, 40, group).GetComponent<Image>()!;
            // The last part is half transparent, so the layer mixes opaque and blended content.
            image.Color = new Color(0.2f * i, 0.3f, 1, i == 3 ? 0.5f : 1);
            parts.Add(image);
        }

        group.AddComponent<CachedLayer>();
        ui.Box("Over", 150, 150, 60, 60).GetComponent<Image>()!.Color = new Color(1, 1, 0, 0.5f);

        (RenderFrame Frame, Dictionary<Texture, DrawCommand[]> Shown) Next()
        {
            ui.Host.Step();
            // A new frame each time, because the one before is still needed for the comparison.
            var frame = new RenderFrame();
            frame.Begin(W, H, View, Color.Black);
            renderer.Render(ui.Host.Scene, frame);
            frame.End();
            var shown = new Dictionary<Texture, DrawCommand[]>();
            foreach (var c in frame.Commands)
            {
                // Copied at once, so that later changes to the layer cannot alter what this frame
                // is recorded to have shown.
                if (c.Texture?.Layer is { } layer) shown[c.Texture] = layer.Content.Commands.ToArray();
            }

            return (frame, shown);
        }

        var previous = Next();
        int pictures = 0;
        for (int round = 0; round < 150; round++)
        {
            var part = parts[random.Next(parts.Count)];
            switch (random.Next(5))
            {
                case 0: group.Transform.AnchoredPosition += new Vector2(random.Next(-20, 21), random.Next(-20, 21)); break;
                // Moves by less than a pixel, unlike the whole steps of the case above, so the
                // layer also comes to rest between pixels.
                case 1: group.Transform.AnchoredPosition += new Vector2(random.NextSingle(), 0); break;
                case 2: part.Color = new Color(random.NextSingle(), 0.5f, 0.5f); break;
                case 3: part.Transform.AnchoredPosition += new Vector2(random.Next(-5, 6), 0); break;
                default: part.Node.SetActive(!part.Node.ActiveSelf); break;
            }

            var current = Next();
            pictures += current.Shown.Count;
            var damage = Compare(previous.Frame, current.Frame);
            for (int y = 0; y < H; y += 5)
            {
                for (int x = 0; x < W; x += 5)
                {
                    if (Damaged(damage, x, y)) continue;
                    var touching = Touching(current.Frame, x, y);
                    Assert.Equal(Touching(previous.Frame, x, y), touching);
                    foreach (var c in touching)
                    {
                        // The assertion above found the same command in the frame before, so both
                        // dictionaries are expected to hold its texture. An equal command is not
                        // enough here, since the texture can stay the same object while its
                        // content changes.
                        if (c.Texture?.Layer is not null) Assert.Equal(previous.Shown[c.Texture], current.Shown[c.Texture]);
                    }
                }
            }

            previous = current;
        }

        // Keeps the test from passing merely because the layer was hardly ever drawn as a picture.
        Assert.True(pictures > 50, $"the layer was drawn as a picture in only {pictures} frames");
    }

    // A small change over a still background is drawn over a kept picture of what lies beneath it. Checked on a pulsing
    // square with random edits beneath, around and over it: wherever the picture is drawn, the frame's commands over
    // its area, up to the first drawn over the picture, are the very commands the picture was drawn from, so the
    // pixels are those of drawing every command.
    [Fact]
    public void A_kept_picture_of_the_background_stands_for_the_commands_it_replaces()
    {
        var random = new Random(5);
        var quads = new List<Quad>();
        for (int i = 0; i < 30; i++) quads.Add(RandomQuad(random));
        int beneath = 19, pulse = 20;
        // Inserted first, so that the pulsing quad then lands directly above it: 19 random quads
        // lie below the pair and 11 above.
        quads.Insert(beneath, Solid(130, 130, 150, 150, new Color(0, 1, 1)));
        quads.Insert(pulse, Solid(120, 120, 160, 160, new Color(1, 1, 0, 0.5f)));
        var underlay = new Underlay();
        var previous = Build(ToList(quads));
        DrawCommand[]? picture = null;
        int drawn = 0, made = 0;
        for (int round = 0; round < 400; round++)
        {
            // The square grows and shrinks by a pixel; now and then something else changes.
            float grow = round % 2 == 0 ? 1 : 0;
            // The square is 42 wide in even rounds and 40 in odd ones, so every round has some
            // damage around its edge.
            quads[pulse] = Solid(120 - grow, 120 - grow, 160 + grow, 160 + grow, new Color(1, 1, 0, 0.5f));
            // Only two of the eight values change anything else, so most rounds leave the
            // background still and give the picture a chance to be reused.
            switch (random.Next(8))
            {
                case 0:
                    int at = random.Next(quads.Count);
                    if (at != pulse) quads[at] = Shift(quads[at], new Vector2(random.Next(-10, 11), random.Next(-10, 11)));
                    break;
                case 1:
                    quads[beneath] = quads[beneath] with { Color = new Color(random.NextSingle(), 1, 1) };
                    break;
            }

            var current = Build(ToList(quads));
            var damage = Compare(previous, current);
            // Plan needs the damage of this same pair of frames, and Area, Next and Use are read
            // only after it. One Underlay serves all rounds, since it has to remember the picture
            // from one to the next.
            underlay.Plan(previous, current, damage);
            var area = underlay.Area;
            var over = Over(current, area, underlay.Next);
            switch (underlay.Use)
            {
                case UnderlayUse.Make:
                    made++;
                    Assert.Equal(over, underlay.Beneath.ToArray());
                    // A rectangle equal to its own intersection with the area lies wholly inside
                    // it, so the picture's area takes in all of the damage.
                    Assert.All(damage.Rectangles.ToArray(), r => Assert.Equal(r, r.Intersect(area)));
                    picture = over;
                    break;
                case UnderlayUse.Draw:
                    drawn++;
                    Assert.All(damage.Rectangles.ToArray(), r => Assert.Equal(r, r.Intersect(area)));
                    // Compared with the commands from the round that made the picture, however
                    // long ago, so a stale picture is caught.
                    Assert.Equal(picture, over);
                    break;
                default:
                    // Once a round does without the picture it counts as lost: a later Draw with
                    // no Make before it would compare with null and fail.
                    picture = null;
                    break;
            }

            previous = current;
        }

        Assert.True(drawn > 100 && made > 5, $"the picture was made {made} times and drawn {drawn} times");
    }

    // The commands from the last that covers the area opaquely up to the given one that touch the area, in order.
    private static DrawCommand[] Over(RenderFrame frame, PixelRect area, int next)
    {
        var over = new List<DrawCommand>();
        // Begins at the last covering command, since nothing beneath that one can show in the
        // area.
        for (int i = DamagePainter.LastCovering(frame.Commands, area); i < next; i++)
        {
            // Bounds and Commands run in parallel, so one index serves both.
            if (frame.Bounds[i].Overlaps(area)) over.Add(frame.Commands[i]);
        }

        return [.. over];
    }

    [Fact]
    public void A_label_whose_text_changes_damages_only_around_itself()
    {
        using var ui = new Ui.UiFixture();
        var view = new Letterbox(0, 0, 1080, 1920);
        var label = ui.Box("Label", 0, 0, 100, 40).AddComponent<Text>();
        label.Value = "7";
        var renderer = new UiRenderer(new SkyBackground());
        // The two frames take turns: each new one overwrites the older, and the latest stays
        // intact as the one to compare with.
        var frames = new[] { new RenderFrame(), new RenderFrame() };
        var damage = new FrameDamage();
        RenderFrame Frame(int n)
        {
            ui.Host.Step();
            frames[n].Begin(1080, 1920, view, Color.Black);
            renderer.Render(ui.Host.Scene, frames[n]);
            frames[n].End();
            return frames[n];
        }

        // Arguments are evaluated from left to right, so frame 0 is rendered before frame 1.
        damage.Compare(Frame(0), Frame(1));
        Assert.Empty(damage.Rectangles);

        label.Value = "8";
        damage.Compare(frames[1], Frame(0));
        Assert.NotEmpty(damage.Rectangles);
        // Row 1900 is 20 units above the bottom of the 1920 view, inside the label's box of 100 by
        // 40.
        Assert.True(Damaged(damage, 50, 1900));
        Assert.False(Damaged(damage, 1000, 100));
        // 30000 pixels leave room for glyphs and margins beyond the label's 4000, but are far
        // below the window's two million.
        Assert.True(damage.Area < 300 * 100, $"{damage.Area} pixels damaged");
    }

    /// <summary>
    /// The order matters, as the edits pick quads by index: 1 to 3 overlap in the middle, while 0
    /// and 4 stand apart in opposite corners.
    /// </summary>
    private static DrawList Scene()
    {
        var list = new DrawList();
        list.Add(Solid(0, 0, 60, 60, new Color(1, 0, 0)));
        list.Add(Solid(120, 120, 180, 180, new Color(0, 1, 0)));
        list.Add(Solid(130, 130, 170, 170, new Color(1, 1, 1)));
        list.Add(Textured(Picture, 125, 125, 175, 175));
        list.Add(Solid(240, 340, 290, 390, new Color(0, 0, 1)));
        return list;
    }

    /// <summary>
    /// The background is rendered before the list, so a quad's index in the list need not be its
    /// index in the frame's Commands.
    /// </summary>
    private static RenderFrame Build(DrawList list, Letterbox? view = null, int width = W, int height = H)
    {
        var frame = new RenderFrame();
        frame.Begin(width, height, view ?? View, Color.Black);
        new SkyBackground().Render(null!, frame);
        frame.AddDrawList(list);
        frame.End();
        return frame;
    }

    private static FrameDamage Compare(RenderFrame previous, RenderFrame current)
    {
        // A new FrameDamage each time, so no result can depend on an earlier comparison.
        var damage = new FrameDamage();
        damage.Compare(previous, current);
        return damage;
    }

    /// <summary>
    /// Right and Bottom are exclusive: a rectangle at X 10 with width 20 holds columns 10 to 29.
    /// </summary>
    private static bool Damaged(FrameDamage damage, int x, int y) => damage.Rectangles.Any(r => x >= r.X && x < r.Right && y >= r.Y && y < r.Bottom);

    private static List<DrawCommand> Touching(RenderFrame frame, int x, int y)
    {
        var touching = new List<DrawCommand>();
        var bounds = frame.Bounds;
        for (int i = 0; i < bounds.Length; i++)
        {
            if (x >= bounds[i].X && x < bounds[i].Right && y >= bounds[i].Y && y < bounds[i].Bottom) touching.Add(frame.Commands[i]);
        }

        return touching;
    }

    private static Quad RandomQuad(Random random)
    {
        // Quads may hang over the edge: x is at most 279 and size at most 79, which reaches 358 in
        // a window 300 wide.
        float x = random.Next(0, W - 20), y = random.Next(0, H - 20), size = random.Next(4, 80);
        return Solid(x, y, x + size, y + size, new Color(random.NextSingle(), random.NextSingle(), 1));
    }

    private static DrawList ToList(List<Quad> quads)
    {
        var list = new DrawList();
        foreach (var q in quads) list.Add(q);
        return list;
    }

    private static void Replace(DrawList list, int index, Func<Quad, Quad> change)
    {
        // Copied before Refill clears the list.
        var quads = list.Quads.ToArray();
        quads[index] = change(quads[index]);
        Refill(list, quads);
    }

    private static void Remove(DrawList list, int index) => Refill(list, [.. list.Quads.ToArray().Where((_, i) => i != index)]);

    private static void Swap(DrawList list, int a, int b)
    {
        var quads = list.Quads.ToArray();
        (quads[a], quads[b]) = (quads[b], quads[a]);
        Refill(list, quads);
    }

    private static void Clip(DrawList list, Rect clip)
    {
        var quads = list.Quads.ToArray();
        list.Clear();
        for (int i = 0; i < quads.Length; i++)
        {
            // The clip holds for the quads added after it, so quad 0 stays unclipped and those
            // from index 1 on are rebuilt with it.
            if (i == 1) list.SetClip(clip);
            list.Add(quads[i]);
        }

        // Taken off again, so that anything added to the list later is not clipped.
        list.SetClip(null);
    }

    private static void Refill(DrawList list, Quad[] quads)
    {
        list.Clear();
        foreach (var q in quads) list.Add(q);
    }

    private static Quad Shift(Quad q, Vector2 by) =>
        q with { BottomLeft = q.BottomLeft + by, TopLeft = q.TopLeft + by, TopRight = q.TopRight + by, BottomRight = q.BottomRight + by };

    private static Quad Turn(Quad q, float radians)
    {
        // The middle of a diagonal is the centre, so the quad turns in place. At 0.05 radians a
        // corner of the 40-wide quad, about 28 from the centre, moves by some 1.4 pixels.
        var centre = (q.BottomLeft + q.TopRight) / 2;
        var m = Matrix3x2.CreateRotation(radians, centre);
        return q with
        {
            BottomLeft = Vector2.Transform(q.BottomLeft, m),
            TopLeft = Vector2.Transform(q.TopLeft, m),
            TopRight = Vector2.Transform(q.TopRight, m),
            BottomRight = Vector2.Transform(q.BottomRight, m),
        };
    }

    /// <summary>
    /// Corners go bottom left, top left, top right, bottom right with y upwards; no texture means
    /// plain colour.
    /// </summary>
    internal static Quad Solid(float x0, float y0, float x1, float y1, Color color) =>
        new(null, new(x0, y0), new(x0, y1), new(x1, y1), new(x1, y0), Vector2.Zero, Vector2.One, color);

    internal static Quad Textured(Texture texture, float x0, float y0, float x1, float y1) =>
        new(texture, new(x0, y0), new(x0, y1), new(x1, y1), new(x1, y0), Vector2.Zero, Vector2.One, Color.White);
}
