using MathDrop.Engine.Core;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Ui.Adapters;

/// <summary>
/// Gives one rectangle one of two sizes or offsets, by whether the screen is unusually tall; applied once at the first
/// frame after each enable. With <see cref="isOnlyIos"/> set every screen counts as normal.
/// </summary>
public abstract class ScreenAdapterBase : Component
{
    public bool isOnlyIos = true;
    public RectTransform? target;
    public bool isSeted;

    /// <summary>Whether a screen of <paramref name="width"/> × <paramref name="height"/> counts as tall: the shorter side at most half the longer.</summary>
    public static bool IsTall(bool isOnlyIos, float width, float height)
    {
        if (isOnlyIos || width <= 0 || height <= 0) return false;
        float ratio = height / width;
        if (ratio >= 1) ratio = 1 / ratio;
        return !(ratio > 0.5f);
    }

    /// <summary>Applies the adapter for a screen of the given pixel size now.</summary>
    public void Apply(float width, float height)
    {
        var t = target ?? Transform;
        Apply(t, IsTall(isOnlyIos, width, height));
    }

    protected abstract void Apply(RectTransform t, bool tall);

    protected override void OnEnable() => isSeted = false;

    protected override void Update()
    {
        if (isSeted) return;
        isSeted = true;
        Apply(EngineServices.Screen.Width, EngineServices.Screen.Height);
    }
}
