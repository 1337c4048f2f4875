using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;
using MathDrop.Engine.Ui;

namespace MathDrop.Game.Anim;

/// <summary>
/// Blinks a graphic through <see cref="colors"/>, <see cref="onesPerFrames"/> frames per colour, until its counted
/// time passes <see cref="flashTime"/>; each frame counts <see cref="oneFramePerSeconds"/>. Frames are frames of
/// 60 fps: a frame of any other length counts as the share of them it lasts, so a flash blinks as fast and lasts as
/// long at every frame rate (at 60 fps, frame for frame as counted).
/// </summary>
public sealed class QvUIFlashComponent : Component
{
    /// <summary>The frame rate whose frames <see cref="onesPerFrames"/> and <see cref="oneFramePerSeconds"/> count.</summary>
    public const float CountedFrameRate = 60f;

    public Action<QvUIFlashComponent>? StartFlashEvent;
    public Action<QvUIFlashComponent>? StopFlashEvent;
    public Graphic? widget;
    public float flashTime = 0.5f;
    public int onesPerFrames = 3;
    public float oneFramePerSeconds = 0.02f;
    public bool isFlash;
    public Color defaultRed = new(0.8f, 0f, 0f, 1f);
    public Color oldColor = Color.White;
    public List<Color>? colors = [];
    public int curIndex;
    public float curSecond;

    /// <summary>Whole counted frames since the current colour's turn began.</summary>
    public int curFrames;

    // The counted frames behind curFrames, fractions kept, and whether the next colour is due on the next frame.
    private float colourFrames;
    private bool colourDue;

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
        colourFrames = 0;
        colourDue = true;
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

        // Exactly 1 for a frame of 60 fps, so there the flash counts as it always has.
        float frames = Time.DeltaTime * CountedFrameRate;
        curSecond += oneFramePerSeconds * frames;
        if (colourDue)
        {
            colourDue = false;
            if (curIndex >= colors.Count) curIndex = 0;
            widget.Color = colors[curIndex];
            curIndex = (curIndex + 1) % colors.Count;
        }

        colourFrames += frames;
        if (onesPerFrames > 0 && colourFrames >= onesPerFrames)
        {
            // At most one colour a frame: a frame longer than a colour's turn shows the next one, not skips it.
            colourFrames = (colourFrames - onesPerFrames) % onesPerFrames;
            colourDue = true;
        }

        curFrames = (int)colourFrames;
    }
}
