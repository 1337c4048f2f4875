using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;
using MathDrop.Game.Anim;
using MathDrop.Game.Game;
using MathDrop.Game.Ui;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Screens;

/// <summary>
/// The facts a round tripped on, each with its right answer, big; "practise these" starts a practice round that asks
/// them first. The close button and the back key go back to the result.
/// </summary>
public sealed class TrickyFactsPanel : Window
{
    public const string UIPath = "progress/trickyfacts";

    /// <summary>Rows the card has room for.</summary>
    public const int MaxRows = 6;

    public NatTweenScale? tw;
    public NatButton? btnClose;
    public NatButton? btnPractise;

    [NonSerialized]
    private readonly List<Text> rows = [];
    [NonSerialized]
    private Action? practise;

    public static TrickyFactsPanel inst => GetInst<TrickyFactsPanel>(UIPath);

    /// <summary>The facts shown, in order.</summary>
    public IReadOnlyList<string> Shown { get; private set; } = [];

    /// <summary>Shows <paramref name="missed"/> (at most <see cref="MaxRows"/>); <paramref name="onPractise"/> runs on "practise these".</summary>
    public void SetDataAndShow(IReadOnlyList<FactAnswer> missed, Action? onPractise)
    {
        practise = onPractise;
        var shown = new List<string>();
        for (int i = 0; i < rows.Count; i++)
        {
            bool used = i < missed.Count;
            rows[i].Node.Parent?.SetActive(used);
            if (!used) continue;
            rows[i].Value = FactText.WithAnswer(missed[i].Fact, missed[i].RightAnswer);
            shown.Add(missed[i].Fact);
        }

        Shown = shown;
        SetActive(btnPractise, onPractise is not null && missed.Count > 0);
        Show();
    }

    protected override void DoInit()
    {
        var b = new ScreenBinder(Node);
        tw = b.Get<NatTweenScale>("tw");
        btnClose = b.Get<NatButton>("tw/btnClose");
        btnPractise = b.Get<NatButton>("tw/btnPractise");
        var template = Node.Find("tw/rows/row");
        if (template is not null)
        {
            float height = template.Transform.SizeDelta.Y + 14;
            for (int i = 0; i < MaxRows; i++)
            {
                var row = i == 0 ? template : Node.Instantiate(template, template.Parent);
                var p = row.Transform.LocalPosition;
                row.Transform.LocalPosition = new System.Numerics.Vector3(p.X, -height * i, p.Z);
                if (row.Find("Label")?.GetComponent<Text>() is { } label) rows.Add(label);
            }
        }

        if (btnClose is not null) btnClose.OnClick = _ => Hide();
        if (btnPractise is not null) btnPractise.OnClick = _ =>
        {
            var start = practise;
            Hide();
            start?.Invoke();
        };
    }

    protected override void DoShow() => UtilsTween.PlayTween(tw);
}
