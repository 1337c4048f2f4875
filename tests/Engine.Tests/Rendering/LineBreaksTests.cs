using System.Text;
using MathDrop.Engine.Rendering;

namespace MathDrop.Engine.Tests.Rendering;

public sealed class LineBreaksTests
{
    /// <summary>The text with a bar where a line may start.</summary>
    private static string Breaks(string text)
    {
        bool phrased = LineBreaks.IsPhrased(text);
        var sb = new StringBuilder().Append(text[0]);
        for (int i = 1; i < text.Length; i++)
        {
            if (LineBreaks.CanBreakBefore(text, i, phrased)) sb.Append('|');
            sb.Append(text[i]);
        }

        return sb.ToString();
    }

    [Theory]
    // Japanese with spaces between phrases breaks at the spaces and after sentence punctuation only.
    [InlineData("120びょうで できるだけ たくさん こたえよう", "120びょうで |できるだけ |たくさん |こたえよう")]
    [InlineData("コピーしたよ！はりつけて おしえてね。", "コピーしたよ！|はりつけて |おしえてね。")]
    [InlineData("いちばん下の ブロックの こたえを タップしよう", "いちばん下の |ブロックの |こたえを |タップしよう")]
    // Without spaces it breaks between characters, never before small kana, closing marks or after opening ones.
    [InlineData("きゃっと「はい」。", "きゃっ|と|「は|い」。")]
    [InlineData("ゲームー", "ゲー|ムー")]
    // Chinese breaks between characters with the same punctuation rules.
    [InlineData("还想继续吗？（好）", "还|想|继|续|吗？|（好）")]
    // A number stays with its unit, in any script.
    [InlineData("in 120 seconds now", "in |120 seconds |now")]
    [InlineData("Trả lời trong 120 giây", "Trả |lời |trong |120 giây")]
    [InlineData("في 120 ثانية", "في |120 ثانية")]
    public void Lines_break_between_words_and_phrases_never_inside_them(string text, string expected) =>
        Assert.Equal(expected, Breaks(text));
}
