using System.Globalization;
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;
using MathDrop.Game.Anim;

namespace MathDrop.Game.Services.Utils;

/// <summary>Null-tolerant setters for UI elements: an absent element, value or tween is simply ignored.</summary>
public static partial class UtilsUI
{
    /// <summary>Shows <paramref name="txt"/> in <paramref name="lab"/>; an absent text shows as empty.</summary>
    public static void SetText(Text? lab, string? txt)
    {
        if (lab is null) return;
        lab.Value = txt ?? string.Empty;
    }

    /// <summary>Shows the decimal text of <paramref name="number"/>.</summary>
    public static void SetText(Text? lab, int number)
    {
        if (lab is null) return;
        lab.Value = number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the sprite at <paramref name="sprite"/> (a resource path) when both exist.</summary>
    public static void SetSprite(Image? img, string? sprite)
    {
        if (img is null || string.IsNullOrEmpty(sprite)) return;
        img.SpritePath = sprite;
    }

    /// <summary>Shows <paramref name="tex"/> in the raw image when both exist.</summary>
    public static void SetTexture(RawImage? rawImg, Texture? tex)
    {
        if (rawImg is null || tex is null) return;
        rawImg.Texture = tex;
    }

    /// <summary>Replaces the tween's end handler.</summary>
    public static void SetTweenFinishEvent(NatTweenBase? tw, Action<NatTweenBase>? finish)
    {
        if (tw is null) return;
        tw.OnEnd = finish;
    }

    /// <summary>Enables the tween, puts it back at its beginning and plays it forward; <paramref name="isBack"/> is not used.</summary>
    public static void PlayTween(NatTweenBase? tw, bool isBack = false)
    {
        _ = isBack;
        if (tw is null) return;
        tw.Enabled = true;
        tw.ResetToBeginning();
        tw.Play();
    }
}
