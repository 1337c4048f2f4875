/*
 * Gives tests a readable trace of event delivery: each handler appends one word to a shared list,
 * and `Text` joins them in order of arrival. The list is never cleared, so the text covers
 * everything since the component was created. Because it implements the handler interfaces, adding
 * it also makes its node a receiver, which can stop an event from climbing to a parent.
 */
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;

namespace MathDrop.Engine.Tests.Ui;

/// <summary>Records the pointer events it receives as words.</summary>
public sealed class EventLog : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, ISelectHandler, IDeselectHandler
{
    private readonly List<string> words = [];

    public string Text => string.Join(" ", words);

    public void OnPointerEnter(PointerEventData eventData) => words.Add("enter");

    public void OnPointerExit(PointerEventData eventData) => words.Add("exit");

    public void OnPointerDown(PointerEventData eventData) => words.Add("down");

    public void OnPointerUp(PointerEventData eventData) => words.Add("up");

    public void OnPointerClick(PointerEventData eventData) => words.Add("click");

    public void OnBeginDrag(PointerEventData eventData) => words.Add("begin");

    public void OnDrag(PointerEventData eventData) => words.Add("drag");

    public void OnEndDrag(PointerEventData eventData) => words.Add("end");

    public void OnSelect(BaseEventData eventData) => words.Add("select");

    public void OnDeselect(BaseEventData eventData) => words.Add("deselect");
}
