using MathDrop.Engine.Core;

namespace MathDrop.Engine.Ui;

/// <summary>Fades and gates a subtree: alpha multiplies every graphic beneath; the flags gate interaction and ray casts.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Opacity from 0 to 1 for everything below this node.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Whether controls below take input.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether graphics below can be hit by ray casts.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether ancestors' groups are ignored.</summary>
    public bool IgnoreParentGroups { get; set; }
}
