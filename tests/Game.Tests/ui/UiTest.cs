using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;
using MathDrop.TestSupport;
using MathDrop.Game.Services.Audio;
using MathDrop.Game.Tests.Services;

namespace MathDrop.Game.Tests.Ui;

/// <summary>A service test with the UI toolkit on a 1080 × 1920 screen (canvas units are content pixels), an initialised sound manager and a mouse.</summary>
public abstract class UiTest : ServiceTest
{
    protected UiTest()
    {
        Host.Screen.Width = 1080;
        Host.Screen.Height = 1920;
        UiSystem.Attach(Host);
        Canvas = UiSystem.CreateCanvas(Host.Scene, "Canvas");
        SoundManager.inst.Init(false);
        ShakeManager.inst.Init();
        Host.Step();
    }

    protected Node Canvas { get; }

    /// <summary>A node with an image covering the canvas rectangle (x, y, w, h) from the bottom-left.</summary>
    protected Node Box(string name, float x, float y, float w, float h, Node? parent = null) =>
        UiBoxes.Box(parent ?? Canvas, name, x, y, w, h);

    protected void Move(float x, float y)
    {
        Host.Input.MoveMouse(new Vector2(x, y));
        Host.Step();
    }

    protected void Press(float x, float y, bool down)
    {
        Host.Input.MoveMouse(new Vector2(x, y));
        Host.Input.SetMouseButton(down);
        Host.Step();
    }

    protected void Click(float x, float y)
    {
        Press(x, y, true);
        Press(x, y, false);
    }
}
