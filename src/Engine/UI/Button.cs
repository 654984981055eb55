namespace Quillfen.Engine.UI;

/// <summary>A widget that calls its handlers when clicked with the left button or a finger.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public ClickEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button != PointerButton.Left) return;
        Press();
    }

    /// <summary>Presses the button from code: calls the handlers when the button is active and interactable.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }

    /// <summary>The same as <see cref="Press"/>.</summary>
    public void Invoke() => Press();
}
