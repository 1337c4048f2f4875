using MathDrop.Engine.Core;

namespace MathDrop.Engine.Ui;

/// <summary>
/// Keeps at most one of its live toggles on; with <see cref="AllowSwitchOff"/> off, clicking the toggle that is on
/// leaves it on, so once one is on exactly one stays on. Toggles join by naming the group in <see cref="Toggle.Group"/>.
/// </summary>
public sealed class ToggleGroup : Component
{
    [NonSerialized] private readonly List<Toggle> members = [];

    /// <summary>Whether clicking the toggle that is on switches it off (leaving none on).</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The live toggles of the group.</summary>
    public IReadOnlyList<Toggle> Members => members;

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var t in members)
            {
                if (t.IsOn) return t;
            }

            return null;
        }
    }

    /// <summary>Whether <paramref name="toggle"/> is a live member.</summary>
    public bool Has(Toggle toggle) => members.Contains(toggle);

    /// <summary>Switches every member off (even with <see cref="AllowSwitchOff"/> off).</summary>
    public void SetAllTogglesOff()
    {
        foreach (var t in members) t.IsOn = false;
    }

    internal void Join(Toggle toggle)
    {
        if (!members.Contains(toggle)) members.Add(toggle);
    }

    internal void Leave(Toggle toggle) => members.Remove(toggle);

    internal void NotifyOn(Toggle on)
    {
        for (int i = 0; i < members.Count; i++)
        {
            if (members[i] != on && members[i].IsOn) members[i].IsOn = false;
        }
    }
}
