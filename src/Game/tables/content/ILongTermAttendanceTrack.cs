namespace Tessel.Tables.Content;

/// <summary>The attendance table's long-term track, in table order (all groups); the attendance table registers itself.</summary>
public interface ILongTermAttendanceTrack
{
    IReadOnlyList<LongTermStep> LongTermTrack { get; }
}
