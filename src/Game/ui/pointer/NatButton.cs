using MathDrop.Engine.Audio;
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;
using MathDrop.Game.Services.Audio;

namespace MathDrop.Game.Ui;

/// <summary>
/// A button with a click sound and a click callback, without debounce or press animation beyond the toolkit's tint.
/// The toolkit's button cannot be derived from, so this is a selectable that clicks the way it does: on a pointer
/// click or on submit (Enter, Space) while interactable.
/// </summary>
public class NatButton : Selectable, IPointerClickHandler, ISubmitHandler
{
    public bool hasClickSe = true;
    public AudioClip? ac;
    public SoundClassify.SeType seType = SoundClassify.SeType.Click1;
    public Action<Node>? OnClick;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable) Press();
    }

    public void OnSubmit(BaseEventData eventData)
    {
        if (IsInteractable) Press();
    }

    /// <summary>Clicks the button from code: the sound, then <see cref="OnClick"/>.</summary>
    public void Press()
    {
        if (hasClickSe)
        {
            if (ac is not null) SoundManager.inst.PlaySe(ac);
            else SoundManager.inst.PlaySe(seType);
        }

        OnClick?.Invoke(Node);
    }
}
