using System.Globalization;
using System.Numerics;
using MathDrop.Engine.Assets;
using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Ui;
using MathDrop.Game.Anim;
using MathDrop.Game.Ui;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Game;

/// <summary>
/// One block of the drill's column: a question and its three answer buttons. It moves down the field, marks itself
/// as the current question, lights the pressed button green or red (with a tick or a cross beside the colour) and
/// flashes the right answer when the round is lost. The play field recycles items from the bottom to the top.
/// Each answer button may carry children named "Right" and "Wrong", the tick and the cross shown with its light.
/// </summary>
public sealed class SolveMashGameItem : Component
{
    private static readonly HostSlot<int> SpeedSlot = new(60);

    public static int Speed
    {
        get => SpeedSlot.Value;
        set => SpeedSlot.Value = value;
    }

    private static readonly HostSlot<int> SpeedEndlessSlot = new(60);

    public static int SpeedEndless
    {
        get => SpeedEndlessSlot.Value;
        set => SpeedEndlessSlot.Value = value;
    }

    private static readonly HostSlot<float> StayTimeSlot = new(3);

    public static float stayTime
    {
        get => StayTimeSlot.Value;
        set => StayTimeSlot.Value = value;
    }

    public static readonly Color RIGHT_COLOR = new(0, 1, 0, 1);
    public static readonly Color ERROR_COLOR = new(1, 0, 0, 1);

    private const string RightMarkName = "Right";
    private const string WrongMarkName = "Wrong";

    // Navy on the pure red of a wrong answer reads at only 3:1, so a red button's number turns white with a navy
    // outline, as on the game's other coloured buttons.
    private const float LitOutlineWidth = 6;
    private static readonly Color LitTextColor = Color.White;
    private static readonly Color LitOutlineColor = LayoutStyles.Color("navy", Color.Black);

    public int hight = 210;
    public bool isZhengMian = true;
    public MoveComponent? moveCom;
    public LightComponent? lightCom;
    public QvUIFlashComponent? flashCom;
    public NatClickComponent? ans1Btn;
    public NatClickComponent? ans2Btn;
    public NatClickComponent? ans3Btn;
    public Image? ans1Img;
    public Image? ans2Img;
    public Image? ans3Img;
    public Text? ans1;
    public Text? ans2;
    public Text? ans3;
    public Text? title;
    public Image? beCur;
    public SolveMashData? data;
    public SolveMashGameData? gameData;
    public bool isAnswer;

    [NonSerialized]
    private readonly Node?[] rightMarks = new Node?[3];
    [NonSerialized]
    private readonly Node?[] wrongMarks = new Node?[3];
    [NonSerialized]
    private readonly (Color Color, Color Outline, float Width)[] labelLooks = new (Color, Color, float)[3];
    [NonSerialized]
    private bool initialised;
    [NonSerialized]
    private int pressed = -1;

    /// <summary>Lays the three answer buttons across a row <paramref name="w"/> units wide.</summary>
    public void SetItemPos(int w)
    {
        Init();
        int third = w / 3;
        int sixth = w / 6;
        Place(ans1Img, third, sixth);
        Place(ans2Img, third, third + sixth);
        Place(ans3Img, third, sixth + 2 * third);
    }

    /// <summary>Shows <paramref name="_data"/> with white buttons and sets the falling speed of <paramref name="modeType"/>.</summary>
    public void displayData(SolveMashData? _data, ModeType modeType)
    {
        Init();
        data = _data;
        pressed = -1;
        flashCom?.Stop();
        if (lightCom is not null)
        {
            lightCom.close = Color.White;
            CloseOn(ans1Img);
            CloseOn(ans2Img);
            CloseOn(ans3Img);
        }

        for (int i = 0; i < 3; i++)
        {
            rightMarks[i]?.SetActive(false);
            wrongMarks[i]?.SetActive(false);
            if (LabelAt(i) is { } label && label.Color != labelLooks[i].Color)
            {
                (label.Color, label.OutlineColor, label.OutlineWidth) = labelLooks[i];
            }
        }

        if (_data?.answers is { Count: > 2 } answers)
        {
            isAnswer = false;
            _data.ui = this;
            SetText(title, MathSigns.ForDisplay(_data.askTitle));
            SetText(ans1, AnswerText(answers[0]));
            SetText(ans2, AnswerText(answers[1]));
            SetText(ans3, AnswerText(answers[2]));
            SetSpeed(modeType);
        }
        else
        {
            EngineServices.Log.Error("数据不对");
        }
    }

    public void SetSpeed(ModeType modeType)
    {
        Init();
        if (moveCom is null) return;
        float s = modeType == ModeType.Endless ? SpeedEndless : Speed;
        moveCom.shift = new Vector3(0, isZhengMian ? -s : s, 0);
    }

    public void BeCurrentQuestion(bool flag) => beCur?.Node.SetActive(flag);

    public void Move()
    {
        Init();
        moveCom?.Move();
    }

    public void StopMove()
    {
        Init();
        moveCom?.Stop();
    }

    /// <summary>Answer button <paramref name="index"/> (0 to 2, left to right as the field's player sees it), or null.</summary>
    public NatClickComponent? AnswerButton(int index) => index switch
    {
        0 => ans1Btn,
        1 => ans2Btn,
        2 => ans3Btn,
        _ => null,
    };

    /// <summary>Lights the last pressed answer button in <paramref name="color"/>, with a tick for green and a cross otherwise.</summary>
    public void OpenLight(Color color)
    {
        Init();
        int index = pressed;
        if (lightCom is null || ImageAt(index) is not { } image) return;
        lightCom.Open(image, color);
        var mark = color == RIGHT_COLOR ? rightMarks[index] : wrongMarks[index];
        mark?.SetActive(true);
        if (color == ERROR_COLOR && LabelAt(index) is { } label)
        {
            label.Color = LitTextColor;
            label.OutlineColor = LitOutlineColor;
            label.OutlineWidth = LitOutlineWidth;
        }
    }

    public void FlashRightAns()
    {
        Init();
        if (flashCom is null || data is null) return;
        var image = ImageAt(data.rightIndex);
        if (image is null) return;
        flashCom.widget = image;
        flashCom.Flash();
        rightMarks[data.rightIndex]?.SetActive(true);
    }

    /// <summary>Judges answer <paramref name="i"/> through the session, as a press of that button does, without moving the light.</summary>
    public void OnClickAns(int i) => gameData?.CheckAsk(data, i);

    protected override void Awake() => Init();

    private void Init()
    {
        if (initialised) return;
        initialised = true;
        var node = Node;
        moveCom = node.GetComponent<MoveComponent>() ?? node.AddComponent<MoveComponent>();

        // The answers have keys and pad buttons of their own; the moving focus stays on the screen's other buttons.
        node.GetOrAddComponent<FocusSkip>();
        lightCom = node.GetComponent<LightComponent>() ?? node.AddComponent<LightComponent>();
        flashCom = node.GetComponent<QvUIFlashComponent>();
        if (flashCom is null)
        {
            flashCom = node.AddComponent<QvUIFlashComponent>();
            flashCom.colors = [RIGHT_COLOR];
            flashCom.flashTime = stayTime;
            flashCom.onesPerFrames = 15;
        }

        for (int i = 0; i < 3; i++)
        {
            if (LabelAt(i) is { } label) labelLooks[i] = (label.Color, label.OutlineColor, label.OutlineWidth);
        }

        ans1Img = ans1Btn?.GetComponent<Image>() ?? ans1Img;
        ans2Img = ans2Btn?.GetComponent<Image>() ?? ans2Img;
        ans3Img = ans3Btn?.GetComponent<Image>() ?? ans3Img;
        Bind(ans1Btn, 0);
        Bind(ans2Btn, 1);
        Bind(ans3Btn, 2);
    }

    private void Bind(NatClickComponent? button, int index)
    {
        if (button is null) return;
        rightMarks[index] = button.Node.Find(RightMarkName);
        wrongMarks[index] = button.Node.Find(WrongMarkName);
        button.OnClick = _ =>
        {
            pressed = index;
            gameData?.CheckAsk(data, index);
        };
    }

    private void CloseOn(Image? image)
    {
        if (image is not null) lightCom!.Close(image);
    }

    private Image? ImageAt(int index) => index switch
    {
        0 => ans1Img,
        1 => ans2Img,
        2 => ans3Img,
        _ => null,
    };

    private Text? LabelAt(int index) => index switch
    {
        0 => ans1,
        1 => ans2,
        2 => ans3,
        _ => null,
    };

    private static void Place(Image? image, int width, int x)
    {
        if (image is null) return;
        var t = image.Transform;
        t.SetSizeWithCurrentAnchors(0, width - 4);
        t.LocalPosition = new Vector3(x, 0, 0);
    }

    private static string AnswerText(int answer) => answer.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
