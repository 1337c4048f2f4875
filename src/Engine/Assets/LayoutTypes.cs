using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using MathDrop.Engine.Core;

namespace MathDrop.Engine.Assets;

/// <summary>
/// The component types a layout file may name, by their class name (case-insensitive). The engine's own are
/// registered from the start; the game registers its assembly once at start-up. A later registration of a name wins.
/// Layouts name types that code may never mention, so a trimmed or natively compiled program keeps every registered
/// assembly whole (the desktop program roots them).
/// </summary>
public static class LayoutTypes
{
    private static readonly Dictionary<string, Type> Types = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Lock Gate = new();

    static LayoutTypes() => Register(typeof(LayoutTypes).Assembly);

    /// <summary>Registers every public, concrete component type of <paramref name="assembly"/> that has a parameterless constructor.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Registered assemblies are kept whole (rooted) wherever the program is trimmed.")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "Only component types get here, and Component keeps their parameterless constructors.")]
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
    [UnconditionalSuppressMessage("Trimming", "IL2073", Justification = "Every registered type derives from Component, which keeps these members of its subtypes.")]
    [return: DynamicallyAccessedMembers(Component.ReflectedMembers)]
    public static Type? Find(string name)
    {
        lock (Gate)
        {
            return Types.GetValueOrDefault(name);
        }
    }
}
