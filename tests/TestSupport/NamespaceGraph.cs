/*
 * Reads an assembly through reflection and finds namespaces that depend on each other in a circle.
 * Of walks the assembly's types, asks UsedBy what each one refers to, and folds the answers into
 * edges between namespaces, each edge keeping one example. UsedBy takes types from declarations
 * and gets the rest from TypesInBody, which decodes the raw IL of a method. The resulting graph
 * goes to Cycles, and Describe needs that same graph together with the cycles to print the
 * examples behind them.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace MathDrop.TestSupport;

/// <summary>
/// Which namespace of an assembly uses which, read from the compiled code: signatures, base types, attributes and
/// every type, method and field a method body names. Compiled code is read rather than source so that a type named
/// without a <c>using</c> (a parent namespace, a fully qualified name) counts as well.
/// </summary>
public static class NamespaceGraph
{
    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them, so a use is not
    /// charged to the namespaces of derived types as well.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the signed 16-bit value of the opcode; the two-byte opcodes, which start with 0xFE,
    /// therefore have negative keys, and TypesInBody must build its lookup value the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(static f => (OpCode)f.GetValue(null)!)
        .ToDictionary(static o => o.Value);

    /// <summary>For each namespace of <paramref name="assembly"/>, the other namespaces of the same assembly it uses, with one type that shows the use.</summary>
    public static Dictionary<string, Dictionary<string, string>> Of(Assembly assembly)
    {
        var graph = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var type in assembly.GetTypes())
        {
            var from = NamespaceOf(type);
            if (from is null) continue;
            // The entry is made before any use is known, so a namespace that uses nothing is still
            // a key, with an empty map.
            if (!graph.TryGetValue(from, out var uses)) graph[from] = uses = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var used in UsedBy(type))
            {
                var to = used.Assembly == assembly ? NamespaceOf(used) : null;
                // TryAdd keeps the first example found for an edge; later uses of the same
                // namespace change nothing.
                if (to is not null && to != from) uses.TryAdd(to, $"{type.FullName} uses {used.FullName}");
            }
        }

        return graph;
    }

    /// <summary>Every cycle's namespaces in order (each cycle once, as a strongly connected part of the graph with more than one member).</summary>
    public static List<List<string>> Cycles(Dictionary<string, Dictionary<string, string>> graph)
    {
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var parts = new List<List<string>>();
        var next = 0;

        // Tarjan's algorithm: index is the order of discovery, low the smallest index known to be
        // reachable among nodes still on the stack. With A -> B, B -> A and B -> C, visited from
        // A, the indexes are 0, 1 and 2. C closes alone and is dropped, B gets low 0 from A, and
        // A, whose low equals its index, pops both as the part [A, B].
        void Visit(string node)
        {
            index[node] = low[node] = next++;
            stack.Push(node);
            onStack.Add(node);
            foreach (var to in graph.TryGetValue(node, out var uses) ? uses.Keys : Enumerable.Empty<string>())
            {
                if (!index.ContainsKey(to))
                {
                    Visit(to);
                    low[node] = Math.Min(low[node], low[to]);
                }
                else if (onStack.Contains(to))
                {
                    // A visited node that has left the stack belongs to a finished part and must
                    // not lower this one, or separate parts would merge.
                    low[node] = Math.Min(low[node], index[to]);
                }
            }

            if (low[node] != index[node]) return;
            var part = new List<string>();
            string member;
            do
            {
                member = stack.Pop();
                onStack.Remove(member);
                part.Add(member);
            }
            while (member != node);
            if (part.Count > 1) parts.Add([.. part.Order(StringComparer.Ordinal)]);
        }

        foreach (var node in graph.Keys.Order(StringComparer.Ordinal))
        {
            if (!index.ContainsKey(node)) Visit(node);
        }

        return parts;
    }

    /// <summary>A readable account of each cycle: its members and, for each use inside it, one type that shows it.</summary>
    public static string Describe(Dictionary<string, Dictionary<string, string>> graph, IEnumerable<List<string>> cycles)
    {
        var lines = new List<string>();
        foreach (var cycle in cycles)
        {
            lines.Add("cycle: " + string.Join(", ", cycle));
            foreach (var from in cycle)
            {
                // The lookup cannot miss for cycles taken from this graph: a member of a cycle has
                // an outgoing edge, so it is a key.
                foreach (var (to, why) in graph[from].Where(e => cycle.Contains(e.Key)).OrderBy(static e => e.Key, StringComparer.Ordinal))
                {
                    lines.Add($"  {from} -> {to}: {why}");
                }
            }
        }

        return string.Join(Environment.NewLine, lines);
    }

    private static string? NamespaceOf(Type type)
    {
        while (type.IsNested) type = type.DeclaringType!;
        return type.Namespace;
    }

    private static IEnumerable<Type> UsedBy(Type type)
    {
        // Adding to the set before descending also ends the recursion for a type that mentions
        // itself, such as T : IComparable<T>.
        var found = new HashSet<Type>();
        void Add(Type? t)
        {
            if (t is null) return;
            // Arrays, by-reference types and pointers count as their element type, so Foo[][] ends
            // at Foo.
            if (t.HasElementType)
            {
                Add(t.GetElementType());
                return;
            }

            if (t.IsGenericParameter || !found.Add(t)) return;
            // A constructed type reports its definition's assembly, so List<Foo> alone would look
            // foreign; taking the arguments apart is what brings Foo to light.
            if (t.IsGenericType && !t.IsGenericTypeDefinition)
            {
                Add(t.GetGenericTypeDefinition());
                foreach (var a in t.GetGenericArguments()) Add(a);
            }
        }

        void AddAttributes(MemberInfo member)
        {
            foreach (var a in member.CustomAttributes) Add(a.AttributeType);
        }

        Add(type.BaseType);
        foreach (var i in type.GetInterfaces()) Add(i);
        AddAttributes(type);
        foreach (var field in type.GetFields(Declared))
        {
            Add(field.FieldType);
            AddAttributes(field);
        }

        foreach (var property in type.GetProperties(Declared))
        {
            Add(property.PropertyType);
            AddAttributes(property);
        }

        foreach (var e in type.GetEvents(Declared)) Add(e.EventHandlerType);
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            // Constructors are in this sequence too, but have no return type to add.
            if (method is MethodInfo m) Add(m.ReturnType);
            foreach (var p in method.GetParameters()) Add(p.ParameterType);
            AddAttributes(method);
            foreach (var t in TypesInBody(method)) Add(t);
        }

        return found;
    }

    private static IEnumerable<Type> TypesInBody(MethodBase method)
    {
        var body = method.GetMethodBody();
        var il = body?.GetILAsByteArray();
        // Abstract and extern methods, among others, have no IL to read.
        if (body is null || il is null) yield break;
        foreach (var local in body.LocalVariables) yield return local.LocalType;
        var module = method.Module;
        // Tokens in generic code may mention type parameters, which resolve only with the
        // arguments of the type and method. Constructors are never generic methods, so they pass
        // null for the latter.
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            short value = il[at++];
            // The second byte completes the key: 0xFE 0x01 becomes 0xFE01, which is -511 as a
            // short.
            if (value == 0xFE) value = unchecked((short)(0xFE00 | il[at++]));
            var op = OpCodesByValue[value];
            // Each case must move past exactly its operand's size; one wrong step would make
            // operand bytes read as opcodes from there on.
            switch (op.OperandType)
            {
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    at += 8;
                    break;
                case OperandType.InlineSwitch:
                    // The operand is a count followed by that many four-byte targets, so three
                    // targets take 4 + 12 = 16 bytes.
                    at += 4 + (4 * BitConverter.ToInt32(il, at));
                    break;
                case OperandType.InlineType or OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineTok:
                    var member = module.ResolveMember(BitConverter.ToInt32(il, at), typeArgs, methodArgs);
                    at += 4;
                    if (member is Type t)
                    {
                        yield return t;
                    }
                    else if (member is not null)
                    {
                        // For a method or field the use is of the type that declares it; generic
                        // arguments of the call itself are reported separately, since they appear
                        // nowhere in that type.
                        if (member.DeclaringType is { } declaring) yield return declaring;
                        if (member is MethodInfo { IsGenericMethod: true } generic)
                        {
                            foreach (var a in generic.GetGenericArguments()) yield return a;
                        }
                    }

                    break;
                default:
                    // The remaining operand kinds are four bytes long, among them long branches,
                    // strings, 32-bit integers and floats.
                    at += 4;
                    break;
            }
        }
    }
}
