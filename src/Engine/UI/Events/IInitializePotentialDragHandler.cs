namespace Grimhollow.Engine.UI;

/// <summary>A press landed on this draggable widget; clear <see cref="PointerEventData.UseDragThreshold"/> to follow the pointer at once.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
