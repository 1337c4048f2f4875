/*
 * Flips the sound-effect and vibration switches, which live in their managers, not here. Awake
 * binds each button to invert its switch and then redraw the matching marker from it.
 */
using MathDrop.Engine.Core;
using MathDrop.Game.Services.Audio;

namespace MathDrop.Game.Ui;

/// <summary>A pair of sound and vibration toggles for any layout; either button may be absent.</summary>
public sealed class SettingElement : Component
{
    public Node? noSe;
    public Node? noShock;
    public NatClickComponent? btnSe;
    public NatClickComponent? btnShock;

    protected override void Awake()
    {
        if (btnSe is not null)
        {
            btnSe.OnClick = _ =>
            {
                var sound = SoundManager.inst;
                sound.IsOpenSe = !sound.isOpenSe;
                RefreshSe();
            };
        }

        if (btnShock is not null)
        {
            btnShock.OnClick = _ =>
            {
                var shake = ShakeManager.inst;
                shake.IsOpenShake = !shake.isOpenShake;
                RefreshShock();
            };
        }

        // The first draw, so the markers match the switches before any press, even where a marker
        // has no button.
        RefreshSe();
        RefreshShock();
    }

    /// <summary>
    /// The marker stands for off, hence the negation.
    /// </summary>
    private void RefreshSe() => noSe?.SetActive(!SoundManager.inst.isOpenSe);

    private void RefreshShock() => noShock?.SetActive(!ShakeManager.inst.isOpenShake);
}
