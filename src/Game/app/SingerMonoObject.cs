using MathDrop.Engine.Core;
using EngineServices = MathDrop.Engine.Platform.Services;
using MathDrop.Engine.Platform;

namespace MathDrop.Game.App;

/// <summary>
/// A lazily created component manager. The component sits alone on a node named after its type under the game
/// scene's root; when that node or component has been destroyed, the next read makes a fresh one. One made while no
/// game scene existed is detached (its hooks and routines never run); once a scene exists, the next read replaces it.
/// </summary>
public abstract class SingerMonoObject<T> : Component
    where T : SingerMonoObject<T>, new()
{
    private static T? instance;

    public static T inst
    {
        get
        {
            var root = GameScene.Current?.Root;
            if (EngineObject.IsAlive(instance))
            {
                if (instance!.Node.Scene is not null || root is null) return instance;
                EngineObject.Destroy(instance.Node);
            }

            string name = typeof(T).FullName ?? typeof(T).Name;
            if (root is null)
            {
                // Without a scene the component cannot run its hooks or routines; say so rather than fail.
                EngineServices.Log.Error("No game scene for " + name);
            }

            var node = new Node(name, root);
            instance = node.AddComponent<T>();
            return instance;
        }
    }
}
