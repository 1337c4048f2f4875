using MathDrop.Engine.Core;
using MathDrop.Game.Anim;

namespace MathDrop.Game.Tests.Anim;

/// <summary>A hosted test with the timer scheduler set up in its scene and frames of a chosen length.</summary>
public abstract class AnimTest : HostedTest
{
    protected AnimTest(double frameSeconds = 0.125, int seed = 1)
        : base(seed)
    {
        Host.FrameSeconds = frameSeconds;
        Laya.Init(Host.Scene.Root);
    }

    /// <summary>A node under the scene root.</summary>
    protected Node NewNode(string name = "n", Node? parent = null) => new(name, parent ?? Host.Scene.Root);

    protected void Step(int frames = 1) => Host.Step(frames);
}
