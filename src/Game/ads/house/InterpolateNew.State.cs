namespace MathDrop.Game.Ads;

public sealed partial class InterpolateNew
{
    /// <summary>The badge of an advertised app.</summary>
    public enum State
    {
        None = 0,
        New = 1,
        Hot = 2,
    }
}
