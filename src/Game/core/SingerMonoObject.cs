using MathDrop.Engine.Loop;
using MathDrop.Engine.Core;
using EngineServices = MathDrop.Engine.Platform.Services;
using MathDrop.Engine.Platform;

namespace MathDrop.Game.Core;

/// <summary>
/// A lazily created component manager. The component sits alone on a node named after its type under the game
/// scene's root; when that node or component has been destroyed, or it was made outside the game scene (before there
/// was one, or in an earlier one), the next read makes a fresh one, since a component outside the scene never runs.
/// </summary>
public abstract class SingerMonoObject<T> : Component
    where T : SingerMonoObject<T>, new()
{
    private static readonly HostSlot<T?> Instance = new();

    private static T? instance
    {
        get => Instance.Value;
        set => Instance.Value = value;
    }

    public static T inst
    {
        get
        {
            var scene = GameScene.Current;
            if (EngineObject.IsAlive(instance) && (scene is null || instance!.Node.Scene == scene)) return instance!;
            string name = typeof(T).FullName ?? typeof(T).Name;
            var root = scene?.Root;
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
