using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;
using MathDrop.Game.Services.Audio;

namespace MathDrop.Game.Ui;

/// <summary>
/// A top-bar toggle for sound effects: a click flips them, and the off marker follows the switch when the button
/// shows and every <see cref="checkTime"/> seconds, so a change made elsewhere appears within that time.
/// </summary>
public sealed class SeBtn : Component
{
    public Node? noSe;
    public NatClickComponent? btnSe;
    public float checkTime = 2f;
    public float curTime;

    protected override void Awake()
    {
        if (btnSe is null) return;
        btnSe.OnClick = _ =>
        {
            var sound = SoundManager.inst;
            sound.IsOpenSe = !sound.isOpenSe;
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

    public void ResetToSystemState() => noSe?.SetActive(!SoundManager.inst.isOpenSe);
}
