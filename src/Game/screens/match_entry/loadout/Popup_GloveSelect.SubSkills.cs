using ValueType = Tessel.Net.User.ValueType;

namespace Tessel.Screens.MatchEntry.Loadout;

/// <summary>The sub-skill side of the loadout: the two slots, the sliding list, the free replacement, the buy loop and the random box.</summary>
public partial class Popup_GloveSelect
{
    /// <summary>Rotation of the sub-skill slot's finger guide, in degrees.</summary>
    public static readonly Vector3 SubSkillGuideRotation = new(0, 180, 120);

    private Routine? _buyLoop;

    private int FirstSlot => _data.Value?.CurrentFirstSubSkillID ?? 0;
    private int SecondSlot => _data.Value?.CurrentSecondSubSkillID ?? 0;

    /// <summary>Owned and not banned in the mode.</summary>
    public bool IsSelectableSubSkill(int subSkillID) =>
        User?.HasSubSkill(subSkillID) == true && Modes?.IsBannedSubSkill(subSkillID) != true;

    /// <summary>
    /// The first sub-skill, in the table's order, that costs no gold and is in neither of the two slots given;
    /// -1 and false when there is none.
    /// </summary>
    public static bool TryGetFreeSubSkillID(int first, int second, out int subSkillID)
    {
        foreach (var (id, rows) in ItemTable.SubSkillDataDictionary)
        {
            if (id == first || id == second) continue;
            foreach (var row in rows)
            {
                if (row.ID != id || row.Gold != 0) continue;
                subSkillID = id;
                return true;
            }
        }
        subSkillID = -1;
        return false;
    }

    /// <summary>The free sub-skill against the current slots.</summary>
    public bool TryGetFreeSubSkillID(out int subSkillID) => TryGetFreeSubSkillID(FirstSlot, SecondSlot, out subSkillID);

    private int SubSkillUnlockScore() =>
        _unlocks.Value.GetContentUnlockData(ContentUnlockType.SubSkill)?.TargetTrophyScore ?? 0;

    /// <summary>While showing: the lock, the closed panel, a banned slot sub-skill replaced by a free one, the guide.</summary>
    private void SetUpSubSkillPanel()
    {
        showSubSkill = false;
        int unlock = SubSkillUnlockScore();
        bool locked = (User?.TrophyScore ?? 0) < unlock;
        SubSkillLockObj?.SetActive(locked);
        SubSkillUnLockObj?.SetActive(!locked);
        if (locked && _subSkillLockLabel is not null) LocalizedText.SetPlain(_subSkillLockLabel, unlock.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SubSkillTweenObj?.ResetToBeginning();
        SubSkillListPopupObj?.SetActive(false);
        if (Modes?.IsBannedSubSkill(FirstSlot) == true && TryGetFreeSubSkillID(out int free)) SelectSubSkill(0, free);
        if (Modes?.IsBannedSubSkill(SecondSlot) == true && TryGetFreeSubSkillID(out free)) SelectSubSkill(1, free);
        if (!locked) CheckConditionAndShowSubSkillTouchGuide();
    }

    /// <summary>
    /// Puts a selectable sub-skill into a slot; when the other slot holds it the two swap, so a sub-skill is
    /// never in both. Both ids are stored, the slots refresh and an open panel closes.
    /// </summary>
    public void SelectSubSkill(int slot, int subSkillID)
    {
        if (!IsSelectableSubSkill(subSkillID) || Data is not { } data || slot is not (0 or 1)) return;
        if (slot == 1)
        {
            if (subSkillID == data.CurrentFirstSubSkillID) data.CurrentFirstSubSkillID = data.CurrentSecondSubSkillID;
            data.CurrentSecondSubSkillID = subSkillID;
        }
        else
        {
            if (subSkillID == data.CurrentSecondSubSkillID) data.CurrentSecondSubSkillID = data.CurrentFirstSubSkillID;
            data.CurrentFirstSubSkillID = subSkillID;
        }
        data.SaveLocalData_SubSkill(ValueType.SelectSubskill_0, data.CurrentFirstSubSkillID);
        data.SaveLocalData_SubSkill(ValueType.SelectSubskill_1, data.CurrentSecondSubSkillID);
        RefreshEquippedSubSkillUI();
        if (showSubSkill) HideSubSkillListUI();
    }

    public void SelectEquippedSubSkillUI(int index)
    {
        _subSkillIndex = index;
        RefreshEquippedSubSkillUI();
    }

    public void RefreshSubSkillUI()
    {
        _subSkillListUI?.RefreshUI();
        RefreshEquippedSubSkillUI();
        UpdateGoldUI();
    }

    private void RefreshEquippedSubSkillUI()
    {
        _subSkillListUI?.Set(_subSkillIndex);
        if (_equippedSubSkillUIList.Count > 0) _equippedSubSkillUIList[0]?.Set(_subSkillIndex, FirstSlot);
        if (_equippedSubSkillUIList.Count > 1) _equippedSubSkillUIList[1]?.Set(_subSkillIndex, SecondSlot);
    }

    public void OnClickBuySubSkillUI(int subSkillID)
    {
        _onRefreshSubSkills ??= RefreshSubSkillUI;
        OpenBuySubSkill(subSkillID, _onRefreshSubSkills);
    }

    private void OpenBuySubSkill(int subSkillID, Action onClosed)
    {
        var it = new Intent();
        it.AddIntentData(POPUP_CLOSE_CALLBACK_FUNCTION, onClosed);
        it.AddIntentData(SUB_SKILL_ID, subSkillID);
        Manager?.OpenPopup(PopupEnum.BuySubSkill, it);
    }

    // ---- the buy loop ----

    /// <summary>
    /// While a slot holds a sub-skill the player does not own, its purchase popup opens (one frame later), and
    /// again after each close, until it is bought or an owned free sub-skill replaces it. Until then taps on
    /// buyable and offered gloves are ignored.
    /// </summary>
    private void CheckAndOpenBuySubSkillPopup()
    {
        var user = User;
        int target = user?.HasSubSkill(FirstSlot) != true ? FirstSlot : user.HasSubSkill(SecondSlot) ? 0 : SecondSlot;
        if (target == 0 || user is null)
        {
            OpenSingleGloveCRM();
            _isClickable = true;
            return;
        }
        if (_buyLoop is { IsRunning: true }) StopRoutine(_buyLoop);
        _buyLoop = StartRoutine(OpenBuySubSkillNextFrame(target));
    }

    private IEnumerator OpenBuySubSkillNextFrame(int target)
    {
        yield return null;
        OpenBuySubSkill(target, () =>
        {
            if (User?.HasSubSkill(target) != true && TryGetFreeSubSkillID(out int free))
                SelectSubSkill(FirstSlot == target ? 0 : 1, free);
            RefreshSubSkillUI();
            CheckAndOpenBuySubSkillPopup();
        });
    }

    // ---- the panel ----

    public void ShowSubSkillListUI()
    {
        if (!showSubSkill) PlayTweenSubSkillUIList(true);
    }

    public void HideSubSkillListUI()
    {
        if (showSubSkill) PlayTweenSubSkillUIList(false);
    }

    private void PlayTweenSubSkillUIList(bool isActive)
    {
        if (SubSkillTweenObj is { isPlaying: true }) return;
        if (isActive)
        {
            Stage?.StopGestureGuides();
            SubSkillListPopupObj?.SetActive(true);
        }
        else
        {
            _subSkillIndex = -1;
            RefreshEquippedSubSkillUI();
        }
        if (SubSkillTweenObj is { } tween)
        {
            if (isActive) tween.PlayForward();
            else tween.PlayReverse();
        }
        else if (!isActive) SubSkillListPopupObj?.SetActive(false);
        showSubSkill = isActive;
        UIManager.PlayTap(0);
        HideToast();
    }

    /// <summary>The end of the panel's slide: a closed panel switches off.</summary>
    public void HideSubSkillPopup()
    {
        if (!showSubSkill) SubSkillListPopupObj?.SetActive(false);
    }

    public void OnClickSubSkillLock()
    {
        UIManager.PlayTap(0);
        Lobby?.ShowContentLockPopup(ContentUnlockType.SubSkill);
        AnalyticsUtil.OnClickContentUnlockButton(ContentUnlockType.SubSkill);
    }

    /// <summary>
    /// The slot guide, only with sub-skills unlocked: both slots free and a paid sub-skill owned sends it to the
    /// first slot; one free slot and two paid ones owned sends it to that slot.
    /// </summary>
    private void CheckConditionAndShowSubSkillTouchGuide()
    {
        if (Stage is not { } stage || User is not { } user) return;
        bool IsFree(int id) => _items.Value.GetSubSkillData(id) is not { Gold: > 0 };
        int paid = 0;
        foreach (var (id, _) in ItemTable.SubSkillDataDictionary)
            if (!IsFree(id) && user.HasSubSkill(id)) paid++;
        bool firstFree = IsFree(FirstSlot), secondFree = IsFree(SecondSlot);
        int slot = firstFree && secondFree && paid >= 1 ? 0 : firstFree != secondFree && paid >= 2 ? (firstFree ? 0 : 1) : -1;
        if (slot < 0 || slot >= _equippedSubSkillUIList.Count || _equippedSubSkillUIList[slot] is not { } target) return;
        stage.ShowTouchGuide(target.GameObject, SubSkillGuideRotation, null);
    }

    // ---- the random box ----

    /// <summary>
    /// Buys a random sub-skill box while the panel is shown: too little gold shows the dialog and sends nothing.
    /// The busy flag clears when the reward popups are done, or at once when the request fails.
    /// </summary>
    public void CheckSubSkillPopup()
    {
        if (!showSubSkill || isBuyProgressing) return;
        int product = (int)_constants.Value[ConstantsType.SubSkillShopProductID];
        var price = _products.Value.GetGoldPriceData(product);
        var productRow = _products.Value.GetProductData(product);
        if (price is null || productRow is null || _net.Live is not { } net) return;
        AnalyticsUtil.ClickPurchaseButtonSubskillGoldProduct(product);
        if ((User?.Gold ?? 0) < price.OriginalGoldPrice)
        {
            Manager?.ShowNotEnoughGoldPopup();
            AnalyticsUtil.PurchaseSubskillGoldProduct(product, false);
            UIManager.PlayTap(0);
            return;
        }
        isBuyProgressing = true;
        net.RequestItemPurchase(product, VELK_ANALYTICS_DATA.ACTION_NAME.BUY_SUBSKILL_BOX, VELK_ANALYTICS_DATA.CHANGE_REASON.GOLD, result =>
        {
            RefreshSubSkillUI();
            var rewards = _rewards.Value.GetRewardDataList(productRow.RewardPackageID) ?? new List<RewardData>();
            _rewardCards.Show(PopupEnum.GetGear, rewards, result, () =>
            {
                isBuyProgressing = false;
                RefreshSubSkillUI();
            });
        }, () => isBuyProgressing = false);
        AnalyticsUtil.PurchaseSubskillGoldProduct(product, true);
        UIManager.PlayTap(0);
    }
}
