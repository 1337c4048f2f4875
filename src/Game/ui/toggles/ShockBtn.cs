/*
 * Binds the base toggle to the vibration switch in ShakeManager: reads use isOpenShake and writes
 * go through IsOpenShake, while SwitchButton handles clicks and refreshes the marker.
 */
using MathDrop.Engine.Core;
using MathDrop.Game.Services.Audio;

namespace MathDrop.Game.Ui;

/// <summary>The top-bar toggle for vibration.</summary>
public sealed class ShockBtn : SwitchButton
{
    public Node? noShake;
    public NatClickComponent? btnShake;

    protected override Node? OffMarker => noShake;

    protected override NatClickComponent? Target => btnShake;

    protected override bool IsOn
    {
        get => ShakeManager.inst.isOpenShake;
        set => ShakeManager.inst.IsOpenShake = value;
    }
}
