using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;
using MathDrop.Game.Progress;
using MathDrop.Game.Ui;

namespace MathDrop.Game.Screens;

/// <summary>
/// Who is playing, at the main menu's top corner: the player's picture and name. A tap opens the players. It stands
/// where the back arrow of the menu's inner groups stands, so it shows only while that arrow is hidden.
/// </summary>
public sealed class PlayerChip : Component
{
    public const string UIPath = "progress/playerchip";

    [NonSerialized]
    private Node? button;
    [NonSerialized]
    private Node? covering;
    [NonSerialized]
    private Image? avatar;
    [NonSerialized]
    private Text? label;
    [NonSerialized]
    private Action? refresh;

    /// <summary>The chip under <paramref name="parent"/>, hidden whenever <paramref name="coveredBy"/> shows.</summary>
    public static PlayerChip? Attach(Node? parent, Node? coveredBy)
    {
        if (parent is null) return null;
        var root = LayoutPiece.Place(UIPath, parent, nameof(PlayerChip), "the menu shows no player");
        if (root is null) return null;
        parent.GetComponent<RtlMirror>()?.Adopt(root);
        var chip = root.AddComponent<PlayerChip>();
        chip.covering = coveredBy;
        return chip;
    }

    /// <summary>The button that opens the players.</summary>
    public NatClickComponent? Button => button?.GetComponent<NatClickComponent>();

    protected override void Awake()
    {
        button = Node.Find("btn");
        avatar = Node.Find("btn/Avatar")?.GetComponent<Image>();
        label = Node.Find("btn/Name")?.GetComponent<Text>();
        if (Button is { } click) click.OnClick = static _ => PlayersPanel.inst.Show();
        refresh = Refresh;
        PlayerRoster.inst.Changed += refresh;
        Refresh();
    }

    protected override void Update()
    {
        bool show = covering is null || !covering.ActiveSelf;
        if (button is not null && button.ActiveSelf != show) button.SetActive(show);
    }

    protected override void OnDestroy()
    {
        if (refresh is not null) PlayerRoster.inst.Changed -= refresh;
    }

    private void Refresh()
    {
        var player = PlayerRoster.inst.Current;
        if (avatar is not null) avatar.SpritePath = PlayerAvatars.SpriteOf(player.Avatar);
        if (label is not null) label.Value = player.Name;
    }
}
