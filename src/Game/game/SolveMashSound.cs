using MathDrop.Engine.Loop;
using MathDrop.Game.Services.Audio;

namespace MathDrop.Game.Game;

/// <summary>
/// Where the drill's answer sounds go: the sound manager's effect player, unless <see cref="OnPlaySe"/> is set to
/// take them instead.
/// </summary>
public static class SolveMashSound
{
    private static readonly HostSlot<Action<string>?> OnPlaySeSlot = new();

    public static Action<string>? OnPlaySe
    {
        get => OnPlaySeSlot.Value;
        set => OnPlaySeSlot.Value = value;
    }

    /// <summary>Reads the play fields' answer sounds before a round, unless <see cref="OnPlaySe"/> takes them.</summary>
    public static void Preload()
    {
        if (OnPlaySe is not null) return;
        var sounds = SoundManager.inst;
        sounds.Preload(SolveMashSounds.Error);
        for (int i = 0; i < SolveMashSounds.ComboSteps; i++) sounds.Preload(SolveMashSounds.ComboStep(i));
    }

    public static void PlaySe(string path)
    {
        if (OnPlaySe is not null) OnPlaySe(path);
        else SoundManager.inst.PlaySe(path);
    }
}
