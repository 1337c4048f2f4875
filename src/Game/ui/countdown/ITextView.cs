namespace MathDrop.Game.Ui;

/// <summary>A component that shows a line of text.</summary>
public interface ITextView
{
    string Text { get; set; }
}
