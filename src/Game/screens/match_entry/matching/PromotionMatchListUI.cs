/*
 * Shows one boss of the promotion list in a row that can be refilled for another boss.
 * BuildTemplate makes the widgets and stores them in the row's fields; SetUI then fills them from
 * the list's data and picks the locked, playable or cleared look. A tap on the play button hands
 * the whole row to the callback given to SetUI. After a won bout PlayRewardEffect runs as a
 * routine over the same cards and ends in the cleared look. _isGuiding outlives a SetUI call, so
 * that the next one stops a touch guide this row started.
 */
using Tessel.Screens.Rewards.Reveal;
using Tessel.Battle.Presentation.Guides;
using Tessel.Screens.Lobby;
using Tessel.UI.Notices.Recycler;
using Color = Engine.Color;

namespace Tessel.Screens.MatchEntry.Matching;

/// <summary>
/// A boss of the promotion list: its background, stage, picture and name, the bout's rewards, its trophy target
/// and the play button; dimmed while locked, marked cleared in the play button's place once beaten, with a touch
/// guide on the play button while the bout is due. After a won bout it plays the reward effect.
/// </summary>
public sealed class PromotionMatchListUI : RecyclerItem
{
    public const string DEFAULT_CHARACTER = "Bossbattle_List_Boss_Image_00";
    public const int RewardCount = 3;
    public const int Height = 300;

    // what the bout row uses, from the host it is made on
    private readonly Uses<RewardPopupSequence> _reveal = new();
    private readonly Uses<UserManager> _users = new();
    private readonly Uses<GestureGuideManager> _gestures = new();
    private readonly UsesTable<RewardTable> _rewards = new();

    public UISprite? _backgroundSprite;
    public UILabel? _stageLabel;
    public UISprite? _characterSprite;
    public UILabel? _characterNameLabel;
    public UILabel? _dimmedCharacterNameLabel;
    public readonly List<RewardIcon> _rewardUIs = new();
    public readonly List<GameObject> _rewardDims = new();
    public GameObject? _trophyScoreUI;
    public UILabel? _trophyScoreLabel;
    public GameObject? _playButton;
    public GameObject? _defaultUI;
    public GameObject? _clearUI;
    public GameObject? _dimmedUI;
    public TweenScale? _tweenController;
    public int _rewardPackageID;
    /// <summary>
    /// True from the SetUI call that started a touch guide until the next call; a row that started
    /// none does not stop the guides.
    /// </summary>
    public bool _isGuiding;
    private Popup_PromotionMatchList.BossListUIData? _bossListUIData;
    private Action<PromotionMatchListUI>? _onClickPlayButton;

    public Popup_PromotionMatchList.BossListUIData? Data => _bossListUIData;

    public void SetUI(Popup_PromotionMatchList.BossListUIData data, Action<PromotionMatchListUI> onClickPlayButton)
    {
        _bossListUIData = data;
        _onClickPlayButton = onClickPlayButton;
        var row = data.PromoMatchTableData;
        if (_backgroundSprite is not null && !string.IsNullOrEmpty(row.BackGroundImage)) _backgroundSprite.spriteName = row.BackGroundImage;
        SetText(_trophyScoreLabel, data.TrophyScoreString);
        SetText(_stageLabel, data.StageString);
        // An empty name falls back to the default picture, so a refilled row does not keep the
        // picture of the boss it showed before.
        if (_characterSprite is not null) _characterSprite.spriteName = string.IsNullOrEmpty(row.CharacterTexture) ? DEFAULT_CHARACTER : row.CharacterTexture;
        _dimmedUI?.SetActive(data.IsLocked);
        // a beaten boss pays once and the server starts no bout against it again: its row shows it beaten, not a fight
        _defaultUI?.SetActive(!data.IsLocked && !data.IsCleared);
        // A bright and a dim label share one place. Only the visible one gets the name; the hidden
        // one keeps its old text until a call shows it.
        bool dimName = data.IsLocked || data.IsCleared;
        _dimmedCharacterNameLabel?.GameObject.SetActive(dimName);
        _characterNameLabel?.GameObject.SetActive(!dimName);
        SetText(dimName ? _dimmedCharacterNameLabel : _characterNameLabel, data.BossName);
        _rewardPackageID = row.RewardpackageID;
        var rewards = _rewards.Value.GetRewardDataList(row.RewardpackageID);
        for (int i = 0; i < _rewardUIs.Count; i++)
        {
            // A null list hides all the cards. With two rewards, cards 0 and 1 are shown and card
            // 2 is hidden; with five, the first three are shown.
            bool shown = rewards is not null && i < rewards.Count;
            _rewardUIs[i].GameObject.SetActive(shown);
            if (shown) _rewardUIs[i].UpdateItemSetting(rewards![i]);
        }
        SetClearLook(data.IsCleared);
        // The old guide must go before the test below: the row may now hold another boss, whose
        // button should not inherit it.
        if (_isGuiding) _gestures.Live?.StopGestureGuides();
        _isGuiding = false;
        var user = _users.Value;
        // The bout is due only when the trophies equal the target exactly: with a target of 500, a
        // score of 500 shows the guide, 499 or 501 does not.
        if (user is not null && user.TrophyScore == row.TargetTrophyScoreValue && !data.IsCleared && _playButton is not null && _gestures.Live is { } guides)
        {
            guides.ShowTouchGuide(_playButton, System.Numerics.Vector3.Zero, System.Numerics.Vector3.Zero, false, true, null, null);
            _isGuiding = true;
        }
    }

    /// <summary>
    /// Switches only the clear mark and the shades over the cards. The play button's group stays as
    /// SetUI left it, also when PlayRewardEffect calls this.
    /// </summary>
    private void SetClearLook(bool cleared)
    {
        _clearUI?.SetActive(cleared);
        foreach (var dim in _rewardDims) dim.SetActive(cleared);
    }

    /// <summary>
    /// Passes the row itself, so the handler can read Data; before SetUI there is no callback and a
    /// tap does nothing.
    /// </summary>
    public void OnClickPlayButton()
    {
        if (_onClickPlayButton is not null) _onClickPlayButton(this);
    }

    /// <summary>The cards' pop, the reward popups of the result (none without one), then the clear look and the row's own pop.</summary>
    public IEnumerator PlayRewardEffect(int rewardPackageID, RewardResult? result)
    {
        // The row may already be filled as cleared; the mark and shades come off so that the cards
        // pop uncovered.
        SetClearLook(false);
        foreach (var card in _rewardUIs)
            if (card.GameObject.ActiveSelf && card._tweenScale is { } pop)
            {
                // Rewinding first lets a tween that has already run play again. Hidden cards are
                // skipped, and the wait below does not hang on a destroyed tween, because IsAlive
                // is tested with Enabled.
                pop.ResetToBeginning();
                pop.PlayForward();
            }
        while (_rewardUIs.Any(c => c._tweenScale is { IsAlive: true, Enabled: true })) yield return null;
        if (result is not null && _reveal.TryService is { IsAlive: true } reveal)
        {
            // Two waits follow: one for the popup routine to end, one for its callback to set the
            // flag. The clear look comes only after both.
            bool done = false;
            yield return reveal.ShowGetRewardPopups(_rewards.Value.GetRewardDataList(rewardPackageID), result, () => done = true, this);
            while (!done) yield return null;
        }
        SetClearLook(true);
        if (_tweenController is { } tween)
        {
            tween.ResetToBeginning();
            tween.PlayForward();
            while (tween is { IsAlive: true, Enabled: true }) yield return null;
        }
    }

    private static void SetText(UILabel? label, string text)
    {
        // Text goes through the localized label component, which the template adds to its labels;
        // a label without it is left unchanged.
        if (label?.GetComponent<ILocalizedLabel>() is { } l) l.Text = text;
    }

    // ---- template ----

    private static readonly Color s_dim = new(0, 0, 0, 0.55f);
    private static readonly Color s_outline = new(0.1f, 0.05f, 0.15f, 0.9f);

    public static readonly Template RowTemplate = new("PromotionMatchListUI", BuildTemplate);

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var row = AddTo<PromotionMatchListUI>(go, 640, Height + 12);
        go.AddComponent<UIDragScrollView>();
        var n = go.Node();
        n.Sprite("Bg", "Backdrop", "PromoList_Bg_1", 640, Height, s => s.Sliced()).Bind<UISprite>(s => row._backgroundSprite = s)
         .Sprite("Character", MatchEntrySprites.Content, DEFAULT_CHARACTER, 220, 260, x: -200).Bind<UISprite>(s => row._characterSprite = s)
         .Label("Stage", string.Empty, 26, x: 90, y: 120, w: 260, h: 34, color: new Color(1f, 0.9f, 0.6f, 1), cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(s_outline, 2); })
         .AddToLast<UILabelText>().Bind<UILabel>(l => row._stageLabel = l)
         .Label("Name", string.Empty, 34, x: 90, y: 80, w: 380, h: 44, color: Color.White, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(s_outline, 3); })
         .AddToLast<UILabelText>().Bind<UILabel>(l => row._characterNameLabel = l)
         .Label("DimmedName", string.Empty, 34, x: 90, y: 80, w: 380, h: 44, color: new Color(0.7f, 0.7f, 0.75f, 1), cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(s_outline, 3); })
         .AddToLast<UILabelText>().Bind<UILabel>(l => row._dimmedCharacterNameLabel = l)
         .Child("Trophy", t => t
             .Sprite("Icon", "Icon", "Icon_Trophy", 36, 36, x: -50)
             .Label("Score", string.Empty, 28, x: 20, w: 110, h: 36, color: new Color(1f, 0.85f, 0.3f, 1), cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(s_outline, 2); })
             .AddToLast<UILabelText>().Bind<UILabel>(l => row._trophyScoreLabel = l), x: -200, y: -115)
         .Bind<GameObject>(g => row._trophyScoreUI = g)
         .Child("Rewards", r =>
         {
             for (int i = 0; i < RewardCount; i++)
             {
                 var card = RewardIcon.Build(r, "Reward" + i, 96);
                 // Cards stand 110 apart around the group's centre: x is -110, 0 and 110 for i of
                 // 0, 1 and 2. The shade below repeats the formula and must move with it.
                 card.GameObject.LocalPosition = new System.Numerics.Vector3(-110 + i * 110, 0, 0);
                 LobbyTrophyUI.Lift(card.GameObject, 40);
                 row._rewardUIs.Add(card);
                 r.Box("Dim" + i, s_dim, 100, 100, 12, x: -110 + i * 110).Keep(out GameObject dim);
                 // Raised so that the shade is drawn over the card.
                 foreach (var w in dim.GetComponentsInChildren<UIWidget>(true)) w.depth += 80;
                 row._rewardDims.Add(dim);
             }
         }, x: 90, y: -5)
         .Child("Default", d => d
             .CustomButton("BtnPlay", "Btn_Green", 200, 72, row.OnClickPlayButton, fontSize: 28, x: 190, y: -110).Localized("Popup_PromotionMatchList_Play")
             .Bind<GameObject>(b => row._playButton = b))
         .Bind<GameObject>(g => row._defaultUI = g)
         .Child("Clear", c => c
             .Sprite("Check", "Icon", "Icon_Check", 60, 60, x: 250, y: 110)
             .Label("Label", string.Empty, 26, x: 190, y: -110, w: 200, h: 40, color: new Color(0.5f, 1f, 0.55f, 1), cfg: l => l.Outline(s_outline, 2))
             .AddToLast<UILabelText>().Localized("Popup_PromotionMatchList_Cleared"))
         .Bind<GameObject>(g => row._clearUI = g)
         .Child("Dimmed", d => d
             .Box("Shade", s_dim, 640, Height, 16)
             .Sprite("Lock", "Icon", "Icon_Lock", 70, 70, x: 190, y: -100))
         .Bind<GameObject>(g => row._dimmedUI = g);
        // Raised further than the card shades' 80, so the lock's shade and the clear mark come out
        // on top. Both groups are set by now, because their Bind calls ran in the chain above.
        foreach (var w in row._dimmedUI!.GetComponentsInChildren<UIWidget>(true)) w.depth += 120;
        foreach (var w in row._clearUI!.GetComponentsInChildren<UIWidget>(true)) w.depth += 120;
        row._tweenController = go.AddComponent<TweenScale>();
        row._tweenController.from = new System.Numerics.Vector3(1.06f, 1.06f, 1);
        row._tweenController.to = System.Numerics.Vector3.One;
        row._tweenController.duration = 0.3f;
        row._tweenController.Enabled = false;
    }
}
