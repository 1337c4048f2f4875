namespace MathDrop.Game.App;

/// <summary>The kinds of coin in the purse.</summary>
public enum MoneyType
{
    Money1 = 0,
}
