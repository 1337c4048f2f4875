namespace MathDrop.Game.Tests.Services;

/// <summary>A hosted test of the game's services (sound, language, assets); each starts on a fresh run.</summary>
public abstract class ServiceTest : HostedTest
{
    protected ServiceTest(bool ownResources = false)
        : base(ownResources: ownResources)
    {
    }
}
