using System.Globalization;
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;
using MathDrop.Game.Progress;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Ui;

namespace MathDrop.Game.Screens;

/// <summary>
/// The result card's stickers for one player's round: "New best!" (with the best it beat) or the best to beat, and a
/// button to the facts the round tripped on. Built from the layout "progress/resultprogress" on first use, under the
/// card it decorates.
/// </summary>
public sealed class ResultProgress : Component
{
    public const string UIPath = "progress/resultprogress";

    [NonSerialized]
    private Node? best;
    [NonSerialized]
    private Text? bestLabel;
    [NonSerialized]
    private Image? bestPill;
    [NonSerialized]
    private Node? facts;
    [NonSerialized]
    private Text? factsLabel;
    [NonSerialized]
    private RoundOutcome outcome = RoundOutcome.None;
    [NonSerialized]
    private Action? practise;

    /// <summary>Green for a new best, blue for the best to beat.</summary>
    public static readonly Color NewBestColor = Color.Hex("#43C463");
    public static readonly Color BestColor = Color.Hex("#3FA9F5");

    /// <summary>The stickers on <paramref name="card"/>, made once.</summary>
    public static ResultProgress On(Node card)
    {
        var view = card.GetComponent<ResultProgress>();
        if (view is not null) return view;
        view = card.AddComponent<ResultProgress>();
        view.Build(card);
        return view;
    }

    /// <summary>Shows what <paramref name="result"/> says; <paramref name="onPractise"/> starts the practice round of its facts.</summary>
    public void Show(RoundOutcome result, Action? onPractise)
    {
        outcome = result;
        practise = onPractise;
        bool any = result.NewBest || result.PreviousBest is not null;
        best?.SetActive(any);
        if (any && bestLabel is not null)
        {
            bestLabel.Value = result switch
            {
                { NewBest: true, PreviousBest: int before } => Format("新纪录！之前：{0}", before),
                { NewBest: true } => LanguageManager.inst.GetTxt("新纪录！"),
                _ => Format("要打破的纪录：{0}", result.PreviousBest ?? 0),
            };
            if (bestPill is not null) bestPill.Color = result.NewBest ? NewBestColor : BestColor;
        }

        facts?.SetActive(result.Missed.Count > 0);
        if (factsLabel is not null) factsLabel.Value = Format("难题：{0}", result.Missed.Count);
    }

    /// <summary>Hides both stickers (a two-player result has its own).</summary>
    public void Clear() => Show(RoundOutcome.None, null);

    private static string Format(string key, int number) =>
        string.Format(CultureInfo.InvariantCulture, LanguageManager.inst.GetTxt(key), number);

    private void Build(Node card)
    {
        var root = LayoutPiece.Place(UIPath, card, nameof(ResultProgress), "the result shows no best");
        if (root is null) return;

        best = root.Find("best");
        bestPill = best?.GetComponent<Image>();
        bestLabel = root.Find("best/Label")?.GetComponent<Text>();
        facts = root.Find("facts");
        factsLabel = root.Find("facts/Label")?.GetComponent<Text>();
        if (facts?.GetComponent<NatClickComponent>() is { } click)
        {
            click.OnClick = _ => TrickyFactsPanel.inst.SetDataAndShow(outcome.Missed, practise);
        }

        Show(RoundOutcome.None, null);
    }
}
