using MathDrop.Engine.Core;
using MathDrop.Engine.Rendering;

namespace MathDrop.Engine.Ui;

/// <summary>
/// Something a canvas draws: a colour tint, whether pointer rays stop on it, and the quads it adds to the frame's
/// draw list. Drawn in hierarchy order (later siblings on top).
/// </summary>
public abstract class Graphic : Component
{
    private Color color = Color.White;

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

    /// <summary>Whether pointer ray casts can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Grows on each change that alters what is drawn; caches compare it.</summary>
    public int Version { get; private set; }

    /// <summary>Marks the graphic as changed.</summary>
    public void SetDirty() => Version++;

    /// <summary>Appends this graphic's quads, tinted by <paramref name="alpha"/> (the canvas groups' product), in world space.</summary>
    public abstract void Populate(DrawList list, float alpha);
}
