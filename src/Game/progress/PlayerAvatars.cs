namespace MathDrop.Game.Progress;

/// <summary>The pictures a player can choose, by number: friendly animals and shapes drawn in the palette.</summary>
public static class PlayerAvatars
{
    /// <summary>Sprite paths, by avatar number.</summary>
    public static readonly string[] Sprites =
    [
        "sprites/avatars/fox",
        "sprites/avatars/owl",
        "sprites/avatars/frog",
        "sprites/avatars/cat",
        "sprites/avatars/star",
        "sprites/avatars/heart",
    ];

    /// <summary>The sprite of avatar <paramref name="avatar"/>; an unknown number shows the first.</summary>
    public static string SpriteOf(int avatar) => Sprites[avatar >= 0 && avatar < Sprites.Length ? avatar : 0];
}
