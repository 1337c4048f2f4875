using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;
using MathDrop.Game.Game;
using MathDrop.Game.Ui.Lists;

namespace MathDrop.Game.Screens;

/// <summary>A list row showing one table cell: its text on a background tinted by the row's parity; an empty cell shows nothing.</summary>
public class GuideTableItem : ListItem
{
    public Text? txt;
    public Image? content;
    public Color danShu = Color.Hex("#FFE3B8");
    public Color shuangShu = Color.Hex("#D6EEFF");

    public override void OnDisplay(object? _data)
    {
        base.OnDisplay(_data);
        if (_data is not TableGuide cell)
        {
            SetActive(content, false);
            return;
        }

        SetActive(content, true);
        SetText(txt, MathSigns.ForDisplay(cell.s));
        if (content is not null) content.Color = cell.isDanShu ? danShu : shuangShu;
    }
}
