namespace MathDrop.Game.Anim;

public abstract partial class NatTweenBase
{
    /// <summary>What a run does when it reaches its end.</summary>
    public enum PlayType
    {
        Onece = 0,
        Loop = 1,
        LoopIgnoreDelay = 2,
        Pingpong = 3,
    }
}
