namespace MathDrop.Engine.Hosting;

/// <summary>One argument of a program's command line as its help shows it.</summary>
public interface ICommandOption
{
    /// <summary>The argument's name, with its leading dashes (<c>--frames</c>).</summary>
    string Name { get; }

    /// <summary>What follows the name (<c>N</c>), in brackets when it may be left out (<c>[PAGE]</c>), or null for a switch.</summary>
    string? Value { get; }

    /// <summary>The help line: what the argument does, in one line.</summary>
    string Help { get; }
}

/// <summary>
/// One row of a command-line table over the settings record <typeparamref name="T"/>: <see cref="Apply"/> gets the
/// settings so far and the value that followed the name (null when none did) and returns the settings with the
/// argument applied, or null when the value does not do; the error then says the argument <see cref="Needs"/>.
/// </summary>
public sealed record CommandOption<T>(string Name, string? Value, string Help, Func<T, string?, T?> Apply, string? Needs = null) : ICommandOption
    where T : class
{
    /// <summary>Whether a value may follow the name.</summary>
    public bool TakesValue => Value is not null;

    /// <summary>Whether the value may be left out.</summary>
    public bool ValueOptional => Value is not null && Value.StartsWith('[');

    /// <summary>The error text's start when the value does not do: "--frames needs …".</summary>
    public string Problem => $"{Name} needs {Needs ?? Value ?? "no value"}";
}
