namespace Tessel.Screens.MatchEntry.Loadout;

/// <summary>
/// The glove multiplier of league matches (gloves spent per match): raising it, the buttons that start with it
/// or buy the missing gloves first, and the help behind a long press.
/// </summary>
public partial class Popup_GloveSelect
{
    /// <summary>Seconds the reward icon must be held before the multiplier help opens.</summary>
    public const float PRESS_SUCCESS_TIME = 1f;

    public GameObject? _multipleButton;
    public GameObject? _countPlayButton;
    public GameObject? _buyAndStartButton;
    public GameObject? _multipleInfoMessage;
    public UILabel? _multipleLabel;
    public UILabel? _countStartLabel;
    public UILabel? _requireGoldLabel;
    public UILabel? _multipleInfoLabel;

    private int _consumeGloveCount = 1;
    private int _requireChargeGloveGold;
    private Routine? _pressRoutine;
    private bool _isBuyingGloves;

    public int ConsumeGloveCount => _consumeGloveCount;
    public int RequireChargeGloveGold => _requireChargeGloveGold;

    /// <summary>The highest multiplier; a table without the constant (or with 0) allows only 1.</summary>
    public int MaxGloveMultiple => Math.Max(1, (int)_constants.Value[ConstantsType.GloveMultiple_MaxValue]);

    /// <summary>Outside league matches the multiplier controls stay hidden and the plain play button shows.</summary>
    private void SetUpMultiplierButtons()
    {
        _playButton?.GameObject.SetActive(true);
        _multipleButton?.SetActive(false);
        _countPlayButton?.SetActive(false);
        _buyAndStartButton?.SetActive(false);
        _multipleInfoMessage?.SetActive(false);
    }

    /// <summary>Raises the multiplier: 1, 2, …, max, then 1 again; the help opens the first time per player.</summary>
    public void OnClickConsumeGloveCount()
    {
        string key = ContentUnlockType.GloveMultiple.ToString();
        if (Data is { } data && !data.HasKey(key, true))
        {
            data.SetData(key, string.Empty, true);
            Manager?.OpenHelpPopup(eHelpPopupType.MutiGloveConsumeInfo);
        }
        _consumeGloveCount = _consumeGloveCount % MaxGloveMultiple + 1;
        if (User is { } user) user.TempConsumeGloveCount = _consumeGloveCount;
        _multipleInfoMessage?.SetActive(_consumeGloveCount > 1);
        if (_consumeGloveCount > 1) LocalizedText.RegisterFormat(MULTIPLE_INFO_VALUE, _multipleInfoLabel, [Digits(_consumeGloveCount)]);
        SetButton(Data?.CurrentGloveID ?? 0);
    }

    public const string MULTIPLE_VALUE = "Popup_GloveSelect_GloveMultiple_Value";
    public const string COUNT_START_VALUE = "Popup_GloveSelect_CountStart_Value";
    public const string REQUIRE_GOLD_VALUE = "Popup_GloveSelect_RequireGold_Value";
    public const string MULTIPLE_INFO_VALUE = "Popup_GloveSelect_GloveMultiple_Info";

    private static string Digits(long v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether the multiplier is offered for the glove: unlocked by the current trophy score and allowed for its grade.</summary>
    public bool IsGloveMultipleActive(GloveData glove)
    {
        var unlock = _unlocks.Value.GetContentUnlockData(ContentUnlockType.GloveMultiple);
        if (unlock is null || (User?.TrophyScore ?? 0) < unlock.TargetTrophyScore) return false;
        return _customData.Value.IsGloveMultipleGrade(glove.Grade);
    }

    /// <summary>The multiplier buttons for a glove: with enough gloves the count-play button, else buy-and-start with the cost.</summary>
    public void SetButton(int gloveID)
    {
        var glove = _items.Value.GetGloveData(gloveID);
        if (glove is null) return;
        bool active = IsGloveMultipleActive(glove);
        if (Data is { } data) data.IsMutiGloveConsumeCheck = active;
        _playButton?.GameObject.SetActive(!active);
        _multipleButton?.SetActive(active);
        if (!active)
        {
            _countPlayButton?.SetActive(false);
            _buyAndStartButton?.SetActive(false);
            return;
        }
        int owned = User?.GetGloveCount(gloveID) ?? 0;
        bool isShort = owned < _consumeGloveCount;
        _countPlayButton?.SetActive(!isShort);
        _buyAndStartButton?.SetActive(isShort);
        LocalizedText.RegisterFormat(MULTIPLE_VALUE, _multipleLabel, [Digits(_consumeGloveCount)]);
        if (isShort)
        {
            _requireChargeGloveGold = glove.Gold * (_consumeGloveCount - owned);
            LocalizedText.RegisterFormat(REQUIRE_GOLD_VALUE, _requireGoldLabel, [Digits(_requireChargeGloveGold)]);
        }
        else LocalizedText.RegisterFormat(COUNT_START_VALUE, _countStartLabel, [Digits(_consumeGloveCount)]);
    }

    /// <summary>
    /// Buys the gloves missing for the multiplier, then starts. A count of 0 or less (the player already holds
    /// enough) is not sent: the match starts at once. Too little gold shows the dialog.
    /// </summary>
    public void OnClickBuyGloveAndStartGame()
    {
        int gloveID = Data?.CurrentGloveID ?? 0;
        var glove = _items.Value.GetGloveData(gloveID);
        if (glove is null || _isBuyingGloves) return;
        int missing = _consumeGloveCount - (User?.GetGloveCount(gloveID) ?? 0);
        if (missing <= 0)
        {
            CheckStartState();
            return;
        }
        int cost = glove.Gold * missing;
        _requireChargeGloveGold = cost;
        if ((User?.Gold ?? 0) < cost)
        {
            if (Data is not { } data || data.CheckAndUpdateBtnClickTime(eBtnDuplicateClickCheckType.GloveCharge)) Manager?.ShowNotEnoughGoldPopup();
            return;
        }
        if (_net.Live is not { } net) return;
        _isBuyingGloves = true;
        net.RequestPurchaseGloveByGold(gloveID, missing, () =>
        {
            _isBuyingGloves = false;
            _gloveListView?.Refresh();
            // the reply's state update put the server's multiplier back
            if (User is { } user) user.TempConsumeGloveCount = _consumeGloveCount;
            CheckStartState();
        }, () => _isBuyingGloves = false);
    }

    // ---- the long press ----

    public void OnClickPressRewardIcon()
    {
        if (PlayMode != PlayGameMode.MainSaga) return;
        StopRoutine(_pressRoutine);
        _pressRoutine = StartRoutine(PressRewardIcon());
    }

    public void OnClickReleaseRewardIcon()
    {
        StopRoutine(_pressRoutine);
        _pressRoutine = null;
    }

    private IEnumerator PressRewardIcon()
    {
        float held = 0f;
        while (held < PRESS_SUCCESS_TIME)
        {
            yield return null;
            held += Time.DeltaTime;
        }
        _pressRoutine = null;
        Manager?.OpenHelpPopup(eHelpPopupType.MutiGloveConsumeInfo);
    }
}
