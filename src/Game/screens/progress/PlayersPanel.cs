using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;
using MathDrop.Game.Anim;
using MathDrop.Game.Progress;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Ui;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Screens;

/// <summary>
/// The players of this computer as big pictures: a tap on one makes that player the one playing and closes the
/// panel; the plus (while there is room) shows the pictures to choose from, and a tap on one makes a new player with
/// it. A child who cannot type needs nothing else. The close button and the back key leave it as it was.
/// </summary>
public sealed class PlayersPanel : Window
{
    public const string UIPath = "progress/playerspanel";

    /// <summary>The sprite of the slot that makes a new player.</summary>
    public const string PlusSprite = "sprites/avatars/plus";

    public NatTweenScale? tw;
    public NatButton? btnClose;
    public Text? title;
    public readonly List<NatButton> slots = [];

    [NonSerialized]
    private bool choosingPicture;

    public static PlayersPanel inst => GetInst<PlayersPanel>(UIPath);

    /// <summary>The panel shows the pictures for a new player instead of the players.</summary>
    public bool ChoosingPicture => choosingPicture;

    /// <summary>Presses slot <paramref name="index"/>, as a tap on it does.</summary>
    public void Press(int index)
    {
        var roster = PlayerRoster.inst;
        if (choosingPicture)
        {
            if (index < PlayerAvatars.Sprites.Length) roster.Add(index, null);
            choosingPicture = false;
            Hide();
            return;
        }

        var players = roster.Players;
        if (index < players.Count)
        {
            roster.Select(players[index].Id);
            Hide();
        }
        else if (index == players.Count && players.Count < PlayerRoster.MaxPlayers)
        {
            choosingPicture = true;
            Fill();
        }
    }

    public override void DoPauseKey()
    {
        if (choosingPicture)
        {
            choosingPicture = false;
            Fill();
            return;
        }

        Hide();
    }

    protected override void DoInit()
    {
        var b = new ScreenBinder(Node);
        tw = b.Get<NatTweenScale>("tw");
        btnClose = b.Get<NatButton>("tw/btnClose");
        title = b.Get<Text>("tw/title");
        for (int i = 0; ; i++)
        {
            var slot = Node.Find("tw/slot" + i.ToString(System.Globalization.CultureInfo.InvariantCulture))?.GetComponent<NatButton>();
            if (slot is null) break;
            int index = i;
            slot.OnClick = _ => Press(index);
            slots.Add(slot);
        }

        if (btnClose is not null) btnClose.OnClick = _ => DoPauseKey();
    }

    protected override void DoShow()
    {
        choosingPicture = false;
        Fill();
        UtilsTween.PlayTween(tw);
    }

    private void Fill()
    {
        SetText(title, LanguageManager.inst.GetTxt(choosingPicture ? "选一个图片" : "谁在玩？"));
        var roster = PlayerRoster.inst;
        var players = roster.Players;
        int current = roster.Current.Id;
        for (int i = 0; i < slots.Count; i++)
        {
            var node = slots[i].Node;
            string? sprite;
            string name = string.Empty;
            bool ring = false;
            if (choosingPicture)
            {
                sprite = i < PlayerAvatars.Sprites.Length ? PlayerAvatars.Sprites[i] : null;
            }
            else if (i < players.Count)
            {
                sprite = PlayerAvatars.SpriteOf(players[i].Avatar);
                name = players[i].Name;
                ring = players[i].Id == current;
            }
            else
            {
                sprite = i == players.Count && players.Count < PlayerRoster.MaxPlayers ? PlusSprite : null;
                if (sprite is not null) name = LanguageManager.inst.GetTxt("新玩家");
            }

            node.SetActive(sprite is not null);
            if (sprite is null) continue;
            if (node.Find("Avatar")?.GetComponent<Image>() is { } picture) picture.SpritePath = sprite;
            SetText(node.Find("Name")?.GetComponent<Text>(), name);
            node.Find("Ring")?.SetActive(ring);
        }
    }
}
