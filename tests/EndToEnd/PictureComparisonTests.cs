using MathDrop.TestSupport;
using SkiaSharp;

namespace MathDrop.EndToEnd;

/// <summary>
/// The screenshot comparison every picture test uses, on the real main menu: two runs of the same screen match, and a
/// picture with one of the top bar's buttons erased does not, though it changes the picture's mean colour by a
/// fraction of one step in 255.
/// </summary>
public sealed class PictureComparisonTests : IDisposable
{
    private readonly string dir = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "mathdrop-compare-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [SkippableFact]
    public void Two_runs_of_the_menu_match_and_the_menu_without_one_button_does_not()
    {
        Skip.IfNot(DesktopProgram.HasDisplay, "needs a display (run under xvfb-run)");
        string first = Shoot("first"), second = Shoot("second");

        Assert.Null(PictureComparison.Compare(first, second));

        // The rating button, the top bar's rightmost, painted over with the sky beside it.
        string erased = Path.Combine(dir, "erased.png");
        Erase(first, erased, new SKRectI(440, 20, 524, 106));
        string? difference = PictureComparison.Compare(erased, second);
        Assert.NotNull(difference);
        Assert.True(File.Exists(PictureComparison.DiffPath(second)), difference);
    }

    private string Shoot(string name)
    {
        string shot = Path.Combine(dir, name + ".png");
        var (exit, errors) = DesktopProgram.Run(TimeSpan.FromSeconds(60), new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Directory.CreateDirectory(Path.Combine(dir, name)).FullName },
            "--frames", "60", "--screenshot", shot, "--size", "540x960", "--lang", "EN", "--seed", "1", "--studio", "http://127.0.0.1:9/");
        Assert.True(exit == 0, errors);
        return shot;
    }

    // Each row of the rectangle takes the colour just left of it.
    private static void Erase(string from, string to, SKRectI area)
    {
        using var bitmap = SKBitmap.Decode(from);
        for (int y = area.Top; y < area.Bottom; y++)
        {
            var sky = bitmap.GetPixel(area.Left - 1, y);
            for (int x = area.Left; x < area.Right; x++) bitmap.SetPixel(x, y, sky);
        }

        using var image = SKImage.FromBitmap(bitmap);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(to);
        png.SaveTo(file);
    }
}
