using MathDrop.Engine.Audio;
using MathDrop.Game.Core;
using MathDrop.Game.Services.Assets;
using MathDrop.Game.Services.Prefs;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Services.Audio;

/// <summary>
/// The looping background music and any number of overlapping effects, with the sound switches kept in the
/// preferences. Effect players are reused: an effect takes the first player that is not playing, and a new player is
/// added only when all are busy, so the list grows to the most effects that ever overlapped.
/// </summary>
public sealed class SoundManager : SingerMonoObject<SoundManager>
{
    public static readonly string IsOpenSeKey = PreferenceKey.Product("_IsOpenSe");
    public static readonly string IsOpenBGMKey = PreferenceKey.Product("_IsOpenBGM");

    public bool IsOneToggle;
    public bool isOpenSe = true;
    public bool isOpenBGM = true;
    public AudioSource? bgm;
    public List<AudioSource> ses = [];
    public SoundClassify.BGMType type;

    public void Init(bool isOneToggle)
    {
        ses = [];
        IsOneToggle = isOneToggle;
        isOpenSe = ReadSwitch(IsOpenSeKey);
        isOpenBGM = ReadSwitch(IsOpenBGMKey);
        bgm = Node.GetComponent<AudioSource>() ?? Node.AddComponent<AudioSource>();
        bgm.Loop = true;
    }

    public bool IsOpenSe
    {
        get => isOpenSe;
        set
        {
            // Set before PlayBgm is called because, with one toggle, that method reads this field
            // back through IsOpenBGM and would return early on the old false.
            isOpenSe = value;
            EngineServices.Preferences.SetInt(IsOpenSeKey, value ? 1 : 0);
            if (!IsOneToggle) return;
            if (value) PlayBgm(type);
            else StopBgm();
        }
    }

    public bool IsOpenBGM
    {
        get => IsOneToggle ? isOpenSe : isOpenBGM;
        set
        {
            if (IsOneToggle)
            {
                IsOpenSe = value;
                return;
            }

            isOpenBGM = value;
            EngineServices.Preferences.SetInt(IsOpenBGMKey, value ? 1 : 0);
            if (value) PlayBgm(type);
            else StopBgm();
        }
    }

    public void PlaySe(SoundClassify.SeType type) => PlaySe(SoundClassify.GetSePath(type));

    public void PlaySe(string? se)
    {
        // Checked before loading, so a muted effect costs no asset lookup.
        if (!isOpenSe) return;
        PlaySe(string.IsNullOrEmpty(se) ? null : AssetsManager.inst.Load<AudioClip>(se));
    }

    /// <summary>Reads the effect at <paramref name="se"/> now, so its first play does not read and decode a file mid-round.</summary>
    public void Preload(string? se)
    {
        if (!string.IsNullOrEmpty(se)) AssetsManager.inst.Load<AudioClip>(se);
    }

    public void PlaySe(AudioClip? ac)
    {
        if (!isOpenSe) return;
        for (int i = 0; i < ses.Count; i++)
        {
            var player = ses[i];
            if (player.IsPlaying) continue;
            player.Clip = ac;
            player.Play();
            return;
        }

        var added = Node.AddComponent<AudioSource>();
        added.Clip = ac;
        ses.Add(added);
        added.Play();
    }

    public void PlayBgm(SoundClassify.BGMType type)
    {
        // Recorded even while music is off, so switching it on later starts the last track asked
        // for: PlayBgm(BGM2) while muted plays nothing, then IsOpenBGM = true plays "sound/bgm1".
        this.type = type;
        if (!IsOpenBGM) return;
        var clip = AssetsManager.inst.Load<AudioClip>(SoundClassify.GetBgmPath(type));
        if (clip is null || bgm is null) return;
        bgm.Clip = clip;
        bgm.Play();
    }

    public void StopBgm() => bgm?.Stop();

    /// <summary>
    /// A key that was never saved reads as 1, so sound starts on; any stored number other than 1
    /// counts as off.
    /// </summary>
    private static bool ReadSwitch(string key) => EngineServices.Preferences.GetInt(key, 1) == 1;
}
