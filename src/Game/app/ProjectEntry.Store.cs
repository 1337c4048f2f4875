using MathDrop.Engine.Platform;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.App;

public partial class ProjectEntry
{
    /// <summary>Stub of the store page link until the store services land: it only notes the request.</summary>
    public void GoToAppStore() => EngineServices.Log.Info("GoToAppStore: the store page link is not built yet");
}
