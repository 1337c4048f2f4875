using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;
using MathDrop.Engine.Platform;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Anim;

/// <summary>
/// The timer facade: callbacks after a delay or repeatedly, in milliseconds of scaled time or in frames, grouped by an
/// owner object so that <see cref="clearAll"/> cancels all of an owner's timers at once.
/// </summary>
public sealed class LayaTimer
{
    public const string HostName = "Laya_Timer";

    public readonly Dictionary<object, LayaTimerUtil> cds = new(ReferenceEqualityComparer.Instance);

    /// <summary>Creates the host object under <paramref name="root"/>; its scheduler components run with that scene.</summary>
    public LayaTimer(Node? root)
    {
        // Outside a scene the host's components never run, and no timer would ever fire.
        if (root is null) EngineServices.Log.Error("LayaTimer: no scene for " + HostName);
        host = new Node(HostName, root);
    }

    private readonly Node host;

    /// <summary>The object every scheduler component lives on.</summary>
    public Node Host => host;

    /// <summary>The engine's global time scale: stretches millisecond timers, leaves frame timers alone.</summary>
    public float scale
    {
        get => Time.TimeScale;
        set => Time.TimeScale = value;
    }

    public void once(int milsec, object owner, Action action) => Util(owner)?.once(milsec, action);

    public void once(int milsec, object owner, Action<object?> action, object? param) => Util(owner)?.once(milsec, action, param);

    public void loop(int milsec, object owner, Action action) => Util(owner)?.loop(milsec, action);

    public void frameOnce(int frame, object owner, Action action) => Util(owner)?.onceFrame(frame, action);

    public void frameLoop(int frame, object owner, Action action) => Util(owner)?.loopFrame(frame, action);

    public void clearAll(object owner) => Util(owner)?.clear();

    private LayaTimerUtil? Util(object? owner)
    {
        if (owner is null)
        {
            EngineServices.Log.Error("LayaTimer: a timer needs an owner");
            return null;
        }

        if (!cds.TryGetValue(owner, out var util) || util.IsDestroyed)
        {
            util = host.AddComponent<LayaTimerUtil>();
            cds[owner] = util;
        }

        return util;
    }
}
