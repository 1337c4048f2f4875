namespace MathDrop.Game.Progress;

/// <summary>
/// One player of this computer: a number that never changes, a picture from <see cref="PlayerAvatars"/>, and a name
/// that may be empty (a child who cannot type yet picks a picture).
/// </summary>
public sealed record PlayerProfile(int Id, int Avatar, string Name)
{
    /// <summary>The longest name kept.</summary>
    public const int NameLength = 16;

    /// <summary><paramref name="name"/> as a player's name: control characters and the separators of the stored list taken out, trimmed, cut to <see cref="NameLength"/>.</summary>
    public static string CleanName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return string.Empty;
        var kept = new System.Text.StringBuilder(name.Length);
        foreach (var rune in name.EnumerateRunes())
        {
            if (System.Text.Rune.IsControl(rune) || rune.Value == '|' || kept.Length + rune.Utf16SequenceLength > NameLength) continue;
            kept.Append(rune.ToString());
        }

        return kept.ToString().Trim();
    }
}
