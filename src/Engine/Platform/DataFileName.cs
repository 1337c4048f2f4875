namespace MathDrop.Engine.Platform;

/// <summary>The one rule every data-file store applies to a name.</summary>
internal static class DataFileName
{
    /// <summary>Returns <paramref name="name"/> when it is a plain file name, else throws.</summary>
    public static string Check(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name is "." or ".." || name.IndexOfAny(['/', '\\', '\0']) >= 0 || Path.IsPathRooted(name))
        {
            throw new ArgumentException($"\"{name}\" is not a plain file name", nameof(name));
        }

        return name;
    }
}
