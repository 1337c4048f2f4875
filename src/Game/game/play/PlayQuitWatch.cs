using MathDrop.Engine.Core;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Loop;
using MathDrop.Engine.Platform;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Game;

/// <summary>
/// Asks its host to quit once <see cref="finished"/> holds (every side of a round has ended, or the result screen is
/// up), or after <see cref="PlayLauncher.HeadlessLimitSeconds"/> of game time, since a practice round never ends by
/// itself.
/// </summary>
public sealed class PlayQuitWatch : Component
{
    [NonSerialized]
    internal Func<bool>? finished;
    [NonSerialized]
    internal GameHost? host;
    [NonSerialized]
    private double played;
    [NonSerialized]
    private bool asked;

    /// <summary>Makes <paramref name="host"/> quit when <paramref name="finished"/> holds; the watch sits on <paramref name="node"/>.</summary>
    public static void Attach(Node node, GameHost host, Func<bool> finished)
    {
        var watch = node.GetOrAddComponent<PlayQuitWatch>();
        watch.finished = finished;
        watch.host = host;
    }

    protected override void Update()
    {
        if (asked || finished is null || host is null || host.QuitRequested) return;
        played += Time.DeltaTime;
        if (finished())
        {
            asked = true;
            host.RequestQuit();
        }
        else if (played >= PlayLauncher.HeadlessLimitSeconds)
        {
            asked = true;
            EngineServices.Log.Warning($"The round had not ended after {PlayLauncher.HeadlessLimitSeconds} s of play and is stopped");
            host.RequestQuit();
        }
    }
}
