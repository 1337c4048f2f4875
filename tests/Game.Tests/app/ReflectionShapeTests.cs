using System.Reflection;
using MathDrop.Engine.Core;
using MathDrop.Game.App;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Services.Tables;

namespace MathDrop.Game.Tests.App;

/// <summary>
/// What the natively compiled program needs of the types it reaches by reflection or generated code: it cannot make
/// a list or a reader at run time, so these hold for every type of the engine and the game.
/// </summary>
public sealed class ReflectionShapeTests
{
    private static readonly Assembly[] Assemblies = [typeof(Component).Assembly, typeof(GameStart).Assembly];

    [Fact]
    public void Every_component_makes_the_lists_a_copy_fills()
    {
        var faults = new List<string>();
        foreach (var type in Assemblies.SelectMany(static a => a.GetTypes()))
        {
            if (type.IsAbstract || type.ContainsGenericParameters || !typeof(Component).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) is null) continue;
            var fresh = Activator.CreateInstance(type)!;
            for (var t = type; t != typeof(Component); t = t.BaseType!)
            {
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.IsDefined(typeof(NonSerializedAttribute), false) || !IsList(field.FieldType)) continue;
                    if (field.GetValue(fresh) is null) faults.Add($"{type.Name}.{field.Name} is not made with the component");
                    if (IsList(field.FieldType.GetGenericArguments()[0])) faults.Add($"{type.Name}.{field.Name} is a list of lists");
                }
            }
        }

        Assert.Empty(faults);
    }

    [Fact]
    public void Every_table_holder_has_a_generated_reader()
    {
        var holders = typeof(GameStart).Assembly.GetTypes()
            .Where(static t => !t.IsAbstract && t.BaseType is { IsGenericType: true } b && b.GetGenericTypeDefinition() == typeof(TableList<,>))
            .ToList();

        Assert.NotEmpty(holders);
        Assert.All(holders, static h => Assert.NotNull(h.GetProperty(nameof(ITableHolder<LanguageList>.JsonReader))!.GetValue(null)));
    }

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
}
