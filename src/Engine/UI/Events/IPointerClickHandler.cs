namespace Grimhollow.Engine.UI;

/// <summary>Down and up on this widget, with no drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
