using Zell.Advertisement;
using Tessel.Battle.Flow.Opponent;
using Tessel.Battle.Presentation.Timeline;
using Tessel.UI.Widgets.Layout;

namespace Tessel.Battle.Presentation.Result;

/// <summary>
/// The result panel at the end of a match: the title, both sides' profiles and final scores, the earned stars,
/// four reward cards (trophies, gold or the staked glove, event points, protein shakes) whose numbers count up,
/// the on-fire bonus markers and, when allowed, the advert button that raises a win's gains or softens a
/// loss. The timeline manager opens it with the end-of-match reply's values once the finish is over; its OK
/// button hands back to the battle, which leaves for the lobby. Tapping the panel during a win's count-up
/// shows the final numbers at once.
/// </summary>
public sealed partial class ResultPanel : Component, IResultPanel
{
    /// <summary>The advert ids of the result: a win's gains raised, a loss's softened.</summary>
    public const int WIN_INCREASE_GET_POINT = 2003, LOSS_REDUCE_LOST_POINT = 2004;

    /// <summary>Indexes of <see cref="resultObj"/>: the four gains' rows, the four on-fire bonus markers, the button row.</summary>
    public const int TrophyRow = 0, GoldRow = 1, EventRow = 2, ShakeRow = 3, FireTrophyRow = 4, FireGoldRow = 5, FireEventRow = 6,
        FireMissionRow = 7, ButtonRow = 8;

    /// <summary>Effect sounds: each gain's count-up by card (134 + index), a count-up's tick, a star.</summary>
    public const int CountSoundBase = 134, TickSound = 32, StarSound = 34;

    public GameObject? _resultUI;
    public GameObject? resultCam;
    public GameObject? resultFx;
    /// <summary>The tap area over the panel that skips a win's count-up.</summary>
    public UIWidget? resultCol;
    public UILabel? _gameResultTitleLabel;
    public UISprite? _titleRibbon;
    public GameObject? _resultPVPScoreBoard;
    public UILabel? _playerScoreLabel, _opponentScoreLabel;
    public ResultProfile? _resultPlayerProfile, _resultOpponentProfile;
    public readonly RewardIcon?[] _resultRewardIcons = new RewardIcon?[4];
    /// <summary>What each card counts, written under it.</summary>
    public readonly UILabel?[] _cardCaptionLabels = new UILabel?[4];
    public readonly GameObject?[] resultObj = new GameObject?[9];
    public UIGridCustom? resultBtnGrid, resultEarnGrid;
    public GameObject? _consumeGloveInfo, _consumeGloveInfoButton;
    public UILabel? _consumeGloveInfoLabel, _adBonusInfoLabel;
    public WidgetHorizontalSorter? _bonusInfoSorter;

    // the width of the bonus line's text when its icon was last placed beside it
    private int _bonusInfoSortedWidth = -1;

    /// <summary>
    /// The bonus line's icon stands beside its text, wherever the text's width comes from (its translation lands
    /// after the panel set it up, and a shorter or longer line moves the icon with it).
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (_bonusInfoSorter is not { IsAlive: true } sorter || !sorter.GameObject.ActiveInHierarchy || _adBonusInfoLabel is not { } label) return;
        _ = label.printedSize; // measures the text as it stands now
        if (label.width == _bonusInfoSortedWidth) return;
        _bonusInfoSortedWidth = label.width;
        sorter.Sort();
    }
    public GameObject? _adRewardedUI;
    public IngameADButton? _ADButton;
    public readonly ResultStar?[] _stars = new ResultStar?[3];

    /// <summary>The win's count-up was skipped (the final numbers are shown).</summary>
    public bool isResultSkip;

    /// <summary>The advert and the server's grant of the advert button.</summary>
    public IResultAdvertBonus Bonus { get; set; } = new ResultAdvertBonus();

    /// <summary>The outcome the panel shows.</summary>
    public bool IsWin { get; private set; }

    /// <summary>Count-ups now running, by card.</summary>
    public int RunningCountUps => _running;

    private int _running;

    // what the result panel uses, from the host it is made on
    private readonly Uses<GameSystem> _battle = new();
    private readonly Uses<TimeLineManager> _timeline = new();
    private readonly Uses<GameModeManager> _mode = new();
    private readonly Uses<DataManager> _data = new();
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<PVPServerManager> _link = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<ITutorialState> _tutorial = new();
    private readonly UsesTable<GameCustomDataTable> _custom = new();
    private readonly UsesTable<AdvertisementTable> _adverts = new();

    private GameSystem? Battle => _battle.Live;
    private TimeLineManager? Timeline => Battle?.timeLineManager ?? _timeline.Value;
    private float ResultDelayTime => Timeline?.resultDelayTime ?? 1f;
    private int TrophyPoint => Timeline?.trophyPoint ?? 0;
    private int GoldCnt => Timeline?.goldCnt ?? 0;
    private int ChangeEventPoint => _data.Value?.changeEventPoint ?? 0;
    private int ChangeShake => _data.Value?.changeShake ?? 0;
    private bool IsFire => _link.Value?.PlayerData?.IsFire ?? false;

    // ---- opening ----

    /// <summary>The board's scores and the win or loss title (set when a two-sided match ends).</summary>
    public void SetResultObject(bool isWin)
    {
        // the panel's object waits inactive from the battle's start: it comes up with the result
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        IsWin = isWin;
        if (Battle is { } battle)
        {
            LocalizedText.SetPlain(_playerScoreLabel, RewardIcon.Digits(battle.PlayerTotalPoint));
            LocalizedText.SetPlain(_opponentScoreLabel, RewardIcon.Digits(battle.OpponentTotalPoint));
        }
        LocalizedText.Register(isWin ? "GameResult_League_Win" : "GameResult_League_Lose", _gameResultTitleLabel);
        if (_titleRibbon is not null) _titleRibbon.spriteName = isWin ? RibbonWin : RibbonLose;
    }

    /// <summary>
    /// Opens the panel with what the match earned and runs its sequence: the stars, the advert button, the reward
    /// cards and their info, then the count-ups of a win one after another (the on-fire bonus after them when it
    /// applies) and the button back to the lobby; a loss shows its numbers at once. A private match earns nothing.
    /// </summary>
    public void ShowResultPanel(bool isWin, int earnTrophy, int earnStar, int earnEvent, int earnGold, int consumeGloveCount, int earnShake)
    {
        SetResultObject(isWin);
        Open(isWin);
        if (_mode.Value?.PlayGameMode == PlayGameMode.Private)
        {
            resultEarnGrid?.GameObject.SetActive(false);
            StartRoutine(DelayTweenStar(0));
            SetAdsBtn(isWin, 0, 0, 0, 0);
            SetResultRewardIcon(isWin, 0, 0);
            SetRewardInfo(isWin, 0);
            SetGoLobby(0f);
            return;
        }
        StartRoutine(DelayTweenStar(earnStar));
        SetAdsBtn(isWin, earnTrophy, earnGold, earnEvent, earnShake);
        SetResultRewardIcon(isWin, consumeGloveCount, earnShake);
        SetRewardInfo(isWin, consumeGloveCount);
        if (!isWin)
        {
            LoseResultSet();
            return;
        }
        if (isResultSkip) return;
        float start = (Timeline?.starDelayTime ?? 0f) * earnStar, step = ResultDelayTime;
        int k = 0;
        if (earnTrophy >= 1) SetCounting(earnTrophy, 0, TrophyRow, start + step * k++);
        if (earnGold >= 1) SetCounting(earnGold, 0, GoldRow, start + step * k++);
        if (earnEvent > 0) SetCounting(earnEvent, 0, EventRow, start + step * k++);
        if (earnShake > 0) SetCounting(earnShake, 0, ShakeRow, start + step * k++);
        if (IsFire && (earnTrophy > 0 || earnGold > 0 || earnEvent > 0 || earnShake > 0) && AnyFireBonus())
        {
            SetOnFire(start + step * k);
            k += 2;
        }
        SetGoLobby(start + step * k);
    }

    /// <summary>The panel shows: the tap area after a win, the glow, the profiles laid out, the camera.</summary>
    private void Open(bool isWin)
    {
        _resultUI?.SetActive(true);
        foreach (var row in resultObj) row?.SetActive(false);
        resultCol?.GameObject.SetActive(isWin);
        if (resultFx is not null)
        {
            resultFx.SetActive(true);
            foreach (var t in resultFx.GetComponents<UITweener>()) { t.ResetToBeginning(); t.PlayForward(); }
        }
        FillProfiles();
        _resultPlayerProfile?.SortNameLabelAndCountrySprite();
        _resultOpponentProfile?.SortNameLabelAndCountrySprite();
        resultCam?.SetActive(true);
    }

    private void FillProfiles()
    {
        if (_user.Value?.UserData?.ProfileData is { } me && _resultPlayerProfile?.Profile is { } mine)
        {
            mine.SetNicknameLabel(me.Nickname);
            mine.SetCountrySpriteByCoutry(me.Nation);
            mine.SetOwnProfileImage(me.ProfileImage);
            mine.SetProfileFrame(me.ProfileFrame);
        }
        if (_link.Value?.OpponentData is { } them && _resultOpponentProfile?.Profile is { } theirs)
        {
            theirs.SetNicknameLabel(them.NickName);
            theirs.SetCountrySpriteByCoutry(them.CountryCode);
            theirs.SetProfileImage(them.ProfileImageID);
            theirs.SetProfileFrame(them.ProfileFrameID);
        }
    }

    // ---- cards and rows ----

    /// <summary>
    /// Card 0 the trophies (counted up from 0 after a win, the change after a loss); card 1 the gold of a win or
    /// the staked glove a loss costs; card 2 the event's score picture when a main event runs and points were
    /// earned; card 3 the protein shakes earned.
    /// </summary>
    public void SetResultRewardIcon(bool isWin, int consumeGloveCount, int earnShake)
    {
        _resultRewardIcons[0]?.UpdateItemSetting(new RewardData(eRewardType.TrophyScore, 0, isWin ? 0 : TrophyPoint));
        LocalizedText.Register(isWin ? CardCaptions[GoldRow] : GloveCaption, _cardCaptionLabels[GoldRow]);
        if (isWin) _resultRewardIcons[1]?.UpdateItemSetting(new RewardData(eRewardType.Gold, 0, 0));
        else
        {
            bool multiple = consumeGloveCount > 0 && _data.Value?.IsMutiGloveConsumeCheck == true;
            int glove = _link.Value?.PlayerData?.GloveID ?? Battle?.Loadouts[0].GloveID ?? -1;
            _resultRewardIcons[1]?.UpdateItemSetting(new RewardData(eRewardType.Glove, glove, multiple ? -consumeGloveCount : -1));
        }
        if (_net.Live is { } net && net.MainEventModeData is { } mainEvent && ChangeEventPoint > 0)
            _resultRewardIcons[2]?.SetEventScore(TableManager.GetEventModeSpriteName(mainEvent.EventModeID));
        if (earnShake > 0) _resultRewardIcons[3]?.UpdateItemSetting(new RewardData(eRewardType.Shake, 0, earnShake));
    }

    /// <summary>The staked gloves of a win (more than one copy under multi-glove staking) and the advert bonus's note.</summary>
    public void SetRewardInfo(bool isWin, int consumeGloveCount)
    {
        bool staked = isWin && consumeGloveCount > 1 && _data.Value?.IsMutiGloveConsumeCheck == true;
        _consumeGloveInfo?.SetActive(staked);
        _consumeGloveInfoButton?.SetActive(staked);
        if (staked) LocalizedText.RegisterFormat("GameResult_ConsumeGlove", _consumeGloveInfoLabel, [consumeGloveCount]);
        if (_adBonusInfoLabel is not null) LocalizedText.Register("GameResult_AdBonus_Info", _adBonusInfoLabel);
        _bonusInfoSorter?.Sort();
    }

    /// <summary>The numbers of a won match, all at once: the rows of what was earned and the button row.</summary>
    public void WinResultSet()
    {
        Show(TrophyRow, TrophyPoint > 0);
        Show(GoldRow, GoldCnt > 0);
        Show(EventRow, ChangeEventPoint > 0);
        Show(ShakeRow, ChangeShake > 0);
        Show(ButtonRow, true);
        Relayout();
    }

    /// <summary>The numbers of a lost match: the trophies lost, the glove lost (not a free one), the points and shakes earned.</summary>
    public void LoseResultSet()
    {
        Show(TrophyRow, TrophyPoint != 0);
        int glove = Battle?.Loadouts[0].GloveID ?? -1;
        Show(GoldRow, _mode.Value?.IsFreeGlove(glove) != true);
        Show(EventRow, ChangeEventPoint > 0);
        Show(ButtonRow, true);
        Show(ShakeRow, ChangeShake > 0);
        Relayout();
        SetCardValue(TrophyRow, TrophyPoint);
        SetCardValue(EventRow, ChangeEventPoint);
        SetCardValue(ShakeRow, ChangeShake);
    }

    /// <summary>A tap during a win's count-up (once): every final number at once, the bonus markers, no more ticks.</summary>
    public void ResultSkip()
    {
        if (!IsWin || isResultSkip) return;
        isResultSkip = true;
        WinResultSet();
        if (IsFire) ShowFireRows();
        SetCardValue(TrophyRow, TrophyPoint);
        SetCardValue(GoldRow, GoldCnt);
        SetCardValue(EventRow, ChangeEventPoint);
        SetCardValue(ShakeRow, ChangeShake);
        resultCol?.GameObject.SetActive(false);
        GameSystem.Sound?.StopEffectS();
    }

    private void Show(int row, bool on) => resultObj[row]?.SetActive(on);

    private void Relayout()
    {
        if (resultEarnGrid is not null) resultEarnGrid.Reposition();
        if (resultBtnGrid is not null) resultBtnGrid.Reposition();
    }

    private void SetCardValue(int card, int value) => _resultRewardIcons[card]?.SetBottomRewardValueLabel(RewardIcon.Digits(value));

    /// <summary>The on-fire bonus markers of the gains the custom-data switches name.</summary>
    private void ShowFireRows()
    {
        Show(FireTrophyRow, FireBonus(GameCustomDataType.OnFireBonusCondition_TrophyScore));
        Show(FireGoldRow, FireBonus(GameCustomDataType.OnFireBonusCondition_Gold));
        Show(FireEventRow, FireBonus(GameCustomDataType.OnFireBonusCondition_EventScore));
        Show(FireMissionRow, FireBonus(GameCustomDataType.OnFireBonusCondition_MissionItem));
    }

    private bool FireBonus(GameCustomDataType type) => _custom.Value.GetGameCustomData(type)?.GetBool() == true;

    private bool AnyFireBonus() =>
        FireBonus(GameCustomDataType.OnFireBonusCondition_TrophyScore) || FireBonus(GameCustomDataType.OnFireBonusCondition_Gold)
        || FireBonus(GameCustomDataType.OnFireBonusCondition_EventScore) || FireBonus(GameCustomDataType.OnFireBonusCondition_MissionItem);

    // ---- the advert button ----

    /// <summary>
    /// The advert button, shown only for a match between players outside a private room, once the onboarding is
    /// done, for a win without an on-fire boost or a loss that earned event points, while the advert has views
    /// left today.
    /// </summary>
    public void SetAdsBtn(bool isWin, int trophyScore, int gold, int eventScore, int shake)
    {
        int adID = isWin ? WIN_INCREASE_GET_POINT : LOSS_REDUCE_LOST_POINT;
        var mode = _mode.Value;
        var row = _adverts.Value.GetAdData(adID);
        bool shown = mode is not null && mode.GameModeType != GameModeType.PVE && mode.PlayGameMode != PlayGameMode.Private
            && (_tutorial.Value?.IsCompleteOnboardingTutorial ?? true)
            && (isWin ? !IsFire : eventScore >= 1)
            && row is not null && row.RewardCountLimit > (_user.Value?.GetAdvertisementRewardCount(adID) ?? 0);
        _ADButton?.GameObject.SetActive(shown);
        _bonusInfoSorter?.GameObject.SetActive(shown);
        if (shown) _ADButton!.Set(adID, isWin ? -1 : -2, trophyScore, gold, eventScore, shake);
        if (resultBtnGrid is not null) resultBtnGrid.Reposition();
    }

    /// <summary>
    /// The advert's grant: the button goes, the count-ups run again from the numbers shown to those plus what was
    /// granted (a second apart), and the panel says the bonus was added.
    /// </summary>
    public void PlayAnimationDouble(int startTrophy, int endTrophy, int startGold, int endGold, int startEventScore, int endEventScore,
        int startShake, int endShake)
    {
        GameSystem.Ui?.HideLoadingPopup();
        _ADButton?.GameObject.SetActive(false);
        _bonusInfoSorter?.GameObject.SetActive(false);
        if (resultBtnGrid is not null) resultBtnGrid.Reposition();
        isResultSkip = false;
        int n = 0;
        if (startTrophy < endTrophy) SetCounting(endTrophy, startTrophy, TrophyRow, n++);
        if (startGold < endGold) SetCounting(endGold, startGold, GoldRow, n++);
        if (startEventScore < endEventScore) SetCounting(endEventScore, startEventScore, EventRow, n++);
        if (startShake < endShake) SetCounting(endShake, startShake, ShakeRow, n++);
        _adRewardedUI?.SetActive(true);
        _bonusInfoSorter?.Sort();
    }
}
