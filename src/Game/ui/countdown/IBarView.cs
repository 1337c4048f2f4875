namespace MathDrop.Game.Ui;

/// <summary>A component that shows a value from 0 to 1 as a bar.</summary>
public interface IBarView
{
    float Value { get; set; }
}
