/*
 * Shows one player's history to a grown-up and starts its export. DoInit binds the layout and
 * builds the chart, both grids and the legend; DoShow picks the current player and fills the
 * screen, and a tap on a picture goes through ShowPlayer to fill it again. The field shown decides
 * whose data Fill reads, so it must be set before Fill runs. Fill first flushes pending progress,
 * then queries the database and the facts. Chart and grids stay null when their nodes are absent,
 * and their updates are then skipped.
 */
using System.Globalization;
using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Ui;
using MathDrop.Game.Anim;
using MathDrop.Game.Progress;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Ui;
using MathDrop.Game.Ui.Windows;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Screens;

/// <summary>
/// Progress for grown-ups, opened only through the parental gate: one player at a time (their pictures along the
/// top), right answers per minute over the last four weeks per operation, the addition and multiplication facts to
/// 10 by how well they are known, totals, the best rounds, and an export of the whole history as CSV to a file the
/// grown-up names.
/// </summary>
public sealed class ProgressPanel : Window
{
    public const string UIPath = "progress/progresspanel";

    /// <summary>Best rounds listed.</summary>
    public const int BestRounds = 3;

    /// <summary>The Language key of the grid's legend.</summary>
    public const string KeyText = "✓ 会了 · ● 在学 · 空白 还没做过";

    public NatTweenScale? tw;
    public NatButton? btnClose;
    public NatButton? btnExport;
    public InputField? exportPath;
    public Text? totals;
    public Text? best;
    public Text? key;

    /// <summary>
    /// Picture buttons in roster order, kept for reuse: FillPlayers adds to the list and hides the
    /// surplus, but does not remove any.
    /// </summary>
    [NonSerialized]
    private readonly List<NatButton> players = [];
    [NonSerialized]
    private SpeedChart? chart;
    [NonSerialized]
    private MasteryGrid? addGrid;
    [NonSerialized]
    private MasteryGrid? mulGrid;
    /// <summary>
    /// A player's Id, not a position in the roster.
    /// </summary>
    [NonSerialized]
    private int shown;

    /// <summary>
    /// Shows nothing and asks nothing by itself; OpenThroughGate is the route that puts the
    /// question first.
    /// </summary>
    public static ProgressPanel inst => GetInst<ProgressPanel>(UIPath);

    /// <summary>The player whose progress is shown.</summary>
    public int ShownPlayer => shown;

    /// <summary>The chart of the player shown.</summary>
    public SpeedChart? Chart => chart;

    /// <summary>The addition grid of the player shown.</summary>
    public MasteryGrid? AddGrid => addGrid;

    /// <summary>The multiplication grid of the player shown.</summary>
    public MasteryGrid? MulGrid => mulGrid;

    /// <summary>Asks the parental gate, then shows the progress of the player who is playing.</summary>
    public static void OpenThroughGate() => ParentCenterEnterWindow.Ask(static () => inst.Show());

    /// <summary>Shows <paramref name="player"/>'s progress.</summary>
    public void ShowPlayer(int player)
    {
        // Set before Fill, which uses it for the queries as well as for the highlighted picture.
        shown = player;
        Fill();
    }

    /// <summary>Writes the history to the path in the export field and says how it went.</summary>
    public void Export()
    {
        // A missing field gives an empty path, which is still handed to the export, and the
        // callback reports the outcome.
        string path = exportPath?.Text ?? string.Empty;
        // The callback gets a row count on success, or null rows with an error; a count of 0 is
        // still a success.
        HistoryExport.Start(PlayerProgress.inst.Database, path, static (rows, error) =>
        {
            string text = rows is int n
                ? string.Format(CultureInfo.InvariantCulture, LanguageManager.inst.GetTxt("已导出{0}行"), n)
                : LanguageManager.inst.GetTxt("无法导出") + ": " + error;
            // Failures go to the log too, since the tip is shown for only 2.5 seconds.
            if (rows is null) EngineServices.Log.Warning("History export: " + error);
            MessageBoxManager.inst.ShowMessageTip(text, 2.5f);
        });
    }

    protected override void DoInit()
    {
        var b = new ScreenBinder(Node);
        tw = b.Get<NatTweenScale>("tw");
        btnClose = b.Get<NatButton>("tw/btnClose");
        btnExport = b.Get<NatButton>("tw/btnExport");
        exportPath = b.Get<InputField>("tw/exportPath");
        totals = b.Get<Text>("tw/totals");
        best = b.Get<Text>("tw/best");
        key = b.Get<Text>("tw/key");
        if (Node.Find("tw/chart/plot") is { } plot) chart = new SpeedChart(plot, Node.Find("tw/chart/top")?.GetComponent<Text>());
        // The sign must match the fact keys: '+' here and the letter 'x' below, not the
        // multiplication sign shown to players.
        if (Node.Find("tw/addGrid") is { } add) addGrid = new MasteryGrid(add, '+');
        if (Node.Find("tw/mulGrid") is { } mul) mulGrid = new MasteryGrid(mul, 'x');
        // The legend's names are translated here only, while the texts set in Fill are translated
        // at each fill.
        BuildLegend(Node.Find("tw/legend"));
        if (btnClose is not null) btnClose.OnClick = _ => Hide();
        if (btnExport is not null) btnExport.OnClick = _ => Export();
    }

    protected override void DoShow()
    {
        // Each showing starts again from the player who is playing, whoever was looked at before.
        shown = PlayerRoster.inst.Current.Id;
        // Only an empty field gets the suggestion, so a path typed earlier survives closing and
        // reopening.
        if (exportPath is not null && exportPath.Text.Length == 0) exportPath.Text = HistoryExport.SuggestedPath();
        Fill();
        UtilsTween.PlayTween(tw);
    }

    private void Fill()
    {
        FillPlayers();
        var progress = PlayerProgress.inst;
        long now = EngineServices.Clock.NowTicks;
        // Whole days since the clock's tick zero; integer division drops the time of day.
        long today = now / TimeSpan.TicksPerDay;
        // A round that has just ended may still be on its way to the file: the screen shows it too.
        progress.Flush(TimeSpan.FromSeconds(2));
        // One connection serves the three history queries and is disposed before the facts are
        // read.
        using (var connection = progress.Database.Connect())
        {
            // The start is midnight of the first day. Subtracting Days - 1 counts today as one of
            // the days: with 28 days and today as day 1000, it is day 973, and 973 to 1000 makes
            // 28.
            chart?.Show(HistoryStore.Speed(connection, shown, (today - (SpeedChart.Days - 1)) * TimeSpan.TicksPerDay), today);
            var sum = HistoryStore.Totals(connection, shown);
            // Seconds become whole minutes, so 150 seconds read as 2; MathF.Round takes a half to
            // the even neighbour.
            SetText(totals, string.Format(CultureInfo.InvariantCulture, LanguageManager.inst.GetTxt("{0}局 · {1}分钟 · 会了{2}题"), sum.Rounds, (int)MathF.Round(sum.Seconds / 60), sum.FactsKnown));
            var lines = new System.Text.StringBuilder();
            foreach (var r in HistoryStore.BestRounds(connection, shown, BestRounds))
            {
                // The break goes before each line but the first, so the text has no trailing empty
                // line; with no rounds it is empty and clears the previous player's list.
                if (lines.Length > 0) lines.Append('\n');
                lines.Append(CultureInfo.InvariantCulture, $"{r.RightCount} · {OperationName(r.Kind.Operation)} {r.Kind.Min}–{r.Kind.Max} · {LanguageManager.inst.GetTxt(ModeKey(r.Kind.Mode))}");
            }

            SetText(best, lines.ToString());
        }

        var facts = progress.Facts(shown);
        // Both grids get the same dictionary, and each picks out its own facts by the sign in its
        // keys.
        addGrid?.Show(facts);
        mulGrid?.Show(facts);
        SetText(key, LanguageManager.inst.GetTxt(KeyText));
    }

    private void FillPlayers()
    {
        var roster = PlayerRoster.inst.Players;
        var row = Node.Find("tw/players");
        if (row is null) return;
        // Creates only the buttons still missing, so repeated fills do not stack up nodes.
        while (players.Count < roster.Count)
        {
            // A fresh local for each pass, so every click handler keeps its own position.
            int index = players.Count;
            var node = new Node("p" + index.ToString(CultureInfo.InvariantCulture), row);
            var t = node.Transform;
            t.AnchorMin = t.AnchorMax = new Vector2(0.5f, 0.5f);
            t.SizeDelta = new Vector2(110, 110);
            node.AddComponent<Image>().SpritePath = "sprites/mainpanel/btn_round";
            var button = node.AddComponent<NatButton>();
            // Looks the player up at the moment of the tap, so a button reused for a changed
            // roster opens whoever now holds that position.
            button.OnClick = _ => ShowPlayer(PlayerRoster.inst.Players[index].Id);
            var face = new Node("Avatar", node);
            face.Transform.AnchorMin = face.Transform.AnchorMax = new Vector2(0.5f, 0.5f);
            face.Transform.SizeDelta = new Vector2(84, 84);
            var picture = face.AddComponent<Image>();
            picture.PreserveAspect = true;
            picture.RaycastTarget = false;
            players.Add(button);
        }

        float step = 130;
        // Centres the row on x = 0: three players stand at -130, 0 and 130, four at -195, -65, 65
        // and 195.
        float left = -(roster.Count - 1) * step / 2;
        for (int i = 0; i < players.Count; i++)
        {
            var node = players[i].Node;
            // Buttons beyond the roster's end are hidden and skipped, because roster[i] would be
            // out of range for them.
            bool used = i < roster.Count;
            node.SetActive(used);
            if (!used) continue;
            bool selected = roster[i].Id == shown;
            node.Transform.AnchoredPosition = new Vector2(left + i * step, 0);
            node.Transform.LocalScale = selected ? new Vector3(1.15f, 1.15f, 1) : Vector3.One;
            if (node.GetComponent<Image>() is { } back) back.Color = selected ? Color.Hex("#FFFFFF") : Color.Hex("#FFFFFF80");
            if (node.Find("Avatar")?.GetComponent<Image>() is { } picture) picture.SpritePath = PlayerAvatars.SpriteOf(roster[i].Avatar);
        }
    }

    /// <summary>
    /// Any mode other than the three named is labelled as the timed one.
    /// </summary>
    private static string ModeKey(string mode) => mode switch
    {
        "Endless" => "无尽模式",
        "Extrain" => "练习模式",
        "Double" => "双人模式",
        _ => "计时模式",
    };

    private static string OperationName(string operation)
    {
        // An operation without a palette entry appears under the name the history gives it.
        int i = OperationColors.IndexOf(operation);
        return i < 0 ? operation : LanguageManager.inst.GetTxt(OperationColors.All[i].Key);
    }

    private static void BuildLegend(Node? legend)
    {
        if (legend is null) return;
        var all = OperationColors.All;
        // Three short names above, the two long ones below with room for the mixed operation's name.
        const int FirstRow = 3;
        for (int i = 0; i < all.Length; i++)
        {
            int row = i < FirstRow ? 0 : 1;
            // The column restarts in the second row: index 3 becomes column 0 and index 4 column
            // 1.
            int column = row == 0 ? i : i - FirstRow;
            // A float on purpose, as integer division would turn the anchor fractions below into 0
            // or 1. Five operations give thirds in the upper row and halves in the lower.
            float columns = row == 0 ? FirstRow : all.Length - FirstRow;
            var item = new Node("op" + i.ToString(CultureInfo.InvariantCulture), legend);
            var t = item.Transform;
            t.AnchorMin = new Vector2(column / columns, row == 0 ? 0.5f : 0);
            t.AnchorMax = new Vector2((column + 1) / columns, row == 0 ? 1 : 0.5f);
            t.SizeDelta = Vector2.Zero;
            var swatch = new Node("Swatch", item);
            swatch.Transform.AnchorMin = swatch.Transform.AnchorMax = new Vector2(0, 0.5f);
            swatch.Transform.Pivot = new Vector2(0, 0.5f);
            swatch.Transform.SizeDelta = new Vector2(36, 14);
            var bar = swatch.AddComponent<Image>();
            bar.Color = all[i].Color;
            bar.RaycastTarget = false;
            var label = new Node("Label", item);
            label.Transform.AnchorMin = Vector2.Zero;
            label.Transform.AnchorMax = Vector2.One;
            // Starts the text 10 units after the 36-wide swatch; the negative right offset keeps
            // it clear of the next item.
            label.Transform.OffsetMin = new Vector2(46, 0);
            label.Transform.OffsetMax = new Vector2(-8, 0);
            var text = label.AddComponent<Text>();
            text.FontSize = 36;
            text.Color = Color.Hex("#1D3557");
            text.Alignment = Alignment.MiddleLeft;
            text.Wrap = false;
            // Long translations shrink from 36 towards the minimum of 28, since wrapping is off.
            text.Overflow = TextOverflow.BestFit;
            text.MinFontSize = 28;
            text.RaycastTarget = false;
            text.Value = LanguageManager.inst.GetTxt(all[i].Key);
        }
    }
}
