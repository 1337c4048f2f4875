/*
 * Builds a column of setting and link lines from one template row and keeps their texts in step
 * with the stored choices and the current language. DoInit binds the children, creates the rows
 * once and subscribes Refresh to language changes; OnDestroy takes that subscription back. A press
 * goes through Press, which flips the setting or opens the screen and then refreshes the rows.
 * Showing and closing share one scale tween, played forwards or reversed, so each sets its
 * direction and end action before playing.
 */
using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;
using MathDrop.Game.Ads;
using MathDrop.Game.Anim;
using MathDrop.Game.Grownups;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Ui;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Screens;

/// <summary>
/// The grown-ups' corner, opened from the settings screen behind the parental gate: a list of lines, each a setting
/// that is on or off or a screen it opens, made from the layout's row template in the order of <see cref="Entries"/>.
/// </summary>
public class GrownUpsPanel : Window
{
    public const string UIPath = "grownupspanel";

    /// <summary>Layout units from one line's top to the next.</summary>
    public const float RowPitch = 190f;

    private const string OnKey = "开";
    private const string OffKey = "关";

    /// <summary>
    /// Index i here belongs to the node named "Row" + i, which Refresh relies on; State is null
    /// when the row has no such text.
    /// </summary>
    private readonly List<(GrownUpsEntry Entry, Text? State)> rows = [];

    public NatTweenScale? tw;
    public NatClickComponent? btnClose;
    public Node? list;
    public Node? rowTemplate;

    public static GrownUpsPanel inst => GetInst<GrownUpsPanel>(UIPath);

    /// <summary>The corner's lines, top to bottom. A new line is one more entry here.</summary>
    public static IReadOnlyList<GrownUpsEntry> Entries { get; } =
    [
        GrownUpsEntry.Toggle("显示广告", static () => GrownUpSettings.AdsOn, static on =>
        {
            GrownUpSettings.AdsOn = on;
            // Storing the choice does not remove a banner already on screen, so it is hidden here;
            // switching ads back on shows none at this point.
            if (!on) AdsWrap.HideBanner();
        }),
        GrownUpsEntry.Toggle("温和模式", static () => GrownUpSettings.GentleRounds, static on => GrownUpSettings.GentleRounds = on),
        GrownUpsEntry.Toggle("安静画面", static () => GrownUpSettings.CalmScreen, static on => GrownUpSettings.CalmScreen = on),
        GrownUpsEntry.Toggle("大字", static () => GrownUpSettings.BiggerText, static on =>
        {
            // Stored first, because Apply reads the size step back from the setting.
            GrownUpSettings.BiggerText = on;
            BiggerText.Apply();
        }),
        GrownUpsEntry.Screen("学习进度", static () => ProgressPanel.inst.Show()),
    ];

    /// <summary>Opens the parental gate, and the corner once a grown-up has answered it.</summary>
    public static void OpenBehindGate() => WayOut.Leave(static () => inst.Show());

    /// <summary>Closes with the reversed grow-in.</summary>
    public void hide()
    {
        // With no tween there is no end event to wait for, so the window hides at once.
        if (tw is null)
        {
            Hide();
            return;
        }

        tw.Stop();
        tw.isRever = true;
        // The window hides only when the shrink ends, so it stays visible during the animation.
        tw.OnEnd = _ => Hide();
        tw.Play();
    }

    public override void DoPauseKey() => hide();

    protected override void DoInit()
    {
        var b = new ScreenBinder(Node);
        tw = b.Get<NatTweenScale>("tw");
        btnClose = b.Get<NatClickComponent>("tw/btnClose");
        list = Node.Find("tw/List");
        rowTemplate = Node.Find("tw/List/Row");
        SetOnClick(btnClose, hide);
        BuildRows();
        LanguageManager.inst.OnLanguageChange += Refresh;
    }

    protected override void DoShow()
    {
        Refresh();
        if (tw is null) return;
        tw.Stop();
        tw.isRever = false;
        // Drops the end action left by an earlier hide(); otherwise the grow-in would finish by
        // hiding the window.
        tw.OnEnd = null;
        tw.Play();
    }

    protected override void OnDestroy()
    {
        LanguageManager.inst.OnLanguageChange -= Refresh;
        base.OnDestroy();
    }

    private void BuildRows()
    {
        if (list is null || rowTemplate is null) return;
        for (int i = 0; i < Entries.Count; i++)
        {
            var entry = Entries[i];
            var row = Node.Instantiate(rowTemplate, list);
            row.Name = "Row" + i;
            row.SetActive(true);
            // Rows run downwards from zero: row 0 sits at y 0, row 1 at -190, row 4 at -760.
            row.Transform.LocalPosition = new Vector3(row.Transform.LocalPosition.X, -i * RowPitch, 0);
            var label = row.Find("Label")?.GetComponent<Text>();
            if (label is not null) label.Value = LanguageManager.inst.GetTxt(entry.TitleKey);
            var state = row.Find("btnToggle/State")?.GetComponent<Text>();
            var button = row.Find("btnToggle")?.GetComponent<NatClickComponent>();
            // The entry is declared inside the loop, so each button keeps its own line.
            SetOnClick(button, () => Press(entry));
            rows.Add((entry, state));
        }
    }

    private void Press(GrownUpsEntry entry)
    {
        if (entry.IsToggle) entry.Set!(!entry.Get!());
        else entry.Open?.Invoke();
        Refresh();
    }

    private void Refresh()
    {
        var texts = LanguageManager.inst;
        for (int i = 0; i < rows.Count; i++)
        {
            var (entry, state) = rows[i];
            // Found again by the name BuildRows gave it, since only the state text is kept in the
            // list.
            var label = list?.Find("Row" + i + "/Label")?.GetComponent<Text>();
            if (label is not null) label.Value = texts.GetTxt(entry.TitleKey);
            if (state is null) continue;
            state.Value = entry.IsToggle ? texts.GetTxt(entry.Get!() ? OnKey : OffKey) : "›";
        }
    }
}
