using MathDrop.Engine.Core;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Ui.Windows;

/// <summary>Sits on the UI root and tells the <see cref="UIManager"/> when the screen's pixel size changed (a resize, fullscreen, a turn).</summary>
public sealed class UIScreenWatch : Component
{
    private int width;
    private int height;

    protected override void Start()
    {
        width = EngineServices.Screen.Width;
        height = EngineServices.Screen.Height;
    }

    protected override void Update()
    {
        var screen = EngineServices.Screen;
        if (screen.Width == width && screen.Height == height) return;
        width = screen.Width;
        height = screen.Height;
        UIManager.inst.RefreshScreenSize();
    }
}
