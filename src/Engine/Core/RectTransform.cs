using System.Numerics;

namespace MathDrop.Engine.Core;

/// <summary>
/// Where a node sits: a rectangle placed by anchors on its parent's rectangle, a pivot, a size delta and an anchored
/// position, plus scale and rotation about the pivot. Coordinates are layout units with y pointing up; a node's local
/// space has its origin at its own pivot. Every node has exactly one, created with it. Changing any value marks the
/// node and its descendants for recomputing; reads recompute lazily.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100, 100);
    private Vector2 anchoredPosition;
    private float localZ;
    private Vector3 localScale = Vector3.One;
    private Vector3 localEulerAngles;
    private Matrix3x2 world = Matrix3x2.Identity;
    private Matrix3x2 worldInverse = Matrix3x2.Identity;
    private bool dirty = true;

    /// <summary>Grows by one on every change of this transform or one of its ancestors; caches compare it.</summary>
    public int Version { get; private set; }

    /// <summary>Lower-left anchor, as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }

    /// <summary>Upper-right anchor, as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }

    /// <summary>The point, as fractions of the own rectangle, that position, rotation and scale refer to.</summary>
    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }

    /// <summary>The size beyond what the anchors span (the plain size when both anchors are equal).</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }

    /// <summary>The pivot's offset from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(ref anchoredPosition, value); }

    /// <summary>Scale about the pivot.</summary>
    public Vector3 LocalScale { get => localScale; set => Set(ref localScale, value); }

    /// <summary>Rotation in degrees; only Z turns a 2D node (counter-clockwise).</summary>
    public Vector3 LocalEulerAngles { get => localEulerAngles; set => Set(ref localEulerAngles, value); }

    /// <summary>The parent's rectangle in its own local space, or an empty one at the origin for a root.</summary>
    public Rect ParentRect => Node.Parent?.Transform.Rect ?? default;

    /// <summary>The own rectangle in local space (relative to the pivot).</summary>
    public Rect Rect
    {
        get
        {
            var size = ParentRect.Size * (anchorMax - anchorMin) + sizeDelta;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The pivot's position in the parent's local space; setting it moves the anchored position.</summary>
    public Vector3 LocalPosition
    {
        get
        {
            var p = AnchorReference() + anchoredPosition;
            return new Vector3(p.X, p.Y, localZ);
        }
        set
        {
            var ap = new Vector2(value.X, value.Y) - AnchorReference();
            if (ap == anchoredPosition && value.Z == localZ) return;
            anchoredPosition = ap;
            localZ = value.Z;
            Changed();
        }
    }

    /// <summary>The pivot's position in world (canvas) space.</summary>
    public Vector3 Position
    {
        get
        {
            var t = World.Translation;
            return new Vector3(t.X, t.Y, localZ);
        }
        set
        {
            var parent = Node.Parent?.Transform;
            var p = new Vector2(value.X, value.Y);
            if (parent is not null) p = Vector2.Transform(p, parent.WorldInverse);
            LocalPosition = new Vector3(p, value.Z);
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - OffsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
            Changed();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - OffsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
            Changed();
        }
    }

    /// <summary>The accumulated scale from the root, ignoring rotation.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = Node.Parent; p is not null; p = p.Parent) s *= p.Transform.localScale;
            return s;
        }
    }

    /// <summary>From local space (origin at the pivot) to world space.</summary>
    public Matrix3x2 World
    {
        get
        {
            Recompute();
            return world;
        }
    }

    /// <summary>From world space to local space; identity-like garbage is never returned: a zero scale gives a zero matrix.</summary>
    public Matrix3x2 WorldInverse
    {
        get
        {
            Recompute();
            return worldInverse;
        }
    }

    /// <summary>Sets the width (axis 0) or height (axis 1) whatever the anchors span.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect.Size * (anchorMax - anchorMin);
        var sd = sizeDelta;
        if (axis == 0) sd.X = size - parentSize.X;
        else sd.Y = size - parentSize.Y;
        SizeDelta = sd;
    }

    /// <summary>The world positions of the rectangle's corners: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = World;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m);
        corners[2] = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m);
        corners[3] = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m);
    }

    /// <summary>Whether the world point lies inside this rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 worldPoint) => Rect.Contains(Vector2.Transform(worldPoint, WorldInverse));

    /// <summary>Copies every placement value from <paramref name="other"/>.</summary>
    public void CopyFrom(RectTransform other)
    {
        anchorMin = other.anchorMin;
        anchorMax = other.anchorMax;
        pivot = other.pivot;
        sizeDelta = other.sizeDelta;
        anchoredPosition = other.anchoredPosition;
        localZ = other.localZ;
        localScale = other.localScale;
        localEulerAngles = other.localEulerAngles;
        Changed();
    }

    /// <summary>The sibling index of the node (see <see cref="Node.SiblingIndex"/>).</summary>
    public int GetSiblingIndex() => Node.SiblingIndex;

    /// <summary>Moves the node to <paramref name="index"/> among its siblings.</summary>
    public void SetSiblingIndex(int index) => Node.SiblingIndex = index;

    /// <summary>Moves the node last among its siblings, so it draws on top.</summary>
    public void SetAsLastSibling() => Node.SiblingIndex = int.MaxValue;

    /// <summary>Moves the node first among its siblings, so it draws below them.</summary>
    public void SetAsFirstSibling() => Node.SiblingIndex = 0;

    internal void MarkDirty()
    {
        Version++;
        dirty = true;
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++) children[i].Transform.MarkDirty();
    }

    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        return parent.Min + parent.Size * (anchorMin + (anchorMax - anchorMin) * pivot);
    }

    private void Recompute()
    {
        if (!dirty) return;
        var lp = LocalPosition;
        var local = Matrix3x2.CreateScale(localScale.X, localScale.Y)
            * Matrix3x2.CreateRotation(localEulerAngles.Z * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(lp.X, lp.Y);
        var parent = Node.Parent;
        world = parent is null ? local : local * parent.Transform.World;
        if (!Matrix3x2.Invert(world, out worldInverse)) worldInverse = default;
        dirty = false;
    }

    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        Changed();
    }

    private void Changed()
    {
        // A node's rectangle depends on its parent's, so every descendant goes stale with it.
        MarkDirty();
    }
}
