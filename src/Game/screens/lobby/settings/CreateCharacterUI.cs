using NameCode = ZellExceptionCode.ExceptionCodes;
using Tessel.UI.Notices;
using Tessel.Battle.Presentation.Stage;

namespace Tessel.Screens.Lobby.Settings;

/// <summary>The two steps of character creation.</summary>
public enum eCreateCharaterState
{
    SelectCharacter = 0,
    DecideNickName = 1,
    Count = 2,
}

/// <summary>
/// Character creation, where a new player goes from the title: choose one of the starting characters, then a
/// nickname (the server's suggestion or the player's own), and create. The server judges the name; on
/// success the lobby loads, on a refusal a dialog says why and the player can try again.
/// </summary>
public sealed class CreateCharacterUI : Component
{
    public const int MUSIC_CLIP = 7;
    public const int TAP_SOUND = 0, BACK_SOUND = 2, PICK_SOUND = 148, REFUSED_SOUND = 149;
    public const string NICKNAME_FAILED_TOAST = "Fail To Create NickName";

    // what character creation uses, from the host it is made on
    private readonly Uses<UIManager> _ui = new();
    private readonly Uses<WebServerManager> _web = new();
    private readonly Uses<ICreateCharacterStage> _stage = new();
    private readonly Uses<ToastMessageManager> _toasts = new();
    private readonly Uses<SoundManager> _sound = new();
    private readonly UsesTable<ItemTable> _items = new();

    public GameObject[] _createCharacterUIList = [];
    public eCreateCharaterState _currentState = eCreateCharaterState.SelectCharacter;
    public UIGrid? _characterGrid;
    public GameObject? _characterItemPrefab;
    public readonly List<CharacterItemUI> _characterItemList = new();
    public readonly List<CharacterItemData> _characterDataList = new();
    public bool _isInit;
    public UILabel? _characterNameLabel;
    public UILabel? _characterDescLabel;
    public UISprite? _characterModel;
    public UIInput? _textField;
    public UILabel? _nickNameLabel;
    public int _selectedCharacterID = -1;
    public string _nickName = string.Empty;
    public bool _creatingCharater;

    private Action<int>? _onItem;

    public eCreateCharaterState CurrentState => _currentState;

    public string NickName => _nickName;

    protected override void OnStart()
    {
        _currentState = eCreateCharaterState.SelectCharacter;
        _isInit = false;
        _sound.TryService?.ChangeBGM(MUSIC_CLIP);
        if (_textField is not null)
        {
            _textField.defaultText = string.Empty;
            var events = UIEventListener.Get(_textField.GameObject);
            events.onSelect = (_, selected) =>
            {
                // the field submits when it loses the focus
                if (selected) OnSelected();
                else OnSubmit();
            };
            _textField.onSubmit.Add(OnSubmit);
        }
        OnClickRandomNickName(playSound: false);
        ShowStep();
    }

    private void ShowStep()
    {
        for (int i = 0; i < _createCharacterUIList.Length; i++) _createCharacterUIList[i].SetActive(i == (int)_currentState);
        if (_currentState == eCreateCharaterState.SelectCharacter)
        {
            RefreshCharacters();
            AnalyticsUtil.TrackAnalytics("scene_create_character_step1", false);
        }
        else AnalyticsUtil.TrackAnalytics("scene_create_character_step2", false);
    }

    // ---- characters ----

    /// <summary>The characters offered: the first row of each character whose order value is 0 or more, by that value (ties in table order).</summary>
    public static List<CharacterItemData> OfferedCharacters()
    {
        var offered = new List<CharacterItemData>();
        foreach (var rows in ItemTable.CharacterDataDictionary.Values)
            if (rows is { Count: > 0 } && rows[0].CreateScreenOrderValue >= 0) offered.Add(rows[0]);
        // a stable sort keeps the table's order among equal values
        return offered.OrderBy(static c => c.CreateScreenOrderValue).ToList();
    }

    private void RefreshCharacters()
    {
        if (!_isInit)
        {
            _characterDataList.Clear();
            _characterDataList.AddRange(OfferedCharacters());
            _isInit = true;
        }
        if (_characterDataList.Count == 0) return;
        if (_selectedCharacterID < 0) _selectedCharacterID = _characterDataList[0].ID;
        _onItem ??= OnClickCharacterItem;
        for (int i = 0; i < _characterDataList.Count; i++)
        {
            if (i >= _characterItemList.Count)
            {
                if (_characterItemPrefab is null || _characterGrid is null) break;
                var copy = EngineObject.Instantiate(_characterItemPrefab, _characterGrid.GameObject);
                if (copy.GetComponent<CharacterItemUI>() is not { } made)
                {
                    EngineObject.Destroy(copy);
                    break;
                }
                _characterItemList.Add(made);
            }
            var data = _characterDataList[i];
            if (!_characterItemList[i].Set(data, data.ID == _selectedCharacterID, _onItem)) break;
        }
        _characterGrid?.Reposition();
        var chosen = _items.Value[_selectedCharacterID];
        if (chosen is not null)
        {
            LocalizedText.Register(chosen.Name ?? string.Empty, _characterNameLabel);
            LocalizedText.Register(chosen.Desc ?? string.Empty, _characterDescLabel);
            if (_characterModel is not null && chosen.SpriteName is { Length: > 0 } sprite) _characterModel.spriteName = sprite;
        }
        if (_items.Value.GetCharacterData(_selectedCharacterID) is { } character)
            _stage.Value?.ShowCharacter(character, GameObject, _characterModel);
    }

    public void OnClickCharacterItem(int id)
    {
        PlayEffect(PICK_SOUND);
        _selectedCharacterID = id;
        RefreshCharacters();
    }

    /// <summary>The chosen character's id, -1 before the list was built.</summary>
    public int SelectedCharacterID => _selectedCharacterID;

    // ---- steps ----

    public void OnClickNext()
    {
        UIManager.PlayTap(TAP_SOUND);
        if (_currentState == eCreateCharaterState.SelectCharacter)
        {
            AnalyticsUtil.scene_create_character_step1_click_next_button(_selectedCharacterID);
            _currentState = eCreateCharaterState.DecideNickName;
        }
        else _currentState = eCreateCharaterState.SelectCharacter;
        ShowStep();
    }

    public void OnClickBack()
    {
        if (_currentState != eCreateCharaterState.DecideNickName) return;
        UIManager.PlayTap(BACK_SOUND);
        _currentState = eCreateCharaterState.SelectCharacter;
        ShowStep();
    }

    // ---- nickname ----

    public void OnClickRandomNickName() => OnClickRandomNickName(playSound: true);

    private void OnClickRandomNickName(bool playSound)
    {
        if (playSound) PlayEffect(PICK_SOUND);
        NetworkManager.GetOrCreate().RequestRandomNickName(OnRandomNickName);
    }

    /// <summary>A suggestion as the reply wrote it: a JSON text, so its quotes (and any inside) go.</summary>
    public void OnRandomNickName(string? suggestion)
    {
        if (!IsAlive) return;
        var name = suggestion?.Replace("\"", string.Empty, StringComparison.Ordinal) ?? string.Empty;
        if (name.Length == 0)
        {
            _toasts.TryService?.ShowToastMessage(NICKNAME_FAILED_TOAST, eToastMessageType.Default);
            return;
        }
        SetNickName(name);
    }

    /// <summary>The nickname, shown in the field that holds it (the field's own label when there is one).</summary>
    private void SetNickName(string name)
    {
        _nickName = name;
        if (_textField is not null) _textField.value = name;
        else if (_nickNameLabel is not null) _nickNameLabel.text = UILabel.EscapeMarkup(name);
    }

    /// <summary>
    /// The field takes the focus with the nickname in it, so the player edits what is shown (or clears it and
    /// types another); what Create sends is always what the field shows.
    /// </summary>
    public void OnSelected()
    {
        if (_textField is not null && _textField.value.Length == 0) _textField.value = _nickName;
    }

    /// <summary>
    /// The field submits (or loses the focus): its text becomes the nickname; a field left empty shows the
    /// nickname again. The server judges the name.
    /// </summary>
    public void OnSubmit()
    {
        if (_textField is null) return;
        if (_textField.value.Length == 0) _textField.value = _nickName;
        else _nickName = _textField.value;
    }

    // ---- create ----

    public void OnClickCreateCharacter()
    {
        UIManager.PlayTap(TAP_SOUND);
        if (_creatingCharater) return;
        _creatingCharater = true;
        // a name still being typed is the one shown: it goes, even before the field has let go of the focus
        if (_textField is { isSelected: true }) OnSubmit();
        string name = _nickName;
        NetworkManager.GetOrCreate().RequestCreateCharacter(name, _selectedCharacterID, code => OnCreated(code, name));
    }

    private void OnCreated(int code, string name)
    {
        if (code <= 0)
        {
            AnalyticsUtil.scene_create_character_step2_click_next_button(name);
            _web.Value?.CallLobbyAndEvent();
            return;
        }
        if (!IsAlive) return;
        PlayEffect(REFUSED_SOUND);
        _ui.TryService?.OpenCommonOneButtonPopup("CreateChracter_NotAllowed_Title", RefusalText(code), false,
            "CreateChracter_NotAllowed_Btn", "WhiteBlue", null);
        _creatingCharater = false;
    }

    /// <summary>The description of a refused name by the server's code; empty for other codes.</summary>
    public static string RefusalText(int code) => (NameCode)code switch
    {
        NameCode.PREV_SAME_CHARACTER_NAME or NameCode.DUPLICATED_CHARACTER_NAME => "CreateChracter_NotAllowed_Overlap",
        NameCode.CHARACTER_NAME_LENGTH_OVER or NameCode.CHARACTER_NAME_WRONG_WORD or NameCode.CHARACTER_NAME_BANNED_WORD => "CreateChracter_NotAllowed_BannedWord",
        _ => string.Empty,
    };

    private void PlayEffect(int clip) => _sound.TryService?.ChangeEffects(clip, 0f);
}
