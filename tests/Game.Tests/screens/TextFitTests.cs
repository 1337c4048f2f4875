/*
 * Shows the menu windows in each display language and measures their labels at the smallest font
 * size they allow. The selection panel is checked anew after each operation is set; the other
 * windows are shown together, given one frame, and then checked. Labels that do not fit are
 * gathered in one list, so a failure names them all.
 */
using MathDrop.Engine.Ui;
using MathDrop.Game.Game;
using MathDrop.Game.Screens;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Tests.Screens;

/// <summary>Every single-line label of the menus fits its box in every display language without going below the smallest size.</summary>
public sealed class TextFitTests : MenuTest
{
    public static TheoryData<LanguageType> Languages => [.. Enum.GetValues<LanguageType>()];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Labels_fit_their_boxes(LanguageType language)
    {
        SetLanguage(language);
        var tooLong = new List<string>();
        foreach (OperationType operation in (ReadOnlySpan<OperationType>)[OperationType.Add, OperationType.Minus, OperationType.Multiply, OperationType.Divide, OperationType.AddAndMinus])
        {
            SelectePanel.inst.SetDataAndShow((int)operation, (int)ModeType.Extrain, (int)GameType.Chunk);
            Check(SelectePanel.inst, tooLong);
        }

        SettingPanel.inst.Show();
        ParentCenterEnterWindow.inst.SetDataAndShow(ParentCenterEnterWindow.DoThingType.ChangeToGame, false, null);
        GuidePanel.inst.Show();
        GuideAskPanel.inst.Show();
        GuideTablePanel.inst.Show();
        Host.Step();
        foreach (Window window in (ReadOnlySpan<Window>)[Menu, SettingPanel.inst, ParentCenterEnterWindow.inst, GuidePanel.inst, GuideAskPanel.inst, GuideTablePanel.inst])
        {
            Check(window, tooLong);
        }

        Assert.True(tooLong.Count == 0, string.Join("; ", tooLong));
    }

    private static void Check(Window window, List<string> tooLong)
    {
        var texts = new List<Text>();
        window.Node.GetComponentsInChildren(texts, includeInactive: true);
        foreach (var text in texts)
        {
            if (text.Overflow != TextOverflow.BestFit || text.Value.Length == 0) continue;
            var box = text.Transform.Rect.Size;

            // A template that is never shown itself (the language list's row) is not laid out.
            if (box.X <= 0) continue;
            // Best fit may shrink text to this share of its size: a smallest size of 20 against 40
            // gives 0.5.
            float shrink = text.MinFontSize / text.FontSize;
            // Unwrapped text scales in both directions, so 600x50 at 0.5 needs 300x25. Wrapped
            // text is measured at the box width, and only its height is scaled, in the condition
            // below. Half a unit of excess is tolerated.
            var size = text.Measure(text.Wrap ? box.X : 0) * (text.Wrap ? 1 : shrink);
            if (size.X > box.X + 0.5f || (text.Wrap ? size.Y * shrink : size.Y) > box.Y + 0.5f)
            {
                tooLong.Add($"{text.Node.Path} \"{text.Value}\" needs {size.X:0}x{size.Y:0} in {box.X:0}x{box.Y:0}");
            }
        }
    }
}
