namespace Quorblin.Engine;

/// <summary>Called when the pointer is pressed and released over the object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
