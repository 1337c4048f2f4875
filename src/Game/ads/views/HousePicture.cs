using System.Runtime.CompilerServices;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;

namespace MathDrop.Game.Ads;

/// <summary>
/// Downloads a house-ad picture into a raw image. A failed download, a file that does not decode, or a picture larger
/// than <see cref="StudioSettings.MaxPictureSide"/> leaves the image as it was (the layout's placeholder), with an error
/// line. Only the latest request of an image is applied, so a slow answer for an earlier record never replaces a
/// newer picture; a downloaded texture the image no longer shows is released.
/// </summary>
public static class HousePicture
{
    private static readonly ConditionalWeakTable<RawImage, Slot> Slots = [];

    /// <summary>Starts the download of <paramref name="url"/> into <paramref name="target"/>; nothing for an absent image.</summary>
    public static void Load(RawImage? target, string url)
    {
        if (target is null) return;
        var slot = Slots.GetOrCreateValue(target);
        slot.Url = url;
        UtilsWebRequest.Get(url, (ok, _, body) => Apply(target, slot, url, ok, body), static options => options.MaxBytes = StudioSettings.MaxPictureBytes);
    }

    private static void Apply(RawImage target, Slot slot, string url, bool ok, HttpRequest? body)
    {
        // A studio that does not answer is said once, as for its other files; what it answers wrongly is logged where it is read.
        if (!ok && body is { StatusCode: 0 } && body.Url.StartsWith(StudioSettings.BaseUrl, StringComparison.Ordinal)) StudioSettings.ReportUnreachable(body.Error);
        if (!ok || body is null || slot.Url != url || !Engine.Core.EngineObject.IsAlive(target)) return;
        var sprite = RenderServices.Sprites.Decode(url, body.Bytes, StudioSettings.MaxPictureSide);
        if (sprite is null) return;
        var old = slot.Owned;
        slot.Owned = sprite.Texture;
        target.Texture = sprite.Texture;

        // The placeholder is a plain tint; the picture shows in its own colours.
        target.Color = Engine.Core.Color.White;
        if (old is not null && old != sprite.Texture) old.Release();
    }

    private sealed class Slot
    {
        public string? Url;
        public Texture? Owned;
    }
}
