using Tessel.Battle.Presentation.Guides;
using Tessel.Screens.Rewards.Collections;

namespace Tessel.Screens.Lobby;

/// <summary>
/// The older lobby's entry: its left icon row, the offer information it waits for, the daily and on-fire widgets,
/// the trophy gauge's roll, the achievement report and the entry queue (the follow-up of the match just played,
/// the season ranking or a nag, then the market review once), its profile, the next trophy-road reward, and the
/// older operations that no longer do anything.
/// </summary>
public sealed partial class LegacyLobbyUI
{
    /// <summary>The entry, a routine: each step waits for the one before as the older lobby did.</summary>
    private IEnumerator Co_LobbyAllInit()
    {
        CreateLeftIcons();
        ackCRMEventInfo = false;
        if (_net.Value is { IsAlive: true } net)
            net.RequestCRMEventInfo(() => ackCRMEventInfo = true, () => ackCRMEventInfo = true);
        else ackCRMEventInfo = true;
        RefreshLeftIcon();
        SetDailyModeButton();
        lobbyFireUI?.SetFireUIAndPlayOnFireAnimation();
        SetLeagueReward();

        bool tutorialDone = TutorialManager.GetOrCreate().IsCompleteLobbyTutorial;
        var scheduler = _scheduler.TryService;
        if (scheduler is not null && tutorialDone) scheduler.IsActive = true;
        StartRoutine(CoRollTrophy(_user.Value?.TrophyScore ?? 0));
        while (_rollingTrophy || Manager?.GetStackCount() > 0) yield return null;
        while (!ackCRMEventInfo) yield return null;
        if (tutorialDone) yield return AchievementManager.GetOrCreate().CheckAndRequestAchievement();
        leftAlarmIconGrid?.GameObject.SetActive(true);
        rightAlarmIconGrid?.GameObject.SetActive(true);
        isInitLobby = true;

        if (scheduler is not { IsActive: true }) yield break;
        QueueEntries(scheduler);
        scheduler.Start();
        while (scheduler.IsActive) yield return null;
        // the market review comes once the queue is done, once per player
        if (_rules.IsMarketReviewDue()) Manager?.OpenPopup(PopupEnum.MarketReview, null);
    }

    /// <summary>
    /// What the older lobby queues: the follow-up of a won promotion bout or of a solo event, then a new league
    /// season's ranking, else on the nag counter's turn an offer kind drawn from no candidates at all, so nothing.
    /// </summary>
    private void QueueEntries(LobbyScheduler scheduler)
    {
        switch (_modes.Value?.PlayGameMode)
        {
            case PlayGameMode.Promo when _user.Value?.UserData?.m_LastPlayRecord?.playedGameResult == 1:
                scheduler.Add(eLobbySchedulerType.PlayAfterPromotionMatch);
                break;
            case PlayGameMode.SoloEvent:
                scheduler.Add(eLobbySchedulerType.PlayAfterSoloEvent);
                break;
        }
        // the counter still counts the entry, though the older lobby had no offer kinds to draw from
        if (!_rules.CheckLeagueSeason(scheduler)) _ = _rules.IsCheckAndSetOpenSpam();
    }

    // ---- the icon rows ----

    /// <summary>The left row's offer icons (as many as the top row of the live lobby holds); each one's end refreshes the row.</summary>
    private void CreateLeftIcons()
    {
        if (leftAlarmIconGrid is null || leftAlarmIcons.Count > 0) return;
        for (int i = 0; i < DataManager.MAX_ALARM_ICON_COUNT; i++)
        {
            var icon = OfferAlarmIcon.Create(leftAlarmIconGrid.GameObject, i);
            icon.GameObject.SetActive(false);
            icon.OnEndDateAction += RefreshLeftIcon;
            leftAlarmIcons.Add(icon);
        }
        leftAlarmIconGrid.GameObject.SetActive(false);
        rightAlarmIconGrid?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Hides the left icons; the older ranking and attendance slots are looked at and left empty (their icons are
    /// the live lobby's now). The right row stays empty.
    /// </summary>
    public void RefreshLeftIcon()
    {
        foreach (var icon in leftAlarmIcons) icon.GameObject.SetActive(false);
        leftAlarmIconGrid?.Reposition();
    }

    // ---- the profile and the next reward ----

    /// <summary>The profile widget: the selected picture and frame.</summary>
    public void SetProfile()
    {
        if (profileUI is null || _user.Value is not { UserData: not null } user) return;
        profileUI.SetProfileImage(user.SelectedProfileImageID);
        profileUI.SetProfileFrame(user.SelectedProfileFrameID);
    }

    /// <summary>The next trophy-road step's first reward, lit while some reached step waits to be claimed; this lobby claims nothing.</summary>
    public void SetLeagueReward()
    {
        int score = _user.Value?.TrophyScore ?? 0;
        bool found = _road.TryGetTargetData(score, out var target);
        possibleGetReward = found && target.IsRewardable;
        LeagueRewardItem?.SetActive(found);
        if (LeagueRewardIcon is not null) LeagueRewardIcon.spriteName = possibleGetReward ? LeagueRewardOnSprite : LeagueRewardOffSprite;
        if (!found || LeagueRewardItemGroup is null || target.SagaData is not { } step) return;
        if (_rewards.Value.GetRewardDataList(step.RewardPackageID) is { Count: > 0 } rewards) LeagueRewardItemGroup.UpdateItemSetting(rewards[0]);
    }

    // ---- the older operations, kept and doing nothing ----

    public void ChangeLobbyBackground() { }
    public void StartBasicGame() { }
    public void StartDailyModeGame() { }
    public void StartPromoModeGame() { }
    public void OnClickGameModeIcon() { }
    public void UserInfoSetting() { }
    public void ChangeEventParticleTexture() { }

    public void OnClickCheat() => Manager?.OpenPopup(PopupEnum.Cheat, null);
}
