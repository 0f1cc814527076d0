namespace Tessel.Battle.Flow.Modes;

/// <summary>A controller that counts the swipes of the match.</summary>
public interface ISwipeCounter
{
    int SwipedCount { get; set; }
}
