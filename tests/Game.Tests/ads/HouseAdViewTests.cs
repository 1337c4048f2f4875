/*
 * Checks how house-ad views pick a record from the catalogue, put its texts on screen and show or
 * hide their node, and how a size adapter reacts to the screen's shape. View tests put records
 * into the shared `InterpolateNewMgr.inst.appList` with `Catalogue`, build a component with
 * `View`, then drive it through `Show`, `SetData` or the `AdsWrap` events. The catalogue and the
 * language live in singletons, so the order in which a test sets them and touches the view is part
 * of what it checks.
 */
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;
using MathDrop.Game.Ads;
using MathDrop.Game.Services.Localization;

namespace MathDrop.Game.Tests.Ads;

public sealed class HouseAdViewTests : AdsTest
{
    private void Catalogue(params InterpolateNew[] records) => InterpolateNewMgr.inst.appList = [.. records];

    private static InterpolateNew App(int id, params int[] pos) => new() { id = id, cn = "标题" + id, en = "Title " + id, des = "说明" + id, des_en = "About " + id, pos = [.. pos] };

    private T View<T>(Action<T>? configure = null)
        where T : Component, new()
    {
        // The view is added before `configure` runs, so `configure` overrides field defaults but
        // comes too late for anything the component does while being added. Title and des are
        // wired only when the component is an `InterpolateNewView`.
        var node = new Node(typeof(T).Name, Host.Scene.Root);
        var title = new Node("title", node).AddComponent<Text>();
        var des = new Node("des", node).AddComponent<Text>();
        var view = node.AddComponent<T>();
        if (view is InterpolateNewView single)
        {
            single.title = title;
            single.des = des;
        }

        configure?.Invoke(view);
        return view;
    }

    [Fact]
    public void In_turn_views_cycle_through_the_records_starting_after_a_random_one()
    {
        Catalogue(App(1), App(2), App(3));
        // These records have no placements, so the view needs `pos` 0 to accept them.
        var card = View<InterpolateNewInterAd>(v => { v.random = false; v.pos = 0; });
        var seen = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            card.Show();
            seen.Add(card.data!.id);
        }

        // The starting record is random, so only relative order is checked: six shows of three
        // records must give the same round twice, and record 3 must be followed by 1 (3 % 3 + 1).
        Assert.Equal(seen[..3], seen[3..]);
        Assert.Equal([1, 2, 3], seen[..3].Order());
        Assert.Equal((seen[0] % 3) + 1, seen[1]);
    }

    [Fact]
    public void A_view_keeps_the_records_it_found_and_hides_on_an_empty_catalogue()
    {
        var card = View<InterpolateNewInterAd>();
        card.Show();
        Assert.False(card.Node.ActiveSelf);

        Catalogue(App(1, 9), App(2, 2));
        // The `Show` on an empty catalogue left the node inactive, so it is switched on by hand.
        // That failed attempt must not be remembered, because the next `Show` has to find record
        // 1.
        card.Node.SetActive(true);
        card.Show();
        Assert.Equal(1, card.data!.id);
        // Once a view has found records it keeps its own set, so emptying the catalogue neither
        // changes its record nor hides it.
        Catalogue();
        card.Show();
        Assert.Equal(1, card.data!.id);
        Assert.True(card.Node.ActiveSelf);
    }

    [Fact]
    public void Texts_follow_the_display_language_and_the_records_own_translations()
    {
        var record = App(1);
        record.titles = new() { ["JPN"] = "タイトル" };
        Catalogue(record);
        LanguageManager.inst.languageType = LanguageType.CN;
        var card = View<InterpolateNewInterAd>(v => v.pos = 0);
        card.Show();
        Assert.Equal(("标题1", "说明1"), (card.title!.Value, card.des!.Value));

        LanguageManager.inst.languageType = LanguageType.EN;
        // The texts change with the language alone, without another `Show`. The record translates
        // only its title into Japanese, so the description falls back to English, while HANT falls
        // back to the Chinese title.
        Assert.Equal(("Title 1", "About 1"), (card.title.Value, card.des.Value));
        LanguageManager.inst.languageType = LanguageType.JPN;
        Assert.Equal(("タイトル", "About 1"), (card.title.Value, card.des.Value));
        LanguageManager.inst.languageType = LanguageType.HANT;
        Assert.Equal("标题1", card.title.Value);
    }

    [Theory]
    [InlineData(1, new[] { 2 }, false)]
    [InlineData(2, new[] { 2 }, true)]
    [InlineData(0, new[] { 2 }, true)]
    [InlineData(0, new int[0], true)]
    [InlineData(2, new int[0], false)]
    public void A_list_entry_shows_only_records_of_its_placement(int entryPos, int[] recordPos, bool shown)
    {
        // An entry with `pos` 0 takes any record, even one without placements; any other `pos`
        // must be among the record's placements, so 2 against an empty list hides the entry.
        var entry = View<InterpolateNewComponent>(c => c.pos = entryPos);
        entry.state1 = new Node("new", entry.Node);
        entry.state2 = new Node("hot", entry.Node);
        var record = App(4, recordPos);
        record.state = 2;
        entry.SetData(record);
        Assert.Equal(shown, entry.Node.ActiveSelf);
        if (shown) Assert.Equal((false, true), (entry.state1.ActiveSelf, entry.state2.ActiveSelf));
    }

    [Fact]
    public void The_house_banner_follows_the_open_state_and_its_events()
    {
        Catalogue(App(1), App(2));
        InterpolateNewWrap.inst.Init(3, InterpolateNewMgr.AndroidPlatform.Google, true);
        // The catalogue is filled again after `Init`, so the banner has these two records whatever
        // `Init` leaves there.
        Catalogue(App(1), App(2));
        var banner = View<InterpolateNewBanner>();
        Assert.False(banner.Node.ActiveSelf);

        AdsWrap.OnShowBannerFail!();
        Assert.True(banner.Node.ActiveSelf);
        Assert.NotNull(banner.data);
        AdsWrap.OnHideBanner!();
        Assert.False(banner.Node.ActiveSelf);

        AdsWrap.OnShowBannerFail!();
        // This banner is created after the failure event was raised, so it can only be visible if
        // the open state is remembered and read by new banners.
        var late = View<InterpolateNewBanner>();
        Assert.True(late.Node.ActiveSelf);
    }
}

public sealed class HouseAdAdapterTests : AdsTest
{
    [Theory]
    [InlineData(true, 1080, 2400, 200f, 1f)]
    [InlineData(false, 1080, 2400, 80f, 0.9f)]
    [InlineData(false, 1080, 1920, 200f, 1f)]
    [InlineData(false, 1000, 2000, 80f, 0.9f)]
    [InlineData(false, 2400, 1080, 80f, 0.9f)]
    public void Adapters_shrink_house_ads_on_long_screens_unless_limited_to_iOS(bool onlyIos, int width, int height, float expectedHeight, float expectedScale)
    {
        // The long-screen limit lies above 1920 / 1080 = 1.78 and no higher than 2000 / 1000 = 2,
        // which already shrinks. The longer side is divided by the shorter, so 2400 × 1080 counts
        // as long too.
        Host.Screen.Width = width;
        Host.Screen.Height = height;
        var node = new Engine.Core.Node("ad", Host.Scene.Root);
        node.Transform.SizeDelta = new System.Numerics.Vector2(700, 500);
        var side = node.AddComponent<InterNewUISideAdapter>();
        side.isOnlyIos = onlyIos;
        // Adding the adapter leaves the size alone; it is applied during the next frame, which is
        // why `isOnlyIos` can still be set after `AddComponent`.
        Assert.Equal(500, node.Transform.SizeDelta.Y);
        Host.Step();

        Assert.Equal(new System.Numerics.Vector2(700, expectedHeight), node.Transform.SizeDelta);
        Assert.Equal(expectedScale, node.Transform.LocalScale.X);
    }
}
