using MathDrop.Engine.Ui;
using MathDrop.Game.Ui;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Gallery.Windows;

/// <summary>A demo window with a title and, away from home, a back button that leaves the way the window came.</summary>
public abstract class GalleryWindow : Window
{
    public NatClickComponent? back;
    public Text? title;

    /// <summary>How the window leaves on Back or Escape.</summary>
    protected abstract void Leave();

    public override void DoPauseKey() => Leave();

    protected override void DoInit() => SetOnClick(back, Leave);
}
