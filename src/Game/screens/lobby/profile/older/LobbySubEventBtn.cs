namespace Tessel.Screens.Lobby.Profile.Older;

/// <summary>An older sub-event button: its set-up hides every object of both of its lists.</summary>
public sealed class LobbySubEventBtn : Component
{
    public GameObject[] VantorSagaList = [];
    public GameObject[] CompeteList = [];

    public void InitSetting(int category, int idx)
    {
        _ = category;
        _ = idx;
        AllInitIcon();
    }

    public void AllInitIcon()
    {
        foreach (var go in VantorSagaList.Concat(CompeteList)) go.SetActive(false);
    }
}
