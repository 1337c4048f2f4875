using MathDrop.Engine.Ui;
using MathDrop.Game.Core;
using MathDrop.Game.Services.Assets;
using MathDrop.Game.Services.Audio;
using MathDrop.Game.Services.Localization;

namespace MathDrop.Game.Tests.Services;

/// <summary>A hosted test that also starts the sound, language and asset services afresh.</summary>
public abstract class ServiceTest : HostedTest
{
    private static readonly Func<string> SystemFont = Text.DefaultFont;

    protected ServiceTest(bool ownResources = false)
        : base(ownResources: ownResources) => ResetServices();

    /// <summary>Forgets the plain service singletons (as a restart would), keeping the preferences.</summary>
    protected static void ResetServices()
    {
        SingerObject<ShakeManager>.ResetInstance();
        SingerObject<LanguageManager>.ResetInstance();
        SingerObject<LanguageChecker>.ResetInstance();
        SingerObject<AssetsManager>.ResetInstance();
        SingerObject<ObjectPoolManager>.ResetInstance();
        LanguageList.ResetInstance();
        NatLanguageImage.GetSpriteName = null;
        Text.DefaultFont = SystemFont;
    }
}
