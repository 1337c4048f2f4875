namespace MathDrop.Game.Services.Prefs;

/// <summary>Builds preference keys: the product name followed by a suffix that begins with an underscore.</summary>
public static class PreferenceKey
{
    public const string ProductName = "MathDrop";

    public static string Product(string suffix) => ProductName + suffix;
}
