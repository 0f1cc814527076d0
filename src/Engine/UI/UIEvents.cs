namespace Engine.UI;

// Pointer events reach every live component of the hit object that implements the matching interface,
// whether the component is enabled or not (a disabled component decides itself what a click means).
// Drag, drop-target and scroll events go to the nearest object up the hierarchy that handles them,
// so a scroll view is dragged through the buttons inside it.

public interface IPressHandler { void OnPress(bool pressed); }

public interface IClickHandler { void OnClick(); }

public interface IDoubleClickHandler { void OnDoubleClick(); }

public interface IHoverHandler { void OnHover(bool over); }

public interface ISelectHandler { void OnSelect(bool selected); }

public interface ILongPressHandler { void OnLongPress(); }

public interface IDragStartHandler { void OnDragStart(); }

/// <summary>Delta in virtual screen pixels (x right, y up).</summary>
public interface IDragHandler { void OnDrag(Vector2 delta); }

public interface IDragEndHandler { void OnDragEnd(); }

/// <summary>Something was dragged and released over this object.</summary>
public interface IDropHandler { void OnDrop(GameObject dragged); }

public interface IDragOverHandler { void OnDragOver(GameObject dragged); void OnDragOut(GameObject dragged); }

public interface IScrollHandler { void OnScroll(float delta); }

public interface IKeyHandler { void OnKey(Key key); }

/// <summary>
/// Callbacks on one object, added from code: <c>UIEventListener.Get(go).onClick += ...</c>.
/// </summary>
public sealed class UIEventListener : Component, IPressHandler, IClickHandler, IDoubleClickHandler, IHoverHandler,
    ISelectHandler, ILongPressHandler, IDragStartHandler, IDragHandler, IDragEndHandler, IDropHandler, IScrollHandler
{
    public Action<GameObject, bool>? onPress;
    /// <summary>The press ended (released), whether or not it became a click.</summary>
    public Action<GameObject>? onRelease;
    public Action<GameObject>? onClick;
    public Action<GameObject>? onDoubleClick;
    public Action<GameObject, bool>? onHover;
    public Action<GameObject, bool>? onSelect;
    public Action<GameObject>? onLongPress;
    public Action<GameObject>? onDragStart;
    public Action<GameObject, Vector2>? onDrag;
    public Action<GameObject>? onDragEnd;
    public Action<GameObject, GameObject>? onDrop;
    public Action<GameObject, float>? onScroll;

    /// <summary>The listener of an object, added when missing.</summary>
    public static UIEventListener Get(GameObject go) => go.GetOrAddComponent<UIEventListener>();

    /// <summary>Removes every callback.</summary>
    public void Clear()
    {
        onPress = null; onRelease = null; onClick = null; onDoubleClick = null; onHover = null; onSelect = null;
        onLongPress = null; onDragStart = null; onDrag = null; onDragEnd = null; onDrop = null; onScroll = null;
    }

    public void OnPress(bool pressed)
    {
        onPress?.Invoke(GameObject, pressed);
        if (!pressed) onRelease?.Invoke(GameObject);
    }

    public void OnClick() => onClick?.Invoke(GameObject);
    public void OnDoubleClick() => onDoubleClick?.Invoke(GameObject);
    public void OnHover(bool over) => onHover?.Invoke(GameObject, over);
    public void OnSelect(bool selected) => onSelect?.Invoke(GameObject, selected);
    public void OnLongPress() => onLongPress?.Invoke(GameObject);
    public void OnDragStart() => onDragStart?.Invoke(GameObject);
    public void OnDrag(Vector2 delta) => onDrag?.Invoke(GameObject, delta);
    public void OnDragEnd() => onDragEnd?.Invoke(GameObject);
    public void OnDrop(GameObject dragged) => onDrop?.Invoke(GameObject, dragged);
    public void OnScroll(float delta) => onScroll?.Invoke(GameObject, delta);
}
