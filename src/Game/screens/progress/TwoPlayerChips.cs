using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;
using MathDrop.Game.Game;
using MathDrop.Game.Progress;
using MathDrop.Game.Ui;

namespace MathDrop.Game.Screens;

/// <summary>
/// Who plays which side of a two-player round, beside Start in the range dialog: the blue player's picture (a tap
/// opens the players) and the red player's (a tap hands red to the next player). Shown only for the two-player mode.
/// </summary>
public sealed class TwoPlayerChips : Component
{
    public const string UIPath = "progress/twoplayerchips";

    [NonSerialized]
    private SelectePanel? dialog;
    [NonSerialized]
    private Node? blue;
    [NonSerialized]
    private Node? red;
    [NonSerialized]
    private Action? refresh;

    /// <summary>The chips on <paramref name="card"/> of <paramref name="range"/>, made once.</summary>
    public static TwoPlayerChips? Attach(SelectePanel range, Node? card)
    {
        if (card is null) return null;
        var root = LayoutPiece.Place(UIPath, card, nameof(TwoPlayerChips), "the two-player dialog shows no players");
        if (root is null) return null;
        var chips = root.AddComponent<TwoPlayerChips>();
        chips.dialog = range;
        return chips;
    }

    /// <summary>The red chip's button.</summary>
    public NatClickComponent? RedButton => red?.GetComponent<NatClickComponent>();

    /// <summary>The blue chip's button.</summary>
    public NatClickComponent? BlueButton => blue?.GetComponent<NatClickComponent>();

    /// <summary>Hands red to the next player after the one red has now, never the blue player.</summary>
    public static void NextRed()
    {
        var roster = PlayerRoster.inst;
        var players = roster.Players;
        if (players.Count < 2) return;
        int at = 0;
        for (int i = 0; i < players.Count; i++) if (players[i].Id == roster.Red.Id) at = i;
        for (int step = 1; step <= players.Count; step++)
        {
            var next = players[(at + step) % players.Count];
            if (next.Id == roster.Current.Id) continue;
            roster.SelectRed(next.Id);
            return;
        }
    }

    protected override void Awake()
    {
        blue = Node.Find("blue");
        red = Node.Find("red");
        if (BlueButton is { } b) b.OnClick = static _ => PlayersPanel.inst.Show();
        if (RedButton is { } r) r.OnClick = static _ =>
        {
            if (PlayerRoster.inst.Players.Count < 2) PlayersPanel.inst.Show();
            else NextRed();
        };
        refresh = Refresh;
        PlayerRoster.inst.Changed += refresh;
        Refresh();
    }

    protected override void Update()
    {
        bool show = dialog?.modeType == ModeType.Double;
        if (blue is not null && blue.ActiveSelf != show) blue.SetActive(show);
        if (red is not null && red.ActiveSelf != show) red.SetActive(show);
    }

    protected override void OnDestroy()
    {
        if (refresh is not null) PlayerRoster.inst.Changed -= refresh;
    }

    private void Refresh()
    {
        var roster = PlayerRoster.inst;
        SetAvatar(blue, PlayerAvatars.SpriteOf(roster.Current.Avatar));
        SetAvatar(red, roster.Players.Count < 2 ? PlayersPanel.PlusSprite : PlayerAvatars.SpriteOf(roster.Red.Avatar));
    }

    private static void SetAvatar(Node? chip, string sprite)
    {
        if (chip?.Find("Avatar")?.GetComponent<Image>() is { } picture) picture.SpritePath = sprite;
    }
}
