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
        string digit = name.Length == 6 && name.StartsWith("Digit", StringComparison.OrdinalIgnoreCase) ? name[5..]
            : name.Length == 7 && name.StartsWith("Keypad", StringComparison.OrdinalIgnoreCase) ? name[6..]
            : string.Empty;
        if (digit is [>= '0' and <= '9'] && Named("D" + digit) is var d and not Key.None) return d;
        return Named(name);
    }

    private static Key Named(string name)
    {
        // Enum.TryParse also reads numbers, which are no key names.
        bool isName = name.Length > 0 && char.IsAsciiLetter(name[0]) && name.All(char.IsAsciiLetterOrDigit);
        return isName && Enum.TryParse(name, ignoreCase: true, out Key key) && Enum.IsDefined(key) ? key : Key.None;
    }
}
