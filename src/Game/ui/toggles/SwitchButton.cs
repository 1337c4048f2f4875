using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;

namespace MathDrop.Game.Ui;

/// <summary>
/// A top-bar toggle for one saved switch: a click flips it, and the off marker follows the switch when the button
/// shows and every <see cref="checkTime"/> seconds, so a change made elsewhere appears within that time.
/// </summary>
public abstract class SwitchButton : Component
{
    public float checkTime = 2f;
    public float curTime;

    /// <summary>The marker shown while the switch is off.</summary>
    protected abstract Node? OffMarker { get; }

    /// <summary>The click target that flips the switch.</summary>
    protected abstract NatClickComponent? Target { get; }

    /// <summary>The switch's saved state.</summary>
    protected abstract bool IsOn { get; set; }

    protected override void Awake()
    {
        var target = Target;
        if (target is null) return;
        target.OnClick = _ =>
        {
            IsOn = !IsOn;
            ResetToSystemState();
        };
    }

    protected override void OnEnable() => ResetToSystemState();

    protected override void Update()
    {
        curTime += Time.DeltaTime;
        if (curTime <= checkTime) return;
        curTime = 0;
        ResetToSystemState();
    }

    public void ResetToSystemState() => OffMarker?.SetActive(!IsOn);
}
