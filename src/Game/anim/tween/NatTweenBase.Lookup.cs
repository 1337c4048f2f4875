using MathDrop.Engine.Core;

namespace MathDrop.Game.Anim;

public abstract partial class NatTweenBase
{
    /// <summary>
    /// The object's tween of exactly <typeparamref name="T"/>, added when it has none. Exact, so the number tween of an
    /// object is never taken for its alpha tween (which derives from it).
    /// </summary>
    internal static T TweenOf<T>(Node node) where T : NatTweenBase, new()
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && t.GetType() == typeof(T)) return t;
        }

        return node.AddComponent<T>();
    }
}
