using MathDrop.Engine.Core;

namespace MathDrop.Game.Ui.Adapters;

/// <summary>Applies every screen-fit adapter under a node again, after the screen changed size.</summary>
public static class ScreenFit
{
    [ThreadStatic] private static List<Component>? found;

    /// <summary>Re-applies the interpolating setters now and makes the tall-screen adapters apply at their next update.</summary>
    public static void Refresh(Node node)
    {
        var list = found ??= [];
        list.Clear();
        node.GetComponentsInChildren(list, includeInactive: true);
        foreach (var c in list)
        {
            switch (c)
            {
                case NatSizePosSetter pos: pos.FreshSize(); break;
                case NatSizeWHSetter size: size.FreshSize(); break;
                case UITopAdapter top: top.isSeted = false; break;
                case UIBottomAdapter bottom: bottom.isSeted = false; break;
                case UIPosAdapter p: p.isSeted = false; break;
            }
        }

        list.Clear();
    }
}
