using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Ui;

/// <summary>
/// The frame drawn round the focused control, on a canvas of its own above every other, while
/// <see cref="FocusNavigator.RingVisible"/> and a control is in reach. Sizes are layout units of the 1080 × 1920
/// reference. Its nodes are made the first time it shows and moved only when the control moves; the UI system places
/// it after each layout pass.
/// </summary>
public sealed class FocusRing
{
    private const int DrawOrder = 30_000;

    private readonly FocusNavigator navigator;
    // Four edges of the outer frame, then four of the inner line.
    private readonly Image?[] edges = new Image?[8];
    private Node? root;
    private Vector2 shownMin;
    private Vector2 shownMax;
    private Color shownColor;
    private Color shownInner;

    internal FocusRing(FocusNavigator navigator) => this.navigator = navigator;

    /// <summary>The ring's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The colour of a thin line along the ring's inside, so the ring shows on a background of its own colour too.</summary>
    public Color InnerColor { get; set; } = Color.Black;

    /// <summary>How thick the ring is.</summary>
    public float Width { get; set; } = 10;

    /// <summary>The space between the control's edge and the ring.</summary>
    public float Gap { get; set; } = 6;

    /// <summary>Whether the ring is on the screen.</summary>
    public bool IsShown => root is { ActiveSelf: true };

    /// <summary>Shows, moves or hides the ring for the focus now; the UI system calls it after the layout pass.</summary>
    internal void Update(Scene scene)
    {
        if (!navigator.RingRect(out var min, out var max))
        {
            if (root is { ActiveSelf: true }) root.SetActive(false);
            return;
        }

        if (root is null || !EngineObject.IsAlive(root) || root.Scene != scene) root = Build(scene);
        if (!root.ActiveSelf) root.SetActive(true);
        if (min == shownMin && max == shownMax && Color == shownColor && InnerColor == shownInner) return;
        shownInner = InnerColor;
        (shownMin, shownMax, shownColor) = (min, max, Color);

        var screen = Services.Screen;
        float scale = MathF.Sqrt(Math.Max(1, screen.Width) / 1080f * (Math.Max(1, screen.Height) / 1920f));
        float t = Width * scale;
        var outer0 = min - new Vector2((Gap * scale) + t);
        var outer1 = max + new Vector2((Gap * scale) + t);
        Frame(0, outer0, outer1, t, Color);
        float inner = MathF.Max(1, t * 0.4f);
        Frame(4, outer0 + new Vector2(t), outer1 - new Vector2(t), inner, InnerColor);
    }

    private void Frame(int first, Vector2 from, Vector2 to, float t, Color color)
    {
        var size = to - from;
        Place(first, from, new Vector2(size.X, t), color);
        Place(first + 1, new Vector2(from.X, to.Y - t), new Vector2(size.X, t), color);
        Place(first + 2, from, new Vector2(t, size.Y), color);
        Place(first + 3, new Vector2(to.X - t, from.Y), new Vector2(t, size.Y), color);
    }

    private void Place(int edge, Vector2 at, Vector2 size, Color color)
    {
        var image = edges[edge]!;
        image.Color = color;
        var tr = image.Transform;
        tr.AnchoredPosition = at;
        tr.SizeDelta = size;
    }

    private Node Build(Scene scene)
    {
        var node = new Node("Focus Ring");
        node.AddComponent<Canvas>().SortOrder = DrawOrder;
        for (int i = 0; i < edges.Length; i++)
        {
            var edge = new Node("Edge", node);
            var tr = edge.Transform;
            tr.AnchorMin = tr.AnchorMax = Vector2.Zero;
            tr.Pivot = Vector2.Zero;
            var image = edge.AddComponent<Image>();
            image.RaycastTarget = false;
            edges[i] = image;
        }

        node.SetParent(scene.Root);
        shownMin = shownMax = new Vector2(float.NaN);
        return node;
    }
}
