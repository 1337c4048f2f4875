namespace MathDrop.Engine.Platform;

/// <summary>What every input source shares about gamepads.</summary>
public static class Gamepads
{
    /// <summary>Gamepads read at once; the system numbers them 0 to 3 in the order they were plugged in.</summary>
    public const int Slots = 4;

    /// <summary>How far the left stick must lean (0 to 1) to count as a direction.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>The number of <see cref="PadButton"/> values.</summary>
    public const int ButtonCount = (int)PadButton.Select + 1;

    /// <summary>Whether <paramref name="button"/> of any connected pad went down this frame.</summary>
    public static bool AnyWentDown(IInput input, PadButton button)
    {
        for (int pad = 0; pad < Slots; pad++)
        {
            if (input.PadWentDown(pad, button)) return true;
        }

        return false;
    }
}
