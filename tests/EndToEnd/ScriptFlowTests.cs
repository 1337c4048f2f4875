using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.CompilerServices;

namespace MathDrop.EndToEnd;

/// <summary>
/// Every scenario under Scripts/ played by the real program as a child would, headless and in the window (a script
/// marked "# headless", whose rounds run for minutes, only headless), each from fresh preferences. The window runs in
/// its fixed-step mode, frame for frame as in real time but as fast as it draws; a script marked "# window" runs on
/// the wall clock, as a player's window does, so that mode is held to the same scenarios. A script's
/// "# args:" line gives the program's arguments; "{OUT}" in a script is a folder for its shots and "{STUDIO}" the
/// address of a studio server this test starts for it on a free port. Without "--studio" a run gets an address where
/// nothing answers, so no server that happens to run on the machine changes the result; without "--seed" it gets 1.
/// </summary>
public sealed class ScriptFlowTests
{
    public static TheoryData<string, bool> Flows()
    {
        var data = new TheoryData<string, bool>();
        foreach (string file in Directory.GetFiles(ScriptsFolder(), "*.txt", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string flow = Path.ChangeExtension(Path.GetRelativePath(ScriptsFolder(), file), null).Replace('\\', '/');
            data.Add(flow, false);
            if (!HasLine(File.ReadAllText(file), "# headless")) data.Add(flow, true);
        }

        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(Flows))]
    public void The_flow_plays_to_its_end(string flow, bool window)
    {
        Skip.If(window && !DesktopProgram.HasDisplay, "needs a display (run under xvfb-run)");
        string work = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"mathdrop-flow-{flow.Replace('/', '-')}-{Guid.NewGuid():N}")).FullName;
        using var studio = ScriptText(flow).Contains("{STUDIO}", StringComparison.Ordinal) ? StudioServerProcess.Start() : null;
        try
        {
            string text = ScriptText(flow).Replace("{OUT}", work, StringComparison.Ordinal).Replace("{STUDIO}", studio?.Url ?? string.Empty, StringComparison.Ordinal);
            string script = Path.Combine(work, Path.GetFileName(flow) + ".txt");
            File.WriteAllText(script, text);
            var arguments = new List<string>(ArgsOf(text)) { "--script", script, "--data-dir", Path.Combine(work, "data") };
            if (!arguments.Contains("--seed")) arguments.AddRange(["--seed", "1"]);
            if (!arguments.Contains("--studio")) arguments.AddRange(["--studio", "http://127.0.0.1:9/"]);
            arguments.AddRange(window ? ["--size", "540x960"] : ["--headless"]);

            var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = work };
            if (window && HasLine(text, "# window")) environment.Add(DesktopProgram.RealTime.Key, DesktopProgram.RealTime.Value);
            var (exit, errors) = DesktopProgram.Run(TimeSpan.FromSeconds(180), environment, [.. arguments]);

            Assert.True(exit == 0, $"exit {exit}: {errors}");
            // Exceptions are logged with their stack trace; the game's own error lines (ads, an absent server) are expected.
            Assert.DoesNotContain("   at ", errors, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    private static bool HasLine(string script, string line) => script.Split('\n').Any(l => l.Trim() == line);

    /// <summary>The arguments on a script's "# args:" line, split at spaces.</summary>
    internal static string[] ArgsOf(string script)
    {
        foreach (string line in script.Split('\n'))
        {
            string trimmed = line.Trim();
            if (trimmed.StartsWith("# args:", StringComparison.Ordinal)) return trimmed["# args:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        }

        return [];
    }

    private static string ScriptText(string flow) => File.ReadAllText(Path.Combine(ScriptsFolder(), flow + ".txt"));

    private static string ScriptsFolder([CallerFilePath] string file = "") => Path.Combine(Path.GetDirectoryName(file)!, "Scripts");

    /// <summary>The studio's web server, built beside the game, serving its sample files on a free port of 127.0.0.1.</summary>
    private sealed class StudioServerProcess : IDisposable
    {
        private readonly Process process;

        private StudioServerProcess(Process process, int port)
        {
            this.process = process;
            Url = $"http://127.0.0.1:{port}/";
        }

        public string Url { get; }

        public static StudioServerProcess Start([CallerFilePath] string file = "")
        {
            string root = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(file)!, "..", ".."));
            string configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
            string server = Path.Combine(root, "src", "StudioServer", "bin", configuration, "net10.0", "MathDrop.StudioServer.dll");
            int port = FreePort();
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (string a in new[] { server, "--folder", Path.Combine(root, "src", "StudioServer", "studio"), "--address", "127.0.0.1", "--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            {
                start.ArgumentList.Add(a);
            }

            var process = Process.Start(start)!;
            _ = process.StandardError.ReadToEndAsync();
            var studio = new StudioServerProcess(process, port);
            // The server says so once it listens.
            var listening = Task.Run(() =>
            {
                while (process.StandardOutput.ReadLine() is { } line)
                {
                    if (line.Contains("Now listening on:", StringComparison.Ordinal)) return true;
                }

                return false;
            });
            if (!listening.Wait(TimeSpan.FromSeconds(60)) || !listening.Result)
            {
                studio.Dispose();
                throw new InvalidOperationException("the studio server did not start");
            }

            _ = process.StandardOutput.ReadToEndAsync();
            return studio;
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
            process.Dispose();
        }

        private static int FreePort()
        {
            using var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            return ((IPEndPoint)probe.LocalEndpoint).Port;
        }
    }
}
