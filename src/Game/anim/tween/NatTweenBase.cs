using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;
using MathDrop.Engine.Platform;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Anim;

/// <summary>
/// A component that drives one property of its object from a start to a target value over <see cref="duration"/>
/// seconds, after <see cref="delay"/>, eased and repeated by <see cref="playType"/>. Subclasses map the eased value
/// onto their property in <see cref="DoUpdate"/>.
/// </summary>
public abstract partial class NatTweenBase : Component
{
    private const float Pi = 3.1415927f;

    public AnimationCurve? customCurve;
    public PlayType playType = PlayType.Onece;
    public bool isRever;
    public Action<NatTweenBase, float, float>? OnUpdate;
    public Action<NatTweenBase>? OnEnd;
    public int updateFrequency = 1;
    public SpaceType spaceType = SpaceType.Local;
    public EaseType easeType = EaseType.Line;
    public float duration = 0.2f;
    public float delay;
    public bool autoPlay;
    public float curTime;
    public int curFrame;

    // Counts runs, so the end of a looping run can tell whether its end callback already started another one.
    private int runId;

    public bool isPlaying { get; private set; }

    /// <summary>The custom curve in its text form "time,value,in,out;…", for layouts; empty without a curve.</summary>
    public string CurveKeys
    {
        get => customCurve?.Text ?? string.Empty;
        set => customCurve = AnimationCurve.Parse(value);
    }

    public float curProgress { get; private set; }

    public float curValue { get; private set; }

    public virtual void ResetToFrom() => EngineServices.Log.Error("错误，子类未实现");

    public virtual void SetToTarget() => EngineServices.Log.Error("错误，子类未实现");

    public virtual void Play()
    {
        runId++;
        isPlaying = true;
        curTime = 0;
        curFrame = 0;
        if (delay > 0) return;
        Apply(Progress(0f));
    }

    public virtual void Play(float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0)
    {
        duration = seconds;
        this.delay = delay;
        OnEnd = onEnd;
        Play();
    }

    public virtual void Stop() => Stop(false);

    public virtual void Stop(bool excuteEnd)
    {
        isPlaying = false;
        if (excuteEnd) OnEnd?.Invoke(this);
    }

    public virtual void Continue() => isPlaying = true;

    public virtual void StopAndEnd(bool excuteEnd = true)
    {
        isPlaying = false;
        curTime = duration + delay;
        curProgress = 1f;
        curValue = GetValueByProgress(1f, easeType, customCurve, isRever);
        DoUpdate(1f, curValue);
        if (excuteEnd) OnEnd?.Invoke(this);
    }

    public void ResetToBeginning() => ResetToFrom();

    /// <summary>Adds a key to the custom curve (a layout's &lt;Key Time=".." Value=".."/&gt;).</summary>
    public void AddKey(float time, float value, float inTangent = 0, float outTangent = 0)
    {
        customCurve ??= new AnimationCurve();
        customCurve.AddKey(new Keyframe(time, value, inTangent, outTangent));
    }

    /// <summary>Called on every applied step with the linear progress and the eased value, before the property is set.</summary>
    public virtual void DoUpdate(float progress, float value) => OnUpdate?.Invoke(this, progress, value);

    protected override void Start()
    {
        if (autoPlay) Play(duration, OnEnd, delay);
    }

    protected override void Update()
    {
        if (!isPlaying) return;
        curTime += Time.DeltaTime;
        curFrame++;
        if (curFrame < updateFrequency) return;
        curFrame = 0;
        Apply(Progress(curTime));
        if (curTime < duration + delay) return;

        int run = runId;
        switch (playType)
        {
            case PlayType.Onece:
                Stop(true);
                break;
            case PlayType.Loop:
                Stop(true);
                if (run == runId) Play();
                break;
            case PlayType.LoopIgnoreDelay:
                float reached = curTime;
                Stop(true);
                if (run != runId) break;
                Play();
                curTime = 2 * delay + duration - reached;
                break;
            case PlayType.Pingpong:
                Stop(true);
                if (run != runId) break;
                isRever = !isRever;
                Play();
                curTime = delay;
                break;
        }
    }

    /// <summary>The ease function: the eased value at linear progress <paramref name="p"/>, mirrored first when <paramref name="isRever"/>.</summary>
    public static float GetValueByProgress(float p, EaseType easeType, AnimationCurve? curve, bool isRever)
    {
        if (isRever) p = 1f - p;
        switch (easeType)
        {
            case EaseType.Line:
                return p;
            case EaseType.EaseIn:
                return p * p;
            case EaseType.EaseOut:
                return 1f - (1f - p) * (1f - p);
            case EaseType.EaseInOut:
                if (p < 0.5f) return 2f * p * (2f * p) * 0.5f;
                float q = 1f - (p - 0.5f) * 2f;
                return (1f - q * q) * 0.5f + 0.5f;
            case EaseType.EaseInSine:
                return 1f - MathF.Cos(p * Pi * 0.5f);
            case EaseType.EaseOutSine:
                return MathF.Sin(p * Pi * 0.5f);
            case EaseType.EaseInOutSine:
                return (MathF.Cos(p * Pi) - 1f) * -0.5f;
            case EaseType.EaseInBounce:
                return 1f - BounceOut(1f - p);
            case EaseType.EaseOutBounce:
                return BounceOut(p);
            case EaseType.EaseInOutBounce:
                return p < 0.5f ? (1f - BounceOut(1f - 2f * p)) * 0.5f : BounceOut(2f * p - 1f) * 0.5f + 0.5f;
            case EaseType.BackIn:
                return p * (p * (p * 2.70158f - 1.70158f));
            case EaseType.BackOut:
                float r = p - 1f;
                return r * r * (r * 2.70158f + 1.70158f) + 1f;
            case EaseType.BackInOut:
                float a = 2f * p;
                if (a < 1f) return a * a * (a * 3.5949094f - 2.5949094f) * 0.5f;
                float b = a - 2f;
                return (b * b * (b * 3.5949094f + 2.5949094f) + 2f) * 0.5f;
            case EaseType.CustomCurve:
                return curve?.Evaluate(p) ?? 0f;
            default:
                return 0f;
        }
    }

    private static float BounceOut(float p)
    {
        float q;
        if (p < 0.36363637f) return 7.5625f * p * p;
        if (p < 0.72727275f)
        {
            q = p - 0.54545456f;
            return 7.5625f * q * q + 0.75f;
        }

        if (p < 0.90909094f)
        {
            q = p - 0.8181818f;
            return 7.5625f * q * q + 0.9375f;
        }

        q = p - 0.95454544f;
        return 7.5625f * q * q + 0.984375f;
    }

    private float Progress(float time)
    {
        // A zero or negative length would divide into NaN and write it into the property; such a run jumps to its end.
        if (!(duration > 0f)) return time >= delay ? 1f : 0f;
        return Math.Clamp((time - delay) / duration, 0f, 1f);
    }

    private void Apply(float progress)
    {
        curProgress = progress;
        curValue = GetValueByProgress(progress, easeType, customCurve, isRever);
        DoUpdate(progress, curValue);
    }
}
