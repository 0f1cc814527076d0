using Tessel.Battle.Presentation.Stage;
using Tessel.UI.Notices;
using Tessel.Screens.Lobby;
using Tessel.Screens.Lobby.Profile;

namespace Tessel.Screens.MatchEntry.DressRoom;

/// <summary>
/// The dress room: the player's fighter on a stage of its own previews every costume or character tapped; owned
/// costumes are worn, owned characters made the main one, others bought for gold, each through the game
/// server. Closing dresses the fighter as the main character again and hands it back to the lobby.
/// </summary>
public sealed class Popup_DressRoom : PopupBase
{
    public const int Depth = ProfileLook.Depth;
    /// <summary>Where the fighter stands (UI units from the screen's centre) and its size there.</summary>
    public static readonly Vector3 StageSpot = new(0, 80, 0);
    public const float StageScale = 1.7f;

    public static readonly Template CostumeTileTemplate = new("CostumeSelectionUI", CostumeSelectionUI.BuildTemplate);
    public static readonly Template CharacterTileTemplate = new("CharacterSelectionUI", CharacterSelectionUI.BuildTemplate);

    /// <summary>The button between the tabs: it names the tab it leads to (the characters, or back to the costumes).</summary>
    public const string CHARACTERS_BUTTON = "DressRoom_Button_Character", COSTUMES_BUTTON = "DressRoom_Button_Costume";

    // what the dress room uses, from the host it is made on
    private readonly Uses<DataManager> _data = new();
    private readonly Uses<UserManager> _users = new();
    private readonly Uses<CharacterManager> _characters = new();
    private readonly Uses<ToastMessageManager> _toasts = new();
    private readonly Uses<SoundManager> _sound = new();

    public UILabel? _characterButtonLabel;
    public CostumeChangeUI? _costumeChangeUI;
    public CharacterChangeUI? _characterChangeUI;
    public UILabel? _goldLabel;
    public GameObject? _characterPosition;
    public DressRoomUI? _currentUI;
    private Action? _refreshGold;

    private bool ClickAllowed() =>
        _data.Live is not { } data || data.CheckAndUpdateBtnClickTime(eBtnDuplicateClickCheckType.CostumeChange);

    public DressRoomUI? CurrentUI => _currentUI;

    public override void ShowPopup()
    {
        base.ShowPopup();
        PlaceFighter();
        MainLobbyUI.Of(Manager)?.SetActiveLobbyLight(false);
        _refreshGold ??= RefreshGoldUI;
        _costumeChangeUI?.Init(_refreshGold);
        _characterChangeUI?.Init(_refreshGold);
        _characterChangeUI?.DeactiveUI();
        RefreshGoldUI();
        ChangeUI(_costumeChangeUI);
    }

    /// <summary>The fighter on the dress room's stage, drawn over the popup.</summary>
    private void PlaceFighter()
    {
        var manager = CharacterManager.GetOrCreate();
        if (manager.PlayerCharacter is not { } player) return;
        _characterPosition ??= new GameObject("DressRoomSpot", LobbyStage.GetOrCreate().GameObject) { Layer = UIRoot.UILayer, LocalPosition = StageSpot };
        manager.DressPlayer(CharacterManager.MainCharacterID());
        player.CharacterSet.SetCharUseType(eCharUseType.LobbyDressRoom, _characterPosition);
        player.GameObject.LocalScale *= StageScale;
        manager.OpponentCharacter?.CharacterSet.SetCharUseType(eCharUseType.None, null);
        manager.Panel.depth = Depth + 1;
    }

    public void RefreshGoldUI() => LocalizedText.SetPlain(_goldLabel, (_users.Value?.Gold ?? 0).ToString("N0", CultureInfo.InvariantCulture));

    public override void HidePopup()
    {
        base.HidePopup();
        _toasts.TryService?.HideImmediateToastMessage();
        if (_characters.Value is { } manager)
        {
            manager.DressPlayer(CharacterManager.MainCharacterID());
            manager.PlayerCharacter?.CharacterSet.SetCharUseType(eCharUseType.LobbyMain, null);
        }
        if (MainLobbyUI.Of(Manager) is { } lobby)
        {
            lobby.SetLobbyCharacter();
            // the card's portrait wears what was put on here
            lobby.SetPlayerProfile();
            lobby.SetActiveLobbyLight(true);
        }
        if (_characterPosition is not null) EngineObject.Destroy(_characterPosition);
        _characterPosition = null;
    }

    public override void OnClickBackButton()
    {
        if (!ClickAllowed()) return;
        base.OnClickBackButton();
        if (_currentUI == _characterChangeUI) ChangeUI(_costumeChangeUI);
        else HidePopup();
    }

    public void ChangeUI(DressRoomUI? ui)
    {
        _currentUI?.DeactiveUI();
        _currentUI = ui;
        ui?.ActiveUI();
        LocalizedText.Register(ui == _characterChangeUI ? COSTUMES_BUTTON : CHARACTERS_BUTTON, _characterButtonLabel);
    }

    public void OnClickCharacterChangeButton()
    {
        if (!ClickAllowed()) return;
        _sound.TryService?.TapSound(0);
        ChangeUI(_currentUI == _characterChangeUI ? _costumeChangeUI : _characterChangeUI);
    }

    public void OnClickEquippedButton() => _currentUI?.OnClickEquippedButton();

    public void OnClickBuyButton()
    {
        if (!ClickAllowed()) return;
        _sound.TryService?.ChangeEffects(130, 0);
        _currentUI?.OnClickBuyButton();
    }

    public void OnClickUseButton()
    {
        if (!ClickAllowed()) return;
        _currentUI?.OnClickUseButton();
    }

    public void OnClickGoldUI()
    {
        if (!ClickAllowed()) return;
        Manager?.OpenShopAndNavigateGold();
    }

    public static void BuildTemplate(GameObject go) => DressRoomTemplate.Build(go);
}
