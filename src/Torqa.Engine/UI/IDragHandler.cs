namespace Torqa.Engine.UI;

/// <summary>
/// A component under a canvas that follows drags which start over it (or over an element inside it
/// that does not handle drags itself). A drag begins once the pointer has moved
/// <see cref="UiSystem.DragThreshold"/> canvas pixels from the press; then every frame in which it
/// moves reports a drag, and the release reports the end.
/// </summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData data) { }
    void OnDrag(PointerEventData data);
    void OnEndDrag(PointerEventData data) { }
}
