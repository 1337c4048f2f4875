using System.Numerics;
using MathDrop.Engine.Core;

namespace MathDrop.Game.Ui.Adapters;

/// <summary>
/// Stretches <see cref="matchEle"/> so it reaches from <see cref="startEle"/> down past <see cref="calEle"/>, plus
/// <see cref="makeUpY"/>; measured each frame through the spare transform <see cref="empty"/>.
/// </summary>
public sealed class AutoCalHeight : Component
{
    public RectTransform? matchEle;
    public RectTransform? startEle;
    public RectTransform? calEle;
    public RectTransform? empty;
    public int makeUpY = 20;

    public void Fresh()
    {
        if (startEle is null || calEle is null || matchEle is null || empty is null) return;
        empty.Position = startEle.Position;
        float a = empty.LocalPosition.Y;
        empty.Position = calEle.Position;
        float b = empty.LocalPosition.Y;
        matchEle.SizeDelta = new Vector2(matchEle.SizeDelta.X, a - b + calEle.Rect.Height + makeUpY);
    }

    protected override void Update() => Fresh();
}
