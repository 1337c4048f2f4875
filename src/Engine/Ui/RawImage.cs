using MathDrop.Engine.Core;
using MathDrop.Engine.Rendering;

namespace MathDrop.Engine.Ui;

/// <summary>A texture set from code (a downloaded picture, a rendered image) stretched over the rectangle, showing <see cref="UvRect"/> of it.</summary>
public class RawImage : Graphic
{
    private Texture? texture;

    /// <summary>The texture, or null for a solid colour.</summary>
    public Texture? Texture
    {
        get => texture;
        set
        {
            if (texture == value) return;
            texture = value;
            SetDirty();
        }
    }

    /// <summary>The shown part of the texture, in 0..1 (y down from the top row).</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    /// <inheritdoc />
    public override void Populate(DrawList list, float alpha)
    {
        var uv = UvRect;
        UiQuads.AddRect(list, Transform.World, Transform.Rect, texture, uv.Min, uv.Max, DrawColor(alpha));
    }
}
