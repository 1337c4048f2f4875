namespace MathDrop.Game.Services.Events;

/// <summary>Names of the events raised on the buses.</summary>
public static class EventKey
{
    public const string OnMoneyChange = "OnMoneyChange";
    public const string OnLanguageChange = "OnLanguageChange";
}
