using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Grownups;

/// <summary>
/// What a grown-up chose in the grown-ups' corner, kept in the preferences (saved at once, so a restart keeps it).
/// Each default is how the game plays without a choice. The play code, the ads and the effects read these when they
/// act; this namespace stands on the engine alone so that every folder may.
/// </summary>
public static class GrownUpSettings
{
    public const string AdsKey = "GrownUps_Ads";
    public const string GentleKey = "GrownUps_Gentle";
    public const string CalmKey = "GrownUps_Calm";
    public const string BiggerTextKey = "GrownUps_BiggerText";

    /// <summary>Banners, interstitials and the video before a second chance; on by default. Off, the continue offer revives at once and the house-ad card leaves its room to the result.</summary>
    public static bool AdsOn
    {
        get => Get(AdsKey, true);
        set => Set(AdsKey, value);
    }

    /// <summary>A wrong answer in a timed or two-player block drill costs a row instead of the round; off by default.</summary>
    public static bool GentleRounds
    {
        get => Get(GentleKey, false);
        set => Set(GentleKey, value);
    }

    /// <summary>No countdown numbers or question rings, no shaking or idle bouncing; off by default.</summary>
    public static bool CalmScreen
    {
        get => Get(CalmKey, false);
        set => Set(CalmKey, value);
    }

    /// <summary>Every label a step larger, still inside its box; off by default.</summary>
    public static bool BiggerText
    {
        get => Get(BiggerTextKey, false);
        set => Set(BiggerTextKey, value);
    }

    private static bool Get(string key, bool fallback) => EngineServices.Preferences.GetInt(key, fallback ? 1 : 0) != 0;

    private static void Set(string key, bool value)
    {
        var preferences = EngineServices.Preferences;
        preferences.SetInt(key, value ? 1 : 0);
        preferences.Save();
    }
}
