using System.Globalization;
using BenchmarkDotNet.Attributes;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;
using MathDrop.Game.App;
using MathDrop.Game.Game;
using MathDrop.Game.Progress;
using MathDrop.Game.Screens;

namespace MathDrop.Bench;

/// <summary>
/// The players' history with 10,000 rounds of 30 answers in a file: opening the progress screen (its queries and
/// everything it draws), a steady frame with it open (expected: 0 bytes), and what ending a round costs the frame
/// (the counting in memory and the hand-over to the writer's thread; the write itself is not on the frame).
/// </summary>
[MemoryDiagnoser]
public class ProgressBenchmark
{
    private const int Rounds = 10_000;

    private readonly UiDrawCollector collector = new();
    private readonly DrawList list = new();
    private HeadlessHost host = null!;
    private string folder = null!;
    private RoundRecord round = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Screen.Width = 1080;
        host.Screen.Height = 1920;
        RenderServices.Text = new SkiaTextRasterizer(new FontLibrary(Services.Resources, host.Log), host.Log);
        RenderServices.Sprites = new SkiaSpriteStore(Services.Resources, host.Log);
        folder = Directory.CreateTempSubdirectory("mathdrop-bench-history-").FullName;
        var db = HistoryDatabase.Open(Path.Combine(folder, HistoryDatabase.FileName), host.Log, 0);
        using (var connection = db.Connect())
        {
            foreach (var r in Fill(Rounds)) HistoryStore.Write(connection, r);
        }

        PlayerProgress.inst.Use(db);
        round = Fill(1).First();
        MainMenuStart.Open(host);
        for (int i = 0; i < 60; i++) host.Step();
        Console.WriteLine($"// history: {new FileInfo(db.Path!).Length / 1024.0 / 1024:0.0} MB for {Rounds} rounds");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        PlayerProgress.inst.Close();
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>The progress screen opened with a 10,000-round history and its first frame drawn.</summary>
    [Benchmark]
    public int Open()
    {
        ProgressPanel.inst.Show();
        host.Step();
        collector.Collect(host.Scene, list);
        ProgressPanel.inst.Hide();
        return list.QuadCount;
    }

    /// <summary>A steady frame with the progress screen open.</summary>
    [Benchmark]
    public int SteadyFrame()
    {
        if (!ProgressPanel.inst.isShowing)
        {
            ProgressPanel.inst.Show();
            for (int i = 0; i < 60; i++) host.Step();
        }

        host.Step();
        collector.Collect(host.Scene, list);
        return list.QuadCount;
    }

    /// <summary>What the result screen spends on a finished round: its best and facts counted, the round handed to the writer.</summary>
    [Benchmark]
    public bool EndRound() => PlayerProgress.inst.Record(round).NewBest;

    private static IEnumerable<RoundRecord> Fill(int count)
    {
        var random = new RandomSource(7);
        for (int i = 0; i < count; i++)
        {
            var answers = new FactAnswer[30];
            for (int k = 0; k < answers.Length; k++)
            {
                int a = random.Range(0, 11), b = random.Range(0, 11);
                bool right = random.Range(0, 10) > 0;
                answers[k] = new FactAnswer(string.Create(CultureInfo.InvariantCulture, $"{a}{(i % 2 == 0 ? '+' : 'x')}{b}"), a + b, right ? a + b : a + b + 1, right, random.Range(5, 90) / 10f);
            }

            yield return new RoundRecord(1, "drill", "Timer", i % 2 == 0 ? "Add" : "Multiply", 1, 10, 1, random.Range(5, 60), 120f, "clock",
                DateTime.Now.Ticks - (count - i) * TimeSpan.TicksPerHour / 4, answers);
        }
    }
}
