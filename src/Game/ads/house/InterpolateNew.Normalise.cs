namespace MathDrop.Game.Ads;

public sealed partial class InterpolateNew
{
    /// <summary>Turns null texts and lists of a downloaded record into empty ones, so views never meet null.</summary>
    internal void Normalise()
    {
        web ??= string.Empty;
        cn ??= string.Empty;
        web_and ??= string.Empty;
        en ??= string.Empty;
        hant ??= string.Empty;
        filterApp ??= [];
        andID ??= string.Empty;
        pos ??= [];
        tapId ??= string.Empty;
        des ??= string.Empty;
        des_en ??= string.Empty;
        iAdC ??= string.Empty;
    }
}
