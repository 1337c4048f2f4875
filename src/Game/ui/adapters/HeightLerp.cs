namespace MathDrop.Game.Ui.Adapters;

/// <summary>Where a screen's logical height (at a width of 1080) lies between two authored heights, from 0 to 1.</summary>
public static class HeightLerp
{
    public const float ReferenceWidth = 1080f;

    /// <summary>clamp((h − <paramref name="minH"/>) ÷ (<paramref name="maxH"/> − <paramref name="minH"/>), 0, 1) with h = 1080 ÷ width × height.</summary>
    public static float T(float screenWidth, float screenHeight, float minH, float maxH)
    {
        if (screenWidth <= 0 || maxH <= minH) return 0f;
        float h = ReferenceWidth / screenWidth * screenHeight;
        return Math.Clamp((h - minH) / (maxH - minH), 0f, 1f);
    }
}
