using System.Globalization;
using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;
using MathDrop.Engine.Ui;
using MathDrop.Game.Core;

namespace MathDrop.Game.App;

/// <summary>
/// A frame-rate read-out for test builds: red "FPS:n" at (100, 100) from the top left, measured over
/// <see cref="UpdateInterval"/> seconds. Nothing in the game creates it; the desktop program adds it for
/// <c>--fps-overlay</c>.
/// </summary>
public sealed class ShowFPS : SingerMonoObject<ShowFPS>
{
    private static readonly string[] Labels = new string[241];

    private Text? label;

    public float UpdateInterval = 0.5f;
    public int _frames;
    public float _fps;
    public float curTime;

    protected override void Awake()
    {
        var canvasNode = new Node("FPS Canvas", Node);
        canvasNode.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        // Above every window and message box.
        canvasNode.AddComponent<Canvas>().SortOrder = short.MaxValue;
        var textNode = new Node("FPS", canvasNode);
        var rect = textNode.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(100, -100);
        rect.SizeDelta = new Vector2(200, 200);
        label = textNode.AddComponent<Text>();
        label.Color = new Color(1, 0, 0, 1);
        label.FontSize = 40;
        label.Alignment = Alignment.UpperLeft;
        label.Wrap = false;
        label.RaycastTarget = false;
        label.Value = LabelFor(0);
    }

    protected override void Update()
    {
        _frames++;
        curTime += Time.UnscaledDeltaTime;
        if (curTime < UpdateInterval) return;
        _fps = MathF.Truncate(_frames / UpdateInterval);
        curTime -= UpdateInterval;
        _frames = 0;
        if (label is not null) label.Value = LabelFor((int)_fps);
    }

    private static string LabelFor(int fps)
    {
        if ((uint)fps >= (uint)Labels.Length) return "FPS:" + fps.ToString(CultureInfo.InvariantCulture);
        // Whole numbers repeat, so each label is made once rather than every half second.
        return Labels[fps] ??= "FPS:" + fps.ToString(CultureInfo.InvariantCulture);
    }
}
