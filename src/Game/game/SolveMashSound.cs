namespace MathDrop.Game.Game;

/// <summary>
/// Where the drill's answer sounds go. The start-up points <see cref="OnPlaySe"/> at the sound manager's effect
/// player; with nothing set the sounds are skipped.
/// </summary>
public static class SolveMashSound
{
    public static Action<string>? OnPlaySe;

    public static void PlaySe(string path) => OnPlaySe?.Invoke(path);
}
