using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;

namespace MathDrop.Game.Anim;

/// <summary>Switches a graphic between an open and a closed colour, at once or through a colour tween.</summary>
public sealed class LightComponent : Component
{
    public Action? OnClose;
    public Action? OnOpen;
    public Color close = new(0.5f, 0.5f, 0.5f, 1f);
    public Color open = Color.White;
    public Graphic? graphic;
    public bool isTween;
    public float tweenDuration = 0.5f;
    public NatTweenColor? tc;
    /// <summary>
    /// Direction of the latest tween, read by the shared end callback to choose between OnOpen and
    /// OnClose.
    /// </summary>
    public bool isOpen;

    private Action<NatTweenBase>? tweenEnd;

    public void Open()
    {
        FindGraphic();
        if (graphic is null) return;
        if (isTween)
        {
            TweenTo(true);
            return;
        }

        graphic.Color = open;
        OnOpen?.Invoke();
    }

    public void Open(Color open)
    {
        this.open = open;
        Open();
    }

    public void Open(Color close, Color open)
    {
        this.close = close;
        FindGraphic();
        if (graphic is null) return;
        // Painted before Open() because a tween takes its starting colour from the graphic.
        graphic.Color = close;
        this.open = open;
        Open();
    }

    /// <summary>Opens the light on <paramref name="target"/> in <paramref name="open"/>; the light stays on that graphic.</summary>
    public void Open(Graphic target, Color open)
    {
        graphic = target;
        Open(open);
    }

    /// <summary>Closes the light on <paramref name="target"/>; the light stays on that graphic.</summary>
    public void Close(Graphic target)
    {
        graphic = target;
        Close();
    }

    public void Close()
    {
        FindGraphic();
        if (isTween)
        {
            TweenTo(false);
            return;
        }

        if (graphic is null) return;
        graphic.Color = close;
        OnClose?.Invoke();
    }

    protected override void Awake() => FindGraphic();

    private void FindGraphic() => graphic ??= Node.GetComponent<Graphic>() ?? Node.GetComponentInChildren<Graphic>(true);

    private void TweenTo(bool opening)
    {
        isOpen = opening;
        if (graphic is null) return;
        tc ??= Node.AddComponent<NatTweenColor>();
        tc.OnEnd = tweenEnd ??= _ =>
        {
            if (isOpen) OnOpen?.Invoke();
            else OnClose?.Invoke();
        };

        // The light's graphic may sit on a child; the tween must tint that one, not look for its own.
        tc.g = graphic;
        tc.duration = tweenDuration;
        // Starting from the current colour lets a reversal halfway continue without a jump.
        tc.from = graphic.Color;
        tc.to = opening ? open : close;
        tc.Play();
    }
}
