namespace MathDrop.Game.Services.Audio;

/// <summary>The numbered effect and music kinds and their resource paths ("sound/0", "sound/bgm0").</summary>
public static class SoundClassify
{
    public enum SeType
    {
        Click1 = 0,
        Click2 = 1,
        Win = 2,
        Success = 3,
        Error = 4,
    }

    public enum BGMType
    {
        BGM1 = 0,
        BGM2 = 1,
    }

    public const string SeFolder = "sound/";
    public const string BgmPrefix = "sound/bgm";

    // Built once, so playing a numbered kind formats no string.
    private static readonly string[] SePaths = Enum.GetValues<SeType>().Select(static t => SeFolder + (int)t).ToArray();
    private static readonly string[] BgmPaths = Enum.GetValues<BGMType>().Select(static t => BgmPrefix + (int)t).ToArray();

    /// <summary>"sound/" followed by the kind's number.</summary>
    public static string GetSePath(SeType type) => (uint)type < (uint)SePaths.Length ? SePaths[(int)type] : SeFolder + (int)type;

    /// <summary>"sound/bgm" followed by the kind's number.</summary>
    public static string GetBgmPath(BGMType type) => (uint)type < (uint)BgmPaths.Length ? BgmPaths[(int)type] : BgmPrefix + (int)type;
}
