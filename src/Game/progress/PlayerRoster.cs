using System.Globalization;
using MathDrop.Engine.Platform;
using MathDrop.Game.Core;
using MathDrop.Game.Services.Prefs;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Progress;

/// <summary>
/// The players of this computer (at most <see cref="MaxPlayers"/>), who is playing, and who plays blue and red in the
/// two-player modes, kept in the preferences. A first start makes one player without asking. The first player keeps
/// the ranges saved before there were players (their keys have no prefix); every other player's range keys begin
/// with "P" and the player's number.
/// </summary>
public sealed class PlayerRoster : SingerObject<PlayerRoster>
{
    /// <summary>Players one computer keeps.</summary>
    public const int MaxPlayers = 6;

    internal static readonly string ListKey = PreferenceKey.Product("_players");
    internal static readonly string CurrentKey = PreferenceKey.Product("_player");
    internal static readonly string RedKey = PreferenceKey.Product("_playerRed");

    private List<PlayerProfile>? players;

    /// <summary>Raised on the main thread when the playing player or the list changes.</summary>
    public event Action? Changed;

    /// <summary>The players, in the order they were made.</summary>
    public IReadOnlyList<PlayerProfile> Players => players ??= Load();

    /// <summary>Who is playing (and plays blue in the two-player modes).</summary>
    public PlayerProfile Current => Find(EngineServices.Preferences.GetInt(CurrentKey, 1)) ?? Players[0];

    /// <summary>Who plays red in the two-player modes: the chosen player, or the next player after <see cref="Current"/>.</summary>
    public PlayerProfile Red
    {
        get
        {
            var chosen = Find(EngineServices.Preferences.GetInt(RedKey, 0));
            if (chosen is not null && chosen.Id != Current.Id) return chosen;
            var list = Players;
            int index = IndexOf(Current.Id);
            return list.Count > 1 ? list[(index + 1) % list.Count] : Current;
        }
    }

    /// <summary>The player of a field's side: 0 is blue (or the one player), 1 is red.</summary>
    public PlayerProfile OfSide(int side) => side == 1 ? Red : Current;

    /// <summary>The prefix of <paramref name="player"/>'s range keys: none for the first player.</summary>
    public static string RangePrefix(PlayerProfile player) => player.Id == 1 ? string.Empty : "P" + player.Id.ToString(CultureInfo.InvariantCulture) + "_";

    /// <summary>Makes a new player and makes them the one playing; null when the roster is full.</summary>
    public PlayerProfile? Add(int avatar, string? name)
    {
        var list = (List<PlayerProfile>)Players;
        if (list.Count >= MaxPlayers) return null;
        int id = 1;
        foreach (var p in list) id = Math.Max(id, p.Id + 1);
        var player = new PlayerProfile(id, Math.Clamp(avatar, 0, PlayerAvatars.Sprites.Length - 1), PlayerProfile.CleanName(name));
        list.Add(player);
        Save();
        Select(player.Id);
        return player;
    }

    /// <summary>Makes <paramref name="id"/> the player who is playing; an unknown number changes nothing.</summary>
    public void Select(int id)
    {
        if (Find(id) is null) return;
        EngineServices.Preferences.SetInt(CurrentKey, id);
        Changed?.Invoke();
    }

    /// <summary>Makes <paramref name="id"/> the red player of the two-player modes.</summary>
    public void SelectRed(int id)
    {
        if (Find(id) is null) return;
        EngineServices.Preferences.SetInt(RedKey, id);
        Changed?.Invoke();
    }

    /// <summary>
    /// Makes the player named <paramref name="name"/> (ignoring case) the one playing, making them first when there is
    /// no such player and there is room; null when the roster is full.
    /// </summary>
    public PlayerProfile? SelectByName(string name)
    {
        string clean = PlayerProfile.CleanName(name);
        foreach (var p in Players)
        {
            if (!string.Equals(p.Name, clean, StringComparison.OrdinalIgnoreCase)) continue;
            Select(p.Id);
            return p;
        }

        // The one player a first start made, still without a name, takes the name instead of a second player being made.
        var list = (List<PlayerProfile>)Players;
        if (list.Count == 1 && list[0].Name.Length == 0)
        {
            list[0] = list[0] with { Name = clean };
            Save();
            Select(list[0].Id);
            return list[0];
        }

        return Add(list.Count % PlayerAvatars.Sprites.Length, clean);
    }

    /// <summary>How the history and the reports name <paramref name="player"/>: the name, or "Player" and the number.</summary>
    public static string Label(PlayerProfile player) =>
        player.Name.Length > 0 ? player.Name : "Player " + player.Id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The next player after the one playing, round the list, made the one playing.</summary>
    public PlayerProfile SelectNext()
    {
        var list = Players;
        var next = list[(IndexOf(Current.Id) + 1) % list.Count];
        Select(next.Id);
        return next;
    }

    /// <summary>The player numbered <paramref name="id"/>, or null.</summary>
    public PlayerProfile? Find(int id)
    {
        foreach (var p in Players) if (p.Id == id) return p;
        return null;
    }

    private int IndexOf(int id)
    {
        var list = Players;
        for (int i = 0; i < list.Count; i++) if (list[i].Id == id) return i;
        return 0;
    }

    // One player a line: "id|avatar|name". A line that does not read is left out; an empty list gets the first player.
    private static List<PlayerProfile> Load()
    {
        var list = new List<PlayerProfile>();
        string text = EngineServices.Preferences.GetString(ListKey, string.Empty);
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split('|', 3);
            if (parts.Length == 3 && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) && id > 0
                && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int avatar)
                && list.TrueForAll(p => p.Id != id) && list.Count < MaxPlayers)
            {
                list.Add(new PlayerProfile(id, avatar, PlayerProfile.CleanName(parts[2])));
            }
            else
            {
                EngineServices.Log.Error($"Players: a saved player does not read and is left out: \"{PlayerProfile.CleanName(line)}\"");
            }
        }

        if (list.Count == 0) list.Add(new PlayerProfile(1, 0, string.Empty));
        return list;
    }

    private void Save()
    {
        var lines = new System.Text.StringBuilder();
        foreach (var p in Players) lines.Append(CultureInfo.InvariantCulture, $"{p.Id}|{p.Avatar}|{p.Name}\n");
        EngineServices.Preferences.SetString(ListKey, lines.ToString());
        Changed?.Invoke();
    }
}
