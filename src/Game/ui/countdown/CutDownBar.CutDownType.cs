namespace MathDrop.Game.Ui;

public partial class CutDownBar
{
    /// <summary>How the time left is written.</summary>
    public enum CutDownType
    {
        Second = 0,
        MMSS = 1,
        HHMMSS = 2,
    }
}
