using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using MathDrop.Game.Game;
using MathDrop.Game.Progress;
using MathDrop.TestSupport;

namespace MathDrop.EndToEnd;

/// <summary>
/// The progress screen in the real window, reached as a grown-up reaches it (settings, the grown-ups' question, the
/// corner), over a history of four weeks made for the test, compared with its reference.
/// </summary>
public sealed partial class ProgressScreenTests : IDisposable
{
    private const string Gate = "UIEngine/windows/parentcenterenterwindow/Sprite/lab_question";
    private readonly string work = Directory.CreateTempSubdirectory("mathdrop-progress-shot-").FullName;

    public void Dispose() => Directory.Delete(work, recursive: true);

    [SkippableFact]
    public void The_progress_screen_behind_the_gate_looks_like_its_reference()
    {
        Skip.IfNot(DesktopProgram.HasDisplay, "needs a display (run under xvfb-run)");
        string data = Directory.CreateDirectory(Path.Combine(work, "data")).FullName;
        FillHistory(Path.Combine(data, HistoryDatabase.FileName));
        string[] args = ["--lang", "EN", "--ads", "off", "--seed", "1", "--studio", "http://127.0.0.1:9/", "--size", "540x960", "--data-dir", data];
        string[] toGate = ["wait 1.5", "click UIEngine/windows/mainpanel/top/topPar/left/btnSet", "wait 1", "click UIEngine/windows/SettingPanel/tw/btnGrownups", "wait 1"];

        // The seeded run asks the same question every time; the first run reads it, the second answers it.
        var (_, seen) = Run(args, [.. toGate, $"expect-text {Gate} ?"]);
        var question = Question().Match(seen);
        Assert.True(question.Success, seen);
        int answer = int.Parse(question.Groups[1].Value, CultureInfo.InvariantCulture) * int.Parse(question.Groups[2].Value, CultureInfo.InvariantCulture);

        string shot = Path.Combine(work, "progresspanel.png");
        var (exit, errors) = Run([.. args, "--screenshot", shot],
            [.. toGate, "type " + answer.ToString(CultureInfo.InvariantCulture), "key Enter", "wait 1", "expect-top GrownUpsPanel",
             "click UIEngine/windows/grownupspanel/tw/List/Row4/btnToggle", "wait 1", "expect-top ProgressPanel"]);
        Assert.True(exit == 0, errors);
        Assert.DoesNotContain("   at ", errors, StringComparison.Ordinal);

        string reference = Path.Combine(SourceFolder(), "Reference", "progresspanel-EN.png");
        if (Environment.GetEnvironmentVariable("UPDATE_REFERENCE") == "1") File.Copy(shot, reference, overwrite: true);
        string? difference = PictureComparison.Compare(reference, shot);
        Assert.True(difference is null, difference);
    }

    // Four weeks of rounds ending today, by the clock the window reads, so the chart is the same picture any day.
    private static void FillHistory(string path)
    {
        var db = HistoryDatabase.Open(path, new MathDrop.Engine.Platform.Log(TextWriter.Null), 0);
        long today = DateTime.Now.Ticks / TimeSpan.TicksPerDay;
        using (var connection = db.Connect())
        {
            for (int day = 27; day >= 0; day -= 3)
            {
                foreach (var (operation, sign, speed) in (ReadOnlySpan<(string, char, int)>)[("Add", '+', 12), ("Multiply", 'x', 6)])
                {
                    var answers = new List<FactAnswer>();
                    for (int a = 0; a <= 10; a++)
                    {
                        for (int b = 0; b <= (sign == '+' ? 10 - day / 3 : 5); b++)
                        {
                            answers.Add(new FactAnswer(string.Create(CultureInfo.InvariantCulture, $"{a}{sign}{b}"), 0, 0, (a + b + day) % 7 != 0, day < 12 ? 2f : 4f));
                        }
                    }

                    int right = speed + (27 - day) / 2;
                    HistoryStore.Write(connection, new RoundRecord(1, "drill", "Timer", operation, 0, 10, 1, right, 60f, "clock", (today - day) * TimeSpan.TicksPerDay + TimeSpan.TicksPerHour * 17, answers));
                }
            }
        }

        db.Close();
    }

    private (int Exit, string Errors) Run(string[] args, string[] script)
    {
        string file = Path.Combine(work, Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllLines(file, script);
        // A home of its own: the export field suggests a file there, which must not depend on who runs the test.
        var environment = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = Directory.CreateDirectory(Path.Combine(work, "share")).FullName,
            ["HOME"] = "/home/child",
            ["XDG_CACHE_HOME"] = Directory.CreateDirectory(Path.Combine(work, "cache")).FullName,
        };
        return DesktopProgram.Run(TimeSpan.FromSeconds(90), environment, [.. args, "--script", file]);
    }

    [GeneratedRegex(@"saw ""(\d+) × (\d+) =")]
    private static partial Regex Question();

    private static string SourceFolder([CallerFilePath] string file = "") => Path.GetDirectoryName(file)!;
}
