using Zell.Advertisement;

namespace Tessel.Battle.Presentation.Result;

/// <summary>
/// The result panel's advert button: a rewarded advert, then the game server's grant for it, counted onto the
/// panel's cards. One tap at a time; a failed advert or a failed grant gives the button back, so the player
/// may try again. An advert-free player skips the advert.
/// </summary>
public sealed class IngameADButton : Component
{
    public const string AdIcon = "icon_AD", NoAdIcon = "icon_no_AD";

    public UILabel? _descriptionLabel, _remainCountLabel;
    public UISprite? _ADIcon;
    public int _ADID, _parameter, _trophyScore, _gold, _eventScore, _shake;
    public bool _isADBlock;
    public bool _isClicked;

    // what the button uses, from the host it is made on
    private readonly Uses<UserManager> _user = new();
    private readonly Uses<GameSystem> _battle = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<IRewardPopupSequence> _reveal = new();
    private readonly UsesTable<AdvertisementTable> _adverts = new();
    private readonly UsesTable<RewardTable> _rewards = new();

    /// <summary>The panel whose numbers the grant raises.</summary>
    public ResultPanel? Panel;

    /// <summary>The button's advert row, as <see cref="Set"/> found it.</summary>
    public AdvertisementData? Advert { get; private set; }

    /// <summary>Stores the advert and the match's gains as shown, and fills the button's texts.</summary>
    public void Set(int adid, int parameter, int trophyScore, int gold, int eventScore, int shake)
    {
        (_ADID, _parameter, _trophyScore, _gold, _eventScore, _shake) = (adid, parameter, trophyScore, gold, eventScore, shake);
        _isADBlock = _user.Value?.IsAdBlock ?? false;
        _isClicked = false;
        if (_ADIcon is not null) _ADIcon.spriteName = _isADBlock ? NoAdIcon : AdIcon;
        Advert = _adverts.Value.GetAdData(adid);
        if (Advert is null) return;
        switch (Advert.ContentType)
        {
            case ContentTypes.GameResult_Win_Increase_GetPoint: LocalizedText.Register("GameReult_Win_AD_Button_Desc_Text", _descriptionLabel); break;
            case ContentTypes.GameResult_Loss_Reduce_LostPoint: LocalizedText.Register("GameReult_Lose_AD_Button_Desc_Text", _descriptionLabel); break;
        }
        int left = Advert.RewardCountLimit - (_user.Value?.GetAdvertisementRewardCount(adid) ?? 0);
        LocalizedText.RegisterFormat("GameReult_Lose_AD_Button_CountLimit_Text", _remainCountLabel, [left]);
    }

    /// <summary>A tap: the count-up of a win ends, the advert plays and its grant is claimed; ignored while a tap is handled.</summary>
    public void OnClickButton()
    {
        if (_isClicked) return;
        _isClicked = true;
        Panel?.ResultSkip();
        if (Advert is not { ContentType: ContentTypes.GameResult_Win_Increase_GetPoint or ContentTypes.GameResult_Loss_Reduce_LostPoint } row) return;
        GameSystem.Ui?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        var bonus = Panel?.Bonus ?? new ResultAdvertBonus();
        bonus.ShowAd(row, _isADBlock,
            () => bonus.RequestGameResultAdReward(_ADID, _parameter, _trophyScore, _gold, _eventScore, _shake, OnGranted, GiveBack),
            GiveBack);
    }

    private void OnGranted(int trophy, long gold, int eventScore, long shake)
    {
        GameSystem.Ui?.HideLoadingPopup();
        int endTrophy = _trophyScore + trophy, endGold = _gold + (int)gold, endEvent = _eventScore + eventScore, endShake = _shake + (int)shake;
        Panel?.PlayAnimationDouble(_trophyScore, endTrophy, _gold, endGold, _eventScore, endEvent, _shake, endShake);
        _battle.Live?.Analytics?.SetGameResult(false, endTrophy, endGold, endEvent, endShake);
        // packages the bonus granted besides the counted values are revealed with their cards
        if (_net.Value is { } net && net.RewardBuffer.TryDequeue(out var granted)
            && granted.RewardPackageIDList.Count + granted.DuplicateRewardPackageIDList.Count > 0 && _reveal.Value is { } reveal)
            reveal.ShowGetRewardPopupsAtUIManager(_rewards.Value.GetRewardRows(granted.RewardPackageIDList), granted.RewardPackageIDList,
                granted.DuplicateRewardPackageIDList, static () => { });
    }

    /// <summary>The advert or the grant failed: the loading goes and the button may be pressed again.</summary>
    private void GiveBack()
    {
        GameSystem.Ui?.HideLoadingPopup();
        _isClicked = false;
    }
}
