using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;

namespace MathDrop.Game.Ui.Lists;

/// <summary>One tab of a <see cref="NatTab"/> strip; its parts are set in the template layout.</summary>
public sealed class NatTabElement : Component
{
    public Image? bg;
    public Image? forward;
    public Text? txt;
    public Text? txt2;
    public int index;
    public Toggle? toggle;
    public Image? icon;
    public Image? icon2;
    public Vector3 selectedPosOffset;
    public RectTransform? offsetObject;
    public bool useColor;
    public Color color = Color.White;
    public Color colorForward = Color.White;

    // The strip's listener on the toggle, so a rebuild replaces it instead of adding another.
    [NonSerialized] internal Action<bool>? listener;
}
