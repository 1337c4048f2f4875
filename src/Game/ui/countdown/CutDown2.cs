using MathDrop.Engine.Loop;
using MathDrop.Game.Core;

namespace MathDrop.Game.Ui;

/// <summary>
/// A count-up timer up to <see cref="allTime"/> seconds (none when 0 or less), stepped at every fixed step whatever its
/// game's state, with a callback every step, every whole second and at the limit.
/// </summary>
public partial class CutDown2 : GameElement
{
    private static readonly HostSlot<CutDown2?> InstSlot = new();

    public static CutDown2? inst
    {
        get => InstSlot.Value;
        set => InstSlot.Value = value;
    }

    public bool IsLoop;
    public bool iStop = true;
    public HeartBeat? heartBeat;
    public HeartBeat? oneSeceondEvent;
    public HeartBeat? completedEvent;
    public float allTime;
    public float currentTime;

    public int CurrentTime => (int)currentTime;

    public void reset()
    {
        iStop = true;
        currentTime = 0;
    }

    public void start(float allTime)
    {
        this.allTime = allTime;
        currentTime = 0;
        iStop = false;
    }

    public void stop() => iStop = true;

    public void continues() => iStop = false;

    public void stopHeartBeatEvent()
    {
    }

    protected override void Awake()
    {
        // IsLoop starts false by its initialiser; a layout that sets it is not overruled here.
        iStop = true;
        currentTime = 0;
        inst = this;
    }

    protected override void FixedUpdate()
    {
        if (iStop) return;
        heartBeat?.Invoke(this);
        float step = Time.FixedDeltaTime;
        float t;
        if (allTime <= 0 || currentTime < allTime)
        {
            currentTime += step;
            t = currentTime;
        }
        else
        {
            currentTime = allTime;
            // The timer that completed, not the one made last: with two timers the latter would be the wrong one.
            completedEvent?.Invoke(this);
            if (IsLoop)
            {
                currentTime = 0;
                t = 0;
            }
            else
            {
                iStop = true;
                completedEvent = null;
                oneSeceondEvent = null;
                t = allTime;
            }
        }

        if (step > t % 1f) oneSeceondEvent?.Invoke(this);
    }
}
