using static Tessel.Screens.Lobby.Profile.Older.OlderEvent;

namespace Tessel.Screens.Lobby.Profile.Older;

/// <summary>A card of the older tournament list: its rules, a ranked-play tip and the play button (the loadout).</summary>
public sealed class TournamentItem : Component
{
    /// <summary>A group of sub-rule labels.</summary>
    public sealed class SubRuleObj
    {
        public GameObject? ParentObj;
        public readonly List<UILabel> Labels = new();
    }

    // what the item uses, from the host it is made on
    private readonly Uses<UIManager> _ui = new();

    public UILabel? TournamentTitle;
    public GameObject? RankedPlayTip;
    public TweenScale? RankedPlayTipTween;
    public GameObject? PlayBtn, RankedPlayBtn;
    public readonly SubRuleObj[] DailyMode_SubObj = [new(), new()];
    public int idx;
    public Mode thisMainMode = Mode.none;
    public SubMode thisSubMode_1 = SubMode.none, thisSubMode_2 = SubMode.none;

    public void InitItem(int index, int mainMode, int subMode_1, int subMode_2)
    {
        HideRankedPlayTip();
        idx = index;
        thisMainMode = (Mode)mainMode;
        thisSubMode_1 = (SubMode)subMode_1;
        thisSubMode_2 = (SubMode)subMode_2;
    }

    public void UpdateItem() { }

    public void ShowRankedPlayTip() => ScaleTip.Show(RankedPlayTip, RankedPlayTipTween);

    public void HideRankedPlayTip() => ScaleTip.Hide(RankedPlayTip, RankedPlayTipTween);

    public void ToggleRankedPlayTip()
    {
        if (RankedPlayTip?.ActiveSelf == true) HideRankedPlayTip();
        else ShowRankedPlayTip();
    }

    /// <summary>One sub-rule in the first group, or two in the second; a value without a name shows its number.</summary>
    public void SettingSubRule()
    {
        bool one = thisSubMode_2 == SubMode.none;
        DailyMode_SubObj[0].ParentObj?.SetActive(one);
        DailyMode_SubObj[1].ParentObj?.SetActive(!one);
        if (one)
        {
            if (DailyMode_SubObj[0].Labels.Count > 0) DailyMode_SubObj[0].Labels[0].text = thisSubMode_1.ToString();
            return;
        }
        var labels = DailyMode_SubObj[1].Labels;
        if (labels.Count > 0) labels[0].text = thisSubMode_1.ToString();
        if (labels.Count > 1) labels[1].text = thisSubMode_2.ToString();
    }

    public void ClickToPlayBtn() => _ui.TryService?.ShowSelectGlovePopup(0);
}
