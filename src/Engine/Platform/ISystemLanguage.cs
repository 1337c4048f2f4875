using System.Globalization;

namespace MathDrop.Engine.Platform;

/// <summary>The language the user's system is set to.</summary>
public interface ISystemLanguage
{
    /// <summary>The system's UI culture (for example zh-Hant-TW, pt-BR, ar).</summary>
    CultureInfo Culture { get; }
}
