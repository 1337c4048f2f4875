using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using MathDrop.Game.App;

namespace MathDrop.Desktop;

/// <summary>
/// The gallery pages live in an assembly of their own that only a development build carries beside the program; it is
/// loaded by path when <c>--gallery</c> asks, so the shipped program holds none of its code.
/// </summary>
internal static class GalleryPlugin
{
    private const string AssemblyFile = "MathDrop.Gallery.dll";

    /// <summary>Runs the gallery with <paramref name="options"/>; exit 2 when this build has no gallery.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only a JIT build loads the plug-in; a native or trimmed build refuses before.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "As above: the plug-in's entry is found only where nothing was trimmed.")]
    public static int Run(GameOptions options, TextWriter errors)
    {
        string path = Path.Combine(AppContext.BaseDirectory, AssemblyFile);
        if (!RuntimeFeature.IsDynamicCodeSupported || !File.Exists(path))
        {
            errors.WriteLine("--gallery: this build has no gallery pages; a development build has them: dotnet run --project src/Game.Desktop -- --gallery");
            return 2;
        }

        var entry = Assembly.LoadFrom(path).GetType("MathDrop.Gallery.GalleryProgram", throwOnError: true)!
            .GetMethod("Run", [typeof(GameOptions), typeof(TextWriter)])!
            .CreateDelegate<Func<GameOptions, TextWriter, int>>();
        return entry(options, errors);
    }
}
