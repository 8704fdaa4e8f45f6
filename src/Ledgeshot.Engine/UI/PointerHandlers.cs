namespace Ledgeshot.Engine.UI;

// Interfaces a component implements to receive pointer events from the event system. The handler is
// looked up from the topmost graphic under the pointer upwards through its ancestors.

/// <summary>Receives the press of the pointer.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData data); }

/// <summary>Receives the release of a press that began on it.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData data); }

/// <summary>Receives a press and release on it with no drag in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData data); }

/// <summary>Told when a press lands on it that may turn into a drag.</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData data); }

/// <summary>Receives the start of a drag.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData data); }

/// <summary>Receives each movement of a drag.</summary>
public interface IDragHandler { void OnDrag(PointerEventData data); }

/// <summary>Receives the release that ends a drag.</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEventData data); }
