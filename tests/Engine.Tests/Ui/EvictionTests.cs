/*
 * Simulates a cache dropping pixels that a component still refers to. A component is populated
 * once to fill the cache, the cap is lowered to force eviction, and a second populate must give
 * quads with live textures. The text rasterizer and sprite store are real and reach the components
 * through the static RenderServices.
 */
using MathDrop.Engine.Platform;
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;

namespace MathDrop.Engine.Tests.Ui;

/// <summary>A label or image whose pixels the cache evicted while they were still on screen draws them again.</summary>
public sealed class EvictionTests
{
    [Fact]
    public void A_label_evicted_from_the_text_cache_is_rasterised_again()
    {
        using var ui = new UiFixture();
        var log = new Log();
        using var fonts = new FontLibrary(new Resources(Resources.DefaultRoot, log), log);
        using var text = new SkiaTextRasterizer(fonts, log);
        RenderServices.Text = text;
        var label = ui.Box("Label", 0, 0, 400, 100, graphic: false).AddComponent<Text>();
        label.Value = "Still here";
        label.OutlineWidth = 4;
        var list = new DrawList();
        label.Populate(list, 1);

        // A cap of 0 evicts what is cached; restoring the default lets the newly made image stay.
        text.MemoryCap = 0;
        text.MemoryCap = SkiaTextRasterizer.DefaultMemoryCap;
        list.Clear();
        label.Populate(list, 1);

        // One quad for the outline and one for the fill; both textures must be live.
        Assert.Equal(2, list.QuadCount);
        foreach (var q in list.Quads) Assert.False(q.Texture!.IsReleased);
    }

    [Fact]
    public void A_sprite_evicted_from_the_sprite_store_is_fetched_again()
    {
        using var ui = new UiFixture();
        var log = new Log();
        using var sprites = new SkiaSpriteStore(new Resources(Resources.DefaultRoot, log), log);
        RenderServices.Sprites = sprites;
        try
        {
            var image = ui.Box("Card", 0, 0, 300, 300).GetComponent<Image>()!;
            image.SpritePath = "sprites/card";
            var list = new DrawList();
            image.Populate(list, 1);

            sprites.MemoryCap = 0;
            sprites.MemoryCap = SkiaSpriteStore.DefaultMemoryCap;
            list.Clear();
            image.Populate(list, 1);

            var q = Assert.Single(list.Quads.ToArray());
            Assert.False(q.Texture!.IsReleased);
        }
        finally
        {
            // RenderServices is static, so the store, disposed on leaving the test, must not stay
            // reachable for later tests.
            RenderServices.Sprites = null!;
        }
    }
}
