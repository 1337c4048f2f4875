using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;

namespace MathDrop.Game.Anim;

/// <summary>
/// Blinks a graphic through <see cref="colors"/>, <see cref="onesPerFrames"/> frames per colour, until its counted
/// time passes <see cref="flashTime"/>. Each frame counts a fixed <see cref="oneFramePerSeconds"/>, so a flash lasts
/// the same number of frames at any frame rate.
/// </summary>
public sealed class QvUIFlashComponent : Component
{
    public Action<QvUIFlashComponent>? StartFlashEvent;
    public Action<QvUIFlashComponent>? StopFlashEvent;
    public Graphic? widget;
    public float flashTime = 0.5f;
    public int onesPerFrames = 3;
    public float oneFramePerSeconds = 0.02f;
    public bool isFlash;
    public Color defaultRed = new(0.8f, 0f, 0f, 1f);
    public Color oldColor = Color.White;
    public List<Color>? colors;
    public int curIndex;
    public float curSecond;
    public int curFrames;

    public void Flash()
    {
        colors ??= [];
        if (colors.Count == 0)
        {
            colors.Add(defaultRed);
            colors.Add(oldColor);
        }
        else if (colors.Count == 1)
        {
            colors.Add(oldColor);
        }

        curIndex = 0;
        curSecond = 0;
        curFrames = 0;
        isFlash = true;
        StartFlashEvent?.Invoke(this);
    }

    public void Flash(List<Color>? colors)
    {
        this.colors = colors;
        Flash();
    }

    /// <summary>Adds a colour to blink through (a layout's &lt;Color Color="#RRGGBB"/&gt;).</summary>
    public void AddColor(Color color) => (colors ??= []).Add(color);

    public void Stop()
    {
        if (widget is not null) widget.Color = oldColor;
        isFlash = false;
        StopFlashEvent?.Invoke(this);
    }

    protected override void Awake()
    {
        widget ??= Node.GetComponent<Graphic>();
        if (widget is not null) oldColor = widget.Color;
    }

    protected override void Update()
    {
        if (!isFlash) return;
        if (widget is null || colors is null || colors.Count == 0 || curSecond >= flashTime)
        {
            Stop();
            return;
        }

        curSecond += oneFramePerSeconds;
        if (curFrames == 0)
        {
            if (curIndex >= colors.Count) curIndex = 0;
            widget.Color = colors[curIndex];
            curIndex = (curIndex + 1) % colors.Count;
        }

        curFrames++;
        if (curFrames == onesPerFrames) curFrames = 0;
    }
}
