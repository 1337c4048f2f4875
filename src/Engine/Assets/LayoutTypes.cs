using System.Reflection;
using MathDrop.Engine.Core;

namespace MathDrop.Engine.Assets;

/// <summary>
/// The component types a layout file may name, by their class name (case-insensitive). The engine's own are
/// registered from the start; the game registers its assembly once at start-up. A later registration of a name wins.
/// </summary>
public static class LayoutTypes
{
    private static readonly Dictionary<string, Type> Types = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Lock Gate = new();

    static LayoutTypes() => Register(typeof(LayoutTypes).Assembly);

    /// <summary>Registers every public, concrete component type of <paramref name="assembly"/> that has a parameterless constructor.</summary>
    public static void Register(Assembly assembly)
    {
        lock (Gate)
        {
            foreach (var t in assembly.GetExportedTypes())
            {
                if (t.IsAbstract || !typeof(Component).IsAssignableFrom(t) || t == typeof(RectTransform) || t.GetConstructor(Type.EmptyTypes) is null) continue;
                Types[t.Name] = t;
            }
        }
    }

    /// <summary>The component type called <paramref name="name"/>, or null.</summary>
    public static Type? Find(string name)
    {
        lock (Gate)
        {
            return Types.GetValueOrDefault(name);
        }
    }
}
