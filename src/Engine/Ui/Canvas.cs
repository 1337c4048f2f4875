using MathDrop.Engine.Core;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Loop;

namespace MathDrop.Engine.Ui;

/// <summary>
/// The root of a screen-space UI: each layout pass its node covers the content area, with its rectangle the screen
/// size divided by <see cref="ScaleFactor"/> and its scale that factor, so world space is content pixels (origin
/// bottom-left, y up) and children are laid out in reference units. A <see cref="CanvasScaler"/> on the same node sets
/// the factor; without one it is 1. Canvases draw in hierarchy order, then by <see cref="SortOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    private static readonly HostSlot<List<Canvas>> Registry = new(static () => []);

    /// <summary>Grows whenever a canvas is enabled or disabled; canvas lists compare it.</summary>
    public static int RegistryVersion
    {
        get => Version.Value;
        private set => Version.Value = value;
    }

    private static readonly HostSlot<int> Version = new();

    private static List<Canvas> All => Registry.Value;

    /// <summary>Canvases with a higher order draw later (on top) and take rays first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Physical pixels per layout unit, set by the layout pass.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>Every enabled canvas of every scene, in no particular order.</summary>
    public static IReadOnlyList<Canvas> AllEnabled => All;

    /// <summary>Fits the node to the screen for the current scale factor; called by the layout pass.</summary>
    public void FitToScreen()
    {
        var scaler = Node.GetComponent<CanvasScaler>();
        float scale = scaler is { Enabled: true } ? scaler.ComputeScale(Services.Screen.Width, Services.Screen.Height) : 1f;
        if (scale <= 0) scale = 1f;
        ScaleFactor = scale;
        var t = Transform;
        t.AnchorMin = System.Numerics.Vector2.Zero;
        t.AnchorMax = System.Numerics.Vector2.Zero;
        t.Pivot = System.Numerics.Vector2.Zero;
        t.LocalEulerAngles = System.Numerics.Vector3.Zero;
        t.LocalScale = new System.Numerics.Vector3(scale, scale, 1);
        t.SizeDelta = new System.Numerics.Vector2(Services.Screen.Width / scale, Services.Screen.Height / scale);
        t.Position = System.Numerics.Vector3.Zero;
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        All.Add(this);
        RegistryVersion++;
        FitToScreen();
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        All.Remove(this);
        RegistryVersion++;
    }
}
