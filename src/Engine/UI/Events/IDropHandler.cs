namespace Grimhollow.Engine.UI;

/// <summary>A drag of another widget ended over this one.</summary>
public interface IDropHandler
{
    void OnDrop(PointerEventData eventData);
}
