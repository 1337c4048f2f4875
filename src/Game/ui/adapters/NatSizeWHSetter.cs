using System.Numerics;
using MathDrop.Engine.Core;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Ui.Adapters;

/// <summary>Sizes its rectangle between two authored sizes by the screen's logical height, from 1920 (<see cref="v2_1920"/>) to 2339 (<see cref="v2_2339"/>).</summary>
public sealed class NatSizeWHSetter : Component
{
    public const float minH = 1920;
    public const float maxH = 2339;
    public const float w = 1080;

    public Vector2 v2_1920;
    public Vector2 v2_2339;

    /// <summary>Applies the size for the current screen.</summary>
    public void FreshSize() => FreshSize(EngineServices.Screen.Width, EngineServices.Screen.Height);

    /// <summary>Applies the size for a screen of <paramref name="screenWidth"/> × <paramref name="screenHeight"/>.</summary>
    public void FreshSize(float screenWidth, float screenHeight)
    {
        float t = HeightLerp.T(screenWidth, screenHeight, minH, maxH);
        Transform.SizeDelta = Vector2.Lerp(v2_1920, v2_2339, t);
    }

    protected override void Awake() => FreshSize();
}
