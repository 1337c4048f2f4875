using MathDrop.Engine.Core;
using MathDrop.Engine.Platform;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Screens;

/// <summary>
/// Finds the children a screen binds, by their path below the screen's root. A child missing from the layout, or one
/// without the expected component, is logged with the screen and the path and binds as none, so the screen still
/// opens and the element is simply absent.
/// </summary>
internal static class ScreenChildren
{
    public static T? Get<T>(Component screen, string path) where T : class
    {
        var found = screen.Node.Find(path)?.GetComponent<T>();
        if (found is null) EngineServices.Log.Error($"{screen.GetType().Name}: no {typeof(T).Name} at \"{path}\" in its layout");
        return found;
    }

    public static Node? Node(Component screen, string path)
    {
        var found = screen.Node.Find(path);
        if (found is null) EngineServices.Log.Error($"{screen.GetType().Name}: no child \"{path}\" in its layout");
        return found;
    }
}
