using Grimhollow.Engine.Core;
using Grimhollow.Engine.Events;

namespace Grimhollow.Engine.UI;

/// <summary>
/// Raises <see cref="Clicked"/> when pressed and released on it without a drag. It catches the
/// pointer through a graphic on its object or its children (usually an <see cref="Image"/>).
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public bool Interactable { get; set; } = true;

    public GameEvent Clicked { get; } = new();

    /// <summary>Held down right now (the renderer may darken it).</summary>
    public bool IsPressed { get; private set; }

    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>What a click does; also for code that presses the button itself.</summary>
    public void Press()
    {
        if (IsInteractable)
        {
            Clicked.Raise();
        }
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => IsPressed = IsInteractable;

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => IsPressed = false;

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Press();

    protected override void OnDisabled() => IsPressed = false;
}
