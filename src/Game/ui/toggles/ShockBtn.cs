using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;
using MathDrop.Game.Services.Audio;

namespace MathDrop.Game.Ui;

/// <summary>A toggle for vibration, refreshed like <see cref="SeBtn"/>.</summary>
public sealed class ShockBtn : Component
{
    public Node? noShake;
    public NatClickComponent? btnShake;
    public float checkTime = 2f;
    public float curTime;

    protected override void Awake()
    {
        if (btnShake is null) return;
        btnShake.OnClick = _ =>
        {
            var shake = ShakeManager.inst;
            shake.IsOpenShake = !shake.isOpenShake;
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

    public void ResetToSystemState() => noShake?.SetActive(!ShakeManager.inst.isOpenShake);
}
