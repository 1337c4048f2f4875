/*
 * Checks how the display language is chosen, saved and announced, and how keys turn into text.
 * Each case starts from a small table written by the constructor, then drives LanguageManager.inst
 * directly or through LanguageChecker and LanguageAutomation. A language change reaches labels,
 * images, a C# event and the EventBroader, and the later tests watch each of these routes. The
 * system language has to be set before the manager or checker is first asked.
 */
using MathDrop.Engine.Core;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Ui;
using MathDrop.Game.Services.Events;
using MathDrop.Game.Services.Localization;

namespace MathDrop.Game.Tests.Services.Localization;

public sealed class LanguageManagerTests : ServiceTest
{
    /// <summary>
    /// Small, but holds the awkward cases: an empty JPN text, no RUS column at all, and 减法 twice,
    /// with KOR only in the second record.
    /// </summary>
    private const string Table = """
        {"list":[
          {"key":"加法","en":"Addition","cn":"加法","JPN":"","HANT":"加法","YD":"जोड़"},
          {"key":"减法","en":"Minus (old)"},
          {"key":"减法","en":"Subtraction","KOR":"뺄셈"}
        ]}
        """;

    /// <summary>
    /// xUnit builds a new instance for each case, so the table is written afresh even after the
    /// test that deletes it.
    /// </summary>
    public LanguageManagerTests()
        : base(ownResources: true) => WriteTable("Language", Table);

    /// <summary>
    /// For Chinese the script outranks the region: zh-HK gives HANT, but zh-Hans-HK gives CN.
    /// Elsewhere the region does not matter (nl-BE gives HL), both fil and tl give FLB, and an
    /// unlisted or empty culture falls back to EN.
    /// </summary>
    [Theory]
    [InlineData("ar-SA", LanguageType.ALB)]
    [InlineData("zh-CN", LanguageType.CN)]
    [InlineData("zh", LanguageType.CN)]
    [InlineData("zh-Hans-HK", LanguageType.CN)]
    [InlineData("zh-TW", LanguageType.HANT)]
    [InlineData("zh-HK", LanguageType.HANT)]
    [InlineData("zh-Hant", LanguageType.HANT)]
    [InlineData("nl-BE", LanguageType.HL)]
    [InlineData("ja-JP", LanguageType.JPN)]
    [InlineData("ko-KR", LanguageType.KOR)]
    [InlineData("pt-BR", LanguageType.PTY)]
    [InlineData("ru-RU", LanguageType.RUS)]
    [InlineData("vi-VN", LanguageType.YN)]
    [InlineData("fr-FR", LanguageType.EN)]
    [InlineData("fil-PH", LanguageType.FLB)]
    [InlineData("fil", LanguageType.FLB)]
    [InlineData("tl-PH", LanguageType.FLB)]
    [InlineData("hi-IN", LanguageType.YD)]
    [InlineData("", LanguageType.EN)]
    public void The_system_language_picks_the_display_language(string culture, LanguageType expected)
    {
        Engine.Platform.Services.Language = new SystemLanguage(culture);
        LanguageChecker.inst.Init();

        Assert.Equal(expected, LanguageChecker.inst.lt);
        Assert.Equal(expected, LanguageManager.inst.languageType);
    }

    /// <summary>
    /// Letter case is ignored, but a code must match in full: PT-br is accepted and pt is not. The
    /// "7" case matters because plain enum parsing would take a number as a valid value.
    /// </summary>
    [Theory]
    [InlineData("ja", LanguageType.JPN)]
    [InlineData("PT-br", LanguageType.PTY)]
    [InlineData("zh-hant", LanguageType.HANT)]
    [InlineData("zh-Hans", LanguageType.CN)]
    [InlineData("fil", LanguageType.FLB)]
    [InlineData("hi", LanguageType.YD)]
    [InlineData("yd", LanguageType.YD)]
    [InlineData("7", null)]
    [InlineData("pt", null)]
    [InlineData("", null)]
    public void Languages_are_named_by_their_codes_or_the_games_names(string code, LanguageType? expected)
    {
        Assert.Equal(expected, LanguageCodes.Parse(code));
        // Switch reports whether the code was recognised; the language is compared only then,
        // since a rejected code names none.
        Assert.Equal(expected is not null, LanguageAutomation.Switch(code));
        if (expected is { } type) Assert.Equal(type, LanguageManager.inst.languageType);
    }

    [Fact]
    public void A_chosen_language_is_saved_and_wins_over_the_system_language_after_a_restart()
    {
        Engine.Platform.Services.Language = new SystemLanguage("zh-CN");
        Assert.Equal(LanguageType.CN, LanguageManager.inst.languageType);

        LanguageManager.inst.languageType = LanguageType.EN;
        // EN is stored as 1, and a second key marks that a choice was made. The -1 fallback would
        // expose a key that was not written.
        Assert.Equal(1, Host.Preferences.GetInt("_languageType", -1));
        Assert.Equal(1, Host.Preferences.GetInt("_language_changeed", -1));

        Restart();
        Assert.Equal(LanguageType.EN, LanguageManager.inst.languageType);
        // Under CN this key would read 加法, so "Addition" shows that lookups use the saved choice
        // too.
        Assert.Equal("Addition", LanguageManager.inst.GetTxt("加法"));
    }

    /// <summary>
    /// A known key with no text in the language gives an empty string, while an unknown key gives
    /// itself, so a missing translation shows as blank and a missing record shows its key.
    /// </summary>
    [Theory]
    // key, language -> text
    [InlineData("加法", LanguageType.YD, "जोड़")]
    [InlineData("加法", LanguageType.JPN, "")]           // an empty column stays empty
    [InlineData("加法", LanguageType.RUS, "")]           // so does an absent one
    [InlineData("加法", LanguageType.EN, "Addition")]
    [InlineData("加法", (LanguageType)42, "Addition")]   // outside the table: English
    [InlineData("减法", LanguageType.EN, "Subtraction")] // a later record replaces an earlier
    [InlineData("减法", LanguageType.KOR, "뺄셈")]
    [InlineData("乘法", LanguageType.EN, "乘法")]         // not in the table: the key itself
    public void Lookups(string key, LanguageType language, string text) => Assert.Equal(text, LanguageManager.inst.GetTxt(key, language));

    /// <summary>
    /// Null and empty keys each log one error, and neither counts as an unknown key that shows as
    /// itself.
    /// </summary>
    [Fact]
    public void An_empty_key_is_logged_and_gives_the_empty_text()
    {
        Assert.Equal(string.Empty, LanguageManager.inst.GetTxt(""));
        Assert.Equal(string.Empty, LanguageManager.inst.GetTxt(null));
        Assert.Equal(["string.IsNullOrEmpty (key)", "string.IsNullOrEmpty (key)"], Errors);
    }

    [Fact]
    public void Without_a_table_every_key_shows_as_itself()
    {
        // The file has to go before this test first uses the manager, or the table could already
        // be loaded.
        File.Delete(Path.Combine(Engine.Platform.Services.Resources.Root, "table", "Language.json"));
        LanguageManager.inst.languageType = LanguageType.EN;

        Assert.Equal("加法", LanguageManager.inst.GetTxt("加法"));
        Assert.Empty(LanguageManager.inst.languages);
    }

    [Fact]
    public void Changing_the_language_refreshes_every_living_label_at_once_and_tells_subscribers()
    {
        Engine.Platform.Services.Language = new SystemLanguage("zh-CN");
        var labels = Enumerable.Range(0, 3).Select(i => Label("加法")).ToList();
        var gone = Label("加法");
        int direct = 0, bus = 0;
        // Subscribers are told by two separate routes, the event on the manager and the named
        // event on the bus; each must fire once per change, however many labels there are.
        LanguageManager.inst.OnLanguageChange += () => direct++;
        EventBroader.inst.AddEvent("OnLanguageChange", _ => bus++);
        Assert.All(labels, l => Assert.Equal("加法", l.Value));
        // The step after Destroy lets the removal take effect before the language changes. The
        // destroyed label then keeps its old 加法, which shows that it is no longer refreshed.
        EngineObject.Destroy(gone.Node);
        Host.Step();

        LanguageManager.inst.languageType = LanguageType.YD;

        Assert.All(labels, l => Assert.Equal("जोड़", l.Value));
        Assert.Equal("加法", gone.Value);
        Assert.Equal((1, 1), (direct, bus));
    }

    [Fact]
    public void A_label_without_a_text_element_is_ignored()
    {
        // The node has no Text, so both waking and the language change must pass without logging
        // an error.
        var node = new Node("bare", Host.Scene.Root);
        node.AddComponent<NatLanguageComponent>().key = "加法";
        LanguageManager.inst.languageType = LanguageType.EN;
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_language_image_waits_for_its_resolver()
    {
        var node = new Node("img", Host.Scene.Root);
        var image = node.AddComponent<Image>();
        node.AddComponent<NatLanguageImage>().key = "title";
        Assert.Null(image.SpritePath);

        var asked = new List<string>();
        // The resolver is static and so shared by all language images. Until it is set the sprite
        // stays empty; once set, a language change asks it once with the key, and a null answer
        // leaves the sprite unset.
        NatLanguageImage.GetSpriteName = key => { asked.Add(key); return null; };
        LanguageManager.inst.languageType = LanguageType.KOR;
        Assert.Equal(["title"], asked);
        Assert.Null(image.SpritePath);
    }

    private Text Label(string key)
    {
        // Built detached and then placed, as a layout copy is: the key is set before the label wakes.
        var node = new Node(key);
        var text = node.AddComponent<Text>();
        node.AddComponent<NatLanguageComponent>().key = key;
        node.SetParent(Host.Scene.Root);
        return text;
    }
}
