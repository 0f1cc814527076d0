using Zell.Tutorial;

namespace Tessel.Battle.Board;

/// <summary>
/// One match around one cell, or one candidate swap, with the kinds of match it forms. Records are pooled by
/// the board; their lists are emptied, never replaced. Records order by their special blocks, more first.
/// </summary>
public sealed class MatchData : IComparable<MatchData>
{
    public Zell.Tutorial.eMatchingGuideType MatchingType;
    public eTutorialFlagType MatchingResultGuideType;
    public eTileType TileType = eTileType.none;
    public MatchItem? PickedMatchItem;
    public MatchItem? SwipedMatchItem;

    /// <summary>The record's centre block is the one the local player is holding.</summary>
    public bool IsPicked;

    public readonly List<MatchItem> HorizontalMatchItems = new(7);
    public readonly List<MatchItem> VerticalMatchItems = new(7);
    public readonly List<MatchItem> SpecialMatchItems = new(7);
    public readonly List<MatchItem> ModeBlockItems = new(7);
    public readonly List<MatchItem> ModeTileItems = new(7);

    public void Reset()
    {
        MatchingType = Zell.Tutorial.eMatchingGuideType.None;
        MatchingResultGuideType = eTutorialFlagType.None;
        TileType = eTileType.none;
        PickedMatchItem = null;
        SwipedMatchItem = null;
        IsPicked = false;
        HorizontalMatchItems.Clear();
        VerticalMatchItems.Clear();
        SpecialMatchItems.Clear();
        ModeBlockItems.Clear();
        ModeTileItems.Clear();
    }

    /// <summary>More special blocks sort first; equal counts compare equal.</summary>
    public int CompareTo(MatchData? other) =>
        other is null ? -1 : other.SpecialMatchItems.Count.CompareTo(SpecialMatchItems.Count);
}
