using MathDrop.Engine.Ui;
using MathDrop.Game.Ui.Lists;

namespace MathDrop.Gallery.Windows;

/// <summary>A row of the demo list: one sum, as text.</summary>
public sealed class GalleryRow : ListItem
{
    public Text? label;

    public override void OnDisplay(object? data)
    {
        base.OnDisplay(data);
        SetText(label, data as string);
    }
}
