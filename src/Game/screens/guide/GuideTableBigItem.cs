using MathDrop.Game.Ui.Lists;

namespace MathDrop.Game.Screens;

/// <summary>A list row showing one table row: its cells in an inner list.</summary>
public class GuideTableBigItem : ListItem
{
    public ListView? lView;

    public override void OnDisplay(object? _data)
    {
        base.OnDisplay(_data);
        lView?.SetData(_data as List<TableGuide?>);
    }
}
