namespace Tessel.UI.Notices.Toggles;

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
