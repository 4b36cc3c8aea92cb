namespace Grimhollow.Engine.UI;

/// <summary>The pointer went down on this widget (or a child that handles nothing).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
