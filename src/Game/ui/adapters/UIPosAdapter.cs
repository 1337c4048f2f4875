using System.Numerics;
using MathDrop.Engine.Core;

namespace MathDrop.Game.Ui.Adapters;

/// <summary>A top offset: the rectangle's top edge sits <see cref="normalTop"/> below its anchor on a normal screen, <see cref="adpateTop"/> on a tall one.</summary>
public sealed class UIPosAdapter : ScreenAdapterBase
{
    public int normalTop;
    public int adpateTop = 80;

    protected override void Apply(RectTransform t, bool tall) => t.OffsetMax = new Vector2(t.OffsetMax.X, -(tall ? adpateTop : normalTop));
}
