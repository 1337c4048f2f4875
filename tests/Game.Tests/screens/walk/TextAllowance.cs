namespace MathDrop.Game.Tests.Screens.Walk;

/// <summary>
/// Labels the walk lets off a check, and why: <paramref name="Path"/> is a prefix of their path below the screen, on the
/// screens whose name starts with <paramref name="Screen"/>, in <paramref name="Languages"/> (empty: every language).
/// </summary>
internal sealed record TextAllowance(string Screen, string Path, TextFault Faults, string Reason, params string[] Languages)
{
    public bool Covers(string screen, string language, string path, TextFault fault) =>
        (Faults & fault) != 0
        && screen.StartsWith(Screen, StringComparison.Ordinal)
        && path.StartsWith(Path, StringComparison.Ordinal)
        && (Languages.Length == 0 || Array.IndexOf(Languages, language) >= 0);
}
