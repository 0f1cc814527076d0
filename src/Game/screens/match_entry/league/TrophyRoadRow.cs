namespace Tessel.Screens.MatchEntry.League;

/// <summary>
/// One row of the trophy road: a league tier (its own goal, its sub-goals and its promotion bout) or a tier of
/// the season's event road. A row takes <see cref="GoalCount"/> + 1 goal slots of the column.
/// </summary>
public sealed record TrophyRoadRow
{
    public TrophyRoadRow(int index, int totalGoalCount, bool isClearedPromotion, string promotionCharacterName, string promotionTargetValue,
        bool isEventSaga, MainSagaData? mainSagaTableData, List<SubTrophyGoalData>? subTrophyGoalDatas, PromoMatchData? promoMatchTableData,
        EventSagaData? eventSagaData, List<EventSagaSubTrophyData>? eventSagaSubTrophyDatas)
    {
        Index = index;
        TotalGoalCount = totalGoalCount;
        IsClearedPromotionMatch = isClearedPromotion;
        PromotionCharacterName = promotionCharacterName;
        PromotionTrophyScoreString = promotionTargetValue;
        IsEventSaga = isEventSaga;
        MainSagaTableData = mainSagaTableData;
        SubTrophyGoalDatas = subTrophyGoalDatas ?? [];
        PromoMatchTableData = promoMatchTableData;
        EventSagaTableData = eventSagaData;
        EventSagaSubTrophyGoalDatas = eventSagaSubTrophyDatas ?? [];
        int subs = isEventSaga ? EventSagaSubTrophyGoalDatas.Count : SubTrophyGoalDatas.Count;
        GoalCount = Math.Max(subs, 2);
        int score = isEventSaga ? eventSagaData?.TrophyScore ?? 0 : mainSagaTableData?.TrophyScore ?? 0;
        TrophyScoreString = score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        LeagueTierTitleText = Tessel.Services.Localization.LocalizationManager.Get(isEventSaga ? eventSagaData?.LeagueTierTitleText : mainSagaTableData?.LeagueTierTitleText);
        NearBackgroundSpriteName = (isEventSaga ? eventSagaData?.Background : mainSagaTableData?.Background) ?? string.Empty;
        FarBackgroundSpriteName = NearBackgroundSpriteName.Length == 0 ? string.Empty : NearBackgroundSpriteName + "_BG";
    }

    public int Index { get; }
    public int GoalCount { get; }
    public int TotalGoalCount { get; }
    public bool IsClearedPromotionMatch { get; }
    public string TrophyScoreString { get; }
    public string PromotionTrophyScoreString { get; }
    public string LeagueTierTitleText { get; }
    public string NearBackgroundSpriteName { get; }
    public string FarBackgroundSpriteName { get; }
    public string PromotionCharacterName { get; }
    public MainSagaData? MainSagaTableData { get; }
    public PromoMatchData? PromoMatchTableData { get; }
    public List<SubTrophyGoalData> SubTrophyGoalDatas { get; }
    public EventSagaData? EventSagaTableData { get; }
    public List<EventSagaSubTrophyData> EventSagaSubTrophyGoalDatas { get; }
    public bool IsEventSaga { get; }

    /// <summary>The number of the row's sub-goals (0 to many; the row still keeps two slots for none or one).</summary>
    public int SubGoalCount => IsEventSaga ? EventSagaSubTrophyGoalDatas.Count : SubTrophyGoalDatas.Count;

    /// <summary>The tier goal of the row: the tier's or the event tier's step.</summary>
    public SagaData? Goal => IsEventSaga ? EventSagaTableData : MainSagaTableData;
}
