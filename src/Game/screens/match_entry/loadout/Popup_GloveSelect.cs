using Tessel.Battle.Flow.Opponent;
using Tessel.UI.Notices;
using Tessel.UI.Notices.Recycler;
using Tessel.UI.Popups.GameModes;
using ValueType = Tessel.Net.User.ValueType;
using Tessel.Battle.Presentation.Stage;
using Tessel.Battle.Presentation.Tutorial;

namespace Tessel.Screens.MatchEntry.Loadout;

/// <summary>
/// The loadout: before every match the player starts from the lobby, one glove, two sub-skills and the glove
/// multiplier are chosen (and missing ones bought), then play leads on by the mode. The loadout itself lives in
/// the data manager and the local settings, so the battle and the next opening read the same values; every
/// purchase is a game-server request. Partials: sub-skills, the multiplier, the start.
/// </summary>
public partial class Popup_GloveSelect : PopupBase, IOnboardingLoadout
{
    /// <summary>The intent key (no value) that marks the host of a private room.</summary>
    public const string IS_PRIVATE_MODE_HOST = "_isHost";

    /// <summary>Effect clip played when a glove is chosen, before the glove's own voice.</summary>
    public const int GloveSelectedClip = 2;

    /// <summary>The voice of each glove skill type 0..11; other types have none.</summary>
    public static readonly int[] SkillTypeClips = { 35, 36, 38, 39, 41, 43, 44, 46, 47, 48, 49, 51 };

    // what the loadout uses, from the host it is made on
    private readonly Uses<GameModeManager> _modes = new();
    private readonly Uses<UserManager> _users = new();
    private readonly Uses<DataManager> _data = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<PVPController> _rooms = new();
    private readonly Uses<SoundManager> _sound = new();
    private readonly Uses<ToastMessageManager> _toasts = new();
    private readonly Uses<VelkAnalyticsController> _analytics = new();
    private readonly Uses<IMatchEntryStage> _stage = new();
    private readonly Uses<IMatchEntryLink> _link = new();
    private readonly Uses<IShopState> _shop = new();
    private readonly Uses<ISoloEventState> _soloEvents = new();
    private readonly Uses<ITutorialState> _tutorial = new();
    private readonly UsesTable<ItemTable> _items = new();
    private readonly UsesTable<Zell.Xml.ConstantTable> _constants = new();
    private readonly UsesTable<Zell.Shop.ShopTable> _products = new();
    private readonly UsesTable<Zell.Shop.RewardTable> _rewards = new();
    private readonly UsesTable<ContentUnlockDataTable> _unlocks = new();
    private readonly UsesTable<GameCustomDataTable> _customData = new();
    private readonly GloveOffers _offers = new();
    private readonly RewardCards _rewardCards = new();

    public RecyclerView? _gloveListView;
    public GloveInformationUI? _gloveInformationUI;
    public GameModeUI? _gameModeUI;
    public List<EquippedSubSkillUI?> _equippedSubSkillUIList = new();
    public SubSkillListUI? _subSkillListUI;
    public GameObject? SubSkillListPopupObj;
    public TweenPosition? SubSkillTweenObj;
    public UICustomButton? _playButton;
    public GoldUI? _goldUI;
    public GameObject? _bottomObj;
    public GameObject? SubSkillUnLockObj;
    public GameObject? SubSkillLockObj;
    public UILabel? _subSkillLockLabel;

    private readonly List<int> _gloveIDList = new();
    private int _subSkillIndex = -1;
    private int _lastSelectedGloveID;
    private bool _isOnboardingTutorial;
    private bool _isClickable;
    private bool _isHost;
    private bool _isMatching;

    // ours: set once a match has begun from here; the guest then stays in the room when the popup goes
    private bool _isStarted;

    public bool showSubSkill;
    public bool isBuyProgressing;

    private Action<int>? _onSelectGlove, _onBuyGlove, _onOfferGlove, _onSelectSlot, _onBuySubSkill;
    private Action<int, int>? _onSelectSubSkill;
    private Action? _onPurchasedGlove, _onRefreshSubSkills;

    public IReadOnlyList<int> GloveIDList => _gloveIDList;
    public int SubSkillIndex => _subSkillIndex;
    public bool IsClickable => _isClickable;
    public bool IsHost => _isHost;
    public bool IsMatching => _isMatching;

    private GameModeManager? Modes => _modes.Live;
    private UserManager? User => _users.Live;
    private DataManager? Data => _data.Live;
    private IMatchEntryLobby? Lobby => Manager?.lobbyScript as IMatchEntryLobby;
    private IMatchEntryStage? Stage => _stage.Value;
    private PlayGameMode PlayMode => Modes?.PlayGameMode ?? PlayGameMode.None;

    public override void InitPopup(Intent? it)
    {
        base.InitPopup(it);
        _isHost = it?.Contains(IS_PRIVATE_MODE_HOST) == true;
    }

    /// <summary>Called by the onboarding tutorial between showing and the first frame.</summary>
    public void SetUIAtOnboardingTutorial()
    {
        _isOnboardingTutorial = true;
        _bottomObj?.SetActive(false);
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        var data = Data;
        if (data is not null)
        {
            data.CurrentGloveID = 0;
            // slots never stored yet (the state's arrival gives them their defaults; a start-up may have skipped it)
            data.InitDataAsyncFromServerUserData();
            int first = data.GetLocalData_SubSkill(ValueType.SelectSubskill_0);
            int second = data.GetLocalData_SubSkill(ValueType.SelectSubskill_1);
            if (first == second)
            {
                // the free sub-skill is searched against the slots as they are now, so it never repeats the first
                if (!TryGetFreeSubSkillID(first, second, out second))
                {
                    second = -1;
                    Debug.LogWarning("[Popup_GloveSelect] no free sub-skill for the second slot");
                }
            }
            data.CurrentFirstSubSkillID = first;
            data.CurrentSecondSubSkillID = second;
        }
        _lastSelectedGloveID = 0;
        _consumeGloveCount = Math.Max(1, User?.ConsumeGloveCount ?? 1);
        _subSkillIndex = -1;

        _gloveIDList.Clear();
        foreach (int id in ItemTable.GloveDataDictionary.Keys)
            if (Modes?.IsHideGlove(id) != true) _gloveIDList.Add(id);

        if (_playButton is not null) _playButton.isEnabled = false;
        _onSelectSlot ??= SelectEquippedSubSkillUI;
        for (int i = 0; i < _equippedSubSkillUIList.Count; i++)
        {
            if (_equippedSubSkillUIList[i] is not { } slot) continue;
            slot.Init(i);
            slot.OnSelectAction -= _onSelectSlot;
            slot.OnSelectAction += _onSelectSlot;
        }
        if (_subSkillListUI is { } list && list._subSkillSelectionUIList.Count == 0)
        {
            _onSelectSubSkill ??= SelectSubSkill;
            _onBuySubSkill ??= OnClickBuySubSkillUI;
            list.OnSelectAction += _onSelectSubSkill;
            list.OnClickBuyAction += _onBuySubSkill;
            list.Init();
        }
        SetUpSubSkillPanel();
        if (Modes is { } modes) _gameModeUI?.Set(modes.GameModeID);
        isBuyProgressing = false;
        _isClickable = false;
        _isStarted = false;
        SetUpMultiplierButtons();
        CheckAndOpenBuySubSkillPopup();
        Stage?.SetLoadoutStage(GameObject);
        Lobby?.SetActiveLobbyLight(false);
        UpdateGoldUI();
    }

    public override void Start()
    {
        base.Start();
        int stored = Data?.ReturnInt(ValueType.UserSelectGlove) ?? 0;
        int focus = _gloveIDList.IndexOf(stored);
        if (Data is { } data) data.IsMutiGloveConsumeCheck = false;
        _onSelectGlove ??= SelectGlove;
        _onBuyGlove ??= OnClickBuyGloveUI;
        _onOfferGlove ??= OnClickCRMGloveUI;
        _gloveListView?.Init(_gloveIDList.Count, focus, Vector2.Zero, InitGloveSelectionUI, SetGloveSelectionUI);
        RefreshSubSkillUI();
        if (_isOnboardingTutorial) ShowOnboardingGuide();
        StartRoutine(TapModeBannerNextFrame());
    }

    private void InitGloveSelectionUI(RecyclerItem row) => ((GloveSelectionUI)row).Init(_onSelectGlove!, _onBuyGlove!, _onOfferGlove!);

    private void SetGloveSelectionUI(RecyclerItem row, int index)
    {
        if ((uint)index < (uint)_gloveIDList.Count) ((GloveSelectionUI)row).Set(_gloveIDList[index]);
    }

    /// <summary>The mode's rule tooltip opens by itself once the popup stands.</summary>
    private IEnumerator TapModeBannerNextFrame()
    {
        yield return null;
        if (_gameModeUI is { IsAlive: true, GameObject.ActiveInHierarchy: true } banner) banner.OnClickUI();
    }

    /// <summary>The onboarding guide: the first selectable glove whose tile exists, then the play button.</summary>
    private void ShowOnboardingGuide()
    {
        if (Stage is not { } stage || _gloveListView is null) return;
        for (int i = 0; i < _gloveIDList.Count; i++)
        {
            if (!IsSelectableGlove(_gloveIDList[i]) || !_gloveListView.TryGetRecyclerItem(i, out var row) || row is null) continue;
            var play = _playButton?.GameObject;
            stage.ShowTouchGuide(row.GameObject, Vector3.Zero, () => { if (play is not null) stage.ShowTouchGuide(play, Vector3.Zero, null); });
            return;
        }
    }

    // ---- gloves ----

    /// <summary>Owned or free in the mode, and neither banned nor hidden.</summary>
    public bool IsSelectableGlove(int gloveID)
    {
        var modes = Modes;
        if (modes is null || gloveID == 0) return false;
        bool usable = User?.HasGlove(gloveID) == true || modes.IsFreeGlove(gloveID);
        return usable && !modes.IsBannedGlove(gloveID) && !modes.IsHideGlove(gloveID);
    }

    public virtual void SelectGlove(int gloveID)
    {
        if (!IsSelectableGlove(gloveID) || Data is not { } data) return;
        data.CurrentGloveID = gloveID;
        data.SetData(ValueType.UserSelectGlove, gloveID);
        _lastSelectedGloveID = gloveID;
        var glove = _items.Value.GetGloveData(gloveID);
        if (glove is not null) Stage?.PutOnGlove(glove.CostumeItemID);
        PlaySelectSounds(glove);
        RefreshGloveUI();
        if (PlayMode == PlayGameMode.MainSaga) SetButton(data.CurrentGloveID);
    }

    private void PlaySelectSounds(GloveData? glove)
    {
        if (_sound.TryService is not { } sound) return;
        sound.ChangeEffects(GloveSelectedClip, 0);
        sound.StopEffectS();
        int type = glove is null ? -1 : (int)glove.SkillType;
        if ((uint)type < (uint)SkillTypeClips.Length) sound.SelectEffects(SkillTypeClips[type], 0, 0);
    }

    /// <summary>The play button follows the choice; the card, the list and the gold counter refresh.</summary>
    public virtual void RefreshGloveUI()
    {
        int glove = Data?.CurrentGloveID ?? 0;
        if (_playButton is not null) _playButton.isEnabled = glove != 0;
        _gloveInformationUI?.Set(glove);
        _gloveListView?.Refresh();
        UpdateGoldUI();
    }

    /// <summary>
    /// The close callback of the glove purchase popups, which set the bought glove as the current one: the
    /// same glove refreshes, another is shown in the list and chosen.
    /// </summary>
    public virtual void SelectPurchasedGlove()
    {
        int glove = Data?.CurrentGloveID ?? 0;
        if (_lastSelectedGloveID == glove) RefreshGloveUI();
        else
        {
            int index = _gloveIDList.IndexOf(glove);
            if (index >= 0) _gloveListView?.ImmediateFocusIndex(index);
            SelectGlove(glove);
        }
        if (PlayMode == PlayGameMode.MainSaga) SetButton(Data?.CurrentGloveID ?? 0);
    }

    /// <summary>The other form: refreshes when the id is the last chosen glove, chooses it otherwise.</summary>
    public void SelectPurchasedGlove(int gloveID)
    {
        if (_lastSelectedGloveID == gloveID) RefreshGloveUI();
        else SelectGlove(gloveID);
    }

    /// <summary>The gold counter shows the player's gold at once, and the lobby's gold roll restarts.</summary>
    public virtual void UpdateGoldUI()
    {
        _goldUI?.SetGoldValueImmidiate();
        Lobby?.SetGoldBar();
    }

    public void OnClickBuyGloveUI(int gloveID)
    {
        if (!_isClickable || _items.Value.GetGloveData(gloveID) is null) return;
        HideToast();
        OpenGlovePopup(PopupEnum.GloveCharge, gloveID, isClicked: false, isCRM: false);
    }

    public void OnClickCRMGloveUI(int gloveID)
    {
        if (!_isClickable) return;
        HideToast();
        OpenGlovePopup(PopupEnum.BuyGlove, gloveID, isClicked: true, isCRM: true);
    }

    private void OpenGlovePopup(PopupEnum popup, int gloveID, bool isClicked, bool isCRM)
    {
        _onPurchasedGlove ??= SelectPurchasedGlove;
        var it = new Intent();
        it.AddIntentData(POPUP_CLOSE_CALLBACK_FUNCTION, _onPurchasedGlove);
        it.AddIntentData(GLOVE_ID, gloveID);
        if (isClicked) it.AddIntentData(IS_CLICKED, null);
        if (isCRM) it.AddIntentData(Popup_BuyGlove.IS_CRM, null);
        Manager?.OpenPopup(popup, it);
    }

    public void OnClickGoldUI()
    {
        if (Data is { } data && !data.CheckAndUpdateBtnClickTime(eBtnDuplicateClickCheckType.GloveSelect)) return;
        HideToast();
        Manager?.OpenShopAndNavigateGold();
    }

    private void HideToast() => _toasts.TryService?.HideImmediateToastMessage();

    /// <summary>
    /// The forced glove offer, once both slot sub-skills are owned: at most the constant's number of times a run,
    /// the running single-glove offer of the highest glove id that is still locked for the player and allowed in
    /// the mode. A tapped offer tile opens the same popup and does not count.
    /// </summary>
    private void OpenSingleGloveCRM()
    {
        if (Data is not { } data || _shop.Value is not { CRMGroupInfoList: { } groups }) return;
        if (data.SingleGloveCRMShowCount >= (int)_constants.Value[Zell.Xml.ConstantsType.PopupGloveSelcet_GloveCRM_ForcedOpen_CountValue]) return;
        int best = 0;
        long trophies = User?.BestTrophyScore ?? 0;
        foreach (var group in groups)
        {
            var product = _products.Value.GetGroupCRMProductDataFromGroupCRMID(group.group_id);
            if (product is null || product.CRMType != Zell.Shop.CRM.CRMType.SingleCRMGlove) continue;
            var glove = _items.Value.GetGloveData(product.ProductID);
            if (glove is null || trophies >= glove.UnlockConditionTrophyScore) continue;
            if (Modes?.IsBannedGlove(glove.ID) == true || Modes?.IsHideGlove(glove.ID) == true) continue;
            if (!_offers.IsRunning(glove.ID)) continue;
            best = Math.Max(best, glove.ID);
        }
        if (best == 0) return;
        data.SingleGloveCRMShowCount++;
        OpenGlovePopup(PopupEnum.BuyGlove, best, isClicked: false, isCRM: true);
    }

    // ---- leaving ----

    public override void OnClickBackButton()
    {
        if (_isMatching || isBuyProgressing) return;
        if (Data is { } data && !data.CheckAndUpdateBtnClickTime(eBtnDuplicateClickCheckType.GloveSelect)) return;
        if (showSubSkill)
        {
            HideSubSkillListUI();
            return;
        }
        UIManager.PlayTap(UIManager.BackKeyTapSound);
        HidePopup();
        AnalyticsUtil.ClickBackButtonGloveSelectPopup();
    }

    public override void HidePopup()
    {
        Stage?.PutBackOwnGlove();
        _sound.TryService?.StopEffectS();
        Lobby?.SetLobbyCharacter();
        Lobby?.SetActiveLobbyLight(true);
        HideToast();
        // a guest that leaves the loadout before its match leaves the host's room; once the match has begun
        // (the popup stack is cleared for the battle) it stays
        if (PlayMode == PlayGameMode.Private && Modes?.GameModeType == GameModeType.PVP && !_isHost && !_isStarted)
            _rooms.Value?.CancelMatchMaking();
        base.HidePopup();
    }
}
