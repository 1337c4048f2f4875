using System.Numerics;
using MathDrop.Engine.Core;

namespace MathDrop.Game.Anim;

/// <summary>Position and rotation of a transform in local or world space.</summary>
internal static class TransformSpace
{
    public static Vector3 GetPosition(RectTransform t, NatTweenBase.SpaceType space) =>
        space == NatTweenBase.SpaceType.World ? t.Position : t.LocalPosition;

    public static void SetPosition(RectTransform t, NatTweenBase.SpaceType space, Vector3 value)
    {
        if (space == NatTweenBase.SpaceType.World) t.Position = value;
        else t.LocalPosition = value;
    }

    /// <summary>World Euler angles: in a 2D tree the angles of the ancestors add up.</summary>
    public static Vector3 GetEuler(RectTransform t, NatTweenBase.SpaceType space)
    {
        var angles = t.LocalEulerAngles;
        if (space != NatTweenBase.SpaceType.World) return angles;
        for (var p = t.Node.Parent; p is not null; p = p.Parent) angles += p.Transform.LocalEulerAngles;
        return angles;
    }

    public static void SetEuler(RectTransform t, NatTweenBase.SpaceType space, Vector3 value)
    {
        if (space == NatTweenBase.SpaceType.World)
        {
            for (var p = t.Node.Parent; p is not null; p = p.Parent) value -= p.Transform.LocalEulerAngles;
        }

        t.LocalEulerAngles = value;
    }
}
