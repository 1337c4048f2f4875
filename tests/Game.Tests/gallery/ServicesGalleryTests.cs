/*
 * Opens the services page on a canvas and works its controls, comparing the effects, the music and
 * the labels with what the host played and what the language table holds. The second test opens
 * the same page without a sound device and reads the music line.
 */
using MathDrop.Engine.Assets;
using MathDrop.Engine.Audio;
using MathDrop.Engine.Ui;
using MathDrop.Game.Services.Audio;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Tests.Ui;
using MathDrop.Game.Ui;
using MathDrop.Gallery.Audio;
using MathDrop.TestSupport;

namespace MathDrop.Game.Tests.Gallery;

[Collection(ProcessWide.Name)]
public sealed class ServicesGalleryTests : UiTest
{
    [Fact]
    public void The_page_plays_every_effect_switches_music_and_changes_every_label_at_once()
    {
        ServicesGallery.Register();
        var page = LayoutLoader.Get("gallery/services")!.Instantiate(Canvas);
        Host.Step();
        var gallery = page.GetComponent<ServicesGallery>()!;
        Assert.True(SoundManager.inst.bgm!.IsPlaying);

        foreach (var button in gallery.Effects!.Children) button.GetComponent<NatClickComponent>()!.OnPointerClick(new PointerEventData(null));
        string[] effects = [.. Enumerable.Range(0, 8).Select(i => "se/" + i), "se/error", .. Enumerable.Range(0, 5).Select(i => "sound/" + i)];
        // The record keeps the order of play: the tune started by the page, then 8 + 1 + 5
        // effects, 15 clips in all. A missing, repeated or swapped button fails here.
        Assert.Equal(["sound/bgm0", .. effects], Host.Audio.PlayedClips);

        gallery.Bgm2!.OnClick!(gallery.Bgm2.Node);
        Assert.Equal("sound/bgm1", SoundManager.inst.bgm.Clip!.Name);
        gallery.BgmStop!.OnClick!(gallery.BgmStop.Node);
        Assert.False(SoundManager.inst.bgm.IsPlaying);

        var labels = new List<NatLanguageComponent>();
        page.GetComponentsInChildren(labels);
        // Assert.All passes on an empty list, so this floor keeps the language check below from
        // passing with no labels found.
        Assert.True(labels.Count >= 10);
        gallery.Languages!.Value = (int)LanguageType.RUS;
        // The labels are compared without a frame in between, so the change must reach them at
        // once; the music line further down is given a frame first.
        Assert.All(labels, l => Assert.Equal(LanguageManager.inst.GetTxt(l.key, LanguageType.RUS), l.txt!.Value));
        Assert.Contains(labels, l => l.txt!.Value == "Настройки");
        Host.Step();
        Assert.Equal("Музыка: Выкл.", gallery.MusicStatus!.Value);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Without_a_sound_device_the_music_line_says_so_instead_of_naming_a_tune()
    {
        // The backend is replaced before the page opens, so the page's first music already meets
        // the missing device.
        AudioSystem.Backend = new SilentAudioBackend { DeviceMissing = true };
        ServicesGallery.Register();
        var gallery = LayoutLoader.Get("gallery/services")!.Instantiate(Canvas).GetComponent<ServicesGallery>()!;
        Host.Step();

        Assert.Equal("Music: No sound device", gallery.MusicStatus!.Value);
    }
}
