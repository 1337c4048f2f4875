using MathDrop.Engine.Core;
using MathDrop.Game.Ui;

namespace MathDrop.Game.Tests.Anim;

/// <summary>A text that only holds its string.</summary>
public sealed class FakeText : Component, ITextView
{
    public string Text { get; set; } = string.Empty;
}
