namespace Zell.Achievement;

/// <summary>
/// The older achievements (registry by index), the counted achievements and the badges (lists ascending by
/// id), and the league-tier badges, from which the highest badge a trophy score reaches is found.
/// </summary>
public sealed class AchievementDataTable : BaseTable<int, AchievementData, AchievementDataContainer, AchievementDataTable>
{
    private readonly List<NewAchievementData> _newAchievements = new();
    private readonly List<BadgeAchievementData> _badges = new();
    private readonly List<BadgeAchievementData> _leagueBadges = new();
    // immutable: the league tiers in member order, never written
    private static readonly BadgeAchivLeagueType[] s_leagueTypes = Enum.GetValues<BadgeAchivLeagueType>();

    public static List<NewAchievementData> NewAchvDataList => Instance._newAchievements;

    public static List<BadgeAchievementData> BadgeAchvDataList => Instance._badges;

    protected override bool Build(StringBuilder message, AchievementDataContainer container, bool checkValidity)
    {
        if (container.Items is { } older)
        {
            foreach (var row in older)
            {
                if (row is null) continue;
                if (items.ContainsKey(row.aIdx)) return BuildDuplicate(message, row.aIdx);
                row.AchievementType = (eAchievementType)row.aType;
                try { items.Add(row.aIdx, row); }
                catch (Exception e) { return BuildFailed(message, e.Message); }
            }
        }

        if (container.NachvItems is { } counted)
        {
            var seen = RowsOf(_newAchievements);
            foreach (var row in counted)
            {
                if (row is null) return BuildFailed(message);
                if (!seen.Add(row)) continue;
                row.AchievementType = ParseNewType(row.Type);
                _newAchievements.Add(row);
            }
            _newAchievements.Sort(static (a, b) => a.ID.CompareTo(b.ID));
        }
        message.AppendFormat(CultureInfo.InvariantCulture, "Build Success : NewAchievementData, {0} items\n", _newAchievements.Count);

        if (container.BadgeAchvItems is { } badges)
        {
            var seen = RowsOf(_badges);
            foreach (var row in badges)
            {
                if (row is null) return BuildFailed(message);
                if (!seen.Add(row)) continue;
                _badges.Add(row);
                if (IsLeagueTierBadge(row.typeId)) _leagueBadges.Add(row);
            }
            _badges.Sort(static (a, b) => a.ID.CompareTo(b.ID));
            _leagueBadges.Sort(static (a, b) => a.ID.CompareTo(b.ID));
        }
        message.AppendFormat(CultureInfo.InvariantCulture, "Build Success : BadgeAchievementData, {0} items\n", _badges.Count);
        return true;
    }

    /// <summary>A member name of exactly that case, or a number; anything else is TrophyScore.</summary>
    private static eNewAchievementType ParseNewType(string? text)
    {
        if (string.IsNullOrEmpty(text)) return eNewAchievementType.TrophyScore;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return (eNewAchievementType)n;
        return Enum.TryParse<eNewAchievementType>(text, ignoreCase: false, out var t) && Enum.IsDefined(t) ? t : eNewAchievementType.TrophyScore;
    }

    /// <summary>League-tier badges are the types named "LeagueTier..." with more than ten characters.</summary>
    private static bool IsLeagueTierBadge(BadgeAchivType type) =>
        Enum.GetName(type) is { Length: > 10 } name && name.StartsWith("LeagueTier", StringComparison.Ordinal);

    protected override void ReleaseRows()
    {
        items.Clear();
        _newAchievements.Clear();
        _badges.Clear();
        _leagueBadges.Clear();
    }

    public NewAchievementData? GetNewAchvData(int ID)
    {
        foreach (var row in _newAchievements)
            if (row.ID == ID) return row;
        return null;
    }

    public List<NewAchievementData> GetNewAchvDataByType(eNewAchievementType type)
    {
        var list = new List<NewAchievementData>();
        foreach (var row in _newAchievements)
            if (row.AchievementType == type) list.Add(row);
        return list;
    }

    public BadgeAchievementData? GetBadgeAchvData(int ID)
    {
        foreach (var row in _badges)
            if (row.ID == ID) return row;
        return null;
    }

    public string GetBadgeAchvName(int ID) => GetBadgeAchvData(ID)?.badgeAchivName ?? string.Empty;

    /// <summary>The id of the first promotion-win badge whose target is that promotion bout; 0 when none.</summary>
    public int GetBadgeAchvPromoData(int targetValueId)
    {
        foreach (var row in _badges)
            if (row.typeId == BadgeAchivType.WinPromoMatch && row.targetValue == targetValueId) return row.ID;
        return 0;
    }

    public List<BadgeAchievementData> GetLeagueBadgeAchvDataList(int typeid)
    {
        var list = new List<BadgeAchievementData>();
        foreach (var row in _badges)
            if ((int)row.typeId == typeid) list.Add(row);
        return list;
    }

    /// <summary>Answers nothing: league badges are found by trophy score.</summary>
    public BadgeAchievementData? GetLeagueBadgeAchvData(int ID) => null;

    /// <summary>
    /// A copy of the highest league-tier badge the trophy score reaches, walking the tiers upwards and stopping
    /// at the first tier not reached; an empty badge row when none is.
    /// </summary>
    public BadgeAchievementData GetNextLeagueBadgeAchvData(int acqTrophyScore)
    {
        var result = new BadgeAchievementData();
        foreach (var tier in s_leagueTypes)
        {
            BadgeAchievementData? reached = null;
            foreach (var badge in _leagueBadges)
            {
                if ((int)badge.typeId == (int)tier && badge.targetValue <= acqTrophyScore)
                {
                    reached = badge;
                    break;
                }
            }
            if (reached is null) break;
            if (reached.ID > result.ID) result = reached.Clone();
        }
        return result;
    }
}
