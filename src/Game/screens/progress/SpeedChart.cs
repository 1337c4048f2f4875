using System.Globalization;
using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;
using MathDrop.Game.Progress;

namespace MathDrop.Game.Screens;

/// <summary>
/// Right answers per minute over the last <see cref="Days"/> days, one line per operation, drawn with the UI's own
/// quads (a line is a thin rotated bar, a day a dot), so it is crisp at any window size. Its pieces are made once
/// and reused for every player shown.
/// </summary>
public sealed class SpeedChart
{
    /// <summary>Days the chart spans, today last.</summary>
    public const int Days = 28;

    private const float LineWidth = 8f;
    private const float DotSize = 20f;

    private readonly Node plot;
    private readonly Text? topLabel;
    private readonly List<Image> bars = [];
    private readonly List<Image> dots = [];

    public SpeedChart(Node plot, Text? topLabel)
    {
        this.plot = plot;
        this.topLabel = topLabel;
    }

    /// <summary>Lines drawn.</summary>
    public int Segments { get; private set; }

    /// <summary>Days with a point.</summary>
    public int Points { get; private set; }

    /// <summary>Draws <paramref name="points"/> (oldest first) for the days up to <paramref name="today"/>.</summary>
    public void Show(IReadOnlyList<SpeedPoint> points, long today)
    {
        float top = 10;
        foreach (var p in points) top = Math.Max(top, p.RightPerMinute);
        top = MathF.Ceiling(top / 5) * 5;
        if (topLabel is not null) topLabel.Value = top.ToString(CultureInfo.InvariantCulture);

        var size = plot.Transform.Rect.Size;
        long first = today - (Days - 1);
        int bar = 0, dot = 0;
        foreach (var (operation, _, color) in OperationColors.All)
        {
            Vector2? last = null;
            foreach (var p in points)
            {
                if (p.Operation != operation || p.Day < first || p.Day > today) continue;
                var at = new Vector2((p.Day - first) / (float)(Days - 1) * size.X, p.RightPerMinute / top * size.Y);
                if (last is { } from) Place(Take(bars, bar++, "bar"), from, at, color);
                var d = Take(dots, dot++, "dot");
                d.Color = color;
                d.Transform.AnchoredPosition = at;
                d.Transform.SizeDelta = new Vector2(DotSize, DotSize);
                last = at;
            }
        }

        for (int i = bar; i < bars.Count; i++) bars[i].Node.SetActive(false);
        for (int i = dot; i < dots.Count; i++) dots[i].Node.SetActive(false);
        Segments = bar;
        Points = dot;
    }

    private static void Place(Image line, Vector2 from, Vector2 to, Color color)
    {
        var d = to - from;
        line.Color = color;
        line.Transform.AnchoredPosition = from;
        line.Transform.SizeDelta = new Vector2(d.Length(), LineWidth);
        line.Transform.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(d.Y, d.X) * 180 / MathF.PI);
    }

    private Image Take(List<Image> pool, int index, string kind)
    {
        if (index < pool.Count)
        {
            pool[index].Node.SetActive(true);
            return pool[index];
        }

        var node = new Node(kind + index.ToString(CultureInfo.InvariantCulture), plot);
        var t = node.Transform;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.Zero;
        t.Pivot = kind == "bar" ? new Vector2(0, 0.5f) : new Vector2(0.5f, 0.5f);
        var image = node.AddComponent<Image>();
        if (kind == "dot") image.SpritePath = "sprites/ui/dot";
        image.RaycastTarget = false;
        pool.Add(image);
        return image;
    }
}
