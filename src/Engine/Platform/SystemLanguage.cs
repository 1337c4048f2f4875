using System.Globalization;

namespace MathDrop.Engine.Platform;

/// <summary>The language from the platform's current UI culture, or a fixed one for tests.</summary>
public sealed class SystemLanguage : ISystemLanguage
{
    private readonly CultureInfo? fixedCulture;

    /// <summary>Reads the current UI culture each time.</summary>
    public SystemLanguage()
    {
    }

    /// <summary>Always answers <paramref name="cultureName"/>.</summary>
    public SystemLanguage(string cultureName) => fixedCulture = CultureInfo.GetCultureInfo(cultureName);

    /// <inheritdoc />
    public CultureInfo Culture => fixedCulture ?? CultureInfo.CurrentUICulture;
}
