using MathDrop.Engine.Platform;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.App;

/// <summary>Stub of the leave-application question until the application frame lands: it only notes the request.</summary>
public static class ExitLogic
{
    public static void Exit() => EngineServices.Log.Info("ExitLogic.Exit: the leave question is not built yet");
}
