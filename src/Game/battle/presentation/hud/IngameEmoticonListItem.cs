namespace Tessel.Battle.Presentation.Hud;

/// <summary>One slot of the emoticon list: its picture, a muted mark, and its id handed to the controller when tapped.</summary>
public sealed class IngameEmoticonListItem : Component
{
    public UISprite? _emoticonSprite;
    public GameObject? _muteUI;
    public int _emoticonID;
    public Action<int>? _onClickAction;

    public int EmoticonID => _emoticonID;

    public void Init(int emoticonID, bool isMute, Action<int> onClick)
    {
        _onClickAction = onClick;
        _emoticonID = emoticonID;
        SetMute(isMute);
        if (ItemTable.Instance.TryGetEmoticonItemData(emoticonID, out var row) && row is not null && _emoticonSprite is { IsAlive: true } s)
            s.spriteName = row.Img;
    }

    public void SetMute(bool on) => _muteUI?.SetActive(on);

    public void OnClickUI() => _onClickAction?.Invoke(_emoticonID);
}
