using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Ui;
using MathDrop.Game.Anim;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Ui.Lists;

/// <summary>
/// A paged scroller: on a scroll view whose content is a grid, every drag ends by gliding (in <see cref="moveTime"/>
/// seconds) to one child, centred (<see cref="PosType.Middle"/>) or at the start edge (<see cref="PosType.Forward"/>).
/// The child is the next or previous one after a drag longer than <see cref="dragOffset"/>
/// (<see cref="CheckIndexType.DragOffset"/>), or the one nearest the current offset (<see cref="CheckIndexType.Default"/>).
/// </summary>
public sealed class NatGridCenterOnChild : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public enum DirType
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public enum PosType
    {
        Middle = 0,
        Forward = 1,
    }

    public enum CheckIndexType
    {
        Default = 0,
        DragOffset = 1,
    }

    public Action<int>? OnDragEndEvent;
    public Action<int>? OnGridCeneterEvent;
    public Action<Vector2>? OnDragEvent;
    public ScrollRect? scroll;
    public GridLayoutGroup? gridLayout;
    public float moveTime = 0.2f;
    public DirType dir = DirType.Horizontal;
    public PosType posType = PosType.Middle;
    public CheckIndexType checkIndexType = CheckIndexType.DragOffset;
    public int dragOffset = 50;
    public NatTweenPos? tween;
    public RectTransform? gridTransform;
    public RectTransform? parentTransform;
    public int CurIndex;
    public bool isCanTriggerDrag = true;
    public int childCount;
    public float size;
    public Vector2 downPos;
    public Vector2 centerV2;

    [NonSerialized] private Action<NatTweenBase>? arrived;

    /// <summary>Glides to child <paramref name="index"/>; <see cref="OnGridCeneterEvent"/> reports it on arrival.</summary>
    public void MoveTo(int index)
    {
        CurIndex = index;
        if (tween is null) return;
        var target = posType switch
        {
            PosType.Middle when dir == DirType.Horizontal => new Vector3(-size * index + centerV2.X, 0, 0),
            PosType.Middle => new Vector3(0, size * index - centerV2.Y, 0),
            _ when dir == DirType.Horizontal => new Vector3(-size * index, 0, 0),
            _ => new Vector3(0, size * index, 0),
        };
        tween.To(target, moveTime, arrived ??= _ => OnGridCeneterEvent?.Invoke(CurIndex));
    }

    /// <summary>Stops the glide where it is; nothing when none is under way.</summary>
    public void StopMove()
    {
        if (tween is { isPlaying: true }) tween.Stop();
    }

    /// <summary>Measures the step between children and the offsets that centre one in the viewport.</summary>
    public void ResetSize()
    {
        if (gridTransform is null || gridLayout is null) return;
        gridTransform.Pivot = new Vector2(0, 1);
        var parent = parentTransform?.Rect.Size ?? Vector2.Zero;
        var cell = gridLayout.CellSize;
        centerV2 = new Vector2((parent.X - cell.X) * 0.5f, (parent.Y - cell.Y) * 0.5f);
        size = dir == DirType.Vertical ? cell.Y + gridLayout.Spacing.Y : cell.X + gridLayout.Spacing.X;
    }

    /// <summary>The child a drag ending at <paramref name="pointer"/> picks, before clamping.</summary>
    public int Candidate(Vector2 pointer)
    {
        if (checkIndexType == CheckIndexType.DragOffset)
        {
            float d = dir == DirType.Horizontal ? pointer.X - downPos.X : downPos.Y - pointer.Y;
            if (d > dragOffset) return CurIndex - 1;
            if (d < -dragOffset) return CurIndex + 1;
            return CurIndex;
        }

        if (gridTransform is null || size == 0) return CurIndex;
        var p = gridTransform.LocalPosition;
        float value = (dir, posType) switch
        {
            (DirType.Horizontal, PosType.Forward) => 0.5f - p.X / size,
            (DirType.Horizontal, _) => (centerV2.X - p.X) / size + 0.5f,
            (_, PosType.Forward) => p.Y / size + 0.5f,
            _ => (p.Y + centerV2.Y) / size + 0.5f,
        };
        return (int)value;
    }

    public void OnBeginDrag(PointerEventData eventData) => downPos = eventData.Position;

    public void OnDrag(PointerEventData eventData)
    {
        StopMove();
        OnDragEvent?.Invoke(eventData.Position);
    }

    public void OnEndDrag(PointerEventData eventData) => EndDrag(eventData.Position);

    /// <summary>A drag ended at <paramref name="pointer"/>: pick a child, clamp it to the active ones and glide there.</summary>
    public void EndDrag(Vector2 pointer)
    {
        if (tween is null || !isCanTriggerDrag || gridTransform is null) return;
        childCount = 0;
        var children = gridTransform.Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf) childCount++;
        }

        CurIndex = Math.Clamp(Candidate(pointer), 0, Math.Max(0, childCount - 1));
        MoveTo(CurIndex);
        OnDragEndEvent?.Invoke(CurIndex);
    }

    protected override void Awake()
    {
        scroll ??= GetComponent<ScrollRect>();
        if (scroll is null)
        {
            EngineServices.Log.Error("NatGridCenterOnClick需要和ScrollRect同一个对象");
            return;
        }

        scroll.MovementType = MovementType.Unrestricted;
        scroll.DecelerationRate = 0;
        gridLayout ??= Node.GetComponentInChildren<GridLayoutGroup>(true);
        if (gridLayout is null)
        {
            EngineServices.Log.Error("NatGridCenterOnClick需要使用GridLayoutGroup组件");
            return;
        }

        var gridNode = gridLayout.Node;
        tween = gridNode.GetComponent<NatTweenPos>() ?? gridNode.AddComponent<NatTweenPos>();
        gridTransform = gridNode.Transform;
        parentTransform = gridNode.Parent?.Transform;
        ResetSize();
    }

    protected override void Start()
    {
        if (tween is not null) MoveTo(0);
    }
}
