/*
 * Hands the base toggle its off marker, its button and the sound manager's effects switch, so the
 * on/off state lives in SoundManager, not here.
 */
using MathDrop.Engine.Core;
using MathDrop.Game.Services.Audio;

namespace MathDrop.Game.Ui;

/// <summary>The top-bar toggle for sound effects.</summary>
public sealed class SeBtn : SwitchButton
{
    public Node? noSe;
    public NatClickComponent? btnSe;

    protected override Node? OffMarker => noSe;

    protected override NatClickComponent? Target => btnSe;

    protected override bool IsOn
    {
        get => SoundManager.inst.isOpenSe;
        set => SoundManager.inst.IsOpenSe = value;
    }
}
