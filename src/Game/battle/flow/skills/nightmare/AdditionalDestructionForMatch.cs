using eMatchingGuideType = Zell.Tutorial.eMatchingGuideType;

namespace Tessel.Battle.Flow.Skills.Nightmare;

/// <summary>
/// A match of the skill's direction destroys more: a whole line through the matched block, or every block of
/// its colour. The value plays no part. The lists come from the board's list pool and are the board's until the
/// end of the action.
/// </summary>
public abstract class AdditionalDestructionForMatch : INightmareSkill, IGetAdditionalDestructionMatchItem
{
    /// <summary>The sound of a line going off, on its own audio player.</summary>
    public const int LINE_SOUND = 27;

    // what this skill uses, from the host it is made on
    private readonly Uses<MatchControl> _board = new();

    public abstract List<MatchItem>? GetAdditionalDestructionMatchItem(int value, MatchItem matchItem, MatchData matchData);

    /// <summary>A block still to be destroyed by this pass: present and in none of its groups yet.</summary>
    protected static bool IsFree(MatchControl board, MatchItem? item) => !MatchItem.IsNoneOrEmpty(item) && !board.IsDestroyed(item!);

    /// <summary>The free blocks of a row (horizontal) or a column through <paramref name="at"/>.</summary>
    protected List<MatchItem>? Line(MatchItem matchItem, bool horizontal, Action<MatchItem> onDestroy)
    {
        if ((matchItem.target ?? _board.Value) is not { } board) return null;
        var list = board.DequeueMatchItemListPool();
        var at = matchItem.TilePoint;
        int n = horizontal ? board.W : board.H;
        for (int i = 0; i < n; i++)
        {
            var item = horizontal ? board.GetMatchItem(i, at.y) : board.GetMatchItem(at.x, i);
            if (IsFree(board, item)) list.Add(item!);
        }
        if (list.Count > 0) matchItem.AddDestroyHandler(onDestroy);
        return list;
    }

    /// <summary>The free blocks of the matched block's colour, column by column.</summary>
    protected List<MatchItem>? SameColour(MatchItem matchItem)
    {
        if ((matchItem.target ?? _board.Value) is not { } board) return null;
        var colour = matchItem.cell.cellType;
        var list = board.DequeueMatchItemListPool();
        for (int x = 0; x < board.W; x++)
        {
            for (int y = 0; y < board.H; y++)
            {
                var item = board.GetMatchItem(x, y);
                if (IsFree(board, item) && item!.cell.cellType == colour) list.Add(item);
            }
        }
        return list;
    }

    /// <summary>The line's sound and the line bomb's beam at the block, when it goes.</summary>
    protected static void PlayLine(MatchItem block, SpecialTypes beam)
    {
        GameSystem.Sound?.PlayAudio(eSoundType.Sfx, LINE_SOUND, LINE_SOUND, false);
        (block.target ?? MatchControl.Instance)?.PlayBombEffect(block.TilePoint, beam);
    }
}

public static partial class NightmareSkills
{
    /// <summary>A horizontal match also destroys its whole row.</summary>
    public sealed class Match_Horizontal_Destroy_Horizontal_Line : AdditionalDestructionForMatch
    {
        private static readonly Action<MatchItem> s_onDestroy = static m => PlayLine(m, SpecialTypes.HorizontalBomb);

        public override List<MatchItem>? GetAdditionalDestructionMatchItem(int value, MatchItem matchItem, MatchData matchData) =>
            (matchData.MatchingType & eMatchingGuideType.Horizontal_3Match) == 0 ? null : Line(matchItem, horizontal: true, s_onDestroy);
    }

    /// <summary>A vertical match also destroys its whole column.</summary>
    public sealed class Match_Vertical_Destroy_Vertical_Line : AdditionalDestructionForMatch
    {
        private static readonly Action<MatchItem> s_onDestroy = static m => PlayLine(m, SpecialTypes.VerticalBomb);

        public override List<MatchItem>? GetAdditionalDestructionMatchItem(int value, MatchItem matchItem, MatchData matchData) =>
            (matchData.MatchingType & eMatchingGuideType.Vertical_3Match) == 0 ? null : Line(matchItem, horizontal: false, s_onDestroy);
    }

    /// <summary>A horizontal match also destroys every block of its colour.</summary>
    public sealed class Match_Horizontal_Destroy_Same_Color : AdditionalDestructionForMatch
    {
        public override List<MatchItem>? GetAdditionalDestructionMatchItem(int value, MatchItem matchItem, MatchData matchData) =>
            (matchData.MatchingType & eMatchingGuideType.Horizontal_3Match) == 0 ? null : SameColour(matchItem);
    }

    /// <summary>A vertical match also destroys every block of its colour.</summary>
    public sealed class Match_Vertical_Destroy_Same_Color : AdditionalDestructionForMatch
    {
        public override List<MatchItem>? GetAdditionalDestructionMatchItem(int value, MatchItem matchItem, MatchData matchData) =>
            (matchData.MatchingType & eMatchingGuideType.Vertical_3Match) == 0 ? null : SameColour(matchItem);
    }
}
