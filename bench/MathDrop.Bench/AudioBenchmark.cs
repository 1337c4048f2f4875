using BenchmarkDotNet.Attributes;
using MathDrop.Engine.Core;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Ui;
using MathDrop.Game.Core;
using MathDrop.Game.Services.Audio;
using MathDrop.Game.Services.Localization;

namespace MathDrop.Bench;

/// <summary>
/// Playing an effect whose clip is loaded, once a free player exists (it should allocate nothing), and a language
/// switch that refreshes 200 labels (it should take well under 5 ms).
/// </summary>
[MemoryDiagnoser]
public class AudioBenchmark
{
    private const int Labels = 200;
    private HeadlessHost host = null!;
    private SoundManager sound = null!;
    private LanguageManager language = null!;
    private bool english;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        GameScene.Current = host.Scene;
        sound = SoundManager.inst;
        sound.Init(false);
        sound.PlaySe("se/3");
        sound.PlaySe(SoundClassify.SeType.Click1);
        language = LanguageManager.inst;
        string[] keys = ["计时模式", "无尽模式", "加法", "减法", "最小加数:", "游戏结束", "是", "否", "请输入合法的数字", "设置"];
        for (int i = 0; i < Labels; i++)
        {
            var node = new Node("label" + i);
            node.AddComponent<Text>();
            node.AddComponent<NatLanguageComponent>().key = keys[i % keys.Length];
            node.SetParent(host.Scene.Root);
        }

        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>An effect by path: the loader's cached clip on the first free player.</summary>
    [Benchmark]
    public void PlayEffectByPath()
    {
        sound.ses[0].Stop();
        sound.PlaySe("se/3");
    }

    /// <summary>A numbered effect kind.</summary>
    [Benchmark]
    public void PlayEffectByKind()
    {
        sound.ses[0].Stop();
        sound.PlaySe(SoundClassify.SeType.Click1);
    }

    /// <summary>Switching between English and Japanese with 200 labels on screen.</summary>
    [Benchmark]
    public void SwitchLanguageWith200Labels()
    {
        english = !english;
        language.languageType = english ? LanguageType.EN : LanguageType.JPN;
    }
}
