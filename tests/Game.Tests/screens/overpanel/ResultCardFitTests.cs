/*
 * Lays out the real result card and measures what was drawn, instead of comparing pictures. Cases
 * supplies the language, numbers and window width; Show fills and displays the panel and collects
 * one frame; Visible picks the texts that were drawn, and WorldBox puts their rectangles into
 * common coordinates. The fit test gathers its faults in a list and fails once at the end, while
 * the second test compares positions with and without the house ad. The language, the ad list and
 * AdsOn are shared state, so they are set before the panel is shown.
 */
using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;
using MathDrop.Game.Ads;
using MathDrop.Game.Game;
using MathDrop.Game.Grownups;
using MathDrop.Game.Progress;
using MathDrop.Game.Screens;
using MathDrop.Game.Services.Localization;

namespace MathDrop.Game.Tests.Screens.Overpanel;

/// <summary>
/// The result card as drawn in every language, with small numbers and with six-digit ones, a house ad with long texts
/// and both stickers: every text at 48 units or more, no text over another (a label never runs into its number), a
/// button's label broken only between its words, and each text within its box or cut with an ellipsis.
/// </summary>
public sealed class ResultCardFitTests : PlayScreenTest
{
    // At the reference size and at the smallest window, where text is rasterised at half the pixels and a label's
    // clear padding takes a larger share of its box.
    public static TheoryData<LanguageType, int, int, int, bool, int> Cases()
    {
        // Each language gets six rows: two widths times small numbers, six-digit numbers, and
        // six-digit numbers with two players.
        var cases = new TheoryData<LanguageType, int, int, int, bool, int>();
        foreach (var language in Enum.GetValues<LanguageType>())
        {
            foreach (int width in (ReadOnlySpan<int>)[1080, 540])
            {
                cases.Add(language, 1, 10, 6, false, width);
                cases.Add(language, 100000, 999999, 123456, false, width);
                cases.Add(language, 100000, 999999, 123456, true, width);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_text_is_big_enough_and_clear_of_the_others(LanguageType language, int smallest, int largest, int score, bool twoPlayers, int screenWidth)
    {
        LanguageManager.inst.languageType = language;
        Host.Screen.Width = screenWidth;
        // Keeps the 9:16 portrait shape in whole pixels: 1080 gives 1920 and 540 gives 960.
        Host.Screen.Height = screenWidth * 16 / 9;
        var panel = Show(smallest, largest, score, twoPlayers);

        var faults = new List<string>();
        var drawn = new List<(Text Text, Vector2 Min, Vector2 Max)>();
        foreach (var text in Visible(panel.Node))
        {
            var image = text.CurrentImage!;
            string name = $"{text.Node.Path} \"{text.Value}\"";
            if (text.EffectiveFontSize < 48) faults.Add($"{name} drawn at {text.EffectiveFontSize}");
            // A text that does not wrap has to stay on one line, and one with MaxLines has to keep
            // to it. Wrapped text with MaxLines 0 has no limit, so it is left out here.
            if ((!text.Wrap || text.MaxLines > 0) && image.Lines > Math.Max(1, text.MaxLines)) faults.Add($"{name} takes {image.Lines} lines");
            // A button's label breaks only between its words: never more lines than words.
            if (text.Node.Parent?.GetComponent<Selectable>() is not null || text.Node.Parent?.GetComponent<MathDrop.Game.Ui.NatClickComponent>() is not null)
            {
                // Two words may take two lines; a third line means one of them was split. A label
                // without spaces counts as one word and must stay on one line.
                if (image.Lines > text.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length) faults.Add($"{name} breaks inside a word");
            }

            var block = text.DrawnRect;
            // One unit of slack keeps rounding from being reported as a fault.
            if (block.Width > text.Transform.Rect.Width + 1) faults.Add($"{name} is {block.Width:0} wide in {text.Transform.Rect.Width:0}");
            var (min, max) = WorldBox(text.Transform.World, block);
            drawn.Add((text, min, max));
        }

        for (int i = 0; i < drawn.Count; i++)
        {
            for (int j = i + 1; j < drawn.Count; j++)
            {
                var (a, b) = (drawn[i], drawn[j]);
                // Two boxes collide only if they share more than one unit on both axes. With one
                // ending at X 100 and the next starting at 99, 99 < 99 fails, so that pair passes.
                if (a.Min.X < b.Max.X - 1 && b.Min.X < a.Max.X - 1 && a.Min.Y < b.Max.Y - 1 && b.Min.Y < a.Max.Y - 1)
                {
                    faults.Add($"\"{a.Text.Value}\" overlaps \"{b.Text.Value}\"");
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    [Fact]
    public void Without_a_house_ad_the_buttons_move_up_under_the_rows()
    {
        // Show hands back OverPanel.inst each time, so the positions to compare are read into
        // floats before the second call lays the panel out again. Y grows upwards: Max.Y is the
        // top edge and Min.Y the bottom.
        var withAd = Show(1, 10, 6, false);
        float Top(Component c) => WorldBox(c.Node.Transform.World, c.Node.Transform.Rect).Max.Y;
        float Bottom(Component c) => WorldBox(c.Node.Transform.World, c.Node.Transform.Rect).Min.Y;
        float rows = Bottom(withAd.reason!);
        float cardTop = Top(withAd.popIn!);
        Assert.True(Bottom(withAd.interAd!) < rows && Top(withAd.btnReplay!) < Bottom(withAd.interAd!) - 40, "the ad card lies between the rows and the buttons, clear of both");

        var without = Show(1, 10, 6, false, withAd: false);
        Assert.False(without.interAd!.Node.ActiveSelf);
        // Measured from where the rows ended with the ad, so the buttons must have risen to within
        // 10 to 60 units of them.
        float gap = rows - Top(without.btnReplay!);
        Assert.InRange(gap, 10, 60);
        Assert.Equal(cardTop, Top(without.popIn!), 1f);
    }

    /// <summary>
    /// Puts the panel into the state under test. The ad list and AdsOn come before SetDataAndShow,
    /// and the reason and the stickers or side scores after it. A largest number of 10 gives the
    /// reason Line and a greater one Timeout, so the cases cover both wordings. The run of 0.6 and
    /// the collected frame come last, because the tests measure what is on screen then.
    /// </summary>
    private OverPanel Show(int smallest, int largest, int score, bool twoPlayers, bool withAd = true)
    {
        InterpolateNewMgr.inst.appList = [LongAd()];
        GrownUpSettings.AdsOn = withAd;
        var mode = twoPlayers ? ModeType.Double : ModeType.Timer;
        var session = SolveMashGameData.GetNewGameData(mode, NumberType.Int, OperationType.Multiply, smallest, largest, twoPlayers);
        session.rightCount = score;
        var panel = OverPanel.inst;
        panel.SetDataAndShow(session, null, null, 5999, false);
        // The words for how the round ended stand under the rows too.
        RoundEndReason.Show(panel.reason, largest > 10 ? RoundEnd.Timeout : RoundEnd.Line);
        if (twoPlayers) panel.ShowSides(score, score);
        else ResultProgress.On(panel.popIn!.Node).Show(new RoundOutcome(score, true, [new FactAnswer("7×8", 56, 54, false, 9)]), static () => { });
        Run(0.6);
        new UiDrawCollector().Collect(Host.Scene, new DrawList());
        return panel;
    }

    // Titles and descriptions longer than the card holds, in the display language's own script.
    private static InterpolateNew LongAd()
    {
        var titles = new Dictionary<string, string>();
        var descs = new Dictionary<string, string>();
        var shown = LanguageManager.inst.languageType;
        foreach (var language in Enum.GetValues<LanguageType>())
        {
            // Txt answers in the language set at that moment, so the language is switched for each
            // entry and put back below, before the card is shown.
            LanguageManager.inst.languageType = language;
            titles[language.ToString()] = Txt("加减混合") + " " + Txt("快问快答");
            descs[language.ToString()] = Txt("在120秒内答对越多越好") + " " + Txt("别让方块碰到底线");
        }

        LanguageManager.inst.languageType = shown;
        return new InterpolateNew { id = 11, cn = "长标题", en = "Long title", des = "说明", des_en = "About", pos = [InterpolateNewInterAd.DefaultPos], titles = titles, descs = descs };
    }

    /// <summary>
    /// Inactive, empty and not yet rendered texts are passed over, which is what lets the caller
    /// use CurrentImage without a null check.
    /// </summary>
    private static IEnumerable<Text> Visible(Node root)
    {
        var texts = new List<Text>();
        root.GetComponentsInChildren(texts, includeInactive: false);
        return texts.Where(static t => t.IsActiveAndEnabled && t.Value.Length > 0 && t.CurrentImage is not null);
    }

    /// <summary>
    /// Transforms all four corners and takes the extremes, so a scaled or turned rectangle still
    /// gets an upright box around it. The start values are reversed so that the first corner
    /// replaces both.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) WorldBox(Matrix3x2 world, Rect r)
    {
        Span<Vector2> corners = [new(r.X, r.Y), new(r.X + r.Width, r.Y), new(r.X, r.Y + r.Height), new(r.X + r.Width, r.Y + r.Height)];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = Vector2.Transform(c, world);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return (min, max);
    }
}
