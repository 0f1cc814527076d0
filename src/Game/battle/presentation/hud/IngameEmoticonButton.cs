namespace Tessel.Battle.Presentation.Hud;

/// <summary>The button that opens the list of emoticons, with a mark while the opponent's emoticons are muted.</summary>
public sealed class IngameEmoticonButton : Component
{
    public GameObject? _muteUI;
    public GameObject? _listUI;

    public bool IsListOpen => _listUI is { ActiveSelf: true };

    public void OpenEmoticonListUI() => _listUI?.SetActive(true);

    public void CloseEmoticonListUI() => _listUI?.SetActive(false);

    public void SetMute(bool on) => _muteUI?.SetActive(on);
}
