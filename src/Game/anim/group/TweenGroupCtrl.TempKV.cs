namespace MathDrop.Game.Anim;

public sealed partial class TweenGroupCtrl
{
    /// <summary>A scheduled start: the position in the start order minus one, and the direction.</summary>
    public sealed record TempKV(int index, bool isPlayBack);
}
