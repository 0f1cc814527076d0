namespace Tessel.UI.Widgets.Labels;

/// <summary>A row of the league table: the trophies a league starts at, its win and loss trophies and its win gold; the player's league highlighted.</summary>
public sealed class LeaguePointListItemUI : Component
{
    public LabelLocalize? _targetPoint;
    public LabelLocalize? _winPoint;
    public LabelLocalize? _losePoint;
    public LabelLocalize? _winExtraGoldPoint;
    public GameObject? _currentLeagueHighlight;

    public void SetLeaguePointInfo(GameResultGainLossData? data, bool isCurrentLeagueInfo)
    {
        if (data is null) return;
        _targetPoint?.SetArgs([data.TargetTrophyScore]);
        _winPoint?.SetArgs([data.WinTrophyScore]);
        _losePoint?.SetArgs([data.LossTrophyScore]);
        _winExtraGoldPoint?.SetArgs([data.WinGoldValue]);
        _currentLeagueHighlight?.SetActive(isCurrentLeagueInfo);
    }
}
