/*
 * Keeps a pager, its dots and two arrow buttons in step. Swipes reach the dots through the pager's
 * events, while the arrows go through Turn, which moves the pager and sets the dots itself.
 */
using MathDrop.Game.Ui.Lists;
using MathDrop.Game.Ui;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Gallery.Windows;

/// <summary>The snapping pager with its page dots and arrows, and a grid sized by its number of cells.</summary>
public sealed class GalleryPagesWindow : GalleryWindow
{
    public const string UIPath = "gallery/windows/pages";
    public NatGridCenterOnChild? pager;
    public PointBar? dots;
    public NatClickComponent? prev;
    public NatClickComponent? next;
    public NatGrid? grid;

    public static GalleryPagesWindow inst => GetInst<GalleryPagesWindow>(UIPath);

    protected override void Leave() => HideByTransform(null, WindowTransformManager.TransformType.RightToLeft);

    protected override void DoInit()
    {
        base.DoInit();
        if (pager is not null)
        {
            pager.OnDragEndEvent = index => dots?.SetValue(index);
            pager.OnGridCeneterEvent = index => dots?.SetValue(index);
        }

        SetOnClick(prev, () => Turn(-1));
        SetOnClick(next, () => Turn(1));
        dots?.SetValue(0);
        if (grid is not null) grid.Refresh(grid.GetComponent<Engine.Ui.LayoutGroup>(), grid.Node.Children.Count);
    }

    private void Turn(int by)
    {
        if (pager?.gridTransform is null) return;
        int count = 0;
        foreach (var page in pager.gridTransform.Node.Children) count += page.ActiveSelf ? 1 : 0;
        // Only active pages count towards the limit. With three active, going forward from index 2
        // gives 3, clamped back to 2. The inner Max keeps the upper bound at 0 when no page is
        // active, since Math.Clamp throws if max is below min.
        int index = Math.Clamp(pager.CurIndex + by, 0, Math.Max(0, count - 1));
        pager.MoveTo(index);
        dots?.SetValue(index);
    }
}
