using MathDrop.Engine.Core;
using MathDrop.Game.Ui;

namespace MathDrop.Game.Tests.Anim;

/// <summary>A bar that only holds its value.</summary>
public sealed class FakeBar : Component, IBarView
{
    public float Value { get; set; } = -1;
}
