using System.Buffers.Binary;
using System.Globalization;
using SkiaSharp;

namespace MathDrop.Tools.Icon;

/// <summary>
/// Writes the application icon: the SVG source (a sky-blue rounded square with an orange drop carrying a white plus,
/// in STYLE.md's colours), and from it the pictures each system wants: hicolor PNGs from 16 to 512 pixels, a Windows
/// .ico and a macOS .icns (both holding PNGs), and the 256-pixel PNG the window shows. Run from the repository root;
/// `--check` only reports whether the committed files are current.
/// </summary>
public static class Program
{
    /// <summary>The reverse-DNS application id the desktop entry, the metainfo and the icons are named after.</summary>
    public const string AppId = "org.mathdrop.MathDrop";

    private static readonly int[] HicolorSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];
    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    // The .icns types that hold PNG data, by their pixel size.
    private static readonly (string Type, int Size)[] IcnsTypes =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    public static int Main(string[] args)
    {
        bool check = args.Contains("--check");
        string root = Directory.GetCurrentDirectory();
        string folder = Path.Combine(root, "assets", "icon");
        string svg = Svg();
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal)
        {
            [Path.Combine(folder, AppId + ".svg")] = System.Text.Encoding.UTF8.GetBytes(svg),
        };

        using var picture = LoadPicture(svg);
        var png = new Dictionary<int, byte[]>();
        foreach (int size in HicolorSizes.Concat(IcoSizes).Concat(IcnsTypes.Select(static t => t.Size)).Distinct()) png[size] = Render(picture, size);
        foreach (int size in HicolorSizes) files[Path.Combine(folder, "hicolor", $"{size}x{size}", "apps", AppId + ".png")] = png[size];
        files[Path.Combine(folder, AppId + ".ico")] = Ico([.. IcoSizes.Select(s => (s, png[s]))]);
        files[Path.Combine(folder, AppId + ".icns")] = Icns([.. IcnsTypes.Select(t => (t.Type, png[t.Size]))]);
        files[Path.Combine(root, "assets", "Resources", "icon.png")] = png[256];

        int stale = 0;
        foreach (var (file, bytes) in files)
        {
            bool current = File.Exists(file) && File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes);
            if (current) continue;
            stale++;
            if (check)
            {
                Console.WriteLine($"out of date: {Path.GetRelativePath(root, file)}");
                continue;
            }

            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, bytes);
            Console.WriteLine($"wrote {Path.GetRelativePath(root, file)}");
        }

        return check && stale > 0 ? 1 : 0;
    }

    /// <summary>The icon's source, on a 512 canvas: sky-blue square, orange drop with its darker edge, a white plus.</summary>
    private static string Svg()
    {
        const string Drop = "M256 64 C256 64 120 212 120 310 C120 390 181 448 256 448 C331 448 392 390 392 310 C392 212 256 64 256 64 Z";
        return string.Create(CultureInfo.InvariantCulture, $"""
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 512 512" width="512" height="512">
              <!-- MathDrop's icon, written by tools/icon: the sky, a falling drop, a plus. -->
              <defs>
                <linearGradient id="sky" x1="0" y1="0" x2="0" y2="1">
                  <stop offset="0" stop-color="#5EC8FF"/>
                  <stop offset="1" stop-color="#3FA9F5"/>
                </linearGradient>
              </defs>
              <rect x="16" y="16" width="480" height="480" rx="108" fill="url(#sky)"/>
              <rect x="16" y="16" width="480" height="480" rx="108" fill="none" stroke="#2478C2" stroke-width="8"/>
              <path d="{Drop}" fill="#D9771A" transform="translate(0 14)"/>
              <path d="{Drop}" fill="#FF9F1C"/>
              <path d="M256 236 V376 M186 306 H326" stroke="#FFFFFF" stroke-width="44" stroke-linecap="round" fill="none"/>
            </svg>

            """);
    }

    private static Svg.Skia.SKSvg LoadPicture(string svg)
    {
        var image = new Svg.Skia.SKSvg();
        using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(svg));
        image.Load(stream);
        return image;
    }

    private static byte[] Render(Svg.Skia.SKSvg svg, int size)
    {
        var picture = svg.Picture ?? throw new InvalidOperationException("the icon's SVG drew nothing");
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            float scale = size / picture.CullRect.Width;
            canvas.Scale(scale);
            canvas.DrawPicture(picture);
        }

        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    // An .ico of PNG entries (Windows Vista and later read them): the directory, then each picture.
    private static byte[] Ico((int Size, byte[] Png)[] images)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)images.Length);
        int offset = 6 + 16 * images.Length;
        foreach (var (size, png) in images)
        {
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }

        foreach (var (_, png) in images) w.Write(png);
        w.Flush();
        return stream.ToArray();
    }

    // An .icns of PNG entries: "icns", the total length, then each entry's type, length (with its header) and data.
    private static byte[] Icns((string Type, byte[] Png)[] images)
    {
        using var stream = new MemoryStream();
        byte[] word = new byte[4];
        void Tag(string t) => stream.Write(System.Text.Encoding.ASCII.GetBytes(t));
        void U32(int v)
        {
            BinaryPrimitives.WriteInt32BigEndian(word, v);
            stream.Write(word);
        }

        Tag("icns");
        U32(8 + images.Sum(static i => 8 + i.Png.Length));
        foreach (var (type, png) in images)
        {
            Tag(type);
            U32(8 + png.Length);
            stream.Write(png);
        }

        return stream.ToArray();
    }
}
