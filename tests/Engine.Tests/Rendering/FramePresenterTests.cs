using System.Numerics;
using MathDrop.Engine.Rendering;
using Raylib_cs;
using Color = MathDrop.Engine.Core.Color;
using Rect = MathDrop.Engine.Core.Rect;

namespace MathDrop.Engine.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class FramePresenterTests
{
    // Both ways of keeping the last frame: the window's back buffer where swaps keep it (the software renderer here),
    // and a render texture.
    [SkippableTheory]
    [InlineData(FrameKeeping.Probe)]
    [InlineData(FrameKeeping.Texture)]
    public void PlaysSolidSpriteAndTextQuadsIntoTheViewportWithClipping(FrameKeeping keeping)
    {
        using var fx = new RenderingFixture();
        using var sprites = new SkiaSpriteStore(fx.Resources, fx.Log);
        var sprite = sprites.Get("sprites/button_primary", 0.5f)!;
        var text = fx.Text.Rasterize(new TextRequest("Hi 10", FontLibrary.Literacy, 40));
        var viewport = new Letterbox(20, 0, 225, 400);
        var list = new DrawList();
        list.Add(Solid(0, 0, 50, 50, new Color(1, 0, 0)));
        list.Add(Solid(-20, 0, 0, 400, new Color(1, 0, 0)));
        list.Add(Textured(sprite.Texture, 100, 200, 200, 300));
        list.Add(Textured(text.Fill, 10.3f, 320, 10.3f + text.Width, 320 + text.Height));
        list.SetClip(new Rect(0, 100, 225, 50));
        list.Add(Solid(60, 0, 90, 400, new Color(0, 1, 0, 0.5f)));
        list.SetClip(null);

        using var window = TestWindow.Open(300, 400, "FramePresenter");
        var player = new FramePresenter { Keeping = keeping };
        try
        {
            // The first frame goes straight to the window; the kept copy starts with the second.
            Present(player, list, viewport);
            Present(player, list, viewport);
            Raylib.UnloadImage(Frame(player, list, viewport));
            long before = GC.GetAllocatedBytesForCurrentThread();
            var image = Frame(player, list, viewport);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            try
            {
                Assert.Equal(0, allocated);
                // Mesa's software renderer keeps the back buffer across swaps, so the probe finds it.
                Assert.Equal(keeping == FrameKeeping.Probe, player.KeptInWindow);
                Assert.Equal(new Vector3(255, 0, 0), Rgb(image, 45, 375));
                Assert.Equal(new Vector3(0, 0, 0), Rgb(image, 10, 375));
                Assert.True(Vector3.Distance(new Vector3(0xFF, 0x9F, 0x1C), Rgb(image, 170, 140)) < 6, $"sprite {Rgb(image, 170, 140)}");
                Assert.True(Vector3.Distance(new Vector3(0, 128, 0), Rgb(image, 95, 275)) < 6, $"clipped {Rgb(image, 95, 275)}");
                Assert.Equal(new Vector3(0, 0, 0), Rgb(image, 95, 200));
                Assert.Equal(new Vector3(0, 0, 0), Rgb(image, 95, 320));
                int lit = 0;
                for (int y = 400 - 320 - text.Height; y < 400 - 320; y++)
                {
                    for (int x = 30; x < 30 + text.Width; x++) lit += Rgb(image, x, y).X > 200 ? 1 : 0;
                }

                Assert.True(lit > 100, $"{lit} text pixels");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }

            // A quad that comes and goes is drawn and then repaired to what lies beneath it.
            list.Add(Solid(150, 50, 170, 70, new Color(0, 0, 1)));
            var shown = Frame(player, list, viewport);
            var moved = Rgb(shown, 180, 340);
            Raylib.UnloadImage(shown);
            Assert.Equal(new Vector3(0, 0, 255), moved);
            list.Clear();
            list.Add(Solid(0, 0, 50, 50, new Color(1, 0, 0)));
            list.Add(Textured(sprite.Texture, 100, 200, 200, 300));
            list.Add(Textured(text.Fill, 10.3f, 320, 10.3f + text.Width, 320 + text.Height));
            var repaired = Frame(player, list, viewport);
            var gone = (Rgb(repaired, 180, 340), Rgb(repaired, 45, 375), Rgb(repaired, 95, 275));
            Raylib.UnloadImage(repaired);
            Assert.Equal((Vector3.Zero, new Vector3(255, 0, 0), Vector3.Zero), gone);

            Assert.Equal(2, player.UploadedCount);
            sprite.Texture.Release();
            Present(player, list, viewport);
            Assert.Equal(1, player.UploadedCount);
        }
        finally
        {
            player.Dispose();
        }
    }

    // A new size brings a new back buffer, handed over a frame or two late: the frames after a resize must still fill it.
    [SkippableFact]
    public void After_a_resize_the_whole_window_is_drawn_again()
    {
        using var window = TestWindow.Open(300, 400, "FramePresenter resize");
        var player = new FramePresenter();
        try
        {
            var frame = new RenderFrame();
            void Show(int width, int height, float blockX)
            {
                var list = new DrawList();
                list.Add(Solid(0, 0, width, height, new Color(1, 0, 0)));
                list.Add(Solid(blockX, 10, blockX + 20, 30, new Color(0, 0, 1)));
                frame.Begin(width, height, new Letterbox(0, 0, width, height), Color.Black);
                frame.AddDrawList(list);
                frame.End();
                Raylib.BeginDrawing();
                player.Present(frame);
                Raylib.EndDrawing();
            }

            for (int i = 0; i < 5; i++) Show(300, 400, 10 + i);
            Raylib.SetWindowSize(400, 300);
            for (int i = 0; i < 8; i++) Show(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), 10 + i);

            var image = player.Capture() ?? Raylib.LoadImageFromScreen();
            try
            {
                Assert.Equal((400, 300), (image.Width, image.Height));
                Assert.Equal(new Vector3(255, 0, 0), Rgb(image, 390, 10));
                Assert.Equal(new Vector3(255, 0, 0), Rgb(image, 200, 150));
                Assert.Equal(new Vector3(0, 0, 255), Rgb(image, 27, 280));
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            player.Dispose();
        }
    }

    // Layers moving every frame over a translucent panel, with something beneath them changing now and then, a bar
    // beneath them, away from them, shrinking every frame, and quads drawn after them over and beside them: drawn over
    // the flattened backdrop, and with the layers' pictures (of subtrees upright, upside down and mirrored) drawn in
    // opaque and blended pieces, every frame has the same pixels as drawn from its own commands.
    [SkippableFact]
    public void Frames_over_the_flattened_backdrop_have_the_pixels_of_their_own_commands()
    {
        const int W = 270, H = 480;
        using var window = TestWindow.Open(W, H, "FramePresenter backdrop");
        var (flat, used) = Play(flattens: true, shades: true);
        var (direct, _) = Play(flattens: false, shades: true);
        // Shaded by raylib's own shader, the layers' pictures drawn whole: the pixels every other way must match.
        var (plain, _) = Play(flattens: false, shades: false);
        for (int i = 0; i < flat.Count; i++)
        {
            Assert.True(flat[i].AsSpan().SequenceEqual(direct[i]), $"frame {i} differs over the backdrop");
            Assert.True(direct[i].AsSpan().SequenceEqual(plain[i]), $"frame {i} differs drawn in pieces");
        }

        Assert.True(used.Flat > 20 && used.LaterFlat > 20 && used.Around > 20,
            $"{used.Flat} frames were drawn over the backdrop, {used.LaterFlat} with a later panel in it, {used.Around} quads around opaque ones");

        (List<uint[]> Frames, (int Flat, int LaterFlat, int Around) Used) Play(bool flattens, bool shades)
        {
            using var ui = new Ui.UiFixture(W, H);
            var renderer = new MathDrop.Engine.Ui.UiRenderer();
            ui.Box("Ground", 0, 0, 1080, 1920).GetComponent<MathDrop.Engine.Ui.Image>()!.Color = new Color(0.4f, 0.7f, 1);
            var bar = ui.Box("Bar", 0, 1800, 1080 * 0.5f, 60).GetComponent<MathDrop.Engine.Ui.Image>()!;
            bar.Color = new Color(0, 0, 0.5f, 0.8f);
            var under = ui.Box("Under", 100, 300, 200, 200).GetComponent<MathDrop.Engine.Ui.Image>()!;
            under.Color = new Color(1, 0.5f, 0);
            ui.Box("Panel", 40, 40, 1000, 1700).GetComponent<MathDrop.Engine.Ui.Image>()!.Color = new Color(1, 1, 1, 0.6f);
            // On whole pixels (the canvas is a quarter of its units here), so the cards are opaque quads whose pixels need
            // nothing beneath them.
            const float Px = 12;
            var column = ui.Box("Column", 4 * Px, 7 * Px, 66 * Px, 104 * Px, graphic: false);
            for (int i = 0; i < 5; i++)
            {
                // Turned upside down or mirrored by what holds it: the picture holds the turned subtree.
                var holder = ui.Box($"Holder{i}", 0, i * 20 * Px, 62 * Px, 17 * Px, column, graphic: false);
                if (i == 1) holder.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
                if (i == 3) holder.Transform.LocalScale = new Vector3(-1, 1, 1);
                var block = ui.Box($"Block{i}", 0, 0, 62 * Px, 17 * Px, holder, graphic: false);
                block.AddComponent<MathDrop.Engine.Ui.CachedLayer>();
                ui.Box("Card", Px, Px, 28 * Px, 14 * Px, block).GetComponent<MathDrop.Engine.Ui.Image>()!.Color = new Color(1, 1, 1);
                ui.Box("Edge", 31 * Px, Px, 28 * Px, 14 * Px, block).GetComponent<MathDrop.Engine.Ui.Image>()!.Color = new Color(0.2f, 0.8f, 0.2f, 0.7f);
            }

            // A second column on a translucent panel of its own, drawn after the first column's layers and reaching
            // under them (so it cannot be drawn before them): the panel is left out beneath its blocks' opaque cards.
            ui.Box("Panel2", 760, 200, 288, 1400).GetComponent<MathDrop.Engine.Ui.Image>()!.Color = new Color(0.3f, 0.3f, 1, 0.5f);
            var column2 = ui.Box("Column2", 872, 7 * Px, 160, 104 * Px, graphic: false);
            for (int i = 0; i < 4; i++)
            {
                var block = ui.Box($"Right{i}", 0, i * 300, 160, 240, column2, graphic: false);
                block.AddComponent<MathDrop.Engine.Ui.CachedLayer>();
                ui.Box("Card", 8, 8, 144, 200, block).GetComponent<MathDrop.Engine.Ui.Image>()!.Color = new Color(1, 0.9f, 0.8f);
            }

            // Drawn after the layers: one over them, and a panel away from everything drawn after the first layer,
            // which is flattened with what lies beneath the layers.
            ui.Box("Over", 700, 800, 300, 300).GetComponent<MathDrop.Engine.Ui.Image>()!.Color = new Color(1, 1, 0, 0.5f);
            var side = ui.Box("Side", 80, 1830, 960, 90).GetComponent<MathDrop.Engine.Ui.Image>()!;
            side.Color = new Color(1, 0, 1, 0.5f);
            var frame = new RenderFrame();
            var player = new FramePresenter { Flattens = flattens, Shades = shades };
            var frames = new List<uint[]>();
            try
            {
                for (int n = 0; n < 40; n++)
                {
                    column.Transform.AnchoredPosition += new Vector2(0, n % 5 == 2 ? -3.7f : -Px);
                    column2.Transform.AnchoredPosition += new Vector2(0, -Px);
                    if (n % 7 == 3) under.Color = new Color(1, 0.1f * (n % 10), 0);
                    if (n % 9 == 4) side.Color = new Color(1, 0.1f * (n % 10), 1, 0.5f);
                    bar.Transform.SizeDelta += new Vector2(-2, 0);
                    ui.Host.Step();
                    frame.Begin(W, H, new Letterbox(0, 0, W, H), Color.Black);
                    renderer.Render(ui.Host.Scene, frame);
                    frame.End();
                    Raylib.BeginDrawing();
                    player.Present(frame);
                    Raylib.EndDrawing();
                    var image = player.Capture() ?? Raylib.LoadImageFromScreen();
                    try
                    {
                        var pixels = new uint[W * H];
                        for (int y = 0; y < H; y++)
                        {
                            for (int x = 0; x < W; x++)
                            {
                                var c = Raylib.GetImageColor(image, x, y);
                                pixels[y * W + x] = c.R | (uint)c.G << 8 | (uint)c.B << 16;
                            }
                        }

                        frames.Add(pixels);
                    }
                    finally
                    {
                        Raylib.UnloadImage(image);
                    }
                }

                return (frames, (player.FlatFrames, player.LaterFlatFrames, player.DrawnAround));
            }
            finally
            {
                player.Dispose();
            }
        }
    }

    /// <summary>
    /// Shared so that Present creates no frame of its own, which would break the zero-allocation
    /// check.
    /// </summary>
    private static readonly RenderFrame ReusedFrame = new();

    /// <summary>
    /// The caller owns the returned image and must unload it, as its pixels are native memory. A
    /// null capture throws here.
    /// </summary>
    private static Image Frame(FramePresenter player, DrawList list, Letterbox viewport)
    {
        Present(player, list, viewport);
        return player.Capture()!.Value;
    }

    private static void Present(FramePresenter player, DrawList list, Letterbox viewport)
    {
        var frame = ReusedFrame;
        // The size must match the 300 x 400 window that the calling test opens.
        frame.Begin(300, 400, viewport, Color.Black);
        frame.AddDrawList(list);
        frame.End();
        Raylib.BeginDrawing();
        player.Present(frame);
        Raylib.EndDrawing();
    }

    private static Vector3 Rgb(Image image, int x, int y)
    {
        var c = Raylib.GetImageColor(image, x, y);
        return new Vector3(c.R, c.G, c.B);
    }

    /// <summary>
    /// Corners go bottom left, top left, top right, bottom right, with y1 as the upper edge.
    /// </summary>
    private static Quad Solid(float x0, float y0, float x1, float y1, Color color) =>
        new(null, new(x0, y0), new(x0, y1), new(x1, y1), new(x1, y0), Vector2.Zero, Vector2.One, color);

    private static Quad Textured(Texture texture, float x0, float y0, float x1, float y1) =>
        new(texture, new(x0, y0), new(x0, y1), new(x1, y1), new(x1, y0), Vector2.Zero, Vector2.One, Color.White);
}
