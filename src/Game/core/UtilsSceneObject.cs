/*
 * Wraps common node and component operations so that a null target is skipped, or gives null where
 * a result is returned. Only a null reference counts as absent here; EngineObject.IsAlive is not
 * consulted.
 */
using System.Numerics;
using MathDrop.Engine.Core;

namespace MathDrop.Game.Core;

/// <summary>Scene-object helpers that ignore an absent object.</summary>
public static class UtilsSceneObject
{
    public static void SetActive(Node? element, bool isActive) => element?.SetActive(isActive);

    public static void SetActive(Component? component, bool isActive)
    {
        // Switches the whole node, including its other components; SetEnabled touches just the one
        // component.
        if (component is not null) component.Node.SetActive(isActive);
    }

    public static void SetEnabled(Component? component, bool flag)
    {
        if (component is not null) component.Enabled = flag;
    }

    /// <summary>A copy beside the original when asked and it has a parent; otherwise a copy at the top of the scene.</summary>
    public static Node? Clone(Node? element, bool sameParent)
    {
        if (element is null) return null;
        // An element outside a scene falls back to the current game scene's root; with neither,
        // the parent is null.
        var parent = sameParent && element.Parent is not null ? element.Parent : (element.Scene ?? GameScene.Current)?.Root;
        return Node.Instantiate(element, parent);
    }

    public static void SetParent(Node? element, Node? parent, bool isSameLayer = false, bool isResetTf = false)
    {
        if (element is null || parent is null) return;
        element.SetParent(parent, keepWorldPosition: false);
        // Sets the layer of this node alone; the method does not walk its children.
        if (isSameLayer) element.Layer = parent.Layer;
        if (!isResetTf) return;
        var tf = element.Transform;
        tf.LocalScale = Vector3.One;
        tf.LocalPosition = Vector3.Zero;
        tf.LocalEulerAngles = Vector3.Zero;
    }

    public static void SetPosition(Node? element, Vector3 position, bool isLocal)
    {
        if (element is null) return;
        if (isLocal) element.Transform.LocalPosition = position;
        else element.Transform.Position = position;
    }

    /// <summary>
    /// Adds the component when the node lacks it, so a call can change the node.
    /// </summary>
    public static T? MayComponent<T>(Node? element)
        where T : Component, new() => element?.GetOrAddComponent<T>();
}
