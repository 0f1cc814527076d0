using Zell.Event;

namespace Tessel.Battle.Flow;

/// <summary>
/// The counts of a match that its end reports: the player's destroyed blocks by colour, the sides' mega punches,
/// extra moves and emoticons, and the progress of the running main event's missions. The battle owns one and
/// forwards its calls to it.
/// </summary>
public sealed class MatchTally
{
    private readonly GameSystem _battle;

    // what the tally uses, from the host it is made on
    private readonly Uses<NetworkManager> _net = new();
    private readonly UsesTable<EventModeDataTable> _eventModes = new();

    internal MatchTally(GameSystem battle) => _battle = battle;

    /// <summary>Blocks the player destroyed, per colour.</summary>
    public readonly Dictionary<eTileType, int> DestroyBlockCounts = new(Enum.GetValues<eTileType>().Length);

    public int PlayerMegaPunchUseCount;
    public int OpponentMegaPunchUseCount { get; set; }
    public int PlayerExtraMoveCount;
    public int OpponentExtraMoveCount;
    public int PlayerUseEmotionCount;
    public int OpponentUseEmotionCount;

    /// <summary>Progress of the running main event's missions.</summary>
    public int DestroyTargetColorBlock, MakeTargetSpecialBlock, UseTargetGradeMegapunch;

    /// <summary>A block of a colour was destroyed on the player's turn.</summary>
    public void AddDestroyBlockCount(eTileType type)
    {
        if (_battle.turn != eTurn.PlayerTurn) return;
        DestroyBlockCounts.TryGetValue(type, out int n);
        DestroyBlockCounts[type] = n + 1;
    }

    /// <summary>A group of the first pass earned an extra move, counted for the side.</summary>
    public void AddExtraMoveCount(eTurn side)
    {
        if (side == eTurn.OpponentTurn) OpponentExtraMoveCount++;
        else PlayerExtraMoveCount++;
    }

    /// <summary>The player's mega punch took effect.</summary>
    public void AddMegaPunchCount()
    {
        if (_battle.turn != eTurn.PlayerTurn) return;
        PlayerMegaPunchUseCount++;
        if (_battle.Skill.TryGetValue(eTurn.PlayerTurn, out var glove))
            MainEventModeMissionCheckAndUpdate(EventModeMissionType.UseTargetGradeMegapunch, (int)glove.Grade);
    }

    /// <summary>Counts the running main event's missions of a type that the value meets, on the player's turn.</summary>
    public void MainEventModeMissionCheckAndUpdate(EventModeMissionType missionType, int targetParamValue, int flag = 0)
    {
        _ = flag;
        if (_battle.turn == eTurn.OpponentTurn || !TryGetMainEventMissions(out var missions)) return;
        foreach (var mission in missions)
        {
            if (mission.MissionType != missionType) continue;
            switch (missionType)
            {
                case EventModeMissionType.MakeTargetSpecialBlock when mission.TargetParamValue == targetParamValue:
                    MakeTargetSpecialBlock++;
                    break;
                case EventModeMissionType.DestroyTargetColorBlock when mission.TargetParamValue == targetParamValue:
                    DestroyTargetColorBlock++;
                    break;
                case EventModeMissionType.UseTargetGradeMegapunch
                    when mission.TargetParamValue == EventModeMissionData.AnyGrade || mission.TargetParamValue == targetParamValue:
                    UseTargetGradeMegapunch++;
                    break;
            }
        }
    }

    /// <summary>The target of the first mission of a type in the running main event; −1 without one.</summary>
    public int GetMainEventModeMissionTargetParamValue(EventModeMissionType missionType)
    {
        if (!TryGetMainEventMissions(out var missions)) return -1;
        foreach (var mission in missions)
            if (mission.MissionType == missionType) return mission.TargetParamValue;
        return -1;
    }

    private bool TryGetMainEventMissions(out List<EventModeMissionData> missions)
    {
        missions = null!;
        if (_net.Value?.MainEventModeData is not { } main) return false;
        if (_eventModes.Value.GetEventModeData(main.EventModeID) is not { } row) return false;
        missions = _eventModes.Value.GetEventModeMissionDataList(row.EventModeMissionGroupID);
        return true;
    }
}
