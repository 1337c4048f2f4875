using MathDrop.Engine.Core;

namespace MathDrop.Engine.Ui;

/// <summary>An entry of an open <see cref="Dropdown"/> list (or, with index -1, the blocker that closes it).</summary>
public sealed class DropdownItem : Component, IPointerClickHandler
{
    [NonSerialized] private Dropdown? owner;
    [NonSerialized] private int index;

    /// <summary>The option index this entry chooses; -1 closes the list.</summary>
    public int Index => index;

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => owner?.Choose(index);

    internal void Setup(Dropdown dropdown, int optionIndex)
    {
        owner = dropdown;
        index = optionIndex;
    }
}
