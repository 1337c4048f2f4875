namespace MathDrop.Game.Progress;

/// <summary>CSV fields that open safely in a spreadsheet.</summary>
internal static class Csv
{
    /// <summary>
    /// <paramref name="text"/> as one field: quoted when it holds a comma, quote or line break, and with a leading
    /// apostrophe when it begins like a formula (=, +, -, @, tab, carriage return), so a spreadsheet shows it as text.
    /// </summary>
    public static string Field(string text)
    {
        if (text.Length > 0 && text[0] is '=' or '+' or '-' or '@' or '\t' or '\r') text = "'" + text;
        if (text.AsSpan().IndexOfAny(",\"\r\n") < 0) return text;
        return "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
    }
}
