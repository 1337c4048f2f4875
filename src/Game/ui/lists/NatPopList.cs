using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;

namespace MathDrop.Game.Ui.Lists;

/// <summary>Fills the drop-down on its object from a list of strings.</summary>
public sealed class NatPopList : Component
{
    public Dropdown? dropDown;
    public bool isInit;

    /// <summary>One option per string, in order; a non-empty list selects <paramref name="startIndex"/> and names the item template after the first string.</summary>
    public void SetDatas(List<string>? list, int startIndex)
    {
        if (!isInit)
        {
            isInit = true;
            dropDown ??= GetComponent<Dropdown>();
        }

        if (dropDown is null) return;
        list ??= [];
        dropDown.Options = [.. list];
        if (list.Count == 0) return;
        dropDown.Value = startIndex;
        var itemText = dropDown.Template?.GetComponentInChildren<Text>(true);
        if (itemText is not null) itemText.Value = list[0];
    }
}
