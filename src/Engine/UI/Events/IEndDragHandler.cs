namespace Grimhollow.Engine.UI;

/// <summary>The drag of this widget ended; <see cref="PointerEventData.ObjectUnderPointer"/> is where it was let go.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
