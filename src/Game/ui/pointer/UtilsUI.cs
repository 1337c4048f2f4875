using System.Globalization;
using MathDrop.Engine.Core;
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;
using MathDrop.Game.Anim;

namespace MathDrop.Game.Ui;

/// <summary>
/// Null-tolerant setters for UI elements: an absent element, value or tween is simply ignored; the listener setters bind
/// the callbacks of a node.
/// </summary>
public static class UtilsUI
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

    /// <summary>Replaces the click callback of <paramref name="go"/>'s listener.</summary>
    public static void SetOnClick(Node? go, UIEventTriggerListener.VoidDelegate? f)
    {
        var listener = UIEventTriggerListener.Get(go);
        if (listener is not null) listener.onClick = f;
    }

    public static void SetOnClick(Component? component, UIEventTriggerListener.VoidDelegate? f) => SetOnClick(component?.Node, f);

    /// <summary>Adds a further click callback; all run, in the order added.</summary>
    public static void AddOnClick(Node? go, UIEventTriggerListener.VoidDelegate? f)
    {
        var listener = UIEventTriggerListener.Get(go);
        if (listener is not null) listener.onClick += f;
    }

    public static void AddOnClick(Component? component, UIEventTriggerListener.VoidDelegate? f) => AddOnClick(component?.Node, f);

    public static void SetOnDrag(Node? go, UIEventTriggerListener.Vector2Delegate? f)
    {
        var listener = UIEventTriggerListener.Get(go);
        if (listener is not null) listener.onDrag = f;
    }

    public static void SetOnDragStart(Node? go, UIEventTriggerListener.VoidDelegate? f)
    {
        var listener = UIEventTriggerListener.Get(go);
        if (listener is not null) listener.onDragStart = f;
    }

    public static void SetOnDragEnd(Node? go, UIEventTriggerListener.Vector2Delegate? f)
    {
        var listener = UIEventTriggerListener.Get(go);
        if (listener is not null) listener.onDragEnd = f;
    }
}
