namespace MathDrop.Game.Anim;

public sealed partial class LayaTimerUtil
{
    /// <summary>One pending call of a callback with a parameter: the milliseconds left and the parameter.</summary>
    public sealed class TempTO
    {
        public int time;
        public object? objs;
    }
}
