/*
 * Checks the UI root that UIManager builds, its logical screen size, and the default label font.
 * The logical size is worked out from the Host screen and the scaler's 1080 by 1920 reference, and
 * is refreshed when a frame notices a resize. The font test is separate and depends only on
 * LanguageManager.
 */
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Tests.Ui.Windows;

public sealed class UIManagerTests : WindowTest
{
    [Fact]
    public void The_root_has_one_canvas_with_the_reference_scaler_and_the_three_layers()
    {
        var ui = UIManager.inst;
        Assert.NotNull(ui.canvas);
        Assert.Equal(new System.Numerics.Vector2(1080, 1920), ui.scaler!.ReferenceResolution);
        Assert.NotNull(ui.root!.Find("windows"));
        Assert.False(ui.root.Find("top")!.ActiveSelf);
        Assert.NotNull(ui.root.Find("message"));
        Assert.Equal((1080, 1920), (ui.ScreenWidth, ui.ScreenHeight));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// A match up to 0.5 fixes the width at 1080, above that the height at 1920. So 540 x 1080
    /// doubles to 1080 x 2160, while 1080 x 2340 at match 1 gives 1080 * 1920 / 2340, about 886.
    /// </summary>
    [Theory]
    [InlineData(0f, 1080, 1920, 1080, 1920)]
    [InlineData(0f, 1080, 2340, 1080, 2340)]
    [InlineData(0f, 540, 1080, 1080, 2160)]
    [InlineData(0.5f, 1080, 1440, 1080, 1440)]
    [InlineData(1f, 1080, 2340, 886, 1920)]
    [InlineData(1f, 1920, 1080, 3413, 1920)]
    [InlineData(0.6f, 540, 960, 1080, 1920)]
    public void The_logical_size_follows_the_side_the_scaler_matches(float match, int screenW, int screenH, int width, int height)
    {
        var ui = UIManager.inst;
        ui.scaler!.MatchWidthOrHeight = match;
        Host.Screen.Width = screenW;
        Host.Screen.Height = screenH;
        Assert.Equal((width, height), (ui.GetScreenWidth(), ui.GetScreenHeight()));
    }

    [Fact]
    public void A_resize_recomputes_the_logical_size_and_lays_open_windows_out_again()
    {
        var a = Make<RecordingWindow>("A");
        a.Show();
        int changes = 0;
        UIManager.inst.OnScreenSizeChange = () => changes++;
        Host.Screen.Width = 540;
        Host.Screen.Height = 1170;
        Host.Step();
        Assert.Equal(1, changes);
        Assert.Equal((1080, 2340), (UIManager.inst.ScreenWidth, UIManager.inst.ScreenHeight));
        // Make stretches the window over its parent, so its height follows the new logical height:
        // 1170 * 1080 / 540 = 2340.
        Assert.Equal(2340f, a.Transform.Rect.Height, 0.5f);
        Host.Step();
        // A further frame at the same size must not report a change again.
        Assert.Equal(1, changes);
    }

    [Fact]
    public void Labels_take_the_font_of_the_games_language_not_the_systems_and_asking_again_allocates_nothing()
    {
        LanguageManager.inst.languageType = LanguageType.JPN;
        Assert.Equal(FontLibrary.Japanese, Text.DefaultFont());
        LanguageManager.inst.languageType = LanguageType.EN;
        Assert.Equal(FontLibrary.Literacy, Text.DefaultFont());

        // Both fonts were already requested above, so first-use allocations fall outside the
        // measurement.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Text.DefaultFont();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
