using Zell.Item.Box;
using Tessel.Screens.Rewards.Collections;
using ValueType = Tessel.Net.User.ValueType;
using Tessel.Screens.Lobby;

namespace Tessel.Screens.Rewards.Reveal;

/// <summary>
/// The reward sequence: a grant's reward packages revealed one popup at a time in the fixed order of reward
/// kinds (gloves, costumes, stickers, the duplicates' own grant, sub-skills, consumables, gold, nightmare
/// points, the rest), with the server refreshes some kinds need running meanwhile, then the caller's callback.
/// A stage whose popup cannot be opened is skipped, and the popup manager's busy flag stays set until the outermost
/// pass ends. It lives on the popup manager's object, so a pass run on the manager outlives the screen that asked.
/// </summary>
public sealed class RewardPopupSequence : Component, IRewardPopupSequence
{
    /// <summary>Seconds of game time between two stages of the sequence.</summary>
    public const float RewardStagePause = 0.5f;

    // what the sequence uses, from the host it is made on
    private readonly UsesTable<RewardTable> _rewards = new();
    private readonly UsesTable<BoxTable> _boxes = new();
    private readonly UsesTable<ConstantTable> _constants = new();
    private readonly UsesTable<ItemTable> _items = new();
    private readonly Uses<LobbyScheduler> _scheduler = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<DataManager> _data = new();

    private readonly RewardLists _rewardListStruct = new();
    private readonly RewardLists _duplicateRewardListStruct = new();
    private bool _isDuplicate;
    private bool _isOpeningRewardPopup;
    private bool _isRequestingGetBadgeAchievementList;
    private Action? _onCloseRewardPopup;
    private Action? _onBadgeListAnswered;
    private Routine? _rewardNotificationRoutine;
    private UIManager? _manager;
    private Func<int, List<RewardData>?>? _rowsOfPackage;

    /// <summary>The component each running pass is bound to; the busy flag holds while one of them lives.</summary>
    private readonly List<Component> _rewardPassOwners = new();

    /// <summary>A stage popup is open and the sequence waits for it.</summary>
    public bool IsOpeningRewardPopup => _isOpeningRewardPopup;

    /// <summary>The close callback every stage popup gets.</summary>
    public Action RewardPopupCloseCallback => _onCloseRewardPopup ??= OnCloseRewardPopup;

    public void OnCloseRewardPopup() => _isOpeningRewardPopup = false;

    /// <summary>The current host's sequence: the one on the popup manager created last, while it lives.</summary>
    public static RewardPopupSequence? Instance => GameServiceLookup.TryService<RewardPopupSequence>();

    /// <summary>Gives a popup manager its reward sequence as the manager starts (the composition root hooks this in).</summary>
    public static RewardPopupSequence AttachTo(UIManager manager) =>
        manager.GetComponent<RewardPopupSequence>() ?? manager.GameObject.AddComponent<RewardPopupSequence>();

    private UIManager Manager => _manager is { IsAlive: true } m ? m : _manager = GetComponent<UIManager>()!;

    protected override void OnCreated()
    {
        Host.Services.Register(this);
        ISingleton<IRewardPopupSequence>.Register(this);
    }

    protected override void OnDestroyed()
    {
        ISingleton<IRewardPopupSequence>.Unregister(this);
        Host.Services.Unregister(this);
    }

    /// <summary>A pass whose component died no longer holds the back key.</summary>
    protected override void OnUpdate() => ForgetDeadRewardPasses();

    // ---- entry points ----

    /// <summary>
    /// One pass over a grant, as a routine the caller runs on its own component (<paramref name="owner"/>, the
    /// manager when none): a pass stops with its component and then no longer holds the back key.
    /// </summary>
    public IEnumerator ShowGetRewardPopups(List<RewardData>? rewardDatas, List<int>? rewardPackageIDList, List<int>? duplicateRewardPackageIDList,
        Action? callback, Component? owner = null) =>
        RewardPass(rewardDatas, rewardPackageIDList, duplicateRewardPackageIDList, callback, owner ?? this, duplicatePass: false);

    /// <summary>The pass of a reward record; without one only the callback runs.</summary>
    public IEnumerator ShowGetRewardPopups(List<RewardData>? rewardDatas, RewardResult? rewardResult, Action? callback, Component? owner = null)
    {
        if (rewardResult is null)
        {
            callback?.Invoke();
            yield break;
        }
        yield return ShowGetRewardPopups(rewardDatas, rewardResult.RewardPackageIDList, rewardResult.DuplicateRewardPackageIDList, callback, owner);
    }

    /// <summary>Runs the pass on the manager itself, so it outlives the screen that asked; without a record, the callback at once.</summary>
    public void ShowGetRewardPopupsAtUIManager(List<RewardData>? rewardDatas, RewardResult? rewardResult, Action? callback)
    {
        if (rewardResult is null)
        {
            callback?.Invoke();
            return;
        }
        ShowGetRewardPopupsAtUIManager(rewardDatas, rewardResult.RewardPackageIDList, rewardResult.DuplicateRewardPackageIDList, callback);
    }

    public void ShowGetRewardPopupsAtUIManager(List<RewardData>? rewards, List<int>? rewardPackageIDList, List<int>? duplicateRewardPackageIDList, Action? callback) =>
        StartRoutine(ShowGetRewardPopups(rewards, rewardPackageIDList, duplicateRewardPackageIDList, callback));

    void IRewardPopupSequence.ShowGetRewardPopupsAtUIManager(List<RewardData> rewards, List<int> rewardPackageIDList, List<int> duplicateRewardPackageIDList, Action callback) =>
        ShowGetRewardPopupsAtUIManager(rewards, rewardPackageIDList, duplicateRewardPackageIDList, callback);

    /// <summary>A reward record as a reply carries it: its packages, revealed with the rows they name.</summary>
    public void ShowGetRewardPopups(JsonData? rewardResult, Action callback)
    {
        var record = ReadRewardResult(rewardResult);
        if (record is null)
        {
            callback();
            return;
        }
        ShowGetRewardPopupsAtUIManager(_rewards.Value.GetRewardRows(record.RewardPackageIDList), record, callback);
    }

    private static RewardResult? ReadRewardResult(JsonData? json)
    {
        if (json is null) return null;
        try
        {
            return JsonMapper.ToObject<RewardResult>(json);
        }
        catch (Exception e) when (e is JsonException or InvalidCastException or InvalidOperationException or FormatException or OverflowException)
        {
            Debug.LogWarning("[RewardPopupSequence] the reward record does not read: " + e.Message);
            return null;
        }
    }

    // ---- sorting and boxes ----

    /// <summary>Sorts the packages into the duplicate pass's lists while that pass classifies, else into the normal ones.</summary>
    public RewardLists ClassifyRewardPackageID(List<int>? ids) =>
        (_isDuplicate ? _duplicateRewardListStruct : _rewardListStruct).Classify(ids, _rowsOfPackage ??= id => _rewards.Value.GetRewardDataList(id));

    public static int GetBoxCount(List<RewardData>? rows)
    {
        if (rows is null) return 0;
        int n = 0;
        foreach (var r in rows)
            if (r?.Type == Zell.Shop.eRewardType.Box) n++;
        return n;
    }

    /// <summary>The first box row of the rows whose box is of the type, as its box row.</summary>
    public Box? GetBoxData(BoxType boxType, List<RewardData>? rows)
    {
        if (rows is null) return null;
        foreach (var r in rows)
        {
            if (r?.Type != Zell.Shop.eRewardType.Box) continue;
            if (_boxes.Value.GetBoxData(r.ItemID) is { } box && box.Type == boxType) return box;
        }
        return null;
    }

    // ---- one pass ----

    private IEnumerator RewardPass(List<RewardData>? rewardDatas, List<int>? ids, List<int>? duplicateIds, Action? callback, Component owner, bool duplicatePass)
    {
        BeginRewardPass(owner);
        _isOpeningRewardPopup = true;
        _isRequestingGetBadgeAchievementList = false;
        // the duplicate pass runs inside another one: it sorts into lists of its own, leaving the outer pass's alone
        _isDuplicate = duplicatePass;
        var lists = ClassifyRewardPackageID(ids);
        _isDuplicate = false;
        if (GetBoxCount(rewardDatas) > 1) rewardDatas = null; // several boxes: no one box to show
        var costumes = lists.GetRewardList(RewardLists.eRewardType.Costume);
        var others = lists.GetRewardList(RewardLists.eRewardType.Other);
        var consumes = lists.GetRewardList(RewardLists.eRewardType.Consume);
        var nightmareAP = lists.GetRewardList(RewardLists.eRewardType.NightmareModeAP);
        bool gotTrophyScore = false;

        StartRewardRefreshes(costumes, others, consumes, nightmareAP);

        var gloves = lists.GetRewardList(RewardLists.eRewardType.Glove);
        if (gloves.Count > 0)
        {
            yield return ShowStage(() => OpenGetGear(gloves, GetBoxData(BoxType.GloveBox, rewardDatas)));
            yield return new WaitSeconds(RewardStagePause);
        }
        if (costumes.Count > 0)
        {
            yield return ShowStage(() => OpenGetGear(costumes, null));
            yield return new WaitSeconds(RewardStagePause);
        }
        var stickers = lists.GetRewardList(RewardLists.eRewardType.Sticker);
        if (stickers.Count > 0)
        {
            yield return ShowStage(() => SettingGetCostumePopup(stickers, RewardPopupCloseCallback));
            yield return new WaitSeconds(RewardStagePause);
        }
        if (duplicateIds is { Count: > 0 })
        {
            int package = (int)_constants.Value[ConstantsType.StickerItemDuplicateRewardPackageID];
            var duplicateRows = _rewards.Value.GetRewardDataList(package);
            yield return RewardPass(duplicateRows, duplicateIds, null, null, owner, duplicatePass: true);
            yield return new WaitSeconds(RewardStagePause);
        }
        var subSkills = lists.GetRewardList(RewardLists.eRewardType.SubSkill);
        if (subSkills.Count > 0)
        {
            var box = GetBoxData(BoxType.SubSkillBox, rewardDatas);
            if (box is not null || subSkills.Count > 1) yield return ShowStage(() => SettingGetSubSkillBox(subSkills, box, RewardPopupCloseCallback));
            else yield return ShowStage(() => SettingRewardPopup(subSkills[0], string.Empty, RewardPopupCloseCallback));
            yield return new WaitSeconds(RewardStagePause);
        }
        if (consumes.Count > 0)
        {
            for (int i = 0; i < consumes.Count; i++)
            {
                var row = consumes[i];
                var kind = _items.Value.GetConsumeItemData(row.ItemID)?.Category;
                if (kind is ConsumeType.Roulette or ConsumeType.SuperRoulette) yield return ShowStage(() => SettingRewardSpin(row, RewardPopupCloseCallback));
                else yield return ShowStage(() => SettingRewardPopup(row, string.Empty, RewardPopupCloseCallback));
            }
            yield return new WaitSeconds(RewardStagePause);
        }
        var gold = lists.GetRewardList(RewardLists.eRewardType.Gold);
        if (gold.Count > 0)
        {
            var sum = Summed(gold);
            yield return ShowStage(() => SettingRewardPopup(sum, string.Empty, RewardPopupCloseCallback));
            yield return new WaitSeconds(RewardStagePause);
        }
        if (nightmareAP.Count > 0)
        {
            var sum = Summed(nightmareAP);
            yield return ShowStage(() => SettingRewardPopup(sum, string.Empty, RewardPopupCloseCallback));
            yield return new WaitSeconds(RewardStagePause);
        }
        for (int i = 0; i < others.Count; i++)
        {
            var row = others[i];
            if (row.Type == Zell.Shop.eRewardType.TrophyScore) gotTrophyScore = true;
            if (row.Type == Zell.Shop.eRewardType.Character) yield return ShowStage(() => SettingGetCharacterPopup(row, RewardPopupCloseCallback));
            else yield return ShowStage(() => SettingRewardPopup(row, string.Empty, RewardPopupCloseCallback));
        }

        if (Manager.IsRequestingLobbyInfo || _isRequestingGetBadgeAchievementList)
        {
            Manager.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
            while (Manager.IsRequestingLobbyInfo || _isRequestingGetBadgeAchievementList) yield return null;
            Manager.HideLoadingPopup();
        }
        if (gotTrophyScore)
        {
            // the trophies granted may stand on a promotion bout's score: its notice joins the lobby's queue
            _scheduler.TryService?.CheckPromotionLobbyScheduler();
            yield return AchievementManager.GetOrCreate().CheckAndRequestAchievement();
        }
        EndRewardPass(owner);
        callback?.Invoke();
    }

    private static RewardData Summed(List<RewardData> rows)
    {
        var sum = rows[0].Copy()!;
        long total = 0;
        foreach (var r in rows) total += r.RewardValue;
        sum.RewardValue = (int)Math.Clamp(total, int.MinValue, int.MaxValue);
        return sum;
    }

    /// <summary>Opens one stage's popup and waits for its close; a stage whose popup does not open is skipped.</summary>
    private IEnumerator ShowStage(Func<PopupBase?> open)
    {
        _isOpeningRewardPopup = true;
        var popup = open();
        if (popup is null)
        {
            _isOpeningRewardPopup = false;
            yield break;
        }
        // a popup torn down without its close notice (a scene load) ends the wait too
        while (_isOpeningRewardPopup && popup.IsAlive) yield return null;
        _isOpeningRewardPopup = false;
    }

    private void BeginRewardPass(Component owner)
    {
        _rewardPassOwners.Add(owner);
        Manager.isGettingReward = true;
    }

    private void EndRewardPass(Component owner)
    {
        _rewardPassOwners.Remove(owner);
        Manager.isGettingReward = HasLiveRewardPass();
    }

    private bool HasLiveRewardPass()
    {
        for (int i = 0; i < _rewardPassOwners.Count; i++)
            if (_rewardPassOwners[i].IsAlive) return true;
        return false;
    }

    /// <summary>Once a frame while passes run: a pass whose component died no longer holds the back key.</summary>
    private void ForgetDeadRewardPasses()
    {
        if (_rewardPassOwners.Count == 0) return;
        bool removed = false;
        for (int i = _rewardPassOwners.Count - 1; i >= 0; i--)
        {
            if (_rewardPassOwners[i].IsAlive) continue;
            _rewardPassOwners.RemoveAt(i);
            removed = true;
        }
        if (removed) Manager.isGettingReward = _rewardPassOwners.Count > 0;
    }

    // ---- server refreshes ----

    private void StartRewardRefreshes(List<RewardData> costumes, List<RewardData> others, List<RewardData> consumes, List<RewardData> nightmareAP)
    {
        bool lobbyInfo = nightmareAP.Count > 0;
        foreach (var c in consumes)
            if (_items.Value.GetConsumeItemData(c.ItemID)?.Category is ConsumeType.FireTime or ConsumeType.FireCount) lobbyInfo = true;
        bool badges = costumes.Count > 0;
        foreach (var o in others)
            if (o.Type == Zell.Shop.eRewardType.TrophyScore) badges = true;
        // a refresh already under way answers for this grant too; the badge list is asked for on its own then
        if (lobbyInfo && !Manager.IsRequestingLobbyInfo) Manager.RequestLobbyInfoFromUIManager(badges ? RequestGetBadgeAchievementList : null);
        else if (badges) RequestGetBadgeAchievementList();
    }

    /// <summary>Asks for the badge list again; its answer or its failure ends the pass's wait for it.</summary>
    public void RequestGetBadgeAchievementList()
    {
        // a request of an ended session is dropped without an answer: nothing may wait on it then
        if (_net.Live is not { } net || !NetworkController.IsSessionAlive()) return;
        _isRequestingGetBadgeAchievementList = true;
        _onBadgeListAnswered ??= OnBadgeListAnswered;
        net.RequestBadgeAchievementListGet(_onBadgeListAnswered, _onBadgeListAnswered);
    }

    private void OnBadgeListAnswered() => _isRequestingGetBadgeAchievementList = false;

    // ---- stage popups ----

    private PopupBase? OpenGetGear(List<RewardData> rows, Box? box)
    {
        if (!PopupTemplates.HasTemplate(PopupEnum.GetGear)) return null;
        var it = new Intent();
        if (box is not null) it.AddIntentData(Popup_GetGear.BOX_DATA, box);
        it.AddIntentData(Popup_GetGear.REWARD_DATA_LIST, rows);
        it.AddIntentData(PopupBase.POPUP_CLOSE_CALLBACK_FUNCTION, RewardPopupCloseCallback);
        return Manager.OpenPopup(PopupEnum.GetGear, it);
    }

    public PopupBase? SettingRewardPopup(RewardData reward, string titleText, Action? callback)
    {
        if (RewardPopup<Popup_Reward>(PopupEnum.Reward) is not { } popup) return null;
        popup.RewardSetting(reward, titleText, callback);
        return popup;
    }

    public PopupBase? SettingGetCostumePopup(List<RewardData> rows, Action? callback)
    {
        if (RewardPopup<Popup_GetCostume>(PopupEnum.GetCostume) is not { } popup) return null;
        popup.RewardSetting(rows, callback);
        return popup;
    }

    public PopupBase? SettingGetSubSkillBox(List<RewardData> rows, Box? box, Action? callback)
    {
        if (RewardPopup<Popup_GetSubSkill>(PopupEnum.GetSubSkill) is not { } popup) return null;
        popup.RewardSetting(rows, box, callback);
        return popup;
    }

    public PopupBase? SettingGetCharacterPopup(RewardData reward, Action? callback)
    {
        if (RewardPopup<Popup_GetCharacter>(PopupEnum.NewCharacter) is not { } popup) return null;
        popup.RewardSetting(reward, callback);
        return popup;
    }

    /// <summary>A spin reward: the stored spin count of its kind grows by its amount, and the wheel opens.</summary>
    public PopupBase? SettingRewardSpin(RewardData reward, Action callback)
    {
        var kind = _items.Value.GetConsumeItemData(reward.ItemID)?.Category;
        var data = _data.Value;
        if (kind == ConsumeType.Roulette)
        {
            data?.SetData(ValueType.Spin, data.ReturnInt(ValueType.Spin) + reward.RewardValue);
            return ShowSpinPopup(true, callback);
        }
        if (kind == ConsumeType.SuperRoulette)
        {
            data?.SetData(ValueType.SuperSpin, data.ReturnInt(ValueType.SuperSpin) + reward.RewardValue);
            return ShowSpinPopup(false, callback);
        }
        return ShowSpinPopup(true, callback);
    }

    /// <summary>The lucky spin's wheel; nothing while the server-down notice is on top or where the game has no wheel.</summary>
    public PopupBase? ShowSpinPopup(bool isFreeSpin, Action callback)
    {
        if (Manager.PeekEnum == PopupEnum.ServerDown || !PopupTemplates.HasTemplate(PopupEnum.Spin)) return null;
        if (Manager.GetPopup(PopupEnum.Spin) is not { } popup || popup is not IRouletteController wheel) return null;
        wheel.InitRoulette(isFreeSpin, callback);
        return popup;
    }

    private T? RewardPopup<T>(PopupEnum type) where T : PopupBase
    {
        if (!PopupTemplates.HasTemplate(type))
        {
            Debug.LogWarning("[RewardPopupSequence] no template of the reward popup " + type + "; its stage is skipped");
            return null;
        }
        return Manager.GetPopup<T>(type);
    }

    // ---- login-reward notices ----

    /// <summary>The next queued login notice, when there is one.</summary>
    public void ShowRewardNotificationPopup()
    {
        if (_net.Live is not { } net || net.LoginRewardInfoBuffer.Count == 0) return;
        if (!PopupTemplates.HasTemplate(PopupEnum.RewardNotification)) return;
        if (Manager.OpenPopup(PopupEnum.RewardNotification, null) is not Popup_RewardNotification popup) return;
        popup.InitPopup(net.LoginRewardInfoBuffer.Dequeue());
        AnalyticsUtil.OpsRewardForced();
    }

    /// <summary>The queued notices one at a time, each once every popup above the lobby has closed.</summary>
    public IEnumerator ShowRewardNotificationPopupsRoutine()
    {
        if (PendingLoginNotices == 0) yield break;
        ShowRewardNotificationPopup();
        while (true)
        {
            yield return null;
            if (Manager.PopupStack.Count > 0) continue;
            if (PendingLoginNotices == 0) yield break;
            ShowRewardNotificationPopup();
        }
    }

    public void ShowRewardNotificationPopups()
    {
        StopRoutine(_rewardNotificationRoutine);
        _rewardNotificationRoutine = StartRoutine(ShowRewardNotificationPopupsRoutine());
    }

    private int PendingLoginNotices => _net.Live is { } net ? net.LoginRewardInfoBuffer.Count : 0;
}
