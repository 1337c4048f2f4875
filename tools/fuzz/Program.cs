/*
 * Makes one input per turn, cycling through sprites, sounds and packages, and hands it to its
 * reader through Run. Run notes the input and its start time in static fields that a watchdog
 * thread polls under the same lock. An exception that leaves a reader, or an input that takes too
 * long, goes to Fail, which saves the bytes and ends the process with code 1. Reaching the summary
 * at the end of Main therefore means that neither happened.
 */
using System.Diagnostics;
using MathDrop.Engine.Audio;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Rendering;
using MathDrop.Game.Services.Assets;

namespace MathDrop.Fuzz;

/// <summary>Feeds generated and damaged sprites, sounds and packages to the real readers until the time is up.</summary>
public static class Program
{
    private static readonly TimeSpan Slow = TimeSpan.FromSeconds(8);
    /// <summary>
    /// Guards the three fields below, which the main thread writes and the watchdog reads. They
    /// change under one lock so that the kind and bytes reported belong to the start time that was
    /// judged.
    /// </summary>
    private static readonly object Gate = new();
    private static string current = "";
    private static byte[] currentInput = [];
    /// <summary>
    /// A Stopwatch timestamp while an input is being read, or -1 between inputs, when the watchdog
    /// has nothing to judge.
    /// </summary>
    private static long startedAt = -1;

    public static int Main(string[] args)
    {
        // Fractions work: `--minutes 0.5` runs for thirty seconds. The seed is parsed the same way
        // and then truncated to an int.
        double minutes = Option(args, "--minutes", 2);
        int seed = (int)Option(args, "--seed", 1);
        var random = new Random(seed);
        string work = Directory.CreateTempSubdirectory("reader-fuzz").FullName;
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        using var host = new HeadlessHost();
        int errorLines = 0;
        host.Log.Received += entry =>
        {
            // Error entries are only counted, since a reader may report damaged input that way.
            // The increment is atomic in case entries arrive on several threads.
            if (entry.Level >= LogLevel.Error) Interlocked.Increment(ref errorLines);
        };
        var store = new SkiaSpriteStore(new Resources(work, host.Log), host.Log);
        var packages = new AssetPackage(work);
        var backend = RaylibAudioBackend.TryOpen(host.Log);
        Console.WriteLine(backend is null ? "no audio device: sounds are read, not played" : "sounds are played on the audio device");
        StartWatchdog();

        var until = DateTime.UtcNow.AddMinutes(minutes);
        var counts = new int[3];
        long peakAbove = 0;
        long baseline = Process.GetCurrentProcess().WorkingSet64;
        for (int i = 0; DateTime.UtcNow < until; i++)
        {
            int kind = i % 3;
            counts[kind]++;
            switch (kind)
            {
                case 0:
                    {
                        byte[] svg = Svgs.Next(random);
                        // A name not used before in this run, so a result held for an earlier
                        // sprite cannot answer for this one.
                        string name = $"s{i}";
                        File.WriteAllBytes(Path.Combine(work, name + ".svg"), svg);
                        Run("svg", svg, () => store.Get(name, (float)(0.25 + random.NextDouble() * 4)));
                        File.Delete(Path.Combine(work, name + ".svg"));
                        // Sprites fall on multiples of 3, so this clears the store on every
                        // hundredth of them: i = 0, 300, 600.
                        if (i % 300 == 0) store.Clear();
                        break;
                    }

                case 1:
                    {
                        byte[] wav = Wavs.Next(random);
                        Run("wav", wav, () => Play(backend, AudioClip.FromBytes("w", wav), random));
                        break;
                    }

                default:
                    {
                        string name = $"p{i}";
                        byte[] zip = Zips.Next(random, name);
                        File.WriteAllBytes(Path.Combine(work, name), zip);
                        Run("zip", zip, () =>
                        {
                            // A .json result ends here; only .wav bytes go on to the audio reader,
                            // so one input can exercise both.
                            if (packages.TryRead(name, [".json", ".wav"], out byte[] bytes, out string ext) && ext == ".wav")
                                Play(backend, AudioClip.FromBytes("packaged", bytes), random);
                        });
                        File.Delete(Path.Combine(work, name));
                        if (i % 300 == 2) packages = new AssetPackage(work);
                        break;
                    }
            }

            // The backend keeps every clip it has played; a new one now and then keeps the run's memory about the readers.
            if (backend is not null && i % 600 == 1)
            {
                // Happens at i = 1, 601, 1201, always just after a sound. If reopening gives null,
                // the rest of the run reads sounds without playing them.
                backend.Dispose();
                backend = RaylibAudioBackend.TryOpen(host.Log);
            }

            peakAbove = Math.Max(peakAbove, Process.GetCurrentProcess().WorkingSet64 - baseline);
            if (i % 3000 == 0) Console.WriteLine($"{i} inputs: working set {Process.GetCurrentProcess().WorkingSet64 >> 20} MiB, managed {GC.GetTotalMemory(false) >> 20} MiB");
        }

        backend?.Dispose();
        store.Dispose();
        Directory.Delete(work, recursive: true);
        Console.WriteLine($"{counts[0]} sprites, {counts[1]} sounds, {counts[2]} packages in {minutes} min (seed {seed}): nothing escaped or hung; "
            + $"{errorLines} error lines; working set at most {peakAbove >> 20} MiB above the start, peak {Process.GetCurrentProcess().PeakWorkingSet64 >> 20} MiB");
        return 0;
    }

    private static void Play(RaylibAudioBackend? backend, AudioClip? clip, Random random)
    {
        // A null clip is an accepted outcome, not a failure. The loop flag is drawn after this
        // test, so the inputs that follow for a given seed also depend on whether there is an
        // audio device.
        if (backend is null || clip is null) return;
        using var voice = backend.CreateVoice();
        voice.Play(clip, loop: random.Next(2) == 0, 1f);
        backend.Update();
        voice.Stop();
    }

    private static void Run(string kind, byte[] input, Action action)
    {
        lock (Gate)
        {
            current = kind;
            currentInput = input;
            startedAt = Stopwatch.GetTimestamp();
        }

        try
        {
            action();
        }
        catch (Exception e)
        {
            // Any exception type counts, because readers are expected to turn bad input down
            // without throwing. Fail ends the process, so the reset below runs only after success.
            Fail($"{kind}: {e.GetType().Name} escaped: {e.Message}", kind, input);
        }

        // Stops the clock, so making and writing the next input does not count towards the limit.
        lock (Gate) startedAt = -1;
    }

    /// <summary>
    /// A background thread, so its endless loop does not keep the process alive once Main returns.
    /// </summary>
    private static void StartWatchdog() => new Thread(() =>
    {
        while (true)
        {
            Thread.Sleep(200);
            lock (Gate)
            {
                // Fail runs with the lock held: if the reader finishes at this moment, the main
                // thread waits in Run and cannot replace the input being saved.
                if (startedAt >= 0 && Stopwatch.GetElapsedTime(startedAt) > Slow) Fail($"{current}: no answer within {Slow.TotalSeconds} s", current, currentInput);
            }
        }
    })
    { IsBackground = true, Name = "watchdog" }.Start();

    private static void Fail(string what, string kind, byte[] input)
    {
        Directory.CreateDirectory("fuzz-failures");
        string file = Path.Combine("fuzz-failures", $"{kind}-{DateTime.UtcNow:HHmmss}-{Guid.NewGuid():N}");
        File.WriteAllBytes(file, input);
        Console.WriteLine($"FAILED {what} (input in {file})");
        // Ends the process from whichever thread calls it, even while the main thread is stuck in
        // a reader.
        Environment.Exit(1);
    }

    private static double Option(string[] args, string name, double fallback)
    {
        int at = Array.IndexOf(args, name);
        // The fallback covers a missing name, a name with nothing after it and a value that does
        // not parse. The invariant culture keeps the dot as decimal separator on every system.
        return at >= 0 && at + 1 < args.Length && double.TryParse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture, out double value) ? value : fallback;
    }
}
