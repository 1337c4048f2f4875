namespace MathDrop.Game.Anim;

public static partial class Laya
{
    /// <summary>The code tweens' spaces; the values are those of <see cref="NatTweenBase.SpaceType"/>.</summary>
    public enum SpaceType
    {
        Local = 0,
        World = 1,
    }
}
