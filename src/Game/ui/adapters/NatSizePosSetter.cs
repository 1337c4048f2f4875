using System.Numerics;
using MathDrop.Engine.Core;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Ui.Adapters;

/// <summary>Places its rectangle between two authored positions by the screen's logical height, from 1440 (<see cref="v3_1920"/>) to 2339 (<see cref="v3_2339"/>).</summary>
public sealed class NatSizePosSetter : Component
{
    public const float minH = 1440;
    public const float maxH = 2339;
    public const float w = 1080;

    public Vector3 v3_1920;
    public Vector3 v3_2339;

    /// <summary>Applies the position for the current screen.</summary>
    public void FreshSize() => FreshSize(EngineServices.Screen.Width, EngineServices.Screen.Height);

    /// <summary>Applies the position for a screen of <paramref name="screenWidth"/> × <paramref name="screenHeight"/>.</summary>
    public void FreshSize(float screenWidth, float screenHeight)
    {
        float t = HeightLerp.T(screenWidth, screenHeight, minH, maxH);
        var p = Vector3.Lerp(v3_1920, v3_2339, t);
        Transform.LocalPosition = new Vector3(p.X, p.Y, 0);
    }

    protected override void Awake() => FreshSize();
}
