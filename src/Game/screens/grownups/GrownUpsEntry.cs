namespace MathDrop.Game.Screens;

/// <summary>
/// One line of the grown-ups' corner: its name (a Language table key) and either a setting that is on or off, or a
/// screen it opens. A new entry is one more item in <see cref="GrownUpsPanel.Entries"/>.
/// </summary>
/// <param name="TitleKey">The line's name, a key of the Language table.</param>
/// <param name="Get">The setting's state, for an on/off line; null for a line that opens something.</param>
/// <param name="Set">Stores a new state of the setting; null for a line that opens something.</param>
/// <param name="Open">What the line opens; null for an on/off line.</param>
public sealed record GrownUpsEntry(string TitleKey, Func<bool>? Get, Action<bool>? Set, Action? Open)
{
    /// <summary>An on/off line.</summary>
    public static GrownUpsEntry Toggle(string titleKey, Func<bool> get, Action<bool> set) => new(titleKey, get, set, null);

    /// <summary>A line that opens a screen.</summary>
    public static GrownUpsEntry Screen(string titleKey, Action open) => new(titleKey, null, null, open);

    /// <summary>True for an on/off line.</summary>
    public bool IsToggle => Get is not null && Set is not null;
}
