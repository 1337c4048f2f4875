namespace MathDrop.Engine.Hosting;

/// <summary>What <see cref="CommandLine.Parse{T}"/> read: the settings, the arguments left to another table, the names given, and the first problem.</summary>
public sealed record CommandLineResult<T>(T Options, IReadOnlyList<string> Rest, IReadOnlySet<string> Given, string? Error);

/// <summary>
/// Reads arguments against a table of <see cref="CommandOption{T}"/> rows, and prints tables as help. An argument is
/// a name starting with <c>--</c>, given at most once, followed by its value where it takes one; a value is the next
/// argument unless that starts with <c>--</c>.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// Applies <paramref name="args"/> to <paramref name="options"/> through <paramref name="table"/>. With
    /// <paramref name="handBack"/> an argument the table does not name goes, with the values after it, to
    /// <see cref="CommandLineResult{T}.Rest"/> for another table; without, it is the error. The first problem stops
    /// the reading.
    /// </summary>
    public static CommandLineResult<T> Parse<T>(IReadOnlyList<string> args, IReadOnlyList<CommandOption<T>> table, T options, bool handBack = false)
        where T : class
    {
        var rest = new List<string>();
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            var row = Find(table, arg);
            if (row is null)
            {
                if (!handBack) return Fail(arg.StartsWith("--", StringComparison.Ordinal) ? $"Unknown argument \"{arg}\"." : $"Unexpected argument \"{arg}\".");
                rest.Add(arg);
                continue;
            }

            if (!given.Add(arg)) return Fail($"{arg} is given twice.");
            string? next = row.TakesValue && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[i + 1] : null;
            if (row.Apply(options, next) is not { } applied) return Fail(row.Problem + (next is null ? "." : $", not \"{next}\"."));
            options = applied;
            if (next is not null) i++;
        }

        return new CommandLineResult<T>(options, rest, given, null);

        CommandLineResult<T> Fail(string error) => new(options, rest, given, error);
    }

    /// <summary>The help of one or more tables: a line per argument, name and value in one column, the help beside it.</summary>
    public static string Usage(params IEnumerable<ICommandOption>[] tables)
    {
        var rows = tables.SelectMany(static t => t).Select(static o => (Left: o.Value is null ? o.Name : $"{o.Name} {o.Value}", o.Help)).ToList();
        int width = rows.Max(static r => r.Left.Length) + 2;
        var text = new System.Text.StringBuilder("Arguments:");
        foreach (var (left, help) in rows) text.Append('\n').Append("  ").Append(left.PadRight(width)).Append(help);
        return text.ToString();
    }

    private static CommandOption<T>? Find<T>(IReadOnlyList<CommandOption<T>> table, string name)
        where T : class
    {
        foreach (var row in table)
        {
            if (row.Name == name) return row;
        }

        return null;
    }
}
