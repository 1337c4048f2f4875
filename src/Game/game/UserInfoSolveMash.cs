/*
 * Copies two integers between fields and the preferences store: Init reads them, Save writes them,
 * and ResetData changes only the fields until Save is called.
 */
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Game;

/// <summary>Saved user values of the alternative entry, under fixed keys without the product name.</summary>
public sealed class UserInfoSolveMash
{
    public const string SkinKey = "skin_game";
    public const string NoteBgmKey = "noteBGM";

    public int skin;
    public int noteBGM = 1;

    public void Init()
    {
        skin = EngineServices.Preferences.GetInt(SkinKey, 0);
        // The fallback 1 matches the field's initial value and ResetData.
        noteBGM = EngineServices.Preferences.GetInt(NoteBgmKey, 1);
    }

    public void ResetData()
    {
        skin = 0;
        noteBGM = 1;
    }

    public void Save()
    {
        EngineServices.Preferences.SetInt(SkinKey, skin);
        EngineServices.Preferences.SetInt(NoteBgmKey, noteBGM);
    }
}
