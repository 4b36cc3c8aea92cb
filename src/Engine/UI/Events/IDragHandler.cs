namespace Grimhollow.Engine.UI;

/// <summary>The pointer moved during a drag of this widget.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
