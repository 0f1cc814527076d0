namespace Tessel.UI.Widgets.Buttons;

/// <summary>
/// Relays a click of its object to its callbacks; in the lobby it drops a click less than the lobby's
/// guard delay after the last accepted one, and every click while the sticker album holds the UI.
/// </summary>
public sealed class BtnClickEvent : Component, IClickHandler
{
    public readonly EventDelegateList onClick = new();

    public void OnClick()
    {
        if (SceneManager.GetActiveScene().Name == SceneEnum.Lobby.ToString())
        {
            bool accepted = DataManager.Instance is not { IsAlive: true } data || data.CheckAndUpdateBtnClickTime(eBtnDuplicateClickCheckType.LobbyUI);
            if (!accepted) return;
            if (UIManager.Instance is { IsAlive: true, IsLockUIManagerByStickerAlbum: true }) return;
        }
        onClick.Execute();
    }
}
