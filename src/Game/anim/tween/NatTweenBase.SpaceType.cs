namespace MathDrop.Game.Anim;

public abstract partial class NatTweenBase
{
    /// <summary>Which space position and rotation tweens work in.</summary>
    public enum SpaceType
    {
        Local = 0,
        World = 1,
    }
}
