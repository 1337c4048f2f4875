using MathDrop.Engine.Loop;
using MathDrop.Game.Services.Events;

namespace MathDrop.Game.Ads;

/// <summary>
/// The house-ad banner placed in screen layouts: it stands in for a network banner that failed. All banners follow
/// <see cref="isOpen"/> and the "ShowINBannerKey" (show another app) and "HideINBannerKey" events.
/// </summary>
public sealed class InterpolateNewBanner : InterpolateNewView
{
    public const string ShowINBannerKey = "ShowINBannerKey";
    public const string HideINBannerKey = "HideINBannerKey";

    private static readonly HostSlot<bool> IsOpenSlot = new();

    /// <summary>True between a network banner's failure and the next network banner or hide.</summary>
    public static bool isOpen
    {
        get => IsOpenSlot.Value;
        set => IsOpenSlot.Value = value;
    }

    private Action<object?>? onShow;
    private Action<object?>? onHide;

    protected override void Awake()
    {
        base.Awake();
        onShow = _ => Show();
        onHide = _ => Hide();
        EventDispatcher.inst.AddEvent(ShowINBannerKey, onShow);
        EventDispatcher.inst.AddEvent(HideINBannerKey, onHide);
        if (isOpen) Show();
        else Hide();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EventDispatcher.inst.RemoveEvent(ShowINBannerKey, onShow);
        EventDispatcher.inst.RemoveEvent(HideINBannerKey, onHide);
    }
}
