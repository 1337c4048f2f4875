using System.Collections;
using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Ui;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Ui.Lists;

/// <summary>
/// A data-bound list: one row (a copy of the template <see cref="itemSources"/>) per record, in data order, laid out
/// by <see cref="grid"/> and sized by <see cref="natGrid"/>. Rows are recycled through the idle pool
/// <see cref="pools"/>, never destroyed. With <see cref="isRecycle"/> only the rows the viewport shows exist: as the
/// list scrolls, rows that leave the view are rebound to the records that enter it, so a list of thousands of
/// records costs as much as one screenful (rows then stand at fixed steps of the template's size plus the group's
/// spacing, placed by the list itself).
/// </summary>
public class ListView : Component
{
    public Action<int>? OnClickEvent;
    public Action<ListItem>? OnInitItemEvent;
    public Action<ListItem, object?>? OnDisplayItemEvent;
    public ScrollRect? sv;
    public LayoutGroup? grid;
    public NatGrid? natGrid;
    public ListItem? itemSources;
    public RectTransform? itemParent;
    public List<ListItem> items = [];
    public List<ListItem> pools = [];
    public int curIndex = -1;
    public bool isInit;

    /// <summary>Keep only the visible rows (see the class notes); set in the layout.</summary>
    public bool isRecycle;

    [NonSerialized] private readonly List<int> itemIndices = [];
    [NonSerialized] private readonly List<ListItem> spare = [];
    [NonSerialized] private IList? recycleData;
    [NonSerialized] private int boundFirst;
    [NonSerialized] private int boundLast = -1;

    /// <summary>How many records the list holds (all rows, or in recycling mode the bound data).</summary>
    public int DataCount => isRecycle ? recycleData?.Count ?? 0 : items.Count;

    /// <summary>Finds the scroll view, layout group, sizer and template among the children (hidden ones too) when unset, once.</summary>
    public void InitList()
    {
        if (isInit) return;
        isInit = true;
        sv ??= Node.GetComponentInChildren<ScrollRect>(true);
        grid ??= Node.GetComponentInChildren<LayoutGroup>(true);
        natGrid ??= Node.GetComponentInChildren<NatGrid>(true);
        itemSources ??= Node.GetComponentInChildren<ListItem>(true);
        itemSources?.Node.SetActive(false);
        itemParent ??= grid?.Transform ?? itemSources?.Node.Parent?.Transform;
    }

    /// <summary>Rebinds the list to <paramref name="list"/>: every row goes back to the idle pool, then one row per record in order. An absent list empties it.</summary>
    public void SetData<T>(IList<T>? list)
    {
        InitList();
        ReleaseAll();
        if (isRecycle)
        {
            // The list places its rows itself; the group only lends its spacing and padding.
            if (grid is not null) grid.Enabled = false;
            recycleData = list as IList ?? (list is null ? null : new List<T>(list));
            boundFirst = 0;
            boundLast = -1;
            Fresh();
            UpdateVisible();
            return;
        }

        recycleData = null;
        if (list is not null)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var row = GetRow();
                if (row is null) continue;
                AddRow(row);
                row.OnDisplay(list[i]);
            }
        }

        Fresh();
    }

    /// <summary>Lays the rows out again and resizes the content for their number.</summary>
    public void Fresh()
    {
        if (isRecycle)
        {
            SizeRecycledContent();
            return;
        }

        if (sv?.Content is { } content) LayoutRebuilder.ForceRebuild(content.Node);
        natGrid?.Refresh(grid, items.Count);
    }

    /// <summary>Selects record <paramref name="index"/>: only its row shows its selected mark.</summary>
    public void SetSelected(int index)
    {
        curIndex = index;
        for (int i = 0; i < items.Count; i++) items[i].SetBeSelected(IndexAt(i) == curIndex, null);
    }

    /// <summary>The record index of <paramref name="item"/>, or −1 when it is not a row in use.</summary>
    public int GetItemIndex(ListItem? item)
    {
        if (item is null) return -1;
        int position = items.IndexOf(item);
        return position < 0 ? -1 : IndexAt(position);
    }

    /// <summary>The row showing record <paramref name="index"/>, or none.</summary>
    public ListItem? GetListItem(int index)
    {
        if (!isRecycle) return index >= 0 && index < items.Count ? items[index] : null;
        int position = itemIndices.IndexOf(index);
        return position < 0 ? null : items[position];
    }

    /// <summary>The row showing record <paramref name="index"/> as <typeparamref name="T"/>, or none when it is not one.</summary>
    public T? GetItem<T>(int index) where T : ListItem => GetListItem(index) as T;

    /// <summary>A row was clicked: it becomes the selection and <see cref="OnClickEvent"/> reports its record index.</summary>
    public void ClickItem(ListItem item)
    {
        int index = GetItemIndex(item);
        SetSelected(index);
        OnClickEvent?.Invoke(index);
    }

    /// <summary>Returns one row to the idle pool; the list is laid out again when <paramref name="needFresh"/>.</summary>
    public void RemoveItem(ListItem? item, bool needFresh)
    {
        if (item is null) return;
        int position = items.IndexOf(item);
        if (position >= 0)
        {
            items.RemoveAt(position);
            if (isRecycle) itemIndices.RemoveAt(position);
        }

        Release(item);
        if (needFresh) Fresh();
    }

    protected override void Awake() => InitList();

    protected override void LateUpdate()
    {
        if (isRecycle) UpdateVisible();
    }

    private int IndexAt(int position) => isRecycle ? itemIndices[position] : position;

    private ListItem? GetRow()
    {
        if (itemSources is null) return null;
        if (pools.Count > 0)
        {
            var idle = pools[0];
            pools.RemoveAt(0);
            return idle;
        }

        ListItem? row = null;
        try
        {
            var parent = itemParent?.Node ?? Node;
            var copy = Node.Instantiate(itemSources.Node, null);
            var t = copy.Transform;
            var scale = t.LocalScale;
            var position = t.LocalPosition;
            copy.SetParent(parent);
            t.LocalScale = scale;
            t.LocalPosition = position;
            copy.Layer = parent.Layer;
            row = copy.GetComponent<ListItem>();
            row?.DoInit(this);
        }
        catch (Exception e)
        {
            EngineServices.Log.Error(itemSources + "/" + (itemParent?.Node.ToString() ?? Node.ToString()) + ": " + e.Message);
        }

        return row;
    }

    private void AddRow(ListItem row)
    {
        items.Add(row);
        row.Node.SetActive(true);
        row.Transform.SetAsLastSibling();
    }

    private void ReleaseAll()
    {
        for (int i = 0; i < items.Count; i++) Release(items[i]);
        items.Clear();
        itemIndices.Clear();
    }

    private void Release(ListItem row)
    {
        if (!pools.Contains(row)) pools.Add(row);
        row.Node.SetActive(false);
    }

    // Recycling mode: rows stand at fixed steps along the group's axis.
    private bool Vertical => grid is not HorizontalLayoutGroup;

    private float Spacing => grid is HorizontalOrVerticalLayoutGroup g ? g.Spacing : 0;

    private float Step
    {
        get
        {
            var size = itemSources?.Transform.SizeDelta ?? Vector2.Zero;
            return (Vertical ? size.Y : size.X) + Spacing;
        }
    }

    private void SizeRecycledContent()
    {
        var content = itemParent;
        if (content is null || grid is null) return;
        int count = DataCount;
        var pad = grid.Padding;
        if (Vertical) content.SetSizeWithCurrentAnchors(1, MathF.Max(0, count * Step - Spacing) + pad.Z + pad.W);
        else content.SetSizeWithCurrentAnchors(0, MathF.Max(0, count * Step - Spacing) + pad.X + pad.Y);
    }

    private void UpdateVisible()
    {
        var content = itemParent;
        var data = recycleData;
        if (content is null || data is null || grid is null || itemSources is null) return;
        var view = sv?.Viewport ?? sv?.Transform ?? content.Node.Parent?.Transform;
        if (view is null) return;

        // How far the content's start edge has moved past the viewport's, in the viewport's units.
        float step = Step;
        if (step <= 0) return;
        var viewRect = view.Rect;
        var contentRect = content.Rect;
        var local = content.LocalPosition;
        bool vertical = Vertical;
        var pad = grid.Padding;
        float offset = vertical ? local.Y + contentRect.Max.Y - viewRect.Max.Y - pad.Z : viewRect.X - (local.X + contentRect.X) - pad.X;
        float length = vertical ? viewRect.Height : viewRect.Width;
        // A fixed number of rows (a screenful and one more at each end), so scrolling never adds or drops one.
        int window = (int)MathF.Ceiling(length / step) + 2;
        int first = Math.Clamp((int)MathF.Floor(offset / step) - 1, 0, Math.Max(0, data.Count - window));
        int last = Math.Min(data.Count - 1, first + window - 1);
        if (first == boundFirst && last == boundLast) return;
        boundFirst = first;
        boundLast = last;

        // Rows that scrolled out serve the records that scrolled in while still active, so a steady scroll changes no
        // hierarchy; only rows left over go back to the idle pool.
        spare.Clear();
        for (int i = items.Count - 1; i >= 0; i--)
        {
            int index = itemIndices[i];
            if (index >= first && index <= last) continue;
            spare.Add(items[i]);
            items.RemoveAt(i);
            itemIndices.RemoveAt(i);
        }

        for (int index = first; index <= last; index++)
        {
            int position = 0;
            while (position < itemIndices.Count && itemIndices[position] < index) position++;
            if (position < itemIndices.Count && itemIndices[position] == index) continue;
            ListItem? row;
            if (spare.Count > 0)
            {
                row = spare[^1];
                spare.RemoveAt(spare.Count - 1);
            }
            else
            {
                row = GetRow();
                if (row is null) break;
                row.Node.SetActive(true);
            }

            items.Insert(position, row);
            itemIndices.Insert(position, index);
            Place(row.Transform, index, vertical, pad, step);
            row.OnDisplay(data[index]);
            row.SetBeSelected(index == curIndex, null);
        }

        for (int i = 0; i < spare.Count; i++) Release(spare[i]);
        spare.Clear();
    }

    private static void Place(RectTransform t, int index, bool vertical, Vector4 pad, float step)
    {
        var size = t.SizeDelta;
        if (vertical)
        {
            t.AnchorMin = new Vector2(0, 1);
            t.AnchorMax = new Vector2(1, 1);
            t.Pivot = new Vector2(0.5f, 1);
            t.SizeDelta = new Vector2(-(pad.X + pad.Y), size.Y);
            t.AnchoredPosition = new Vector2((pad.X - pad.Y) / 2, -(pad.Z + index * step));
        }
        else
        {
            t.AnchorMin = new Vector2(0, 0);
            t.AnchorMax = new Vector2(0, 1);
            t.Pivot = new Vector2(0, 0.5f);
            t.SizeDelta = new Vector2(size.X, -(pad.Z + pad.W));
            t.AnchoredPosition = new Vector2(pad.X + index * step, (pad.W - pad.Z) / 2);
        }
    }
}
