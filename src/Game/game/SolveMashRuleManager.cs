using System.Globalization;
using MathDrop.Engine.Platform;
using MathDrop.Game.Core;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Game;

/// <summary>The rule table indexed by operation and number type (key operation + numberType × 10).</summary>
public sealed class SolveMashRuleManager : SingerObject<SolveMashRuleManager>
{
    public Dictionary<int, SolveMashRuleGroup> AllData = [];
    public bool isInit;

    public static int GroupKey(int operation, int numberType) => operation + numberType * 10;

    public void Init()
    {
        if (isInit) return;
        AllData.Clear();
        isInit = true;
        foreach (var rule in SolveMashRuleList.inst.list)
        {
            int key = GroupKey(rule.operation, rule.numberType);
            if (!AllData.TryGetValue(key, out var group))
            {
                group = new SolveMashRuleGroup();
                AllData[key] = group;
            }

            group.rules[rule.level] = rule;
            if (rule.level > group.max) group.max = rule.level;
        }
    }

    /// <summary>The rule of a level; <paramref name="mode"/> takes no part in the look-up.</summary>
    public SolveMashRule? GetRule(ModeType mode, NumberType numberType, OperationType operation, int level)
    {
        if (AllData.TryGetValue(GroupKey((int)operation, (int)numberType), out var group)) return group.GetRule(level);
        // The level is written with a plain minus whatever the user's culture, so the line reads the same everywhere.
        EngineServices.Log.Error(string.Create(CultureInfo.InvariantCulture, $"不存在该规则,mode={mode},numberType={numberType},operation={operation},level={level}"));
        return null;
    }
}
