namespace Zell.Pass;

/// <summary>
/// Points to levels over a pass ladder: each level is complete at its score total. Shared by the season pass
/// and the mission pass, whose ladders have the same shape.
/// </summary>
internal static class PassLadder
{
    /// <summary>
    /// The ladder's top: the highest level (the first of them in sheet order) with the score of the level
    /// below it, the points at which the top level is reached; (0, 0) without a top or a level below it.
    /// </summary>
    public static missionPassGroupData MaxLevelTotalExp<T>(IReadOnlyList<T>? rows, Func<T, int> level, Func<T, int> score)
    {
        var result = new missionPassGroupData();
        if (rows is null || rows.Count == 0) return result;
        int top = -1;
        for (int i = 0; i < rows.Count; i++)
            if (top < 0 || level(rows[i]) > level(rows[top])) top = i;
        int topLevel = level(rows[top]);
        for (int i = 0; i < rows.Count; i++)
        {
            if (level(rows[i]) != topLevel - 1) continue;
            result.level = topLevel;
            result.exp = score(rows[i]);
            break;
        }
        return result;
    }

    /// <summary>
    /// The level a player with userExp points stands on: the top level once the top is reached, level 1 at 0
    /// points, else the first level (by ascending level) whose score is still above the points; (0, 0) when none.
    /// The points are handed back as they are.
    /// </summary>
    public static missionPassGroupData CurrentLevelAndExp<T>(IReadOnlyList<T>? rows, int userExp, Func<T, int> level, Func<T, int> score)
    {
        var top = MaxLevelTotalExp(rows, level, score);
        if (top.exp != 0 && userExp >= top.exp) return new missionPassGroupData { level = top.level, exp = userExp };
        if (userExp == 0) return new missionPassGroupData { level = 1, exp = 0 };
        if (rows is null) return new missionPassGroupData();
        T? best = default;
        bool found = false;
        // the first row, by ascending level then sheet order, whose score is above the points
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (userExp >= score(row)) continue;
            if (!found || level(row) < level(best!)) { best = row; found = true; }
        }
        return found ? new missionPassGroupData { level = level(best!), exp = userExp } : new missionPassGroupData();
    }
}
