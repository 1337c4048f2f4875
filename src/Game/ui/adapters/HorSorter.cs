using System.Numerics;
using MathDrop.Engine.Core;

namespace MathDrop.Game.Ui.Adapters;

/// <summary>Lines up the active children in one row, <see cref="widthCeil"/> apart, skipping inactive ones; every frame while <see cref="isAutoFresh"/>.</summary>
public sealed class HorSorter : Component
{
    public enum PosType
    {
        LeftToRight = 0,
        RightToLeft = 1,
    }

    public int widthCeil = 200;
    public bool isAutoFresh = true;
    public PosType posType = PosType.LeftToRight;

    public void Fresh()
    {
        float step = posType == PosType.LeftToRight ? widthCeil : -widthCeil;
        int k = 0;
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf) continue;
            child.Transform.LocalPosition = new Vector3(k * step, 0, 0);
            k++;
        }
    }

    protected override void Update()
    {
        if (isAutoFresh) Fresh();
    }
}
