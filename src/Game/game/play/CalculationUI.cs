using MathDrop.Engine.Core;

namespace MathDrop.Game.Game;

/// <summary>Stub of the drill play field until it lands: the sizes it derives from the screen are not kept.</summary>
public class CalculationUI : Component
{
    public static void CheckAndSetListWH(float wBg, float hBg)
    {
        _ = wBg;
        _ = hBg;
    }
}
