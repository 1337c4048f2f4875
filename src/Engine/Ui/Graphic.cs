using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Rendering;

namespace MathDrop.Engine.Ui;

/// <summary>
/// Something a canvas draws: a colour tint, whether pointer rays stop on it, and the quads it adds to the frame's
/// draw list. Drawn in hierarchy order (later siblings on top); ray casts test it front to back.
/// </summary>
public abstract class Graphic : Component
{
    private Color color = Color.White;
    [NonSerialized] private Color stateTint = Color.White;

    /// <summary>The tint; for a plain image the fill colour.</summary>
    public Color Color
    {
        get => color;
        set
        {
            if (color == value) return;
            color = value;
            SetDirty();
        }
    }

    /// <summary>A second tint that controls (buttons, toggles) set for their hover, press and disabled states; white by default.</summary>
    public Color StateTint
    {
        get => stateTint;
        set
        {
            if (stateTint == value) return;
            stateTint = value;
            SetDirty();
        }
    }

    /// <summary>Whether pointer ray casts can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Grows on each change that alters what is drawn; caches compare it.</summary>
    public int Version { get; private set; }

    /// <summary>The top-most canvas above (or on) this node, the one that draws it, or null while outside any canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? top = null;
            for (var n = Node; n is not null; n = n.Parent)
            {
                if (n.GetComponent<Canvas>() is { } c) top = c;
            }

            return top;
        }
    }

    /// <summary>Physical pixels per layout unit: the canvas's scale factor (1 outside a canvas). Text and sprites are rasterised for it.</summary>
    public float PixelsPerUnit
    {
        get
        {
            var canvas = Canvas;
            return canvas is null || canvas.ScaleFactor <= 0 ? 1f : canvas.ScaleFactor;
        }
    }

    /// <summary>Marks the graphic as changed.</summary>
    public void SetDirty() => Version++;

    /// <summary>Appends this graphic's quads, tinted by <paramref name="alpha"/> (the canvas groups' product), in world space.</summary>
    public abstract void Populate(DrawList list, float alpha);

    /// <summary>Whether a ray through <paramref name="worldPoint"/> hits this graphic; the rectangle by default.</summary>
    public virtual bool Raycast(Vector2 worldPoint) => Transform.ContainsWorldPoint(worldPoint);

    /// <summary>The colour to draw with: <see cref="Color"/> times <see cref="StateTint"/>, its alpha times <paramref name="alpha"/>.</summary>
    protected Color DrawColor(float alpha) => DrawColor(color, alpha);

    /// <summary><paramref name="baseColor"/> drawn as this graphic draws its own colour: times <see cref="StateTint"/>, its alpha times <paramref name="alpha"/>.</summary>
    protected Color DrawColor(Color baseColor, float alpha)
    {
        var c = baseColor * stateTint;
        return c with { A = c.A * alpha };
    }
}
