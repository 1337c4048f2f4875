/*
 * Builds a strip of exclusive tabs and tracks which one is selected. Fresh hands the previous tabs
 * back to the scene pool, takes one per title, fills it in, hooks its toggle, sets up the grid and
 * selects the default tab. A toggle switched on arrives through its listener in TabChanged, a
 * selection from code in SetIndexSelected; both move the offset objects, store CurSelected and
 * raise OnTabChange. Callbacks have to be set before Fresh, which already calls them while it
 * builds.
 */
using System.Globalization;
using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Ui;
using MathDrop.Game.Services.Assets;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Ui.Lists;

/// <summary>
/// A strip of exclusive tabs built from <see cref="titles"/>: each tab is a pooled copy of <see cref="elementSrc"/>
/// laid out in one row or column by a grid layout. The selected tab's offset object moves by its
/// <see cref="NatTabElement.selectedPosOffset"/>; every selection is reported through <see cref="OnTabChange"/>.
/// </summary>
public sealed class NatTab : Component
{
    public enum DirType
    {
        Horizontal = 0,
        Vertical = 1,
    }

    private static readonly HostSlot<Func<string, string>?> GetTitleTxtSlot = new();

    /// <summary>Translates titles; the start-up sets it to the localisation lookup.</summary>
    public static Func<string, string>? GetTitleTxt
    {
        get => GetTitleTxtSlot.Value;
        set => GetTitleTxtSlot.Value = value;
    }

    private static readonly HostSlot<int> CurTabIndexSlot = new();

    /// <summary>Gives each strip its own pool key.</summary>
    public static int curTabIndex
    {
        get => CurTabIndexSlot.Value;
        set => CurTabIndexSlot.Value = value;
    }

    public Action<int, NatTabElement>? OnSetElement;
    public Action<int, Image>? SetIconLogic;
    public Action<int>? OnTabChange;
    /// <summary>
    /// -1 means not numbered yet: the first Fresh then takes the next curTabIndex. The number stays
    /// for later rebuilds, so tabs go back under the key they were taken with; 3 gives "Tab3".
    /// </summary>
    public int tabindex = -1;
    public string? commonBg;
    public string? commonForward;
    public int defaultIndex;
    public DirType dir = DirType.Horizontal;
    public int elementWidth = 100;
    public int elementHeight = 50;
    public int space = 10;
    public Node? elementSrc;
    public List<string> titles = [];
    public ToggleGroup? group;
    public List<NatTabElement> tgs = [];
    public GridLayoutGroup? glg;
    public bool isSetPosOrigin;
    public System.Numerics.Vector3 posOrigin;
    /// <summary>
    /// Survives a rebuild, so until the next selection it can point past the end of a shorter tgs.
    /// </summary>
    public int CurSelected;

    private string PoolKey => "Tab" + tabindex.ToString(CultureInfo.InvariantCulture);

    /// <summary>Keeps <paramref name="titles"/> and rebuilds the strip.</summary>
    public void SetDataAndFresh(List<string>? titles)
    {
        this.titles = titles ?? [];
        Fresh();
    }

    /// <summary>Rebuilds every tab from <see cref="titles"/> and selects <see cref="defaultIndex"/>.</summary>
    public void Fresh()
    {
        elementSrc?.SetActive(false);
        group ??= Node.GetOrAddComponent<ToggleGroup>();
        // The rest position is read once, from the template, whose offset object is never moved
        // here; a live tab may be standing at its selected offset.
        if (!isSetPosOrigin && elementSrc?.GetComponent<NatTabElement>()?.offsetObject is { } origin)
        {
            posOrigin = origin.LocalPosition;
            isSetPosOrigin = true;
        }

        if (tabindex == -1) tabindex = curTabIndex++;
        string key = PoolKey;
        var pool = ScenePoolManager.inst;
        // Returned before any are taken, so this rebuild can reuse them.
        foreach (var old in tgs) pool.ReturnSceneObjectPool(old.Node, key);
        tgs.Clear();

        for (int i = 0; i < titles.Count; i++)
        {
            var node = pool.GetSceneObjectFromPool(elementSrc, key, Node);
            if (node is null) continue;
            // A grid places children in sibling order, so moving each node to the end keeps the
            // tabs in title order whatever order the pool hands them out.
            node.Transform.SetAsLastSibling();
            var element = node.GetOrAddComponent<NatTabElement>();
            element.index = i;
            // Runs before Dress, so a handler can still set useColor and the colours that Dress
            // applies; texts and sprites it sets on the dressed parts are overwritten.
            OnSetElement?.Invoke(i, element);
            Dress(element, titles[i]);
            Listen(element, i);
            tgs.Add(element);
        }

        Arrange();
        SetIndexSelected(defaultIndex);
    }

    /// <summary>Selects tab <paramref name="index"/> from code; a tab already on reports once, one switched on twice.</summary>
    public void SetIndexSelected(int index)
    {
        // Also covers an empty strip: a defaultIndex of 0 then selects and reports nothing.
        if (index < 0 || index >= tgs.Count) return;
        MoveOffsets(index);
        var toggle = tgs[index].toggle;
        if (toggle is null) return;
        toggle.IsOn = true;
        CurSelected = index;
        OnTabChange?.Invoke(index);
    }

    private void Dress(NatTabElement element, string title)
    {
        if (element.txt is not null) element.txt.Value = GetTitleTxt is not null ? GetTitleTxt(title) : title;
        if (element.txt2 is not null) element.txt2.Value = element.txt?.Value ?? title;
        if (element.bg is not null)
        {
            element.bg.SpritePath = commonBg;
            if (element.useColor) element.bg.Color = element.color;
        }

        if (element.forward is not null)
        {
            element.forward.SpritePath = commonForward;
            if (element.useColor) element.forward.Color = element.colorForward;
        }

        if (element.icon is not null) SetIconLogic?.Invoke(element.index, element.icon);
        if (element.icon2 is not null) SetIconLogic?.Invoke(element.index, element.icon2);
    }

    private void Listen(NatTabElement element, int i)
    {
        var toggle = element.toggle;
        if (toggle is null)
        {
            EngineServices.Log.Error("toggle == null");
            return;
        }

        // A pooled tab can still carry the listener of its last use, with that use's index. It
        // goes before the toggle is reset, or old and new would both report the next selection.
        if (element.listener is not null) toggle.OnValueChanged -= element.listener;
        toggle.IsOn = false;
        toggle.Group = group;
        element.listener = on =>
        {
            // The tab being switched off notifies too; ignoring that keeps one switch to one
            // report.
            if (on) TabChanged(i);
        };
        toggle.OnValueChanged += element.listener;
    }

    private void TabChanged(int index)
    {
        MoveOffsets(index);
        CurSelected = index;
        OnTabChange?.Invoke(index);
    }

    /// <summary>
    /// Has to run before CurSelected changes, since that names the tab to put back. From 0 to 2,
    /// tab 0 returns to posOrigin and tab 2 gets posOrigin plus its offset. When both are the same
    /// tab, the second line wins and it stays offset.
    /// </summary>
    private void MoveOffsets(int index)
    {
        if (CurSelected >= 0 && CurSelected < tgs.Count && tgs[CurSelected].offsetObject is { } was) was.LocalPosition = posOrigin;
        if (index >= 0 && index < tgs.Count && tgs[index].offsetObject is { } now) now.LocalPosition = posOrigin + tgs[index].selectedPosOffset;
    }

    /// <summary>Lays the tabs out from the right (first tab rightmost) for a language read right to left, else from the left.</summary>
    public void SetRightToLeft(bool rightToLeft)
    {
        this.rightToLeft = rightToLeft;
        if (glg is null) return;
        glg.StartCorner = rightToLeft ? GridCorner.UpperRight : GridCorner.UpperLeft;
        glg.Rebuild();
    }

    /// <summary>
    /// Remembered so that a direction chosen before the first Fresh, when glg is still null, is
    /// applied by Arrange.
    /// </summary>
    private bool rightToLeft;

    private void Arrange()
    {
        var other = Node.GetComponent<LayoutGroup>();
        // Destroyed at once, so the old layout group is gone before the grid is added to the same
        // node.
        if (other is not null and not GridLayoutGroup) EngineObject.DestroyImmediate(other);
        glg = Node.GetOrAddComponent<GridLayoutGroup>();
        glg.CellSize = new System.Numerics.Vector2(elementWidth, elementHeight);
        glg.Spacing = new System.Numerics.Vector2(space, space);
        // One row or one column, depending on dir: at the default sizes three tabs span 3 * 100 +
        // 2 * 10 = 320 across, or 3 * 50 + 2 * 10 = 170 down.
        glg.ConstraintCount = 1;
        glg.Constraint = dir == DirType.Horizontal ? GridConstraint.FixedRowCount : GridConstraint.FixedColumnCount;
        glg.StartAxis = dir == DirType.Horizontal ? GridAxis.Horizontal : GridAxis.Vertical;
        glg.StartCorner = rightToLeft ? GridCorner.UpperRight : GridCorner.UpperLeft;
    }
}
