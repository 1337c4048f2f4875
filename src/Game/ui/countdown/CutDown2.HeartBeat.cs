namespace MathDrop.Game.Ui;

public partial class CutDown2
{
    /// <summary>A count-up callback; the argument is the timer.</summary>
    public delegate void HeartBeat(object obj);
}
