namespace Zell.Dummy;

/// <summary>
/// The computer opponents: profiles by league tier, the defeat-care bots offered on a losing streak, and their
/// behaviour (action groups, actions, emotion rules). Built after the item and constant tables, which it reads.
/// </summary>
public sealed class EnemyDummyDataTable : BaseTable<int, EnemyDummyData, EnemyDummyDataContainer, EnemyDummyDataTable>
{
    private readonly Dictionary<LeagueTierType, List<EnemyDummyData>> _enemyDummyDataByLeagueTier = new();
    private readonly Dictionary<int, EnemyDummyData> _defeatCareEnemyDummyData = new();
    private readonly Dictionary<LeagueTierType, List<EnemyDummyData>> _defeatCareEnemyDummyDataByLeagueTier = new();
    private readonly Dictionary<int, AIActionGroupData> _actionGroups = new();
    private readonly Dictionary<int, AIActionData> _actions = new();
    private readonly Dictionary<eAIEmotionTimingType, List<AIEmotionData>> _AIEmotionDataItems = new();

    private int _tutorialBotBound;

    /// <summary>In the current host's table, bots at or below this index are onboarding bots, reachable by index only.</summary>
    public static int TutorialBotBound => Instance._tutorialBotBound;

    public static Dictionary<int, AIActionGroupData> AIActionGroupDataItems => Instance._actionGroups;
    public static Dictionary<int, AIActionData> AIActionDataItems => Instance._actions;

    protected override bool Build(StringBuilder message, EnemyDummyDataContainer container, bool checkValidity)
    {
        _tutorialBotBound = (int)Set.Get<ConstantTable>()[ConstantsType.ExceptTutorialBotInLeagueMatching];

        int count = 0;
        if (!AddBots(message, container.Items, isDefeatCare: false, ref count)) return false;
        BuildSuccess(message, typeof(EnemyDummyData).FullName!, count);

        count = 0;
        if (!AddBots(message, container.DefeatCareEnemyDummyDatas, isDefeatCare: true, ref count)) return false;
        BuildSuccess(message, typeof(EnemyDummyData).FullName!, count);

        if (container.AIActionGroupDataItems is { } groups)
        {
            foreach (var row in groups)
            {
                if (row is null) return BuildFailed(message);
                if (_actionGroups.ContainsKey(row.AIActionGroupID)) return IndexDuplicate(message, row.AIActionGroupID);
                _actionGroups.Add(row.AIActionGroupID, row);
            }
        }
        BuildSuccess(message, typeof(AIActionGroupData).FullName!, _actionGroups.Count);

        if (container.AIActionDataItems is { } actions)
        {
            foreach (var row in actions)
            {
                if (row is null) return BuildFailed(message);
                if (_actions.ContainsKey(row.AIActionID)) return IndexDuplicate(message, row.AIActionID);
                _actions.Add(row.AIActionID, row);
            }
        }
        BuildSuccess(message, typeof(AIActionData).FullName!, _actions.Count);

        if (container.AIEmotionDataItems is { } emotions)
        {
            foreach (var row in emotions)
            {
                if (row is null) continue;
                row.AIEmotionConditionType = AIEmotionData.TimingOf(row.AIActionType);
                var list = _AIEmotionDataItems.GetOrAddNew(row.AIEmotionConditionType);
                list.Add(row);
            }
            foreach (var list in _AIEmotionDataItems.Values)
                list.Sort(static (a, b) => a.OrderValue.CompareTo(b.OrderValue));
        }
        BuildSuccess(message, typeof(AIEmotionData).FullName!, _AIEmotionDataItems.Count);

        return BuildSuccess(message);
    }

    /// <summary>A bot's glove comes from the item table; the tutorial bound and defeat care from the constants.</summary>
    public override IReadOnlyList<IDataTable> ReadsTables => [Set.Get<ItemTable>(), Set.Get<ConstantTable>()];

    private bool AddBots(StringBuilder message, List<EnemyDummyData>? rows, bool isDefeatCare, ref int count)
    {
        if (rows is null) return true;
        var byIndex = isDefeatCare ? _defeatCareEnemyDummyData : null;
        var byTier = isDefeatCare ? _defeatCareEnemyDummyDataByLeagueTier : _enemyDummyDataByLeagueTier;
        var itemTable = Set.Get<ItemTable>();
        foreach (var row in rows)
        {
            if (row is null) return BuildFailed(message);
            bool duplicate = isDefeatCare ? byIndex!.ContainsKey(row.Index) : items.ContainsKey(row.Index);
            if (duplicate) return IndexDuplicate(message, row.Index);
            try
            {
                var glove = itemTable.GetGloveData(row.Char_Glove_Costume)
                            ?? throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
                                "bot {0}: glove {1} is no glove item", row.Index, row.Char_Glove_Costume));
                row.CharacterCostumeDataList = new List<int>
                {
                    row.Char_Hair, row.Char_Face, row.Char_Skin, row.Char_Top_Costume, row.Char_Bottom_Costume,
                    row.Char_Shoes_Costume, row.Char_Etc, row.Char_Beard, row.Char_Belt, glove.CostumeItemID,
                };
                row.LeagueTier = (LeagueTierType)row.LEAGUE;
                if (isDefeatCare) byIndex!.Add(row.Index, row);
                else items.Add(row.Index, row);
                if (isDefeatCare || row.Index > _tutorialBotBound)
                {
                    var list = byTier.GetOrAddNew(row.LeagueTier);
                    list.Add(row);
                }
            }
            catch (Exception e)
            {
                return BuildFailed(message, e.Message);
            }
            count++;
        }
        return true;
    }

    private bool IndexDuplicate(StringBuilder message, int index) =>
        BuildFailedWithCause(message, string.Format(CultureInfo.InvariantCulture, "  [Cause: Index: {0} is Duplicate!]\n", index));

    protected override void ReleaseRows()
    {
        items.Clear();
        _enemyDummyDataByLeagueTier.Clear();
        _defeatCareEnemyDummyData.Clear();
        _defeatCareEnemyDummyDataByLeagueTier.Clear();
        _actionGroups.Clear();
        _actions.Clear();
        _AIEmotionDataItems.Clear();
    }

    // ---- bots ----

    /// <summary>
    /// The bot of that index: an ordinary bot first, else a defeat-care bot, so that a defeat-care opponent
    /// finds its profile and behaviour by its member index too.
    /// </summary>
    public bool TryGetEnemyDummyData(int id, out EnemyDummyData? enemyDummyData)
    {
        if (items.TryGetValue(id, out enemyDummyData)) return true;
        return _defeatCareEnemyDummyData.TryGetValue(id, out enemyDummyData);
    }

    /// <summary>A defeat-care bot by its index.</summary>
    public bool TryGetDefeatCareEnemyDummyData(int id, out EnemyDummyData? enemyDummyData) =>
        _defeatCareEnemyDummyData.TryGetValue(id, out enemyDummyData);

    public bool TryGetEnemyDummyDatasByLeagueTierType(LeagueTierType leagueTierType, out List<EnemyDummyData>? enemyDummyDatas) =>
        _enemyDummyDataByLeagueTier.TryGetValue(leagueTierType, out enemyDummyDatas) && enemyDummyDatas.Count > 0;

    public bool TryGetDefeatCareEnemyDummyDatasByLeagueTierType(LeagueTierType leagueTierType, out List<EnemyDummyData>? enemyDummyDatas) =>
        _defeatCareEnemyDummyDataByLeagueTier.TryGetValue(leagueTierType, out enemyDummyDatas) && enemyDummyDatas.Count > 0;

    /// <summary>
    /// The bot list matchmaking draws from: the tier's defeat-care bots when the losing streak reaches the
    /// constant, else its ordinary bots. False when the tier has none.
    /// </summary>
    public bool TryGetCandidates(LeagueTierType tier, int loseStack, out List<EnemyDummyData>? candidates)
    {
        int condition = (int)Set.Get<ConstantTable>()[ConstantsType.DefeatCareCondition_LoseStack];
        bool defeatCare = condition > 0 && loseStack >= condition;
        return defeatCare
            ? TryGetDefeatCareEnemyDummyDatasByLeagueTierType(tier, out candidates)
            : TryGetEnemyDummyDatasByLeagueTierType(tier, out candidates);
    }

    /// <summary>One bot of the candidates, each with equal chance; pickIndex(n) answers 0..n-1.</summary>
    public EnemyDummyData? PickBot(LeagueTierType tier, int loseStack, Func<int, int>? pickIndex = null)
    {
        if (!TryGetCandidates(tier, loseStack, out var candidates))
        {
            Tessel.Core.Debug.LogWarning(string.Format(CultureInfo.InvariantCulture,
                "[EnemyDummyDataTable] Not found EnemyDummyDatas. currentLeagueTierType : {0}", tier));
            return null;
        }
        int i = pickIndex?.Invoke(candidates!.Count) ?? Engine.Random.Range(0, candidates!.Count);
        return candidates[Math.Clamp(i, 0, candidates.Count - 1)];
    }

    // ---- behaviour ----

    public AIActionGroupData? GetAIActionGroupData(int AIActionGroupID) => _actionGroups.GetValueOrDefault(AIActionGroupID);

    public AIActionData? GetAIActionData(int AIActionID) => _actions.GetValueOrDefault(AIActionID);

    public bool TryGetAIEmotionDatas(eAIEmotionTimingType emotionConditionType, out List<AIEmotionData>? list) =>
        _AIEmotionDataItems.TryGetValue(emotionConditionType, out list) && list.Count > 0;

    /// <summary>
    /// The id list a bot uses at a score standing: r = player total / bot total (0 while either is 0); the
    /// big-win list when 0 &lt; r ≤ BotAICondition_BigWin, the big-loss list when r ≥ BotAICondition_BigLoss,
    /// else the default list.
    /// </summary>
    public static List<int> SelectActionIDList(AIActionGroupData group, long playerScore, long botScore) =>
        SelectActionIDList(group, playerScore, botScore, ConstantTable.Instance);

    private static List<int> SelectActionIDList(AIActionGroupData group, long playerScore, long botScore, ConstantTable constants)
    {
        double r = playerScore == 0 || botScore == 0 ? 0 : (double)playerScore / botScore;
        if (r > 0 && r <= constants[ConstantsType.BotAICondition_BigWin]) return group.BigWinAIActionIDList;
        if (r > 0 && r >= constants[ConstantsType.BotAICondition_BigLoss]) return group.BigLossAIActionIDList;
        return group.DefaultAIActionIDList;
    }

    /// <summary>The actions of the list chosen by the score standing, in ascending id order; unknown ids skipped.</summary>
    public List<AIActionData> GetAIActionDatas(AIActionGroupData group, long playerScore, long botScore)
    {
        var ids = SelectActionIDList(group, playerScore, botScore, Set.Get<ConstantTable>());
        ids.Sort();
        var result = new List<AIActionData>(ids.Count);
        foreach (var id in ids)
            if (_actions.TryGetValue(id, out var action)) result.Add(action);
        return result;
    }

    /// <summary>The behaviour group of the bot with that member index (ordinary or defeat-care), or null.</summary>
    public AIActionGroupData? GetAIActionGroupDataOfBot(int botIndex) =>
        TryGetEnemyDummyData(botIndex, out var bot) ? GetAIActionGroupData(bot!.AIActionGroupID) : null;
}
