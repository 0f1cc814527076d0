using Zell.Achievement;
using Tessel.Screens.Lobby.Profile;
using Tessel.Screens.MatchEntry.League;
using Tessel.Screens.Rewards.Collections;

namespace Tessel.Screens.Lobby;

/// <summary>
/// The lobby's trophy widget: the player's trophy score against the next step of the trophy road (a bar, the
/// score over the step's score, the step's reward or unlocked feature), or, once every step is claimed during a
/// league season, the season's badge, title and time left. After a match that raised the score it animates the
/// rise and claims each step passed on the way, one request after another, in road order
/// (<c>LobbyTrophyUI.Claim.cs</c>).
/// </summary>
public sealed partial class LobbyTrophyUI : Component
{
    public const string CURRENT_TROPHY_SCORE_WITH_TARGET_SCORE = "Lobby_TrophyScore_with_TargetScore";
    public const string CURRENT_TROPHY_SCORE_NO_TARGET_SCORE = "Lobby_TrophyScore_NoTargetScore";
    public const string SEASON_TIME_LEFT = "Lobby_TrophyScoreArea_SeasonTimeLeft";

    /// <summary>Seconds of one segment of the rise (the first one after a gain is shorter: <see cref="FIRST_SEGMENT_DURATION"/>).</summary>
    public const float ANIMATION_DURATION = 0.5f;

    /// <summary>Seconds of the first segment after the trophy particle.</summary>
    public const float FIRST_SEGMENT_DURATION = 0.2f;

    /// <summary>Seconds the trophy particle flies before the bar moves.</summary>
    public const float PARTICLE_WAIT = 0.8f;

    /// <summary>Seconds each segment rests on its end (icon refreshed), and the rest after each reward display.</summary>
    public const float SEGMENT_REST = 0.5f;

    public GameObject? _basicUI;
    public GameObject? _basicTimeUI;
    public UIProgressBar? _progressUI;
    public UILabel? _progressLabel;
    public GameObject? _rewardableUI;
    public RewardIcon? _rewardIcon;
    public ContentUnlockIcon? _contentUnlockIcon;
    public UILabel? _basicSeasonEndTimeLabel;
    public GameObject? _rankUI;
    public GameObject? _rankTimeUI;
    public UILabel? _rankSeasonTitleLabel;
    public UILabel? _rankTrophyScoreLabel;
    public UILabel? _rankSeasonEndTimeLabel;
    public UISprite? _rankSeasonBadgeSprite;

    private SagaData? _sagaData;
    private RewardResult? _rewardResult;
    private bool _isPlaying;
    private bool _isRequesting;
    private Routine? _countdown;
    private GameObject? _root;

    /// <summary>The claim-and-animate routine runs (the lobby is covered meanwhile).</summary>
    public bool IsPlaying => _isPlaying;

    // what the widget uses, from the host it is made on
    private readonly Uses<UIManager> _ui = new();
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<DataManager> _data = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<AchievementManager> _achievementManager = new();
    private readonly Uses<Rewards.Reveal.RewardPopupSequence> _rewardPopups = new();
    private readonly Uses<Tessel.Net.Analytics.VelkAnalyticsController> _analytics = new();
    private readonly Uses<TimeManager> _time = new();
    private readonly UsesTable<MainSagaDataTable> _tiers = new();
    private readonly UsesTable<RewardTable> _rewards = new();
    private readonly UsesTable<ConstantTable> _constants = new();
    private readonly UsesTable<ContentUnlockDataTable> _unlocks = new();
    private readonly UsesTable<Zell.SuperRich.SuperRichDataTable> _houses = new();
    private readonly TrophyRoadTargets _road = new();

    private UserManager? User => _user.Live;
    private UIManager? Manager => _ui.Live;

    /// <summary>The next unclaimed step of the trophy road for a score, and what the widget shows of it.</summary>
    public readonly record struct Target(int SagaID, SagaData? SagaData, int TargetScore, int PreviousTargetScore, bool IsRewardable);

    // ---- next step ----

    /// <summary>
    /// The bar's fill between the previous step and the target; a target at the previous step's score (two steps
    /// at one score) is full once reached, empty before.
    /// </summary>
    public static float Progress(float score, int targetScore, int previousTargetScore)
    {
        int span = targetScore - previousTargetScore;
        if (span <= 0) return score >= targetScore ? 1f : 0f;
        return Math.Clamp((score - previousTargetScore) / span, 0f, 1f);
    }

    // ---- display ----

    /// <summary>The display on lobby entry: the score shown last, capped at the next unclaimed step; the queued rise moves it on.</summary>
    public void InitUI()
    {
        int score = User?.TrophyScore ?? 0;
        var data = _data.Value;
        int before = data?.BeforeTrophyScore ?? score;
        int shown = _road.TryGetTargetData(score, out var target) && target.TargetScore < before ? target.TargetScore : before;
        if (data is not null) data.BeforeTrophyScore = shown;
        SetUI(shown);
    }

    /// <summary>Shows a score: the progress view while a step is left, else the season's rank view (hidden outside a season).</summary>
    public void SetUI(int trophyScore)
    {
        bool hasTarget = _road.TryGetTargetData(trophyScore, out var target);
        var season = _net.Value?.SeasonData;
        (_root ??= GameObject).SetActive(true);
        if (season is not null)
        {
            if (hasTarget) ShowProgress(trophyScore, target);
            else ShowRank(trophyScore, season);
            StartSeasonCountdown(trophyScore, season, hasTarget ? _basicSeasonEndTimeLabel : _rankSeasonEndTimeLabel);
            return;
        }
        if (hasTarget) ShowProgress(trophyScore, target);
        else _root.SetActive(false);
        _basicTimeUI?.SetActive(false);
        _rankTimeUI?.SetActive(false);
    }

    public void SetActiveRewardableUI(bool isActive) => _rewardableUI?.SetActive(isActive);

    private void ShowProgress(float score, in Target target)
    {
        WriteProgress(score, target.TargetScore, target.PreviousTargetScore);
        _rewardableUI?.SetActive(target.IsRewardable);
        SetStepIcon(target.SagaData);
        _basicUI?.SetActive(true);
        _rankUI?.SetActive(false);
    }

    private void WriteProgress(float score, int targetScore, int previousTargetScore)
    {
        if (_progressUI is not null) _progressUI.value = Progress(score, targetScore, previousTargetScore);
        SetText(_progressLabel, LocalizationManager.Format(CURRENT_TROPHY_SCORE_WITH_TARGET_SCORE, Text((int)score), Text(targetScore)));
    }

    private void ShowRank(int score, SeasonScheduleData season)
    {
        SetText(_rankTrophyScoreLabel, LocalizationManager.Format(CURRENT_TROPHY_SCORE_NO_TARGET_SCORE, Text(score)));
        if (_rankSeasonBadgeSprite is not null && BadgeIcon(season.badge_achv_type, User?.UserRanking ?? 0) is { } icon) _rankSeasonBadgeSprite.spriteName = icon;
        SetText(_rankSeasonTitleLabel, LocalizationManager.Get(season.leagueSeasonTitleText));
        _basicUI?.SetActive(false);
        _rankUI?.SetActive(true);
    }

    /// <summary>
    /// The badge of the season's kind for a ranking: the kind's first icon, and from rank 1 on the last row in
    /// list order whose target is at least the ranking; none when the kind has no rows.
    /// </summary>
    public string? BadgeIcon(BadgeAchivType kind, float ranking)
    {
        if (_achievementManager.Value?.BadgeAchvDataTypeDictionary?.GetValueOrDefault(kind) is not { Count: > 0 } rows) return null;
        string? icon = rows[0].badgeIcon;
        if (ranking >= 1)
            foreach (var row in rows)
                if (row.targetValue >= ranking) icon = row.badgeIcon;
        return icon;
    }

    /// <summary>The step's picture: the feature it unlocks, or the first reward of its package.</summary>
    private void SetStepIcon(SagaData? step)
    {
        if (step is null) return;
        if (UnlockStepIcon.Row(_unlocks.Value, step.ContentUnlockID) is { } unlock && _contentUnlockIcon is not null)
        {
            _contentUnlockIcon.SetUI(unlock, true);
            _rewardIcon?.GameObject.SetActive(false);
            return;
        }
        _contentUnlockIcon?.SetActive(false);
        if (_rewards.Value.GetRewardDataList(step.RewardPackageID) is { Count: > 0 } rewards && _rewardIcon is not null)
        {
            _rewardIcon.GameObject.SetActive(true);
            _rewardIcon.UpdateItemSetting(rewards[0]);
        }
    }

    private void StartSeasonCountdown(int score, SeasonScheduleData season, UILabel? label)
    {
        StopRoutine(_countdown);
        _countdown = null;
        int minimum = LeagueConstants.Int(_constants.Value, ConstantsType.LeagueSeasonRank_MinimumTrophyScoreValue, int.MaxValue);
        bool show = score >= minimum && label is not null;
        _basicTimeUI?.SetActive(show);
        _rankTimeUI?.SetActive(show);
        if (!show) return;
        _countdown = StartRoutine(_time.Service.UpdateTimeLabel(label!, SEASON_TIME_LEFT, null, season.end_date, HideTimeLines));
    }

    private void HideTimeLines()
    {
        _basicTimeUI?.SetActive(false);
        _rankTimeUI?.SetActive(false);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(UILabel? label, string text)
    {
        if (label is null) return;
        if (label.GetComponent<ILocalizedLabel>() is { } localized) localized.Text = text;
        else label.text = text;
    }
}
