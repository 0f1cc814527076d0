namespace Tessel.UI.Notices.Toggles;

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
