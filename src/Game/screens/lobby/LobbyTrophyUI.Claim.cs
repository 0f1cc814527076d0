using Tessel.Screens.Lobby.Profile;

namespace Tessel.Screens.Lobby;

/// <summary>
/// The rise after a match: from the score shown last to the current one, a segment per step passed, each step
/// claimed on the game server (one request after the reply and the reward popups of the one before), a step
/// that unlocks a feature celebrated, and a last segment to the score. The lobby is covered by the
/// input-blocking popup for the whole rise; a failed claim ends the rise and uncovers the lobby.
/// </summary>
public sealed partial class LobbyTrophyUI
{
    /// <summary>A segment of the rise as it starts: from, to and its seconds (for the screen's tests and the log).</summary>
    public event Action<int, int, float>? SegmentStarted;

    /// <summary>A claim just sent: the step's claim id (-1 for an event-road step) and its trophy score.</summary>
    public event Action<int, int>? ClaimSent;

    private bool _claimFailed;

    public void PlayAnimationAndRequestSagaReward()
    {
        int score = User?.TrophyScore ?? 0;
        int before = _data.Value?.BeforeTrophyScore ?? score;
        StartRoutine(CoClaimAndAnimate(score, before));
    }

    /// <summary>On lobby entry the rise is queued by the entry queue instead; nothing here.</summary>
    public void PlayAnimationAndRequestSagaRewardAtEnterLobby() { }

    private IEnumerator CoClaimAndAnimate(int score, int before)
    {
        if (_isPlaying) yield break;
        _isPlaying = true;
        Manager?.OpenInvisiblePopup();
        float duration = ANIMATION_DURATION;
        if (before < score)
        {
            Manager?.PlayParticle(eParticleType.Trophy);
            duration = FIRST_SEGMENT_DURATION;
            yield return new WaitSeconds(PARTICLE_WAIT);
        }
        while (true)
        {
            bool hasTarget = _road.TryGetTargetData(score, out var target);
            if (target.IsRewardable) Claim(target);
            int animateTo = hasTarget ? Math.Min(target.TargetScore, score) : score;
            var unlock = target.IsRewardable && target.SagaData is { } step ? UnlockStepIcon.Row(_unlocks.Value, step.ContentUnlockID) : null;
            var segment = PlayAnimationProgress(animateTo, before, target.TargetScore, target.PreviousTargetScore, duration, target.SagaData, target.IsRewardable);
            if (unlock is not null)
            {
                Manager?.InvokeChangeFucn(eUIChangeType.ChangeTrophy);
                yield return ShowHighlightContentUnlockUI(unlock, segment);
            }
            else yield return segment;
            before = animateTo;
            duration = ANIMATION_DURATION;
            if (_data.Value is { } data) data.BeforeTrophyScore = animateTo;
            if (!target.IsRewardable) break;
            while (_isRequesting) yield return null;
            if (_claimFailed) break;
            yield return ShowRewardUI();
            SetUI(animateTo);
        }
        SetUI(before);
        Manager?.CloseInvisiblePopup();
        _isPlaying = false;
    }

    private void Claim(in Target target)
    {
        _isRequesting = true;
        _claimFailed = false;
        _sagaData = target.SagaData;
        _rewardResult = null;
        var network = _net.Value;
        if (network is null)
        {
            ClaimFailed();
            return;
        }
        ClaimSent?.Invoke(target.SagaID, target.TargetScore);
        if (target.SagaData is EventSagaSubTrophyData step)
            network.RequestEventSagaReward(step.EventSagaGroupID, step.LeagueTierType, step.TrophyScore, ClaimAnswered, ClaimFailed);
        else network.RequestSagaReward(target.SagaID, ClaimAnswered, ClaimFailed);
        RecordEvent(target.SagaData!, target.SagaID);
    }

    private void ClaimAnswered(RewardResult? result)
    {
        _rewardResult = result;
        _isRequesting = false;
    }

    /// <summary>The server refused or did not answer: the rise stops where it is and the lobby is usable again.</summary>
    private void ClaimFailed()
    {
        _claimFailed = true;
        _isRequesting = false;
    }

    /// <summary>One segment: the bar and the label run from one score to the other, then the step's marks and picture, then a rest.</summary>
    private IEnumerator PlayAnimationProgress(int trophyScore, int beforeTrophyScore, int targetScore, int previousTargetScore, float duration,
        SagaData? sagaData, bool isRewardable)
    {
        SegmentStarted?.Invoke(beforeTrophyScore, trophyScore, trophyScore > beforeTrophyScore ? duration : 0f);
        if (trophyScore > beforeTrophyScore)
        {
            SetUI(beforeTrophyScore);
            float elapsed = 0;
            while (true)
            {
                float t = duration > 0 ? Math.Clamp(elapsed / duration, 0, 1) : 1;
                float current = beforeTrophyScore + t * (trophyScore - beforeTrophyScore);
                WriteProgress((int)current, targetScore, previousTargetScore);
                SetText(_rankTrophyScoreLabel, Tessel.Services.Localization.LocalizationManager.Format(CURRENT_TROPHY_SCORE_NO_TARGET_SCORE, Text((int)current)));
                if (elapsed >= duration) break;
                yield return null;
                elapsed += Host.Clock.DeltaTime;
            }
        }
        _rewardableUI?.SetActive(isRewardable);
        SetStepIcon(sagaData);
        yield return new WaitSeconds(SEGMENT_REST);
    }

    /// <summary>The rise of a step that unlocks a feature, then the feature's celebration popup until the player closes it.</summary>
    private IEnumerator ShowHighlightContentUnlockUI(ContentUnlockData row, IEnumerator animation)
    {
        yield return animation;
        yield return new WaitSeconds(0.25f);
        var it = new Intent();
        it.AddIntentData(Popup_HighlightContentUnlock.CONTENT_UNLOCK_DATA, row);
        if (row.ContentUnlockType == ContentUnlockType.SuperRich) it.AddIntentData(Popup_HighlightContentUnlock.BUTTON_CALLBACK, (Action<ContentUnlockData, Action>)MoveToSuperRich);
        var popup = Manager?.OpenPopup(PopupEnum.HighlightContentUnlock, it);
        while (popup is { IsAlive: true } && popup.GameObject.ActiveSelf) yield return null;
        // the step's icon flies to the feature's lobby button, when the lobby has one
        if (_contentUnlockIcon is { IsAlive: true } icon && icon.GameObject.ActiveInHierarchy && icon.ContentUnlockType == row.ContentUnlockType
            && icon.GetIsPlayAndSetContentUnlock())
            yield return icon.PlayContentUnlockTween();
        yield return new WaitSeconds(0.5f);
    }

    private void MoveToSuperRich(ContentUnlockData row, Action close)
    {
        if (Manager?.TryGetPopup(PopupEnum.HighlightContentUnlock, out var popup) == true) popup?.GameObject.SetActive(false);
        if (!_houses.Value.TryGetSuperRichDataByTrophyScore(row.TargetTrophyScore, out var house) || house is null)
        {
            close();
            return;
        }
        _net.Value?.RequestChangeSuperRichBackGround(house.ID, null, null);
        if (MainLobbyUI.Of(Manager) is { } lobby) lobby.ChangeBackground(house.ID, close);
        else close();
    }

    /// <summary>The reward popups of the claimed step, when its reply carried a reward record.</summary>
    private IEnumerator ShowRewardUI()
    {
        if (_sagaData is not { RewardPackageID: not 0 } step || _rewardResult is not { } result || _rewardPopups.TryService is not { } reveal) yield break;
        bool done = false;
        yield return reveal.ShowGetRewardPopups(_rewards.Value.GetRewardDataList(step.RewardPackageID), result, () => done = true, this);
        while (!done) yield return null;
        yield return new WaitSeconds(SEGMENT_REST);
    }

    /// <summary>The analytics of a claim: the platform log, then the tier's, the sub-goal's or the event road's event.</summary>
    public void RecordEvent(SagaData sagaData, int sagaID)
    {
        _analytics.Value?.SendSagaRewardLog(sagaData.TrophyScore);
        if (sagaData is EventSagaSubTrophyData step)
        {
            AnalyticsUtil.GetRewardEventSaga(step.EventSagaGroupID, step.TrophyScore);
            return;
        }
        var table = _tiers.Value;
        int count = MainSagaDataTable.MainSagaDataList.Count;
        for (int t = 0; t < count; t++)
        {
            if (table.GetMainSagaData((LeagueTierType)t) is not { } tier) continue;
            if (tier.ID == sagaID)
            {
                AnalyticsUtil.GetRewardMainSaga((int)tier.LeagueTierType);
                if (PlatformEvent(tier.LeagueTierType) is { } e) _analytics.Value?.SendLog(e);
            }
            var subs = table.GetSubTrophyGoalDataList(tier.LeagueTierType);
            for (int k = 0; subs is not null && k < subs.Count; k++)
            {
                if (subs[k].SubTrophyID != sagaID) continue;
                AnalyticsUtil.GetRewardSubTrophyGoal((int)tier.LeagueTierType, k + 1);
                if (tier.LeagueTierType == LeagueTierType.BackYardRumble && k < 2)
                    _analytics.Value?.SendLog(k == 0 ? eAnalyticsEventType.saga_00_subgoal_1 : eAnalyticsEventType.saga_00_subgoal_2);
            }
        }
    }

    private static eAnalyticsEventType? PlatformEvent(LeagueTierType tier) => tier switch
    {
        LeagueTierType.Vantor101 => eAnalyticsEventType.saga_01_rewarded,
        LeagueTierType.StreetBrawler => eAnalyticsEventType.saga_02_rewarded,
        LeagueTierType.BadCompany => eAnalyticsEventType.saga_03_rewarded,
        LeagueTierType.PrisonLaur => eAnalyticsEventType.saga_05_rewarded,
        LeagueTierType.LoveAndVantor => eAnalyticsEventType.saga_10_rewarded,
        _ => null,
    };
}
