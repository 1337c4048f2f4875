using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;
using MathDrop.Game.Services.Events;

namespace MathDrop.Game.Services.Localization;

/// <summary>
/// An image that shows the picture of its <see cref="key"/> in the display language, through the process-wide
/// <see cref="GetSpriteName"/> resolver (key → sprite path); it does nothing while no resolver is set.
/// </summary>
public class NatLanguageImage : Component
{
    private static readonly HostSlot<Func<string, string?>?> GetSpriteNameSlot = new();

    public static Func<string, string?>? GetSpriteName
    {
        get => GetSpriteNameSlot.Value;
        set => GetSpriteNameSlot.Value = value;
    }

    public string key = string.Empty;
    public Image? img;

    protected override void Awake()
    {
        Agree();
        EventBroader.inst.AddEvent(LanguageManager.OnLanguageChangeKey, OnLanguageChange);
    }

    protected override void OnDestroy() => EventBroader.inst.RemoveEvent(LanguageManager.OnLanguageChangeKey, OnLanguageChange);

    public virtual void Agree()
    {
        if (GetSpriteName is null) return;
        img ??= GetComponent<Image>();
        if (img is null) return;
        string? path = GetSpriteName(key);
        if (string.IsNullOrEmpty(path)) return;

        // Sprites are rasterised per scale by the sprite store; its unscaled one gives the native size.
        var sprite = RenderServices.Sprites?.Get(path, 1f);
        if (sprite is null) return;
        img.SpritePath = path;
        img.Transform.SizeDelta = sprite.Size;
    }

    private void OnLanguageChange(object? _) => Agree();
}
