/*
 * Converts one attribute's text to the type its target asks for, without keeping any state. Parse
 * unwraps nullable types, then tries the supported types in turn; Floats splits the vector and
 * rectangle forms. Text that does not fit raises a FormatException without a position, and
 * LayoutLoader adds the line and member.
 */
using System.Globalization;
using System.Numerics;
using MathDrop.Engine.Core;

namespace MathDrop.Engine.Assets;

/// <summary>Text-to-value conversion for layout attributes: numbers, bools, strings, colours, vectors, rectangles, enums and string lists.</summary>
internal static class LayoutValues
{
    /// <summary>
    /// Keeps the decimal point a "." on every machine; the comma is needed to separate vector
    /// parts.
    /// </summary>
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>Whether values of <paramref name="type"/> are references to nodes or components.</summary>
    public static bool IsReference(Type type) => typeof(EngineObject).IsAssignableFrom(type);

    /// <summary>The value of <paramref name="text"/> as <paramref name="type"/>; throws <see cref="FormatException"/> with a readable message.</summary>
    public static object? Parse(string text, Type type)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null)
        {
            // Applies to nullable value types only: for a string, "null" stays the word itself.
            if (text.Length == 0 || text == "null") return null;
            type = underlying;
        }

        // Turns a typed backslash and n into a line break, since XML turns a real one inside an
        // attribute into a space.
        if (type == typeof(string)) return text.Replace("\\n", "\n", StringComparison.Ordinal);
        if (type == typeof(bool))
        {
            return text.Trim().ToLowerInvariant() switch
            {
                "true" or "1" or "yes" => true,
                "false" or "0" or "no" => false,
                _ => throw new FormatException($"\"{text}\" is not true or false"),
            };
        }

        // Out-of-range numbers fail like bad text: 3000000000 is refused as an int but accepted as
        // a long.
        if (type == typeof(int)) return int.TryParse(text, NumberStyles.Integer, Invariant, out int i) ? i : throw Bad(text, "a whole number");
        if (type == typeof(long)) return long.TryParse(text, NumberStyles.Integer, Invariant, out long l) ? l : throw Bad(text, "a whole number");
        if (type == typeof(float)) return float.TryParse(text, NumberStyles.Float, Invariant, out float f) ? f : throw Bad(text, "a number");
        if (type == typeof(double)) return double.TryParse(text, NumberStyles.Float, Invariant, out double d) ? d : throw Bad(text, "a number");
        if (type == typeof(Color)) return Color.TryParseHex(text, out var c) ? c : throw Bad(text, "a colour #RRGGBB or #RRGGBBAA");
        if (type == typeof(Vector2))
        {
            var v = Floats(text, 2, 1);
            return v.Length == 1 ? new Vector2(v[0]) : new Vector2(v[0], v[1]);
        }

        if (type == typeof(Vector3))
        {
            var v = Floats(text, 3, 2);
            // Two numbers leave z at 1, which suits a scale.
            return v.Length == 2 ? new Vector3(v[0], v[1], 1) : new Vector3(v[0], v[1], v[2]);
        }

        if (type == typeof(Vector4))
        {
            var v = Floats(text, 4, 1);
            return v.Length == 1 ? new Vector4(v[0]) : new Vector4(v[0], v[1], v[2], v[3]);
        }

        if (type == typeof(Rect))
        {
            var v = Floats(text, 4, 4);
            return new Rect(v[0], v[1], v[2], v[3]);
        }

        if (type.IsEnum)
        {
            // TryParse also accepts numbers, so IsDefined turns away those that match no member.
            return Enum.TryParse(type, text.Trim(), ignoreCase: true, out var e) && Enum.IsDefined(type, e!)
                ? e
                : throw new FormatException($"\"{text}\" is not one of {string.Join(", ", Enum.GetNames(type))}");
        }

        // Splitting empty text would give one empty item, hence the separate case; "a||b" keeps
        // its empty middle item.
        if (type == typeof(List<string>)) return text.Length == 0 ? new List<string>() : text.Split('|').Select(s => s.Replace("\\n", "\n", StringComparison.Ordinal)).ToList();
        throw new FormatException($"values of type {type.Name} cannot be written in a layout");
    }

    /// <summary>
    /// Accepts exactly min or max parts and nothing between: with 4 and 1, "1,2" is refused.
    /// </summary>
    private static float[] Floats(string text, int max, int min)
    {
        var parts = text.Split(',');
        if (parts.Length != min && parts.Length != max) throw Bad(text, min == max ? $"{max} numbers \"x,y...\"" : $"{min} or {max} numbers \"x,y...\"");
        var result = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            // An empty part is not a number, so "1," fails here although it counts as two parts.
            if (!float.TryParse(parts[i].Trim(), NumberStyles.Float, Invariant, out result[i])) throw Bad(text, $"{max} numbers \"x,y...\"");
        }

        return result;
    }

    private static FormatException Bad(string text, string what) => new($"\"{text}\" is not {what}");
}
