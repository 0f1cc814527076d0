namespace Tessel.Screens.Lobby.Profile.Older;

/// <summary>A trophy of the older tournament shelf: its icon lit with its stars by level, black at level 0, and a title a tap toggles.</summary>
public sealed class TrophyItems : Component
{
    public TournamentTrophyManager? parentScript;
    public UISprite? TrophyIcon;
    public UIGrid? StarParent;
    public readonly List<GameObject> StarList = new();
    public GameObject? ProgressBar;
    public UILabel? ProgressLabel;
    public GameObject? TournamentTitleObj;
    public TweenScale? TitleCenterTw;
    public int nowTrophyNum, nowExp, sectionPoint, nowLevel;

    public void InitItem(int idx)
    {
        nowTrophyNum = idx;
        TournamentTitleObj?.SetActive(false);
    }

    /// <summary>With a level given as text (a number).</summary>
    public void InitItem(int idx, string levelValue)
    {
        InitItem(idx);
        UpdateItem(int.TryParse(levelValue, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int level) ? level : 0);
    }

    public void UpdateItem() { }

    public void UpdateItem(int levelValue)
    {
        nowLevel = levelValue;
        ProgressBar?.SetActive(false);
        if (levelValue != 0)
        {
            if (TrophyIcon is not null) TrophyIcon.color = Color.White;
            for (int i = 0; i < StarList.Count; i++) StarList[i].SetActive(i < levelValue);
            StarParent?.GameObject.SetActive(true);
            StarParent?.Reposition();
        }
        else
        {
            if (TrophyIcon is not null) TrophyIcon.color = Color.Black;
            StarParent?.GameObject.SetActive(false);
        }
    }

    public void SettingDefaultTrophy()
    {
        if (TrophyIcon is not null) TrophyIcon.color = Color.Black;
        StarParent?.GameObject.SetActive(false);
        ProgressBar?.SetActive(false);
    }

    public void OnClick() => ToggleTitleObj();

    /// <summary>Shows this trophy's title alone, or hides it when it was the one shown.</summary>
    public void ToggleTitleObj()
    {
        bool wasShown = TournamentTitleObj?.ActiveSelf == true;
        parentScript?.AllHideTitleObj();
        if (!wasShown) ShowTitleObj();
    }

    public void ShowTitleObj() => ScaleTip.Show(TournamentTitleObj, TitleCenterTw);

    public void HideTitleObj() => ScaleTip.Hide(TournamentTitleObj, TitleCenterTw);
}
