using Engine;

namespace Tessel;

/// <summary>The owner of a one-of-many group of toggle buttons; it decides what selecting means.</summary>
public interface IToggleManager<T> where T : class
{
    ToggleButton<T>? CurrentToggleButton { get; set; }
    List<ToggleButton<T>> ToggleButtons { get; set; }
    void OnClickToggleButton(ToggleButton<T> button);
    void OnSelectToggleButton(ToggleButton<T> button, T? obj);
    void OnUnselectToggleButton(ToggleButton<T> button, T? obj);
}

public static class IToggleManagerExtensions
{
    /// <summary>Unselects the current button, then makes <paramref name="button"/> current and selects it.</summary>
    public static void ChangeCurrentToggleButton<T>(this IToggleManager<T> manager, ToggleButton<T>? button) where T : class
    {
        manager.CurrentToggleButton?.UnselectToggle();
        manager.CurrentToggleButton = button;
        button?.SelectToggle();
    }
}

/// <summary>A tab or choice button standing for an object T; a tap on the selected button does nothing.</summary>
public class ToggleButton<T> : Component where T : class
{
    public bool _startToggle;
    public T? _object;
    protected IToggleManager<T>? _toggleManager;
    protected bool _isActive;

    public T? Object => _object;

    public bool IsActive => _isActive;

    public void Init(IToggleManager<T> toggleManager)
    {
        _toggleManager = toggleManager;
        UnselectToggle();
    }

    protected override void OnStart()
    {
        if (_startToggle) InvokeOnClickToggleButtonEvent();
    }

    public virtual void SelectToggle()
    {
        _isActive = true;
        _toggleManager?.OnSelectToggleButton(this, _object);
    }

    public virtual void UnselectToggle()
    {
        _isActive = false;
        _toggleManager?.OnUnselectToggleButton(this, _object);
    }

    /// <summary>Bound to the button's click.</summary>
    public virtual void OnClickToggleButton()
    {
        if (!_isActive) InvokeOnClickToggleButtonEvent();
    }

    public void InvokeOnClickToggleButtonEvent() => _toggleManager?.OnClickToggleButton(this);
}

/// <summary>A page tab of the user-info popup: its page and its on and off pictures.</summary>
public sealed class UserInfoToggleUI : Component
{
    public GameObject? _object;
    public GameObject? _onSprite;
    public GameObject? _offSprite;
    public UILabel? _label;

    public void Init() => OnUnselected();

    public void OnSelected()
    {
        _object?.SetActive(true);
        _onSprite?.SetActive(true);
        _offSprite?.SetActive(false);
    }

    public void OnUnselected()
    {
        _object?.SetActive(false);
        _onSprite?.SetActive(false);
        _offSprite?.SetActive(true);
    }
}

public sealed class UserInfoToggleButton : ToggleButton<UserInfoToggleUI> { }

/// <summary>A costume-part tab of the dress room: a selection marker and the parts type it shows.</summary>
public sealed class DressRoomToggleUI : Component
{
    public GameObject? _selectUI;
    public int PartsType;

    public void OnSelectUI() => _selectUI?.SetActive(true);

    public void OnUnselectUI() => _selectUI?.SetActive(false);
}

public sealed class DressRoomToggleButton : ToggleButton<DressRoomToggleUI> { }
