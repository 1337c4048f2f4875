using System.Numerics;
using MathDrop.Engine.Core;

namespace MathDrop.Game.Ui.Adapters;

/// <summary>A bottom bar's height: <see cref="normalHeight"/> on a normal screen, <see cref="adpateHeight"/> on a tall one.</summary>
public class UIBottomAdapter : ScreenAdapterBase
{
    public int normalHeight;
    public int adpateHeight = 80;

    protected override void Apply(RectTransform t, bool tall) => t.SizeDelta = new Vector2(t.SizeDelta.X, tall ? adpateHeight : normalHeight);
}
