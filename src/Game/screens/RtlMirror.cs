using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;
using MathDrop.Game.Services.Events;
using MathDrop.Game.Services.Localization;

namespace MathDrop.Game.Screens;

/// <summary>
/// Lays its children out mirrored left to right while the display language reads right to left (Arabic), and back
/// otherwise: a button's icon goes to the reading side and its label to the other, a row's caption to the right. A
/// child that is a row or column of its own runs from the other side too.
/// </summary>
public sealed class RtlMirror : Component
{
    public bool mirrored;

    private Action<object?>? onLanguageChange;

    /// <summary>Whether <paramref name="language"/> reads right to left.</summary>
    public static bool IsRightToLeft(LanguageType language) => language == LanguageType.ALB;

    /// <summary>Mirrors the children when the display language's direction differs from the current layout.</summary>
    public void Refresh()
    {
        bool rtl = IsRightToLeft(LanguageManager.inst.languageType);
        if (rtl == mirrored) return;
        mirrored = rtl;
        foreach (var child in Node.Children) Mirror(child);
    }

    /// <summary>Brings <paramref name="child"/>, added under this node after it was laid out, into the current direction.</summary>
    public void Adopt(Node child)
    {
        if (mirrored) Mirror(child);
    }

    protected override void Awake()
    {
        onLanguageChange = _ => Refresh();
        EventBroader.inst.AddEvent(LanguageManager.OnLanguageChangeKey, onLanguageChange);
        Refresh();
    }

    protected override void OnDestroy() => EventBroader.inst.RemoveEvent(LanguageManager.OnLanguageChangeKey, onLanguageChange);

    private static void Mirror(Node child)
    {
        var t = child.Transform;
        var min = t.AnchorMin;
        var max = t.AnchorMax;
        t.AnchorMin = new(1 - max.X, min.Y);
        t.AnchorMax = new(1 - min.X, max.Y);
        t.Pivot = new(1 - t.Pivot.X, t.Pivot.Y);
        t.AnchoredPosition = new(-t.AnchoredPosition.X, t.AnchoredPosition.Y);
        var text = child.GetComponent<Text>();
        if (text is not null) text.Alignment = Flip(text.Alignment);
        var group = child.GetComponent<HorizontalOrVerticalLayoutGroup>();
        if (group is not null) group.RightToLeft = !group.RightToLeft;
    }

    private static Alignment Flip(Alignment a) => a switch
    {
        Alignment.UpperLeft => Alignment.UpperRight,
        Alignment.UpperRight => Alignment.UpperLeft,
        Alignment.MiddleLeft => Alignment.MiddleRight,
        Alignment.MiddleRight => Alignment.MiddleLeft,
        Alignment.LowerLeft => Alignment.LowerRight,
        Alignment.LowerRight => Alignment.LowerLeft,
        _ => a,
    };
}
