using MathDrop.Engine.Rendering;
using MathDrop.Game.Core;
using MathDrop.Game.Grownups;
using MathDrop.Game.Services.Prefs;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Services.Audio;

/// <summary>The vibration switch, kept in the preferences, and the one short vibration (a shake of the view on the desktop).</summary>
public sealed class ShakeManager : SingerObject<ShakeManager>
{
    public static readonly string IsOpenShakeKey = PreferenceKey.Product("_IsOpenShake");

    public bool isOpenShake = true;

    public void Init() => isOpenShake = EngineServices.Preferences.GetInt(IsOpenShakeKey, 1) == 1;

    public bool IsOpenShake
    {
        get => isOpenShake;
        set
        {
            isOpenShake = value;
            EngineServices.Preferences.SetInt(IsOpenShakeKey, value ? 1 : 0);
        }
    }

    public void Shake()
    {
        // A calm screen (the grown-ups' corner) never shakes.
        if (isOpenShake && !GrownUpSettings.CalmScreen) Vibration.Vibrate();
    }
}
