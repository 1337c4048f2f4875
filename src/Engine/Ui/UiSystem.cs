using MathDrop.Engine.Assets;
using MathDrop.Engine.Core;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Ui;

/// <summary>
/// Hooks the UI toolkit into a host's frame: in the pointer phase the scene's current <see cref="EventSystem"/>
/// processes input; in the layout phase canvases fit the screen and layouts rebuild where dirty. Also registers the
/// layout-file loader with <see cref="Services.Resources"/>. Call once per host, before its first frame.
/// </summary>
public static class UiSystem
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameHost, object> Attached = [];

    /// <summary>Attaches the toolkit to <paramref name="host"/>; a second call for the same host changes nothing.</summary>
    public static void Attach(GameHost host)
    {
        // Attached twice, every click and every layout pass would run twice a frame.
        if (!Attached.TryAdd(host, Attached)) return;
        var scene = host.Scene;
        var layout = new LayoutRebuilder();
        host.PointerPhase += () => ProcessEvents(scene);
        host.LayoutPhase += () =>
        {
            layout.Run(scene);
            PlaceFocusRing(scene);
        };
        LayoutLoader.Register(Services.Resources);
    }

    private static void PlaceFocusRing(Scene scene)
    {
        var system = EventSystem.Current;
        if (system is null || system.Node.Scene != scene) return;
        try
        {
            system.Focus.Ring.Update(scene);
        }
        catch (Exception e)
        {
            Services.Log.Exception(e);
        }
    }

    /// <summary>A screen canvas (with a scaler for the 1080 × 1920 reference, matching width and height halfway) and an event system, under the scene root.</summary>
    public static Node CreateCanvas(Scene scene, string name)
    {
        if (EventSystem.Current is null || EventSystem.Current.Node.Scene != scene) new Node("EventSystem", scene.Root).AddComponent<EventSystem>();
        var node = new Node(name);
        node.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        node.AddComponent<Canvas>();
        node.SetParent(scene.Root);
        return node;
    }

    private static void ProcessEvents(Scene scene)
    {
        var system = EventSystem.Current;
        if (system is null || system.Node.Scene != scene) return;
        try
        {
            system.Process();
        }
        catch (Exception e)
        {
            Services.Log.Exception(e);
        }
    }
}
