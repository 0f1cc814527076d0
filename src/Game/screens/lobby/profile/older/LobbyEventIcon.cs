using static Tessel.Screens.Lobby.Profile.Older.OlderEvent;

namespace Tessel.Screens.Lobby.Profile.Older;

/// <summary>An older lobby event icon: it keeps its category and index; its ranks are 0 and the rest does nothing.</summary>
public sealed class LobbyEventIcon : Component
{
    public GameObject? EventIcon, TrophyIcon, LockIcon, rankIcon, NewObj;
    public UILabel? nowValueLabel, rankLabel, TimeLabel;
    public GameType gameTypeNum = GameType.None;
    public SubEvent subEventNum = SubEvent.none;
    public int categoryNum, stateIdx, sagamapIdx;

    public void InitIcon(int category, int idx)
    {
        categoryNum = category;
        stateIdx = idx;
    }

    public void SettingUI() { }

    public int CalcRank_SuperStar() => 0;

    public int CalcRank_BurningGlove() => 0;
}
