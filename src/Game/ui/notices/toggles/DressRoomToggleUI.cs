namespace Tessel.UI.Notices.Toggles;

/// <summary>A costume-part tab of the dress room: a selection marker and the parts type it shows.</summary>
public sealed class DressRoomToggleUI : Component
{
    public GameObject? _selectUI;
    public int PartsType;

    public void OnSelectUI() => _selectUI?.SetActive(true);

    public void OnUnselectUI() => _selectUI?.SetActive(false);
}
