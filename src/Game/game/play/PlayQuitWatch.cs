using MathDrop.Engine.Core;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Loop;
using MathDrop.Engine.Platform;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Game;

/// <summary>
/// Asks its host to quit once every side of a launched round has ended, or after
/// <see cref="PlayLauncher.HeadlessLimitSeconds"/> of game time, since a practice round never ends by itself.
/// </summary>
public sealed class PlayQuitWatch : Component
{
    [NonSerialized]
    internal PlayLauncher? launcher;
    [NonSerialized]
    internal GameHost? host;
    [NonSerialized]
    private double played;
    [NonSerialized]
    private bool asked;

    protected override void Update()
    {
        if (asked || launcher is null || host is null) return;
        played += Time.DeltaTime;
        if (launcher.Finished)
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
