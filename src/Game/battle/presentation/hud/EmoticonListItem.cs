namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// An emoticon of the clan chat's list: shows its row's picture and reports the id it was given when it was
/// laid out (<see cref="EmoticonID"/>), which the chat screen keeps in the order of the item table's rows.
/// </summary>
public sealed class EmoticonListItem : Component
{
    public UISprite? _emoticonSprite;
    public int EmoticonID;
    public EmoticonItemData? _emoticonData;
    public Action<int>? _onClickAction;

    public void SetEmoticonItem(EmoticonItemData? data, Action<int>? onClick)
    {
        if (data is null) return;
        _emoticonData = data;
        _onClickAction = onClick;
        if (_emoticonSprite is { IsAlive: true } s) s.spriteName = data.Img;
    }

    public void OnClickUI() => _onClickAction?.Invoke(EmoticonID);
}
