using System.Numerics;
using MathDrop.Engine.Audio;
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;
using MathDrop.Game.Anim;
using MathDrop.Game.Services.Audio;
using MathDrop.Game.Services.Utils;

namespace MathDrop.Game.Ui;

/// <summary>
/// The usual tappable thing: a click sound, a click debounce of <see cref="cd"/> wall-clock milliseconds and a shrink
/// while pressed. Screens bind <see cref="OnClick"/> (and <see cref="OnDown"/>, <see cref="OnUp"/>); each callback gets
/// this component's node.
/// </summary>
public class NatClickComponent : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    /// <summary>Seconds the press-shrink and the release take.</summary>
    public const float ScaleSeconds = 0.12f;

    public bool hasClickSe = true;
    public AudioClip? ac;
    public int seType;
    public Action<Node>? OnClick;
    public Action<Node>? OnDown;
    public Action<Node>? OnUp;
    public int cd = 200;
    public bool hasDownScale = true;
    public float downScale = 0.9f;
    public long pct;
    public object? data;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (cd > 0)
        {
            long now = UtilsTime.GetNowMilSecond();

            // The wall clock is local time: when it is set back (daylight saving ends), a click is not held off for
            // the hour; only clicks within cd after the last accepted one are dropped.
            if (now >= pct && now < pct + cd) return;
            pct = now;
        }

        if (hasClickSe)
        {
            if (ac is not null) SoundManager.inst.PlaySe(ac);
            else SoundManager.inst.PlaySe((SoundClassify.SeType)seType);
        }

        OnClick?.Invoke(Node);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (hasDownScale) NatTweenScale.Scale(Node, new Vector3(downScale, downScale, downScale), ScaleSeconds);
        OnDown?.Invoke(Node);
    }

    public virtual void OnPointerUp(PointerEventData eventData) => Release();

    public virtual void OnPointerExit(PointerEventData eventData) => Release();

    private void Release()
    {
        if (hasDownScale) NatTweenScale.Scale(Node, Vector3.One, ScaleSeconds);
        OnUp?.Invoke(Node);
    }
}
