using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;

namespace MathDrop.Game.Ui.Adapters;

/// <summary>A group of texts that always show the same string (a label and its shadow copy, say).</summary>
public sealed class NatText : Component
{
    public List<Text> txts = [];

    /// <summary>Sets every text of the group to <paramref name="str"/>; the group is the active texts under this node, collected on first use.</summary>
    public void SetTxt(string? str)
    {
        if (txts.Count == 0) Node.GetComponentsInChildren(txts);
        foreach (var t in txts) t.Value = str ?? string.Empty;
    }
}
