namespace Quillmoor.Engine;

// The events the event system sends to components. Each goes to the first enabled component implementing the
// interface on the element under the pointer (or the selected element) or on its nearest ancestor.

public interface IPointerEnterHandler { void OnPointerEnter(PointerEvent e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEvent e); }
public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }

/// <summary>A press and a release over the same element.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }

/// <summary>Pointer movement while it holds the element it pressed.</summary>
public interface IDragHandler { void OnDrag(PointerEvent e); }

/// <summary>The wheel or a touch pad scrolled over the element.</summary>
public interface IScrollHandler { void OnScroll(PointerEvent e); }

public interface ISelectHandler { void OnSelect(); }
public interface IDeselectHandler { void OnDeselect(); }

/// <summary>Keyboard or controller navigation while the element is selected.</summary>
public interface IMoveHandler { void OnMove(MoveDirection direction); }
public interface ISubmitHandler { void OnSubmit(); }
public interface ICancelHandler { void OnCancel(); }

public enum MoveDirection { Left, Up, Right, Down }

/// <summary>A selected element that takes the keyboard for itself (an input field being edited): no navigation, submit or cancel.</summary>
internal interface IKeyboardOwner { bool OwnsKeyboard { get; } }
