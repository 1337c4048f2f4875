namespace MathDrop.Game.Game;

/// <summary>Sound paths of the play fields: the error tone and the combo steps "se/0" to "se/7", made once.</summary>
internal static class SolveMashSounds
{
    public const string Error = "se/error";
    public const int ComboSteps = 8;

    private static readonly string[] Combo = Build();

    public static string ComboStep(int step) => Combo[(uint)step < ComboSteps ? step : 0];

    private static string[] Build()
    {
        var sounds = new string[ComboSteps];
        for (int i = 0; i < ComboSteps; i++) sounds[i] = "se/" + i;
        return sounds;
    }
}
