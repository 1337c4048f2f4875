using System.Globalization;
using MathDrop.Engine.Core;
using MathDrop.Game.Ui.Adapters;

namespace MathDrop.Gallery.Windows;

/// <summary>A scaled-down phone screen of 1080 × <see cref="screenHeight"/>: the adapters under it follow that size, not the window's.</summary>
public sealed class FitFrame : Component
{
    public int screenWidth = 1080;
    public int screenHeight = 1920;
    public NatText? caption;

    [NonSerialized] private readonly List<Component> adapters = [];

    protected override void Start()
    {
        Node.GetComponentsInChildren(adapters, includeInactive: true);
        adapters.RemoveAll(static c => c is not (ScreenAdapterBase or NatSizePosSetter or NatSizeWHSetter));
        foreach (var c in adapters)
        {
            if (c is ScreenAdapterBase a) a.Enabled = false;
        }

        caption?.SetTxt(string.Create(CultureInfo.InvariantCulture, $"{screenWidth} × {screenHeight}"));
        Apply();
    }

    // The window's own resize re-applies every adapter for the real screen; these keep their pretend one.
    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        foreach (var c in adapters)
        {
            switch (c)
            {
                case ScreenAdapterBase a: a.Apply(screenWidth, screenHeight); break;
                case NatSizePosSetter p: p.FreshSize(screenWidth, screenHeight); break;
                case NatSizeWHSetter s: s.FreshSize(screenWidth, screenHeight); break;
            }
        }
    }
}
