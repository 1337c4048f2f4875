namespace MathDrop.Game.Game;

/// <summary>
/// The levels of one operation and number type. Levels are numbered from 1; a query is clamped into
/// [<see cref="min"/>, <see cref="max"/>], so every stored level from 1 up to the highest can be asked for.
/// </summary>
public sealed class SolveMashRuleGroup
{
    public Dictionary<int, SolveMashRule> rules = [];
    public int max;
    public int min = 1;

    public SolveMashRule? GetRule(int level)
    {
        if (level < min) level = min;
        if (level > max) level = max;
        return rules.GetValueOrDefault(level);
    }

    public SolveMashRule? GetNextRule(int level)
    {
        if (level >= max) return GetRule(max);
        return GetRule(level + 1) ?? GetRule(min);
    }
}
