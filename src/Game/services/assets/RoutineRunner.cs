using System.Collections;
using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;
using MathDrop.Game.Core;

namespace MathDrop.Game.Services.Assets;

/// <summary>Runs actions after a delay of scaled game time, without blocking the frame; one shared runner and one per token.</summary>
public sealed class RoutineRunner : SingerMonoObject<RoutineRunner>
{
    public const string TokenPrefix = "corutinesMgr_";

    private static readonly HostSlot<Dictionary<string, RoutineRunner>> TokenRunners = new(static () => new(StringComparer.Ordinal));

    private static Dictionary<string, RoutineRunner> Runners => TokenRunners.Value;

    /// <summary>The shared runner for an empty token; else the token's own runner on a node named "corutinesMgr_" + token, made on first use.</summary>
    public static RoutineRunner GetMgr(string? token)
    {
        if (string.IsNullOrEmpty(token)) return inst;
        if (Runners.TryGetValue(token, out var runner) && EngineObject.IsAlive(runner)) return runner;
        runner = new Node(TokenPrefix + token, GameScene.Current?.Root).AddComponent<RoutineRunner>();
        Runners[token] = runner;
        return runner;
    }

    /// <summary>Runs <paramref name="excute"/> now when <paramref name="sec"/> ≤ 0, else after <paramref name="sec"/> seconds of scaled time; an absent action is skipped.</summary>
    public void WaitToDo(Action? excute, float sec)
    {
        if (sec <= 0)
        {
            excute?.Invoke();
            return;
        }

        StartRoutine(Wait(excute, sec));
    }

    private static IEnumerator Wait(Action? excute, float sec)
    {
        yield return new WaitSeconds(sec);
        excute?.Invoke();
    }
}
