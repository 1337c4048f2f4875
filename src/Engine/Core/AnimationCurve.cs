using System.Globalization;
using System.Text;

namespace MathDrop.Engine.Core;

/// <summary>
/// A curve through keyframes, evaluated piecewise by cubic Hermite interpolation between neighbouring keys with the
/// left key's out-tangent and the right key's in-tangent. Outside the keys' time range the curve is clamped to the
/// first or last value. An empty curve evaluates to 0. Layout files set it through <see cref="Text"/>, in the form
/// "time,value,inTangent,outTangent;…" (tangents may be left out and are then 0), e.g. "0,0,0,0;1,1,0,0".
/// Evaluation allocates nothing. Main thread only.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] keys = [];

    /// <summary>An empty curve.</summary>
    public AnimationCurve()
    {
    }

    /// <summary>A curve through <paramref name="keys"/>, which are sorted by time.</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        Keys = keys;
    }

    /// <summary>The keys in time order; setting copies and sorts them.</summary>
    public Keyframe[] Keys
    {
        get => (Keyframe[])keys.Clone();
        set
        {
            var copy = (Keyframe[])(value ?? []).Clone();
            Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
            keys = copy;
        }
    }

    /// <summary>How many keys the curve has.</summary>
    public int Length => keys.Length;

    /// <summary>The key at <paramref name="index"/> in time order.</summary>
    public Keyframe this[int index] => keys[index];

    /// <summary>
    /// The keys as text, "time,value,inTangent,outTangent" per key joined by ';', invariant culture. Setting it parses
    /// the text; text that does not parse throws <see cref="FormatException"/> and leaves the curve as it was.
    /// </summary>
    public string Text
    {
        get
        {
            var sb = new StringBuilder();
            for (int i = 0; i < keys.Length; i++)
            {
                if (i > 0) sb.Append(';');
                var k = keys[i];
                sb.Append(CultureInfo.InvariantCulture, $"{k.Time},{k.Value},{k.InTangent},{k.OutTangent}");
            }

            return sb.ToString();
        }
        set => Keys = ParseKeys(value);
    }

    /// <summary>A curve from its text form (see <see cref="Text"/>); throws <see cref="FormatException"/> on bad text.</summary>
    public static AnimationCurve Parse(string text) => new() { Text = text };

    /// <summary>A curve from its text form, or false (and null) when the text does not parse.</summary>
    public static bool TryParse(string? text, out AnimationCurve? curve)
    {
        curve = null;
        if (text is null) return false;
        try
        {
            curve = Parse(text);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    /// <summary>A straight line from (<paramref name="timeStart"/>, <paramref name="valueStart"/>) to (<paramref name="timeEnd"/>, <paramref name="valueEnd"/>).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0, slope), new Keyframe(timeEnd, valueEnd, slope, 0));
    }

    /// <summary>Adds a key, keeping time order; returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        int index = 0;
        while (index < keys.Length && keys[index].Time <= key.Time) index++;
        var grown = new Keyframe[keys.Length + 1];
        Array.Copy(keys, grown, index);
        grown[index] = key;
        Array.Copy(keys, index, grown, index + 1, keys.Length - index);
        keys = grown;
        return index;
    }

    /// <summary>The curve's value at <paramref name="time"/>: 0 with no keys, clamped to the end values outside the keys.</summary>
    public float Evaluate(float time)
    {
        int n = keys.Length;
        if (n == 0) return 0f;
        if (n == 1 || time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;

        // Binary search for the segment [lo, lo + 1] that holds the time.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }

        var a = keys[lo];
        var b = keys[hi];
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        float s = (time - a.Time) / dt;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1;
        float h10 = s3 - 2 * s2 + s;
        float h01 = -2 * s3 + 3 * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    /// <summary>The text form.</summary>
    public override string ToString() => Text;

    private static Keyframe[] ParseKeys(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return [];
        var parts = text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var result = new Keyframe[parts.Length];
        Span<float> v = stackalloc float[4];
        for (int i = 0; i < parts.Length; i++)
        {
            var numbers = parts[i].Split(',', StringSplitOptions.TrimEntries);
            if (numbers.Length is < 2 or > 4) throw new FormatException($"Curve key \"{parts[i]}\" needs 2 to 4 numbers.");
            v.Clear();
            for (int j = 0; j < numbers.Length; j++)
            {
                if (!float.TryParse(numbers[j], NumberStyles.Float, CultureInfo.InvariantCulture, out v[j]) || !float.IsFinite(v[j]))
                {
                    throw new FormatException($"Curve key \"{parts[i]}\" has a bad number \"{numbers[j]}\".");
                }
            }

            result[i] = new Keyframe(v[0], v[1], v[2], v[3]);
        }

        return result;
    }
}
