namespace Tessel.Battle.Presentation.Hud;

/// <summary>The mute switch of the emoticon list: one look while muted, another while not.</summary>
public sealed class IngameEmoticonMuteUI : Component
{
    public GameObject? _onUI;
    public GameObject? _offUI;
    public bool _isMute;
    public Action<bool>? _onClickAction;

    public bool IsMute => _isMute;

    public void Init(bool isMute, Action<bool> onClick)
    {
        SetUI(isMute);
        _onClickAction = onClick;
    }

    public void SetUI(bool isMute)
    {
        _isMute = isMute;
        _onUI?.SetActive(isMute);
        _offUI?.SetActive(!isMute);
    }

    public void OnClickUI()
    {
        SetUI(!_isMute);
        _onClickAction?.Invoke(_isMute);
    }
}
