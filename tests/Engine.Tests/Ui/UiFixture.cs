using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;
using MathDrop.TestSupport;

namespace MathDrop.Engine.Tests.Ui;

/// <summary>A headless host at 1080 × 1920 with the UI toolkit attached, a canvas and an event system, and a mouse to drive.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost();
        Host.Screen.Width = width;
        Host.Screen.Height = height;
        RenderServices.Text = Text;
        UiSystem.Attach(Host);
        Canvas = UiSystem.CreateCanvas(Host.Scene, "Canvas");
        Events = EventSystem.Current!;
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public FakeTextRasterizer Text { get; } = new();

    public Node Canvas { get; }

    public EventSystem Events { get; }

    /// <summary>A node under <paramref name="parent"/> (the canvas by default) covering the canvas rectangle (x, y, w, h) from the bottom-left.</summary>
    public Node Box(string name, float x, float y, float w, float h, Node? parent = null, bool graphic = true) =>
        UiBoxes.Box(parent ?? Canvas, name, x, y, w, h, graphic);

    /// <summary>Moves the mouse to a canvas point (content pixels equal canvas units at 1080 × 1920) and runs a frame.</summary>
    public void Move(float x, float y)
    {
        Host.Input.MoveMouse(new Vector2(x, y));
        Host.Step();
    }

    /// <summary>Presses and releases at a point, a frame each.</summary>
    public void Click(float x, float y)
    {
        Host.Input.MoveMouse(new Vector2(x, y));
        Host.Input.SetMouseButton(true);
        Host.Step();
        Host.Input.SetMouseButton(false);
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        RenderServices.Text = null!;
    }
}
