using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Hosting.Automation;

/// <summary>
/// Key names of the <c>key</c> command, ignoring case: Escape (the back key), Enter, Backspace, Delete, Tab, Space,
/// the arrows (Left, Right, Up, Down), Home, End, F11, DigitN and KeypadN, letters, and any other <see cref="Key"/>
/// name. DigitN and KeypadN are the same key to the game, as on the keyboard.
/// </summary>
public static class ScriptKeys
{
    /// <summary>The key called <paramref name="name"/>, or <see cref="Key.None"/> when the game reads no such key.</summary>
    public static Key Find(string name)
    {
        if (name.Equals("Escape", StringComparison.OrdinalIgnoreCase) || name.Equals("Esc", StringComparison.OrdinalIgnoreCase)) return Key.Back;
        if (name.Equals("KeypadEnter", StringComparison.OrdinalIgnoreCase) || name.Equals("Return", StringComparison.OrdinalIgnoreCase)) return Key.Enter;
        string digit = name.Length > 5 && name.StartsWith("Digit", StringComparison.OrdinalIgnoreCase) ? name[5..]
            : name.Length > 6 && name.StartsWith("Keypad", StringComparison.OrdinalIgnoreCase) ? name[6..]
            : string.Empty;
        string enumName = digit is [>= '0' and <= '9'] ? "D" + digit : name;
        if (digit.Length > 0 && enumName.Length != 2) return Key.None;
        return !enumName.All(char.IsAsciiLetterOrDigit) || !Enum.TryParse(enumName, ignoreCase: true, out Key key) || key == Key.None ? Key.None : key;
    }
}
