namespace Tessel.Battle.Presentation.Guides;

/// <summary>
/// The swipe mark on a skill block that can be swiped, as the battle's effect pools play it (the board effect
/// "BlockSwipeGuide"): shown at the block until the in-match event <paramref name="stopEvent"/> fires. The
/// effect manager implements it and is set on <see cref="MatchingGuideManager.SwipeGuides"/>; without it no
/// mark shows.
/// </summary>
public interface ISkillBlockSwipeGuides
{
    void PlayBlockSwipeGuide(MatchItem block, eEventType stopEvent);
}
