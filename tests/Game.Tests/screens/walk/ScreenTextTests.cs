/*
 * Opens every listed screen in each display language and checks the labels as drawn. The theory
 * takes a name from Walks; for each language a new WalkHost is started, Draw opens the screen and
 * measures its labels through DrawnTexts, and Check adds what is wrong to one shared list. English
 * runs first, because its sizes are the yardstick for the rest. Allowances excuses certain labels
 * on certain screens. The helpers between the checks and the Walks table bring the game to a given
 * screen and return the nodes to measure.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;
using MathDrop.Game.Ads;
using MathDrop.Game.Game;
using MathDrop.Game.Progress;
using MathDrop.Game.Screens;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Ui;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Tests.Screens.Walk;

/// <summary>
/// Every screen a child reaches, in every display language, as the frame draws it: each label at least the size a
/// child reads, at the size its English reads in the same box (give or take a tenth), and clear of every other label.
/// WALK_DUMP=file appends every drawn label with its size and ink to the file, for mending a layout.
/// </summary>
public sealed class ScreenTextTests
{
    /// <summary>
    /// In layout units. Check grants half a unit, so 47.5 passes and 47.4 does not.
    /// </summary>
    private const float Smallest = 48f;
    // A tenth either way is still alike; the margin keeps a size of exactly nine tenths on the right side of the rounding.
    private const float Likeness = 0.10f + 0.001f;
    private const string Menu = "UIEngine/windows/mainpanel/";

    /// <summary>
    /// Only names go to the test runner; the delegate is looked up again by name. This is computed
    /// on access because Walks is initialised further down: a static field here would run first and
    /// find it null.
    /// </summary>
    public static TheoryData<string> Screens => [.. Walks.Select(static w => w.Name)];

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_label_is_large_enough_as_large_as_its_english_and_clear_of_the_others(string screen)
    {
        // Single also fails the test if two walks share a name.
        var walk = Walks.Single(w => w.Name == screen);
        // Gathered over all languages and asserted once at the end, so one run reports every fault
        // of the screen.
        var faults = new List<string>();
        Dictionary<string, float>? english = null;
        foreach (var language in Languages())
        {
            // A new host for each language, disposed at the end of the pass, so nothing opened in
            // one language is carried into the next.
            using var run = new WalkHost(language);
            var drawn = Draw(run, walk);
            string code = language.ToString();
            if (Environment.GetEnvironmentVariable("WALK_DUMP") is { } dump) File.AppendAllLines(dump, drawn.Select(d => $"{screen} {code}: {d} {Box(d.Ink)}"));
            // In the first pass english is still null, so English is checked for size and overlap
            // but not against itself.
            Check(screen, code, drawn, english, faults);
            // Filled once, from the first pass. ToDictionary throws on a repeated path, so the
            // labels of a screen need distinct paths.
            english ??= drawn.ToDictionary(static d => d.Path, static d => d.Size, StringComparer.Ordinal);
        }

        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join('\n', faults));
    }

    // English first: it is what the other languages are held to.
    private static IEnumerable<LanguageType> Languages() =>
        Enum.GetValues<LanguageType>().OrderBy(static l => l == LanguageType.EN ? 0 : 1);

    /// <summary>
    /// Opens the screen, steps one more frame so that the latest changes are laid out, and measures
    /// below each returned node. Paths are relative to that node, so a walk must not return a node
    /// together with one of its own descendants: the labels would be listed twice and seem to
    /// overlap.
    /// </summary>
    private static List<DrawnText> Draw(WalkHost run, WalkScreen walk)
    {
        var nodes = walk.Open(run);
        run.Host.Step();
        var pixels = new Vector2(run.Host.Screen.Width, run.Host.Screen.Height);
        var drawn = new List<DrawnText>();
        foreach (var node in nodes) drawn.AddRange(DrawnTexts.Below(run.Host.Scene, node, pixels));
        // An empty list would pass every check, so a walk that shows nothing has to fail here.
        Assert.True(drawn.Count > 0, $"{walk.Name} draws no label");
        return drawn;
    }

    /// <summary>
    /// Sizes are checked label by label and overlaps pair by pair. Nothing is thrown; each fault
    /// becomes a line in the caller's list.
    /// </summary>
    private static void Check(string screen, string language, List<DrawnText> drawn, Dictionary<string, float>? english, List<string> faults)
    {
        bool Allowed(DrawnText d, TextFault fault) => Allowances.Any(a => a.Covers(screen, language, d.Path, fault));
        void Fault(string what) => faults.Add($"{screen} {language}: {what}");

        foreach (var d in drawn)
        {
            if (d.Size < Smallest - 0.5f && !Allowed(d, TextFault.Small)) Fault(FormattableString.Invariant($"{d} is below {Smallest}"));
            // A path that English did not draw is skipped. With English at 60, a label at 54 is
            // off by 0.100 and passes, while one at 53 is off by 0.117 and is a fault.
            if (english is not null && english.TryGetValue(d.Path, out float en) && MathF.Abs(d.Size / en - 1) > Likeness && !Allowed(d, TextFault.UnlikeEnglish))
            {
                Fault(FormattableString.Invariant($"{d} where English is {en:0.#}"));
            }
        }

        for (int i = 0; i < drawn.Count; i++)
        {
            // Starting after i visits each pair once and never compares a label with itself.
            for (int j = i + 1; j < drawn.Count; j++)
            {
                var (a, b) = (drawn[i], drawn[j]);
                var overlap = Overlap(a.Ink, b.Ink);
                // Both extents must exceed one unit to count, so labels that merely touch pass.
                // Testing this before IsCopy matters, since IsCopy multiplies the extents and two
                // negative ones would give a positive area.
                if (overlap.X <= 1 || overlap.Y <= 1 || IsCopy(a, b)) continue;
                // An allowance on either label excuses the pair.
                if (Allowed(a, TextFault.Overlap) || Allowed(b, TextFault.Overlap)) continue;
                Fault(FormattableString.Invariant($"{a} and {b} overlap by {overlap.X:0}x{overlap.Y:0} ({Box(a.Ink)} and {Box(b.Ink)})"));
            }
        }
    }

    /// <summary>
    /// The shared extent on each axis, negative when there is a gap. Spans 0 to 100 and 90 to 140
    /// give 10; with the second starting at 120 the result is -20.
    /// </summary>
    private static Vector2 Overlap(Rect a, Rect b) => new(
        MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X),
        MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y));

    // A shadow or glow drawn as a second label of the same words under the first is one text with it.
    private static bool IsCopy(DrawnText a, DrawnText b)
    {
        // Equal words are not enough, as two separate labels may both read "12". The shared area
        // must also exceed half of the smaller ink: a 100x40 shadow shifted by 4 each way shares
        // 96x36 = 3456, well over 2000.
        if (a.Text.Value != b.Text.Value) return false;
        var o = Overlap(a.Ink, b.Ink);
        return o.X * o.Y > 0.5f * MathF.Min(a.Ink.Width * a.Ink.Height, b.Ink.Width * b.Ink.Height);
    }

    private static string Box(Rect r) => FormattableString.Invariant($"[{r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0}]");

    // Labels for grown-ups rather than children, each with its reason.
    private static readonly TextAllowance[] Allowances =
    [
        new("gate", "Sprite/lab_words", TextFault.Small | TextFault.UnlikeEnglish, "the question in words is for the grown-up who answers it"),
        new("progress", "tw/addGrid/", TextFault.Small, "the mastery grid's figures are read by grown-ups"),
        new("progress", "tw/mulGrid/", TextFault.Small, "the mastery grid's figures are read by grown-ups"),
        new("progress", "tw/chart/", TextFault.Small, "the chart's axis figures are read by grown-ups"),
        new("progress", "tw/legend/", TextFault.Small | TextFault.UnlikeEnglish, "the chart's legend is read by grown-ups"),
        new("progress", "tw/exportPath/", TextFault.Small, "a file path for grown-ups"),
        new("progress", "tw/key", TextFault.Small, "the key to the mastery grid's marks is read by grown-ups"),
        new("progress", "tw/totals", TextFault.Small | TextFault.UnlikeEnglish, "the totals of rounds, minutes and facts are read by grown-ups"),
        new("progress", "tw/best", TextFault.Small | TextFault.UnlikeEnglish, "the list of best rounds is read by grown-ups"),
        new("settings", "tw/Version", TextFault.Small, "the build's version, read by a grown-up who reports a fault"),
    ];

    /// <summary>
    /// Needs a window to be open; with none on top this throws.
    /// </summary>
    private static IReadOnlyList<Node> Top() => [WindowManager.inst.topWindow!.Node];

    /// <summary>
    /// Searched from the scene's root and returned beside the window's node, so a tip's labels are
    /// also checked against those of the window under it.
    /// </summary>
    private static IEnumerable<Node> Tips(WalkHost run)
    {
        var tips = new List<MessageTip>();
        run.Host.Scene.Root.GetComponentsInChildren(tips);
        return tips.Select(static t => t.Node);
    }

    /// <summary>
    /// Clicks the given buttons in order, waiting after each so that the next set is up before it
    /// is clicked. The trailing underscore keeps the name apart from the Menu constant.
    /// </summary>
    private static IReadOnlyList<Node> Menu_(WalkHost run, params string[] clicks)
    {
        run.Run(1);
        foreach (var click in clicks) run.Play("click " + Menu + click, "wait 1.5");
        return [run.Menu.Node];
    }

    private static IReadOnlyList<Node> Range(WalkHost run, OperationType operation, ModeType mode, GameType game)
    {
        SelectePanel.inst.SetDataAndShow((int)operation, (int)mode, (int)game);
        run.Run(0.6);
        return [SelectePanel.inst.Node];
    }

    /// <summary>
    /// The page counts from zero and is the number of presses of Right: "drill guide 3" passes 2.
    /// </summary>
    private static IReadOnlyList<Node> Guide(WalkHost run, Window guide, int page)
    {
        guide.Show();
        run.Run(0.6);
        for (int i = 0; i < page; i++) run.Play("key Right", "wait 0.8");
        return [guide.Node];
    }

    /// <summary>
    /// Leaves the round running and returns whatever window is then on top, so the labels are
    /// measured in the middle of play.
    /// </summary>
    private static IReadOnlyList<Node> Round(WalkHost run, PlayGame game, ModeType mode, int players)
    {
        run.Round(game, mode, players, accuracy: 1f, delay: 0.6f);
        run.Run(3);
        return Top();
    }

    private static IReadOnlyList<Node> Result(WalkHost run, int players, bool houseAd)
    {
        // The catalogue is set once the start-up's own download (which finds no server) has given up.
        run.RunUntil(() => InterpolateNewMgr.inst.isReady, 10);
        if (houseAd) InterpolateNewMgr.inst.appList = [HouseAd()];
        run.Round(PlayGame.Drill, players == 2 ? ModeType.Double : ModeType.Endless, players, accuracy: 0.85f, delay: 0.5f);
        // Two players get no offer to continue, and a window made by asking for it would be drawn over the result.
        if (players == 2)
        {
            run.RunUntil(() => OverPanel.inst.isShowing, 200);
        }
        else
        {
            // A single player may be offered to continue before the result, so either window ends
            // the wait, and the offer is then declined through toOver.
            run.RunUntil(() => OverPanel.inst.isShowing || ContinuePanel.inst.isShowing, 200);
            if (ContinuePanel.inst.isShowing) ContinuePanel.inst.toOver();
        }

        // Covers the way from the declined offer to the result; if the result is already showing,
        // the condition holds from the start.
        run.RunUntil(() => OverPanel.inst.isShowing, 5);
        run.Run(2);
        return [OverPanel.inst.Node];
    }

    private static IReadOnlyList<Node> Continue(WalkHost run)
    {
        run.Round(PlayGame.Drill, ModeType.Timer, 1, accuracy: 1f, delay: 0.6f);
        var field = ChunkGamePanel.inst.game!;
        run.Run(2);
        field.gameData!.Over(false);
        // Set after the round is ended and before the time that opens the panel is run, so what is
        // read then is the same in every language.
        field.useTime = 50.6f;
        run.RunUntil(() => ContinuePanel.inst.isShowing, 5);
        run.Run(1);
        return [ContinuePanel.inst.Node];
    }

    private static IReadOnlyList<Node> Progress(WalkHost run)
    {
        // A fixed day number keeps the recorded dates, and so the drawn labels, the same on every
        // run.
        long day = 739_000;
        foreach (var (back, operation, right) in new[] { (3, "Add", 30), (2, "Add", 36), (1, "Multiply", 12) })
        {
            // The oldest round comes first, so the clock only moves forward: 17 hours into days
            // 738,997, 738,998 and 738,999, and then 18 hours into day 739,000 for the viewing.
            run.Host.Clock.Set((day - back) * TimeSpan.TicksPerDay + TimeSpan.TicksPerHour * 17);
            // Each round holds one right answer and one wrong one (80 for 9x9), so both kinds are
            // on record.
            PlayerProgress.inst.Record(new RoundRecord(1, "drill", "Timer", operation, 1, 10, 1, right, 120f, "clock", (day - back) * TimeSpan.TicksPerDay, [new FactAnswer("2+3", 5, 5, true, 1f), new FactAnswer("9x9", 81, 80, false, 2f)]));
        }

        run.Host.Clock.Set(day * TimeSpan.TicksPerDay + TimeSpan.TicksPerHour * 18);
        ProgressPanel.inst.Show();
        run.Run(1);
        return [ProgressPanel.inst.Node];
    }

    private static IReadOnlyList<Node> ExitQuestion(WalkHost run)
    {
        run.Run(1);
        ExitLogic.Exit();
        run.Run(0.6);
        var boxes = new List<MessageBox>();
        run.Host.Scene.Root.GetComponentsInChildren(boxes);
        // Single makes the walk fail if the exit question did not open or opened twice.
        return [boxes.Single().Node];
    }

    // The studio's own catalogue entry, with its title and description in every language.
    private static InterpolateNew HouseAd([CallerFilePath] string file = "")
    {
        // Four levels up from this source's folder: walk, screens, Game.Tests and tests lead to
        // the repository root. The path is fixed at compile time, so the sources must still be
        // there when the test runs.
        string root = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(file)!, "../../../.."));
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "src/StudioServer/studio/table/Android/Google/InterpolateNew.txt")));
        var first = json.RootElement.GetProperty("list")[0];
        // ToDictionary copies the strings at once; a lazy sequence would be read after the JSON
        // document has been disposed.
        static Dictionary<string, string> Texts(JsonElement e) => e.EnumerateObject().ToDictionary(static p => p.Name, static p => p.Value.GetString()!);
        return new InterpolateNew
        {
            id = 1,
            cn = first.GetProperty("cn").GetString()!,
            en = first.GetProperty("en").GetString()!,
            des = first.GetProperty("des").GetString()!,
            des_en = first.GetProperty("des_en").GetString()!,
            titles = Texts(first.GetProperty("titles")),
            descs = Texts(first.GetProperty("descs")),
            pos = [9],
        };
    }

    /// <summary>
    /// Each walk starts from a new host, brings up its screen and returns the nodes whose labels
    /// are measured. The names are the test cases and also what Allowances refers to, so renaming
    /// "gate", "progress" or "settings" here means renaming it there.
    /// </summary>
    private static readonly WalkScreen[] Walks =
    [
        new("main menu", run => Menu_(run)),
        new("drill modes", run => Menu_(run, "mainBtns/btnChunk")),
        new("quiz modes", run => Menu_(run, "mainBtns/btnAsk")),
        new("operations", run => Menu_(run, "mainBtns/btnChunk", "modeBtns/btnEndless")),
        new("range", run => Range(run, OperationType.Add, ModeType.Timer, GameType.Chunk)),
        new("range mixed", run => Range(run, OperationType.AddAndMinus, ModeType.Endless, GameType.Ask)),
        new("range corrected", run =>
        {
            // The nodes are fetched before the typing, but measured only afterwards in Draw, so
            // the labels are those left after both entries.
            var nodes = Range(run, OperationType.Add, ModeType.Timer, GameType.Chunk);
            run.Click(SelectePanel.inst.input1);
            run.Play("type 999999", "wait 0.3");
            run.Click(SelectePanel.inst.input2);
            run.Play("type 999999", "wait 0.3");
            return nodes;
        }),
        new("range tip", run =>
        {
            var nodes = Range(run, OperationType.Add, ModeType.Timer, GameType.Chunk);
            // Emptied before the start button is clicked, so that the click is answered by a tip.
            SelectePanel.inst.input1!.Text = string.Empty;
            run.Click(SelectePanel.inst.btnStart);
            run.Run(0.5);
            return [.. nodes, .. Tips(run)];
        }),
        new("range two players", run => Range(run, OperationType.Multiply, ModeType.Double, GameType.Chunk)),
        new("settings", run =>
        {
            SettingPanel.inst.Show();
            run.Run(0.6);
            return [SettingPanel.inst.Node];
        }),
        new("language list", run =>
        {
            SettingPanel.inst.Show();
            run.Run(0.6);
            var dd = SettingPanel.inst.dd!;
            // Opened by a call and not by a click, so the walk does not depend on where the
            // caption lies.
            dd.Show();
            run.Run(0.5);
            // The open list covers the settings below it; what it must stay clear of is its own caption.
            return [dd.Node, dd.Node.GetComponentInParent<Canvas>()!.Node.Find("Dropdown List")!];
        }),
        new("players", run =>
        {
            run.Run(1);
            run.Play("click " + Menu + "top/topPar/playerChip/btn", "wait 1");
            return Top();
        }),
        new("drill guide 1", run => Guide(run, GuidePanel.inst, 0)),
        new("drill guide 2", run => Guide(run, GuidePanel.inst, 1)),
        new("drill guide 3", run => Guide(run, GuidePanel.inst, 2)),
        new("quiz guide 1", run => Guide(run, GuideAskPanel.inst, 0)),
        new("quiz guide 2", run => Guide(run, GuideAskPanel.inst, 1)),
        new("quiz guide 3", run => Guide(run, GuideAskPanel.inst, 2)),
        new("tables", run =>
        {
            run.Run(1);
            run.Play("click " + Menu + "top/topPar/left/btnTable", "wait 1");
            return Top();
        }),
        new("tables multiplication", run =>
        {
            run.Run(1);
            run.Play("click " + Menu + "top/topPar/left/btnTable", "wait 1");
            GuideTablePanel.inst.tab!.SetIndexSelected(2);
            run.Run(0.5);
            return Top();
        }),
        new("drill", run => Round(run, PlayGame.Drill, ModeType.Timer, 1)),
        new("drill endless", run => Round(run, PlayGame.Drill, ModeType.Endless, 1)),
        new("drill two players", run => Round(run, PlayGame.Drill, ModeType.Double, 2)),
        new("drill two players, one done", run =>
        {
            var nodes = Round(run, PlayGame.Drill, ModeType.Double, 2);
            // Ends only the first player's field; the other goes on, and both halves are measured
            // together.
            ChunkGame2Panel.inst.game1!.gameData!.Over(false);
            run.Run(3);
            return nodes;
        }),
        new("quiz", run => Round(run, PlayGame.Quiz, ModeType.Timer, 1)),
        new("quiz penalty", run =>
        {
            // An accuracy of 0 makes the answers wrong, which brings the penalty on screen.
            run.Round(PlayGame.Quiz, ModeType.Timer, 1, accuracy: 0f, delay: 0.6f);
            run.Run(3);
            return Top();
        }),
        new("quiz two players", run => Round(run, PlayGame.Quiz, ModeType.Double, 2)),
        new("pause", run =>
        {
            // Called only to reach the state; the nodes it returns are dropped in favour of the
            // pause screen's.
            Round(run, PlayGame.Drill, ModeType.Timer, 1);
            run.Click(ChunkGamePanel.inst.btnClose);
            run.Run(0.6);
            return [StopPanel.inst.Node];
        }),
        new("continue", Continue),
        new("result", run => Result(run, 1, houseAd: false)),
        new("result with house ad", run => Result(run, 1, houseAd: true)),
        new("result two players", run => Result(run, 2, houseAd: false)),
        new("tricky facts", run =>
        {
            // The result screen is only the way in here, and the facts button is found below its
            // popIn node.
            Result(run, 1, houseAd: false);
            run.Click(OverPanel.inst.popIn!.Node.Find("resultprogress/facts")!.GetComponent<NatClickComponent>());
            run.Run(1);
            return [TrickyFactsPanel.inst.Node];
        }),
        new("more games", run =>
        {
            // As in Result, the catalogue is replaced only once it is ready, or the start-up's own
            // load could still overwrite it.
            run.RunUntil(() => InterpolateNewMgr.inst.isReady, 10);
            var ad = HouseAd();
            // HouseAd gives position 9; this walk replaces it with 2 and sets the state before the
            // window is shown.
            ad.pos = [2];
            ad.state = 2;
            InterpolateNewMgr.inst.appList = [ad];
            MoreGameWindow.inst.Show();
            run.Run(1);
            return [MoreGameWindow.inst.Node];
        }),
        new("house ad", run =>
        {
            run.RunUntil(() => InterpolateNewMgr.inst.isReady, 10);
            InterpolateNewMgr.inst.appList = [HouseAd()];
            InterNewInterAdWindow.inst.Show();
            run.Run(1);
            return [InterNewInterAdWindow.inst.Node];
        }),
        new("gate", run =>
        {
            ParentCenterEnterWindow.inst.SetDataAndShow(ParentCenterEnterWindow.DoThingType.DoAction, false, null);
            run.Run(0.6);
            return [ParentCenterEnterWindow.inst.Node];
        }),
        new("gate tip", run =>
        {
            ParentCenterEnterWindow.inst.SetDataAndShow(ParentCenterEnterWindow.DoThingType.DoAction, false, null);
            run.Run(0.6);
            // The tip appears only after Enter, so Tips has to be called after this step.
            run.Play("type 1", "key Enter", "wait 0.5");
            return [ParentCenterEnterWindow.inst.Node, .. Tips(run)];
        }),
        new("grown-ups corner", run =>
        {
            GrownUpsPanel.inst.Show();
            run.Run(0.6);
            return [GrownUpsPanel.inst.Node];
        }),
        new("progress", Progress),
        new("exit question", ExitQuestion),
    ];
}
