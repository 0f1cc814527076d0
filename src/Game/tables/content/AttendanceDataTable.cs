namespace Zell.Attendance;

/// <summary>
/// What each attendance day or step pays: the short-term days of each attendance, and the long-term track of
/// cumulative days in reward groups with a banner and a title. The registry stays empty; the rows live in the
/// maps below. The table is the player state's source of the long-term track.
/// </summary>
public sealed class AttendanceDataTable
    : BaseTable<int, Zell.UserData.AttendanceData, AttendanceDataContainer, AttendanceDataTable>, ILongTermAttendanceTrack
{
    private Dictionary<int, ShortTermAttendanceData> shortterm_Items = new();
    private Dictionary<int, List<ShortTermAttendanceRewardData>> _shortTermAttendanceDic = new();
    private Dictionary<int, LongTermAttendanceData> longterm_Items = new();
    private Dictionary<int, LongTermAttendanceData> longTermAttendanceDataByRewardGroupID = new();
    private Dictionary<int, List<LongTermAttendanceRewardData>> _longTermAttendanceDic = new();
    private readonly List<LongTermAttendanceRewardData> _longTermAttRewardList = new();
    private readonly List<LongTermStep> _longTermTrack = new();

    public Dictionary<int, ShortTermAttendanceData> ShortTerm_Items => shortterm_Items;
    public Dictionary<int, List<ShortTermAttendanceRewardData>> ShortTermAttendanceDic => _shortTermAttendanceDic;
    public Dictionary<int, LongTermAttendanceData> LongTerm_Items => longterm_Items;
    public Dictionary<int, LongTermAttendanceData> LongTermAttendanceDataByRewardGroupID => longTermAttendanceDataByRewardGroupID;
    public Dictionary<int, List<LongTermAttendanceRewardData>> LongTermAttendanceDic => _longTermAttendanceDic;

    /// <summary>Every long-term step in track order (by reward index).</summary>
    public List<LongTermAttendanceRewardData> LongTermAttRewardList => _longTermAttRewardList;

    /// <summary>The long-term track as the player state walks it: (reward index, reward group) in track order.</summary>
    public IReadOnlyList<LongTermStep> LongTermTrack => _longTermTrack;

    /// <summary>The host's player state walks the long-term track of the table of the host's set.</summary>
    protected override void OnUsedBy(GameHost host) => host.Services.Register<ILongTermAttendanceTrack>(this);

    protected override bool Build(StringBuilder message, AttendanceDataContainer container, bool checkValidity)
    {
        shortterm_Items = new();
        _shortTermAttendanceDic = new();
        foreach (var row in container.shortTermItems ?? [])
        {
            if (row is null) return Failed(message, null);
            if (shortterm_Items.ContainsKey(row.attendanceId)) return Failed(message, AttendanceCause(row.attendanceId));
            shortterm_Items.Add(row.attendanceId, row);
        }
        foreach (var row in container.shortTermRewardItems ?? [])
        {
            if (row is null) return Failed(message, null);
            _shortTermAttendanceDic.GetOrAddNew(row.rewardGroupId).Add(row);
        }
        BuildSuccess(message, "ShortTermAttendanceData", shortterm_Items.Count);
        BuildSuccess(message, "ShortTermAttendanceRewardData", _shortTermAttendanceDic.Count);

        longterm_Items = new();
        _longTermAttendanceDic = new();
        longTermAttendanceDataByRewardGroupID = new();
        foreach (var row in container.longTermItems ?? [])
        {
            if (row is null) return Failed(message, null);
            if (longterm_Items.ContainsKey(row.attendanceId)) return Failed(message, AttendanceCause(row.attendanceId));
            if (longTermAttendanceDataByRewardGroupID.ContainsKey(row.rewardGroupId))
                return Failed(message, string.Format(CultureInfo.InvariantCulture, "  [Cause: rewardGroupId : {0} is Duplicate!]\n", row.rewardGroupId));
            longterm_Items.Add(row.attendanceId, row);
            longTermAttendanceDataByRewardGroupID.Add(row.rewardGroupId, row);
        }
        foreach (var row in container.longTermRewardItems ?? [])
        {
            if (row is null) return Failed(message, null);
            var steps = _longTermAttendanceDic.GetOrAddNew(row.rewardGroupId);
            steps.Add(row);
            _longTermAttRewardList.Add(row);
        }
        // a stable sort, so steps that share an index keep their sheet order
        var sorted = _longTermAttRewardList.OrderBy(static s => s.rewardIndex).ToList();
        _longTermAttRewardList.Clear();
        _longTermAttRewardList.AddRange(sorted);
        _longTermTrack.Clear();
        foreach (var step in _longTermAttRewardList) _longTermTrack.Add(new LongTermStep(step.rewardIndex, step.rewardGroupId));

        BuildSuccess(message, "LongTermAttendanceData", longterm_Items.Count);
        return BuildSuccess(message, "LongTermAttendanceRewardData", _longTermAttendanceDic.Count);
    }

    private static string AttendanceCause(int id) =>
        string.Format(CultureInfo.InvariantCulture, "  [Cause: attendanceId : {0} is Duplicate!]\n", id);

    private bool Failed(StringBuilder message, string? causeLine) => BuildFailedAs(message, XmlFileName, causeLine);

    protected override void ReleaseRows()
    {
        items.Clear();
        shortterm_Items.Clear();
        longterm_Items.Clear();
        _shortTermAttendanceDic.Clear();
        _longTermAttendanceDic.Clear();
        _longTermAttRewardList.Clear();
        _longTermTrack.Clear();
        longTermAttendanceDataByRewardGroupID.Clear();
    }

    /// <summary>The short-term attendance of an id, or null.</summary>
    public ShortTermAttendanceData? GetShortTermAttData(int attId) => shortterm_Items.GetValueOrDefault(attId);

    /// <summary>
    /// The days of a short-term attendance in sheet order: the day list of the attendance's reward group.
    /// Null when the attendance or its group's days are missing.
    /// </summary>
    public List<ShortTermAttendanceRewardData>? GetShortTermRewardData(int attId) =>
        shortterm_Items.TryGetValue(attId, out var header) ? _shortTermAttendanceDic.GetValueOrDefault(header.rewardGroupId) : null;

    /// <summary>
    /// The reward package of the day in slot rewardDay of the attendance's days, counting only rows of
    /// groupId; 0 when there is none.
    /// </summary>
    public int GetShortTermRewardId(int attId, int groupId, int rewardDay)
    {
        var days = GetShortTermRewardData(attId);
        if (days is null) return 0;
        foreach (var day in days)
            if (day.rewardGroupId == groupId && day.rewardIndex == rewardDay) return day.rewardPackageId;
        return 0;
    }

    public LongTermAttendanceData? GetLongTermAttData(int attId) => longterm_Items.GetValueOrDefault(attId);

    public LongTermAttendanceData? GetLongTermAttDataByRewardGroupID(int rewardGroupID) =>
        longTermAttendanceDataByRewardGroupID.GetValueOrDefault(rewardGroupID);

    /// <summary>The group's steps in sheet order, or null.</summary>
    public List<LongTermAttendanceRewardData>? GetLongTermRewardDataList(int rewardGroupID) =>
        _longTermAttendanceDic.GetValueOrDefault(rewardGroupID);

    /// <summary>The first step of the track with that index, whatever its group; null when none.</summary>
    public LongTermAttendanceRewardData? GetLongTermRewardData(int rewardIndex)
    {
        foreach (var step in _longTermAttRewardList)
            if (step.rewardIndex == rewardIndex) return step;
        return null;
    }

    /// <summary>The first step of the track that needs exactly that many days; null when none.</summary>
    public LongTermAttendanceRewardData? GetLongTermRewardDataByDate(int date)
    {
        foreach (var step in _longTermAttRewardList)
            if (step.targetDate == date) return step;
        return null;
    }

    /// <summary>The reward package of the first step with that index; 0 when none.</summary>
    public int GetLongTermRewardId(int rewardIndex) => GetLongTermRewardData(rewardIndex)?.rewardPackageId ?? 0;
}
