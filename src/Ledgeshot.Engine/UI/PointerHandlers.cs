namespace Ledgeshot.Engine.UI;

// Interfaces a component implements to receive pointer events from the event system. The handler is
// looked up from the topmost graphic under the pointer upwards through its ancestors.

/// <summary>Receives the press of the pointer.</summary>
public interface IPointerDownHandler
{
    /// <summary>Called when the pointer goes down on this element or a child.</summary>
    void OnPointerDown(PointerEventData data);
}

/// <summary>Receives the release of a press that began on it.</summary>
public interface IPointerUpHandler
{
    /// <summary>Called when the pointer is released after a press that began here.</summary>
    void OnPointerUp(PointerEventData data);
}

/// <summary>Receives a press and release on it with no drag in between.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called when a press that began here is released without a drag.</summary>
    void OnPointerClick(PointerEventData data);
}

/// <summary>Told when a press lands on it that may turn into a drag.</summary>
public interface IInitializePotentialDragHandler
{
    /// <summary>Called when a press lands here, before it is known whether it becomes a drag.</summary>
    void OnInitializePotentialDrag(PointerEventData data);
}

/// <summary>Receives the start of a drag.</summary>
public interface IBeginDragHandler
{
    /// <summary>Called once when the pointer has moved far enough for the press to become a drag.</summary>
    void OnBeginDrag(PointerEventData data);
}

/// <summary>Receives each movement of a drag.</summary>
public interface IDragHandler
{
    /// <summary>Called for each movement of the pointer during the drag.</summary>
    void OnDrag(PointerEventData data);
}

/// <summary>Receives the release that ends a drag.</summary>
public interface IEndDragHandler
{
    /// <summary>Called when the pointer is released at the end of the drag.</summary>
    void OnEndDrag(PointerEventData data);
}
