using System.Runtime.InteropServices;
using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Hosting;

/// <summary>
/// How many threads Mesa's software renderer (llvmpipe) rasterises with. By default it starts one per core and wakes
/// every one of them for each frame that draws anything; for a window that redraws a few small rectangles that
/// waking and the threads' meeting at the frame's end cost more CPU than the drawing, and with quads shaded as cheaply
/// as their pixels allow (<see cref="Rendering.QuadShading"/>) two still draw the two-player drill's window, redrawn
/// nearly whole every frame, at 60 frames a second at 1080 × 1920. Set before the window's GL context is made; a value the user set wins, and other
/// GL drivers do not read it.
/// </summary>
internal static partial class RendererThreads
{
    /// <summary>The software renderer's threads at most.</summary>
    public const int Limit = 2;

    private const string Variable = "LP_NUM_THREADS";

    /// <summary>Limits the software renderer to <see cref="Limit"/> threads unless the environment already says how many.</summary>
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (Environment.GetEnvironmentVariable(Variable) is not null) return;
        // The native environment: Mesa reads it with getenv, which does not see what .NET keeps for itself.
        int threads = Math.Clamp(Environment.ProcessorCount, 1, Limit);
        if (setenv(Variable, threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0) != 0)
        {
            Services.Log.Warning($"{Variable} could not be set; the software renderer uses a thread per core");
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
