/*
 * Offers two drawn rewards and returns the package of the chosen one through a callback. InitPopup
 * takes the callback, then ShowPopup loads the advert's data and calls Draw, which fills both
 * slots and updates the redraw counter. A redraw goes from OnRerollClick through the advert to
 * OnAdvertWatched, where the server counts it before Draw runs again; a failed advert leaves the
 * slots as they are. The popup itself doesn't request the reward: OnClickSelectReward only passes
 * the package on and closes.
 */
using Zell.Advertisement;

namespace Tessel.Screens.Clan;

/// <summary>
/// The daily-reward choice: two rewards drawn for the player's league tier, one per slot, a redraw of both for
/// a watched advert a few times a day, and the chosen reward package handed back to the my-clan popup, which
/// asks the clan for it.
/// </summary>
public sealed class Popup_ClanDailyRewardRequest : PopupBase
{
    /// <summary>
    /// Slots count from 1. The same numbers select the rows in the draw, name the objects and come
    /// back from the select buttons.
    /// </summary>
    public const int Slot1Index = 1, Slot2Index = 2;
    public const string ON_SELECT_REWARD = "ON_SELECT_REWARD", LIMIT_COUNT = "ClanPopup_DailyReward_RerollCount";

    // what this popup uses, from the host it is made on
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<ClanManager> _clans = new();
    private readonly Uses<VelkAnalyticsController> _analytics = new();
    private readonly Uses<VelkPlumoController> _ads = new();
    private readonly UsesTable<RewardTable> _rewardRows = new();
    private readonly UsesTable<ClanDataTable> _clanRows = new();
    private readonly UsesTable<MainSagaDataTable> _tiers = new();
    private readonly UsesTable<AdvertisementTable> _adRows = new();

    public RewardIcon? _slot1Icon, _slot2Icon;
    public UICustomButton? _rerollButton;
    public LabelLocalize? _limitCount;
    public ClanDailyRewardData? _slot1RewardData, _slot2RewardData;
    public AdvertisementData? _adData;
    public int _currentRerollCount;
    public bool _isAdBlock;
    private Action<int>? _onSelectReward;

    public override void InitPopup(Intent? it)
    {
        base.InitPopup(it);
        // Without an intent there is nobody to receive the choice, so the popup closes at once.
        if (it is null)
        {
            Close();
            return;
        }
        it.TryGetValue(ON_SELECT_REWARD, ref _onSelectReward);
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        _isAdBlock = _user.Value?.IsAdBlock ?? false;
        // Must be loaded before Draw, because the redraw counter is skipped while there is no
        // advert data.
        _adData = _adRows.Value.GetAdData(DataManager.CLAN_DAILY_REWARD_REROLL_AD_ID);
        Draw();
        AnalyticsUtil.RecordClanSelectDailyRewardPopupOpen();
    }

    /// <summary>Draws both slots on the device for the player's tier, then the redraw counter.</summary>
    public void Draw()
    {
        // A missing tier leaves the slots and the counter untouched. Without a user manager the
        // tier for 0 trophies is used.
        if (_tiers.Value.GetLeagueTierData(_user.Value?.TrophyScore ?? 0) is not { } tier) return;
        var slot1 = _clanRows.Value.PickClanDailyRewardDataByRate(tier.ID, Slot1Index);
        var slot2 = _clanRows.Value.PickClanDailyRewardDataByRate(tier.ID, Slot2Index);
        // Both draws must succeed before either is stored, so the slots can't mix a new reward
        // with one from an earlier draw.
        if (slot1 is null || slot2 is null) return;
        _slot1RewardData = slot1;
        _slot2RewardData = slot2;
        if (_rewardRows.Value.GetRewardData(slot1.RewardID) is { } r1) _slot1Icon?.UpdateItemSetting(r1);
        if (_rewardRows.Value.GetRewardData(slot2.RewardID) is { } r2) _slot2Icon?.UpdateItemSetting(r2);
        SetRerollCount();
    }

    /// <summary>
    /// With a limit of 3 and 1 redraw used, 2 are left. No advert data means none are left, and a
    /// count above the limit gives a negative number, which callers treat as none.
    /// </summary>
    private int RerollsLeft => _adData is null ? 0 : _adData.RewardCountLimit - _currentRerollCount;

    public void SetRerollCount()
    {
        if (_adData is null) return;
        // The clan manager's count replaces the local one on each refresh, so the number survives
        // closing and reopening the popup.
        _currentRerollCount = _clans.Value?.DailyRewardRerollCount ?? 0;
        // Held at 0 for display, because the difference turns negative if the count exceeds the
        // limit.
        ClanLayout.SetText(_limitCount, LIMIT_COUNT, Math.Max(0, RerollsLeft), _adData.RewardCountLimit);
        if (_rerollButton is not null) _rerollButton.isEnabled = RerollsLeft > 0;
    }

    /// <summary>
    /// Starts a redraw. The button is disabled and the loading popup shown before the advert is
    /// requested, so further taps can't start a second one; the outcome callbacks undo both.
    /// </summary>
    public void OnRerollClick()
    {
        if (_adData is not { } ad || RerollsLeft <= 0) return;
        if (_rerollButton is not null) _rerollButton.isEnabled = false;
        Manager?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        // With no advert controller no callback would ever come, so the failure path is called
        // directly to hide the loading popup and restore the button.
        if (_ads.Value is not { } ads)
        {
            OnAdvertFailed();
            return;
        }
        ads.ShowAd(ad, _isAdBlock, OnAdvertWatched, OnAdvertFailed);
    }

    /// <summary>The advert was watched (or skipped by an ad-free player): the server counts the redraw, then both slots are drawn again.</summary>
    public void OnAdvertWatched() =>
        ClanManager.GetOrCreate().RequestDailyRewardReroll(1, count =>
        {
            // Hidden before the alive check, because the loading popup belongs to the manager and
            // would otherwise stay up if this popup has closed meanwhile.
            Manager?.HideLoadingPopup();
            if (!IsAlive) return;
            _currentRerollCount = count;
            // Draw ends by refreshing the counter, which also enables the button again if redraws
            // are left.
            Draw();
            AnalyticsUtil.RecordClanSelectDailyRewardSelectReroll(true);
        }, () =>
        {
            // the request layer has shown its error: the candidates stay, and the redraw can be tried again
            Manager?.HideLoadingPopup();
            if (IsAlive) SetRerollCount();
        });

    private void OnAdvertFailed()
    {
        Manager?.HideLoadingPopup();
        // No redraw was counted, so the button returns to what the remaining number allows.
        if (_rerollButton is not null && IsAlive) _rerollButton.isEnabled = RerollsLeft > 0;
        AnalyticsUtil.RecordClanSelectDailyRewardSelectReroll(false);
    }

    /// <summary>
    /// Called for taps on the disabled button. The button is also disabled while an advert is
    /// pending; redraws are then still left and nothing is recorded.
    /// </summary>
    public void OnClickDisableReroll()
    {
        if (RerollsLeft <= 0) AnalyticsUtil.RecordClanSelectDailyRewardSelectReroll(false);
    }

    public void OnClickSelectReward(int slotID)
    {
        // Nothing can be chosen until a draw has filled both slots.
        if (_slot1RewardData is null || _slot2RewardData is null) return;
        // Any slot number other than 1 or 2 gives package 0.
        int package = slotID == Slot1Index ? _slot1RewardData.RewardID : slotID == Slot2Index ? _slot2RewardData.RewardID : 0;
        // The receiver gets the package before the popup closes, so it runs while this popup is
        // still open.
        _onSelectReward?.Invoke(package);
        Close();
        // Records the item behind the package, or -1 when the reward table has no row for it.
        AnalyticsUtil.RecordClanSelectDailyRewardSelectItem(_rewardRows.Value.GetRewardData(package)?.ItemID ?? -1);
        _analytics.Value?.SendLog(eAnalyticsEventType.clan_daily_reward_request);
    }

    public override void OnClickBackButton()
    {
        base.OnClickBackButton();
        Close();
        AnalyticsUtil.RecordClanSelectDailyRewardPopupClose();
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_ClanDailyRewardRequest>();
        popup.thisPopupEnum = PopupEnum.ClanDailyRewardRequest;
        var w = ClanLayout.Window(go, popup, ClanLayout.Depth + 20, 620, 640, "ClanPopup_DailyReward_Title", popup.OnClickBackButton, out _);
        w.Text("Desc", 24, 0, 200, 540, 60, ClanLayout.BodyText, out _, key: "ClanPopup_DailyReward_Desc");
        for (int slot = Slot1Index; slot <= Slot2Index; slot++)
        {
            // The button's lambda needs its own copy. The loop variable is shared by all passes
            // and ends at 3, so capturing it would make both buttons report slot 3 and choose
            // package 0.
            int s = slot;
            float x = slot == Slot1Index ? -140 : 140;
            w.Sprite("SlotBg" + slot, ClanLayout.Common, "Panel_Light", 220, 230, sp => sp.Sliced(), x: x, y: 40);
            var icon = RewardIcon.Build(w, "Slot" + slot, 130);
            icon.GameObject.LocalPosition = new System.Numerics.Vector3(x, 70, 0);
            ClanLayout.Lift(icon.GameObject);
            if (slot == Slot1Index) popup._slot1Icon = icon; else popup._slot2Icon = icon;
            w.KeyButton("BtnSelect" + slot, "Btn_Green", 180, 64, () => popup.OnClickSelectReward(s), "ClanPopup_DailyReward_Button_Select", out _, x: x, y: -40, fontSize: 24);
        }
        w.KeyButton("BtnReroll", "Btn_Yellow", 260, 80, popup.OnRerollClick, "ClanPopup_DailyReward_Button_Reroll", out popup._rerollButton!, y: -170)
         .Text("Limit", 22, 0, -230, 300, 30, ClanLayout.MutedText, out popup._limitCount!);
        // An ordinary click handler isn't meant for a disabled button, so taps after the last
        // redraw are routed here separately.
        popup._rerollButton.onDisabledClick.Add(popup.OnClickDisableReroll);
    }
}
