using MathDrop.Game.Ui.Lists;

namespace MathDrop.Game.Ads;

/// <summary>A row of the more-games list; its <see cref="interCom"/> shows the row's app.</summary>
public sealed class MoreGameItem : ListItem
{
    public InterpolateNewComponent? interCom;

    public override void OnDisplay(object? data)
    {
        base.OnDisplay(data);
        interCom?.SetData(data as InterpolateNew);
    }
}
