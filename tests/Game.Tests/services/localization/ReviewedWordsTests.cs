/*
 * Compares the language table that ships with the game against a fixed list of reviewed wordings.
 * The single test loads the JSON table, indexes its records by key, splits each row of the list
 * into key, language field and text, and looks that text up. Differences are collected and
 * reported together, so one run shows every row that needs attention. Changing a reviewed wording
 * means changing both the table and its row here.
 */
using System.Text.Json;

namespace MathDrop.Game.Tests.Services.Localization;

/// <summary>The words a reader of every language asked for are the table's: key, language field, text.</summary>
public sealed class ReviewedWordsTests
{
    /// <summary>
    /// One row per wording: key, field and text, separated by single tabs. Keys must match the
    /// table exactly, punctuation included: 还想继续吗? has a half-width question mark as a key, while
    /// its cn text ends in a full-width one. A key may return for other fields, as 游戏结束 does, but
    /// two rows with the same key and field and different texts could not both pass.
    /// </summary>
    private const string Fixes = """
        分享标题	cn	一起来玩数学雨滴吧！
        分享标题	HANT	一起來玩數學雨滴吧！
        分享标题	JPN	いっしょに さんすうドロップで あそぼう！
        分享标题	KOR	수학 방울 같이 해요!
        分享标题	HL	Speel Rekendruppels met mij!
        分享标题	RUS	Поиграй со мной в «Капельки счёта»!
        分享标题	ALB	العب قطرات الحساب معي!
        分享标题	FLB	Maglaro tayo ng Patak ng Math!
        分享标题	YN	Chơi Giọt Toán cùng mình nhé!
        分享标题	PTY	Jogue Gotas de Contas comigo!
        分享标题	YD	मेरे साथ गणित की बूँदें खेलें!
        热门	en	Popular
        在120秒内答对越多越好	en	Get as many right as you can in 120 seconds
        游戏结束	en	Round over!
        练习这些	en	Practice these
        回答错误	en	Not quite – try again
        还想继续吗?	cn	还想继续吗？
        是否要退出游戏?	cn	要退出游戏吗？
        请输入合法的数字	cn	请输入一个数字
        看视频复活	cn	看视频继续玩
        最小加数(被减数):	cn	最小的第一个数：
        最大加数(被减数):	cn	最大的第一个数：
        红方胜	cn	红方获胜！
        蓝方胜	cn	蓝方获胜！
        不分胜负	cn	平局！
        游戏结束	cn	本局结束
        完成了	cn	完成啦！
        等对方完成	cn	等等对方吧
        太棒了	cn	太棒了！
        还想继续吗?	HANT	還想繼續嗎？
        是否要退出游戏?	HANT	要離開遊戲嗎？
        主页	HANT	首頁
        看视频复活	HANT	看影片繼續玩
        最小加数(被减数):	HANT	最小的第一個數：
        最大加数(被减数):	HANT	最大的第一個數：
        红方胜	HANT	紅方獲勝！
        蓝方胜	HANT	藍方獲勝！
        不分胜负	HANT	平手！
        用时	HANT	時間
        游戏结束	HANT	本局結束
        完成了	HANT	完成囉！
        是否要退出游戏?	JPN	ゲームを やめる？
        在120秒内答对越多越好	JPN	120びょうで できるだけ たくさん こたえよう
        别让方块碰到底线	JPN	ブロックが せんに つく まえに こたえよう
        点最下面方块的正确答案	JPN	いちばん下の ブロックの こたえを タップしよう
        在时间用完前回答	JPN	じかんが なくなる まえに こたえよう
        点正确的答案	JPN	ただしい こたえを タップしよう
        最小加数(被减数):	JPN	はじめの数（小）：
        最大加数(被减数):	JPN	はじめの数（大）：
        再玩一次	JPN	もう1回
        新	JPN	しんさく
        这是一个示例广告	JPN	ためしの こうこくだよ。
        音效	JPN	おと
        是否要退出游戏?	KOR	게임을 그만할까요?
        计时模式	KOR	시간 제한 모드
        红方胜	KOR	빨강이 이겼어요!
        蓝方胜	KOR	파랑이 이겼어요!
        不分胜负	KOR	비겼어요!
        这是一个示例广告	KOR	예시 광고예요.
        新	KOR	새 게임
        最小被减数:	KOR	가장 작은 빼어지는 수:
        最大被减数:	KOR	가장 큰 빼어지는 수:
        在120秒内答对越多越好	HL	Geef zo veel mogelijk goede antwoorden in 120 seconden
        最小加数:	HL	Kleinste plusgetal:
        最大加数:	HL	Grootste plusgetal:
        最小乘数:	HL	Kleinste keergetal:
        最大乘数:	HL	Grootste keergetal:
        最小被除数:	HL	Kleinste deeltal:
        最大被除数:	HL	Grootste deeltal:
        游戏结束	HL	Einde spel
        等对方完成	HL	Wacht op de ander
        已获得奖励	HL	Je hebt een beloning!
        是否要退出游戏?	RUS	Хочешь выйти из игры?
        别让方块碰到底线	RUS	Ответь, пока блок не коснулся линии
        快问快答	RUS	Викторина
        热门	RUS	Хит
        算术表	RUS	Таблицы счёта
        计时模式	ALB	وضع الوقت
        快问快答	ALB	أسئلة سريعة
        点最下面方块的正确答案	ALB	اضغط على الإجابة الصحيحة للمكعب السفلي
        点正确的答案	ALB	اضغط على الإجابة الصحيحة
        在120秒内答对越多越好	ALB	أجب إجابات صحيحة قدر ما تستطيع في 120 ثانية
        还想继续吗?	ALB	هل تريد أن تكمل اللعب؟
        关	ALB	مُطفأ
        安装	ALB	نزِّل
        是否要退出游戏?	FLB	Gusto mo bang umalis sa laro?
        最小加数:	FLB	Mula sa:
        最大加数:	FLB	Hanggang sa:
        最小被减数:	FLB	Mula sa:
        最大被减数:	FLB	Hanggang sa:
        最小乘数:	FLB	Mula sa:
        最大乘数:	FLB	Hanggang sa:
        最小被除数:	FLB	Mula sa:
        最大被除数:	FLB	Hanggang sa:
        最小加数(被减数):	FLB	Mula sa:
        最大加数(被减数):	FLB	Hanggang sa:
        方块挑战	FLB	Hulog-Bloke
        加减混合	FLB	Dagdag at Bawas
        在120秒内答对越多越好	FLB	Sagutin nang tama ang pinakamarami sa loob ng 120 segundo
        震一下	FLB	Mag-vibrate!
        是否要退出游戏?	YN	Bạn có muốn thoát trò chơi không?
        蓝方	YN	Bên Xanh dương
        蓝方胜	YN	Bên Xanh dương thắng!
        热门	YN	Nổi bật
        算术表	YN	Bảng phép tính
        等对方完成	YN	Chờ bạn kia chơi xong nhé
        已复制分享内容	YN	Đã sao chép! Dán ra để chia sẻ.
        在120秒内答对越多越好	YN	Trả lời đúng thật nhiều trong 120 giây
        分享内容	PTY	Um jogo divertido para treinar soma, subtração, multiplicação e divisão.
        计时模式	PTY	Contra o Relógio
        在120秒内答对越多越好	PTY	Acerte o máximo que puder em 120 segundos
        已获得奖励	PTY	Você ganhou um prêmio!
        关	PTY	Desligado
        没有声音设备	PTY	Nenhum alto-falante
        完成了	PTY	Pronto!
        等对方完成	PTY	Espere o outro jogador
        在120秒内答对越多越好	YD	120 सेकंड में जितने हो सकें उतने सही जवाब दें
        游戏结束	YD	खेल ख़त्म
        在时间用完前回答	YD	समय ख़त्म होने से पहले जवाब दें
        回答错误	YD	ग़लत जवाब
        安装	YD	डाउनलोड
        """;

    [Fact]
    public void Every_reviewed_word_is_in_the_table()
    {
        // Reads the copy of the table beside the test binaries, so an edit to the table counts
        // only once the build has copied it there.
        string file = Path.Combine(AppContext.BaseDirectory, "assets", "Resources", "table", "Language.json");
        // The records in the dictionary are views into this document, so it must stay undisposed
        // until the last lookup.
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        // ToDictionary throws on a repeated key, so a table with two records for one key fails
        // here before any wording is compared.
        var table = doc.RootElement.GetProperty("list").EnumerateArray().ToDictionary(e => e.GetProperty("key").GetString()!, e => e);
        var missing = new List<string>();
        // Rows must end in a plain line feed; a carriage return would stay at the end of the text
        // and make it differ from the table.
        foreach (string row in Fixes.Split('\n'))
        {
            // A row must split into exactly three parts: the first 热门 row gives key 热门, field en
            // and text Popular. A lost or extra tab throws with the row as its message, so a badly
            // typed row cannot pass unnoticed.
            var (key, field, text) = row.Split('\t') switch { [var k, var f, var t] => (k, f, t), _ => throw new FormatException(row) };
            // A missing record and a missing field both give null, which equals no listed text and
            // so counts as a difference. Field names are case-sensitive: cn is lower case, HANT
            // upper case.
            string? now = table.TryGetValue(key, out var record) && record.TryGetProperty(field, out var v) ? v.GetString() : null;
            // The comparison is exact, so a different space, dash or punctuation width is enough
            // to fail. A null shows as an empty pair of quotes in the message.
            if (now != text) missing.Add($"{key} {field}: \"{now}\" instead of \"{text}\"");
        }

        // Asserting on the count lets the failure message carry the whole list, one line per
        // wording.
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }
}
