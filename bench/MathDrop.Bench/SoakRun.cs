/*
 * Plays rounds of the game on a headless host against a real studio server process and fails if
 * the log receives an exception. Run hooks a counter onto the log, starts StudioServer on a free
 * loopback port, opens the game with that address, then repeats one cycle: play a round, close its
 * windows, switch the server if due, print a sample if due. Time in the cycle is game time, the
 * frame count times the frame length, so results do not depend on how fast the machine steps. The
 * server must be started before the game opens and is stopped after the last round.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Platform;
using MathDrop.Game.Ads;
using MathDrop.Game.App;
using MathDrop.Game.Game;
using MathDrop.Game.Screens;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Bench;

/// <summary>
/// The soak: the whole game on the headless host for many hours of game time, the robot playing every mode of both
/// games for one and two players in turn, each round through the range dialog to the result screen and home again,
/// with the demo ad network on and the studio server switched on and off every half hour of game time (each switch
/// also fetches the remote parameters again). Prints the managed heap and the working set every game hour and the
/// count of exceptions logged. <c>dotnet run -c Release --project bench/MathDrop.Bench -- soak [HOURS]</c>.
/// </summary>
public static class SoakRun
{
    public const string Command = "soak";

    /// <summary>
    /// Game seconds after which an Extrain round is cut off; the other modes get 900.
    /// </summary>
    private const double PracticeLimitSeconds = 300;
    private const double ServerSwitchSeconds = 1800;

    /// <summary>
    /// Returns 0 when no exception was logged and 1 otherwise; plain error lines are counted and
    /// printed but do not change the result.
    /// </summary>
    public static int Run(double hours)
    {
        int exceptions = 0;
        int errors = 0;
        string? firstException = null;
        var log = new Log(TextWriter.Null);
        log.Received += e =>
        {
            // An entry that carries a stack trace counts as an exception whatever its level, so
            // the error count holds only errors without one.
            if (e.Level == LogLevel.Exception || e.StackTrace.Length > 0)
            {
                Interlocked.Increment(ref exceptions);
                firstException ??= e.Message + "\n" + e.StackTrace;
            }
            else if (e.Level == LogLevel.Error)
            {
                Interlocked.Increment(ref errors);
            }
        };

        // Chosen once and kept, because the game holds this address while the server is stopped
        // and started again.
        int port = FreePort();
        string url = $"http://127.0.0.1:{port}/";
        var server = new StudioServer(port);
        server.Start();
        using var host = new HeadlessHost(1.0 / 60, 1, new HttpService(log), log: log);
        host.Screen.Width = 1080;
        host.Screen.Height = 1920;
        var options = new GameOptions { Host = new HostOptions { Headless = true }, AdsFill = 0.8, AdsLatency = 0, Studio = new Uri(url) };
        GameStart.Open(host, options);

        // Eight requests, four for each game: round 0 is Drill in Timer mode, round 3 Drill for
        // two players, round 4 Quiz in Timer mode, and round 8 starts over.
        var games = new List<PlayRequest>();
        foreach (var game in new[] { PlayGame.Drill, PlayGame.Quiz })
        {
            foreach (var mode in new[] { ModeType.Timer, ModeType.Endless, ModeType.Extrain })
            {
                games.Add(new PlayRequest(game, 1, mode, OperationType.AddAndMinus, 1, 20) { Accuracy = 0.9f, Delay = 1f });
            }

            games.Add(new PlayRequest(game, 2, ModeType.Double, OperationType.Multiply, 1, 10) { Accuracy = 0.85f, Delay = 1.2f });
        }

        double limit = hours * 3600;
        // The first sample is due at 0, so a row is printed right after the first round as the
        // base for later ones.
        double nextSample = 0, nextSwitch = ServerSwitchSeconds;
        bool serverUp = true;
        int rounds = 0;
        int switches = 0;
        var clock = Stopwatch.StartNew();
        Console.WriteLine("game hours | rounds | managed heap MiB | working set MiB | exceptions | error lines | server switches");
        // Checked between rounds, so the last round is played out and the run may pass the limit.
        while (Engine.Loop.Time.FrameCount * host.FrameSeconds < limit)
        {
            var request = games[rounds % games.Count];
            var play = PlayScreens.Start(host, request);
            double started = Seconds(host);
            while (!play.Finished && Seconds(host) - started < (request.Mode == ModeType.Extrain ? PracticeLimitSeconds : 900)) host.Step();
            play.Quit();

            // Home: the result's back key, or every window above the menu closed for a round that does not end.
            while (WindowManager.inst.topWindow is { } top and not MainPanel)
            {
                if (top is OverPanel) top.DoPauseKey();
                else top.Hide();
                host.Step();
            }

            (AdmobAdsManager.Sdk as DemoAdNetwork)?.Showing?.Close();
            // 30 frames are half a second of game time for the menu to settle before the next
            // round.
            host.Step(30);
            rounds++;

            double now = Seconds(host);
            if (now >= nextSwitch)
            {
                // Advances by a fixed step and not from now, so lateness does not add up: a switch
                // made at 1,950 s still leaves the next one due at 3,600 s.
                nextSwitch += ServerSwitchSeconds;
                serverUp = !serverUp;
                switches++;
                if (serverUp) server.Start();
                else server.Stop();
                NetParamsExtends.inst.Init(7, NetParamsExtends.AndroidPlatform.Google);
                host.Step(30);
            }

            if (now >= nextSample)
            {
                nextSample += 3600;
                using var self = Process.GetCurrentProcess();
                // A full collection first, so the figure shows memory still reachable and growth
                // between rows is not just garbage waiting to be collected.
                double heap = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{now / 3600,10:0.0} | {rounds,6} | {heap,16:0.0} | {self.WorkingSet64 / (1024.0 * 1024.0),15:0.0} | {exceptions,10} | {errors,11} | {switches,15}"));
            }
        }

        server.Stop();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{rounds} rounds, {Seconds(host) / 3600:0.0} game hours in {clock.Elapsed.TotalSeconds:0} s; exceptions logged: {exceptions}"));
        if (firstException is not null) Console.WriteLine("first exception: " + firstException);
        return exceptions == 0 ? 0 : 1;
    }

    private static double Seconds(HeadlessHost host) => Engine.Loop.Time.FrameCount * host.FrameSeconds;

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port; the listener is released on return so that the
        // server can bind the number.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>The studio's web server as a process of its own, built beside the benchmarks.</summary>
    private sealed class StudioServer(int port)
    {
        /// <summary>
        /// Null while the server is stopped.
        /// </summary>
        private Process? process;

        /// <summary>
        /// Blocks until the port accepts a connection, the process exits or 30 seconds of real time
        /// pass.
        /// </summary>
        public void Start()
        {
            string root = RepositoryRoot();
            // The base directory ends in configuration/framework, for example Release/net10.0, so
            // its parent names the configuration and the server is taken from the same one.
            string configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (string a in new[] { Path.Combine(root, "src", "StudioServer", "bin", configuration, "net10.0", "MathDrop.StudioServer.dll"), "--folder", Path.Combine(root, "src", "StudioServer", "studio"), "--address", "127.0.0.1", "--port", port.ToString(CultureInfo.InvariantCulture) })
            {
                start.ArgumentList.Add(a);
            }

            process = Process.Start(start)!;
            // Both pipes must be drained, or the server would block once a pipe buffer is full.
            _ = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            var deadline = DateTime.UtcNow.AddSeconds(30);
            while (!Answers() && DateTime.UtcNow < deadline && !process.HasExited) Thread.Sleep(50);
        }

        public void Stop()
        {
            // Makes a second call harmless, as at the end of a run whose last switch stopped the
            // server.
            if (process is null) return;
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            // Waits until the process is gone, so that the next Start finds the port released.
            process.WaitForExit();
            process.Dispose();
            process = null;
        }

        private bool Answers()
        {
            try
            {
                using var client = new TcpClient();
                client.Connect(IPAddress.Loopback, port);
                return true;
            }
            catch (SocketException)
            {
                return false;
            }
        }

        private static string RepositoryRoot()
        {
            // Climbs from the build output to the folder that holds MathDrop.slnx; dir becomes
            // null above the drive's root, which ends in the exception.
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "MathDrop.slnx"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("the repository was not found above " + AppContext.BaseDirectory);
        }
    }
}
