namespace MathDrop.Engine.Core;

/// <summary>The base of nodes and components: something that can be destroyed and then tested for it.</summary>
public abstract class EngineObject
{
    /// <summary>True once the object was destroyed; a destroyed object must no longer be used.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True for an object that exists and was not destroyed: the test that singleton holders use.</summary>
    public static bool IsAlive(EngineObject? value) => value is not null && !value.IsDestroyed;

    /// <summary>
    /// Destroys <paramref name="value"/> at the end of the current frame (at once when it is in no scene). A node takes
    /// its children and components with it. Null, or an object already destroyed, is ignored.
    /// </summary>
    public static void Destroy(EngineObject? value)
    {
        if (!IsAlive(value)) return;
        var scene = value switch
        {
            Node n => n.Scene,
            Component c => c.Node.Scene,
            _ => null,
        };
        if (scene is null) DestroyImmediate(value);
        else scene.QueueDestroy(value!);
    }

    /// <summary>Destroys <paramref name="value"/> now: hooks OnDisable and OnDestroy run before this returns.</summary>
    public static void DestroyImmediate(EngineObject? value)
    {
        switch (value)
        {
            case Node node when !node.IsDestroyed:
                node.DestroyNow();
                break;
            case RectTransform:
                break;
            case Component component when !component.IsDestroyed:
                component.Node.RemoveComponent(component);
                break;
        }
    }
}
