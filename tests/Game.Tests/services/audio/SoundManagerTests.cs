/*
 * Exercises the sound and vibration switches, background music and the pool of effect players
 * against the test host. The tests work through the shared SoundManager.inst and
 * ShakeManager.inst, then read back what the host recorded: saved preferences, played clips and
 * the voice each clip used. Sound tests call Init before touching a switch or playing anything.
 * Time moves only when a test runs the host, so effects started in a row overlap.
 */
using MathDrop.Engine.Audio;
using MathDrop.Engine.Rendering;
using MathDrop.Game.Services.Audio;
using static MathDrop.Game.Services.Audio.SoundClassify;

namespace MathDrop.Game.Tests.Services.Audio;

public sealed class SoundManagerTests : ServiceTest
{
    [Theory]
    // stored value (null: absent) -> reads as on
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Switches_read_a_stored_one_as_on_and_absent_as_on(int? stored, bool on)
    {
        // All three keys are written before either Init, so the values are in place whenever the
        // managers read them; a null case leaves the keys absent.
        foreach (string key in new[] { "MathDrop_IsOpenSe", "MathDrop_IsOpenBGM", "MathDrop_IsOpenShake" })
        {
            if (stored is int v) Host.Preferences.SetInt(key, v);
        }

        var sound = SoundManager.inst;
        sound.Init(false);
        ShakeManager.inst.Init();

        Assert.Equal(on, sound.IsOpenSe);
        Assert.Equal(on, sound.IsOpenBGM);
        Assert.Equal(on, ShakeManager.inst.IsOpenShake);
    }

    [Fact]
    public void Setting_a_switch_saves_it_and_survives_a_restart()
    {
        var sound = SoundManager.inst;
        sound.Init(false);
        sound.IsOpenSe = false;
        sound.IsOpenBGM = false;
        ShakeManager.inst.IsOpenShake = false;

        // The fallback of -1 tells a saved 0 from a key that was never written.
        Assert.Equal(0, Host.Preferences.GetInt("MathDrop_IsOpenSe", -1));
        Assert.Equal(0, Host.Preferences.GetInt("MathDrop_IsOpenBGM", -1));
        Assert.Equal(0, Host.Preferences.GetInt("MathDrop_IsOpenShake", -1));

        // Effects go back on while music and vibration stay off, so after the restart the switches
        // differ and a common default cannot satisfy all three checks.
        sound.IsOpenSe = true;
        Restart();
        sound.Init(false);
        ShakeManager.inst.Init();
        Assert.True(sound.IsOpenSe);
        Assert.False(sound.IsOpenBGM);
        Assert.False(ShakeManager.inst.IsOpenShake);
    }

    [Fact]
    public void With_one_toggle_the_effects_switch_governs_the_music()
    {
        var sound = SoundManager.inst;
        sound.Init(false);
        sound.IsOneToggle = true;
        // Music is turned off both in the store and in the field, going round the property.
        // IsOpenBGM must still read true, because the effects switch is on.
        Host.Preferences.SetInt("MathDrop_IsOpenBGM", 0);
        sound.isOpenBGM = false;

        sound.PlayBgm(BGMType.BGM1);
        Assert.True(sound.IsOpenBGM);
        Assert.True(sound.bgm!.IsPlaying);

        sound.IsOpenSe = false;
        Assert.False(sound.bgm.IsPlaying);
        Assert.False(sound.IsOpenBGM);

        // Asked for while switched off, BGM2 stays silent but is remembered: switching on below
        // plays sound/bgm1, not the earlier sound/bgm0.
        sound.PlayBgm(BGMType.BGM2);
        Assert.False(sound.bgm.IsPlaying);

        // Under one toggle this setter changes the effects switch, so the effects key ends at 1
        // while the music key keeps the 0 written above.
        sound.IsOpenBGM = true;
        Assert.True(sound.IsOpenSe);
        Assert.True(sound.bgm.IsPlaying);
        Assert.Equal(["sound/bgm0", "sound/bgm1"], Host.Audio.PlayedClips);
        Assert.All(Host.Audio.Played, r => Assert.True(r.Loop));
        Assert.Equal(1, Host.Preferences.GetInt("MathDrop_IsOpenSe", -1));
        Assert.Equal(0, Host.Preferences.GetInt("MathDrop_IsOpenBGM", -1));
    }

    [Fact]
    public void With_two_toggles_music_follows_its_own_switch()
    {
        var sound = SoundManager.inst;
        sound.Init(false);
        sound.PlayBgm(BGMType.BGM2);
        sound.IsOpenSe = false;
        Assert.True(sound.bgm!.IsPlaying);

        sound.IsOpenBGM = false;
        Assert.False(sound.bgm.IsPlaying);
        // StopBgm does not forget the track, so turning the switch on afterwards starts music
        // without another PlayBgm.
        sound.StopBgm();
        sound.IsOpenBGM = true;
        Assert.True(sound.bgm.IsPlaying);
    }

    [Fact]
    public void Effect_players_are_reused_once_free_and_added_only_when_all_are_busy()
    {
        var sound = SoundManager.inst;
        sound.Init(false);

        sound.PlaySe(SeType.Click1);       // sound/0, 0.09 s
        sound.PlaySe("se/error");          // 0.36 s
        sound.PlaySe(SeType.Win);          // sound/2, 0.39 s
        Assert.Equal(3, sound.ses.Count);

        // After 0.1 s only the 0.09 s click has ended, so se/3 takes voice 0. No time passes
        // before se/4, which finds all three voices busy and adds voice 3.
        Host.RunFor(0.1);
        sound.PlaySe("se/3");
        Assert.Equal(3, sound.ses.Count);
        Assert.Equal("se/3", sound.ses[0].Clip!.Name);

        sound.PlaySe("se/4");
        Assert.Equal(4, sound.ses.Count);
        Assert.Equal(["sound/0", "se/error", "sound/2", "se/3", "se/4"], Host.Audio.PlayedClips);
        Assert.Equal([0, 1, 2, 0, 3], Host.Audio.Played.Select(r => r.Voice));
    }

    [Fact]
    public void Effects_switched_off_play_nothing_and_a_missing_clip_plays_silence()
    {
        var sound = SoundManager.inst;
        sound.Init(false);
        sound.IsOpenSe = false;
        sound.PlaySe(SeType.Success);
        // The cast selects the AudioClip overload, as a bare null would also fit the string one.
        sound.PlaySe((AudioClip?)null);
        Assert.Empty(sound.ses);

        sound.IsOpenSe = true;
        // The missing clip is not recorded as played and leaves no busy player behind, so one
        // player is enough for the next effect.
        sound.PlaySe("se/none");
        sound.PlaySe(SeType.Success);
        Assert.Equal(["sound/3"], Host.Audio.PlayedClips);
        Assert.Single(sound.ses);
    }

    [Fact]
    public void Shake_vibrates_only_while_vibration_is_on()
    {
        var shake = ShakeManager.inst;
        shake.Init();
        shake.Shake();
        shake.IsOpenShake = false;
        shake.Shake();

        Assert.Equal(1, Vibration.Count);
    }

    /// <summary>
    /// The path is "sound/" plus the number of the kind; the cast 9 shows that the number alone
    /// decides it.
    /// </summary>
    [Theory]
    [InlineData(SeType.Click1, "sound/0")]
    [InlineData(SeType.Error, "sound/4")]
    [InlineData((SeType)9, "sound/9")]
    public void Numbered_kinds_map_to_their_paths(SeType type, string path) => Assert.Equal(path, GetSePath(type));
}
