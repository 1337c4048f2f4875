using System.Globalization;
using MathDrop.Engine.Assets;
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;
using MathDrop.Gallery.Pages;
using MathDrop.Game.Core;
using MathDrop.Game.Services.Audio;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Ui;
using MathDrop.Game.Game;

namespace MathDrop.Gallery.Play;

/// <summary>
/// The play page of the desktop gallery (<c>--gallery play</c>, layout gallery/play): one drill field and one quiz
/// field, one of them on show, under a bar that picks the game, the mode, the operation and the number range and
/// starts the round again. Any change of choice starts a new round; a round's end is shown on a card until the next.
/// Its references are set in the layout.
/// </summary>
public sealed class PlayGallery : Component
{
    public const string PageName = "play";

    private static readonly string[] ModeKeys = ["计时模式", "无尽模式", "练习模式", "双人模式"];
    private static readonly string[] OperationKeys = ["加法", "减法", "乘法", "除法", "加减混合"];
    private static readonly (int Min, int Max)[] RangeChoices = [(1, 10), (1, 20), (0, 50), (1, 100), (10, 100), (10, 1000)];

    public Node? Stage;
    public Node? QuizArea;
    public NatClickComponent? DrillButton;
    public NatClickComponent? QuizButton;
    public NatClickComponent? ReplayButton;
    public Dropdown? Modes;
    public Dropdown? Operations;
    public Dropdown? Ranges;
    public Node? Result;
    public Text? ResultText;

    [NonSerialized]
    private CalculationUI? drill;
    [NonSerialized]
    private AskUI? quiz;
    [NonSerialized]
    private PlayGame game;

    /// <summary>The drill field.</summary>
    public CalculationUI? Drill => drill;

    /// <summary>The quiz field.</summary>
    public AskUI? Quiz => quiz;

    /// <summary>The game on show.</summary>
    public PlayGame Game => game;

    /// <summary>Makes the page available to the gallery.</summary>
    public static void Register()
    {
        GalleryPages.Register(PageName, static canvas => LayoutLoader.Get("gallery/" + PageName)?.Instantiate(canvas));
    }

    /// <summary>Shows <paramref name="value"/> and starts its round with the bar's choices.</summary>
    public void Show(PlayGame value)
    {
        game = value;
        drill?.Node.SetActive(value == PlayGame.Drill);
        quiz?.Node.SetActive(value == PlayGame.Quiz);
        Paint(DrillButton, value == PlayGame.Drill);
        Paint(QuizButton, value == PlayGame.Quiz);
        Replay();
    }

    /// <summary>Starts the shown game's round again with the bar's choices.</summary>
    public void Replay()
    {
        Result?.SetActive(false);
        var mode = (ModeType)(Modes?.Value ?? 0);
        var operation = (OperationType)(Operations?.Value ?? 0);
        var (min, max) = RangeChoices[Math.Clamp(Ranges?.Value ?? 0, 0, RangeChoices.Length - 1)];
        if (game == PlayGame.Drill && drill is not null)
        {
            drill.SetDataAndShow(null, operation, mode, min, max);
            drill.Replay();
        }
        else if (quiz is not null)
        {
            quiz.SetData(null, operation, mode, min, max);
            quiz.Replay();
        }
    }

    protected override void Awake()
    {
        GameScene.Current ??= Node.Scene;
        // The language's font, looked up again only when the language changes: every label asks for it every frame.
        LanguageFont.Install();
        PlayLauncher.ApplyGameConstants();
        SoundManager.inst.Init(false);
        ShakeManager.inst.Init();

        var canvas = Node.GetComponentInParent<Canvas>();
        canvas?.FitToScreen();
        var size = (canvas?.Node ?? Node).Transform.Rect.Size;
        CalculationUI.CheckAndSetListWH(size.X, size.Y);

        var drillNode = Stage is null ? null : LayoutLoader.Get(PlayLauncher.DrillLayout)?.Instantiate(Stage);
        drill = drillNode?.GetComponent<CalculationUI>();
        if (drill is not null)
        {
            drillNode!.SiblingIndex = 0;
            drill.initGame();
            drill.DoOver = (session, time) => ShowResult(session.rightCount, time);
        }

        quiz = (QuizArea ?? Stage) is { } area ? LayoutLoader.Get(PlayLauncher.QuizLayout)?.Instantiate(area)?.GetComponent<AskUI>() : null;
        if (quiz is not null) quiz.DoOver = (_, right, time) => ShowResult(right, time);

        Fill(Modes, ModeKeys.Select(LanguageManager.inst.GetTxt));
        Fill(Operations, OperationKeys.Select(LanguageManager.inst.GetTxt));
        Fill(Ranges, RangeChoices.Select(static r => string.Create(CultureInfo.InvariantCulture, $"{r.Min} – {r.Max}")));
        if (Modes is not null) Modes.OnValueChanged += _ => Replay();
        if (Operations is not null) Operations.OnValueChanged += _ => Replay();
        if (Ranges is not null) Ranges.OnValueChanged += _ => Replay();
        if (DrillButton is not null) DrillButton.OnClick = _ => Show(PlayGame.Drill);
        if (QuizButton is not null) QuizButton.OnClick = _ => Show(PlayGame.Quiz);
        if (ReplayButton is not null) ReplayButton.OnClick = _ => Replay();
        Show(PlayGame.Drill);
    }

    private void ShowResult(int rightCount, float time)
    {
        if (Result is null || ResultText is null) return;
        var texts = LanguageManager.inst;
        ResultText.Value = texts.GetTxt("游戏结束") + "\n" + texts.GetTxt("得分") + ": " + rightCount.ToString(CultureInfo.InvariantCulture)
            + "   " + texts.GetTxt("用时") + ": " + ((int)time).ToString(CultureInfo.InvariantCulture) + " s";
        Result.SetActive(true);
    }

    private static void Fill(Dropdown? dropdown, IEnumerable<string> options)
    {
        if (dropdown is null) return;
        dropdown.Options = [.. options];
        dropdown.SetValueWithoutNotify(0);
        dropdown.RefreshShownValue();
    }

    private static void Paint(NatClickComponent? button, bool chosen)
    {
        var image = button?.GetComponent<Image>();
        if (image is not null) image.SpritePath = chosen ? "sprites/button_primary" : "sprites/button_secondary";
    }
}
