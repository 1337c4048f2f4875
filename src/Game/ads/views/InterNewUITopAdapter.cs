using MathDrop.Engine.Core;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Ads;

/// <summary>
/// Fits a house-ad element to short, wide screens: in the first frame after it is enabled it takes
/// <see cref="normalHeight"/> on a normal screen and <see cref="adpateHeight"/> otherwise, keeping its width. A screen
/// is normal when the adapter is limited to iOS (the default, so the desktop always counts as normal) or when its short
/// side is more than half its long side.
/// </summary>
public class InterNewUITopAdapter : Component
{
    public bool isOnlyIos = true;
    public float normalHeight = 200;
    public float adpateHeight = 80;

    private bool pending;

    /// <summary>Whether the screen counts as normal for this adapter.</summary>
    public bool IsNormal
    {
        get
        {
            if (isOnlyIos) return true;
            float width = EngineServices.Screen.Width, height = EngineServices.Screen.Height;
            float longSide = Math.Max(width, height);
            return longSide > 0 && Math.Min(width, height) / longSide > 0.5f;
        }
    }

    /// <summary>Sets the height (and, for the side adapter, the scale) for the screen now.</summary>
    public virtual void Apply() => Transform.SetSizeWithCurrentAnchors(1, IsNormal ? normalHeight : adpateHeight);

    protected override void OnEnable() => pending = true;

    protected override void Update()
    {
        if (!pending) return;
        pending = false;
        Apply();
    }
}
