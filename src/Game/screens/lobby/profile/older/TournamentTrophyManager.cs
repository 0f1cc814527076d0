namespace Tessel.Screens.Lobby.Profile.Older;

/// <summary>The older tournament panel's trophy shelf: the trophies with their levels, one title at a time, and a tip.</summary>
public sealed class TournamentTrophyManager : Component
{
    public TrophyItems[] TrophyChildItems = [];
    public GameObject? TipObj;
    public TweenScale? TipCenterTw;
    public bool isProcessTip;

    public void SettingTrophyState()
    {
        TipObj?.SetActive(false);
        isProcessTip = false;
        for (int i = 0; i < TrophyChildItems.Length; i++) TrophyChildItems[i].InitItem(i);
    }

    /// <summary>With one level text per trophy; without data every trophy shows its default look.</summary>
    public void SettingTrophyState(string[]? otherTrophyData)
    {
        TipObj?.SetActive(false);
        for (int i = 0; i < TrophyChildItems.Length; i++)
        {
            if (otherTrophyData is not null) TrophyChildItems[i].InitItem(i, otherTrophyData[i]);
            else TrophyChildItems[i].SettingDefaultTrophy();
        }
    }

    public void UpdateTrophyState() { }

    public void AllHideTitleObj()
    {
        foreach (var trophy in TrophyChildItems) trophy.HideTitleObj();
    }

    public void ToggleTipObj()
    {
        if (isProcessTip) return;
        if (TipObj?.ActiveSelf == true) HideTipObj();
        else ShowTipObj();
    }

    public void ShowTipObj() => ScaleTip.Show(TipObj, TipCenterTw);

    public void HideTipObj() => ScaleTip.Hide(TipObj, TipCenterTw, () => isProcessTip = false);
}
