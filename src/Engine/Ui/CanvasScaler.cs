using System.Numerics;
using MathDrop.Engine.Core;

namespace MathDrop.Engine.Ui;

/// <summary>
/// Scales a <see cref="Canvas"/> with the screen: the factor blends, on a logarithmic scale, the ratio of screen width
/// to reference width (<see cref="MatchWidthOrHeight"/> = 0) and of screen height to reference height (= 1).
/// </summary>
public sealed class CanvasScaler : Component
{
    /// <summary>The size the layouts are authored for, in layout units.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>0 follows the width, 1 the height, values between blend the two.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>The scale factor for a screen of <paramref name="width"/> × <paramref name="height"/> physical pixels.</summary>
    public float ComputeScale(float width, float height)
    {
        if (width <= 0 || height <= 0 || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        float logW = MathF.Log2(width / ReferenceResolution.X);
        float logH = MathF.Log2(height / ReferenceResolution.Y);
        return MathF.Pow(2, logW + (logH - logW) * match);
    }
}
