namespace Grimhollow.Engine.UI;

/// <summary>The pointer pressed on this widget moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
