namespace MathDrop.Gallery.Windows;

/// <summary>Three phone screens side by side (1080 × 1440, 1920 and 2339), each with its adapters applied for its own size.</summary>
public sealed class GalleryFitWindow : GalleryWindow
{
    public const string UIPath = "gallery/windows/fit";
    public static GalleryFitWindow inst => GetInst<GalleryFitWindow>(UIPath);

    protected override void Leave() => Hide();
}
