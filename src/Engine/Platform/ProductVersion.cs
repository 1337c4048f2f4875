using System.Reflection;

namespace MathDrop.Engine.Platform;

/// <summary>The product's version, set once for every assembly of the build.</summary>
public static class ProductVersion
{
    /// <summary>The version as the build gave it ("1.0.0"), read from this assembly's informational version.</summary>
    public static string Current { get; } =
        typeof(ProductVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(ProductVersion).Assembly.GetName().Version?.ToString(3)
        ?? "0.0.0";
}
