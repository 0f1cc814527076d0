using Tessel.Screens.Rewards.Reveal;
using Zell.SuperRich;

namespace Tessel.Screens.Lobby.SuperRich;

/// <summary>
/// The accrued-income strip: the rewards of the whole periods accrued so far (rebuilt only when a count
/// changes), the claim button (after the minimum time) and the quick-earning button.
/// </summary>
public sealed class SuperRichRewardUI : Component
{
    // what the strip uses, from the host it is made on
    private readonly Uses<UIManager> _ui = new();
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<SuperRichManager> _superRich = new();
    private readonly Uses<SoundManager> _sound = new();
    private readonly SuperRichIncome _income = new();

    public readonly int[] _rewardTimer;
    public readonly int[] _rewardCount = new int[SuperRichIncome.KindCount];
    public RewardIcon[] _rewardIcons = [];
    public GameObject? _emptyUI;
    public readonly List<RewardData> _uiRewardDatas = new();
    public bool _isRequesting;

    public SuperRichRewardUI() => _rewardTimer = _income.Periods();

    protected override void OnCreated()
    {
        foreach (var icon in _rewardIcons) icon.GameObject.SetActive(false);
        _emptyUI?.SetActive(true);
    }

    /// <summary>The clock's new accrued time: counts of whole periods, and the strip when one changed.</summary>
    public void SetRewardTime(TimeSpan accrued)
    {
        if (!SuperRichIncome.UpdateCounts(accrued, _rewardTimer, _rewardCount)) return;
        int level = _superRich.Value?.Level ?? -1;
        _uiRewardDatas.Clear();
        _uiRewardDatas.AddRange(_income.DisplayRewards(SuperRichDataTable.SuperRichDatas ?? [], level, _rewardCount));
        for (int i = 0; i < _rewardIcons.Length; i++)
        {
            bool shown = i < _uiRewardDatas.Count;
            if (shown) _rewardIcons[i].UpdateItemSetting(_uiRewardDatas[i]);
            _rewardIcons[i].GameObject.SetActive(shown);
        }
        _emptyUI?.SetActive(_uiRewardDatas.Count == 0);
    }

    /// <summary>The normal claim: too early only shakes the strip; otherwise one request, its rewards revealed before the next.</summary>
    public void OnClickClaim()
    {
        _sound.TryService?.ChangeEffects(148, 0);
        if (_superRich.Value is not { } manager || manager.GetCurrentRewardTime() < manager.GetMinimumClaimRewardTime())
        {
            Shake();
            return;
        }
        if (_isRequesting) return;
        _isRequesting = true;
        NetworkManager.GetOrCreate().RequestSuperRichNormalReward(result =>
        {
            if (_ui.TryService is { } ui) ui.ShowGetRewardPopupsAtUIManager(null, result, Done);
            else Done();
        }, Done);
    }

    private void Done() => _isRequesting = false;

    /// <summary>Opens the quick earning with the ad-free flag and the level.</summary>
    public void OnClickQuick()
    {
        _sound.TryService?.ChangeEffects(148, 0);
        if (_isRequesting) return;
        var it = new Intent();
        if (_user.Value?.IsAdBlock == true) it.AddIntentData(PopupBase.IS_AD_BLOCKED, null);
        it.AddIntentData(Popup_SuperRichQuickGet.LEVEL, (_superRich.Value?.Level ?? -1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        _ui.TryService?.OpenFeature(PopupEnum.SuperRichQuickGet, it);
    }

    private void Shake()
    {
        if (_emptyUI is null) return;
        foreach (var tween in _emptyUI.GetComponentsInChildren<UITweener>(includeInactive: true))
        {
            tween.ResetToBeginning();
            tween.PlayForward();
        }
    }
}
