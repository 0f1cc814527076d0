using Zell.Dummy;
using Tessel.Battle.Flow.Opponent;
using Tessel.Battle.Presentation.Stage;
using Tessel.Screens.MatchEntry.Loadout;
using Color = Engine.Color;

namespace Tessel.Screens.MatchEntry.Matching;

/// <summary>
/// The boss intro of a promotion bout, in place of the matchmaking screen: the boss of the bout being entered
/// becomes the opponent, the intro shows its name, picture and stage line, and the game server is asked to start
/// the bout; its acceptance loads the battle. The intro cannot be closed on its way to the battle; when the
/// server refuses the start, a close button appears and the player is back at the loadout.
/// </summary>
public sealed class Popup_PromotionMatching : PopupBase
{
    // what the promotion intro uses, from the host it is made on
    private readonly Uses<PVPServerManager> _server = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<UserManager> _users = new();
    private readonly Uses<DataManager> _data = new();
    private readonly Uses<IMatchEntryStage> _stage = new();
    private readonly UsesTable<ItemTable> _items = new();
    private readonly UsesTable<EnemyDummyDataTable> _dummies = new();

    public PromotionMatchingUI? _promotionMatchingUI;
    public GameObject? _character;
    public GameObject? _closeButton;

    /// <summary>Shows the intro without starting the bout (a tool's preview); it can then be closed.</summary>
    public bool IsTest;

    private bool _isRefused;
    private bool _started;

    /// <summary>The server refused the start: the intro may be closed.</summary>
    public bool IsRefused => _isRefused;

    private PVPServerManager? Link => _server.Live;

    public void Init(bool isTest)
    {
        IsTest = isTest;
        _closeButton?.SetActive(isTest);
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        _isRefused = false;
        _started = false;
        _closeButton?.SetActive(IsTest);
    }

    protected override void OnUpdate()
    {
        if (_started || !GameObject.ActiveInHierarchy) return;
        _started = true;
        Begin();
    }

    private void Begin()
    {
        var row = _data.Value?.LastPlayPromoMatchData;
        EnemyDummyData? boss = null;
        if (row is not null && _dummies.Value.TryGetEnemyDummyData(row.EnemyDummyID, out var bot)) boss = bot;
        if (boss is not null)
        {
            Link?.SetOpponentUserSynchronizationData(boss);
            if (Link?.OpponentData is { } o) _stage.Value?.SetMatchingStage(GameObject, o.CharacterID, o.CostumeIDList);
        }
        _promotionMatchingUI?.Set(boss?.NAME, LocalizationManager.Get(row?.IntroSceneStageDesc), row?.IntroSceneImage);
        int score = _users.Value?.TrophyScore ?? 0;
        if (!IsTest)
        {
            if (Link is { } link)
            {
                link.IsMaster = true;
                link.IsBot = true;
            }
            Manager?.RequestPromoMatchFromUIManager(OnStartRefused);
            var player = Link?.PlayerData;
            AnalyticsUtil.SetSecondGameTrackData(boss?.Index, boss?.LEAGUE, score, player?.GloveID,
                player is null ? null : _items.Value.GetGloveData(player.GloveID)?.Grade, player?.SubSkillIDList, _net.Value?.MatchRoomKey, true,
                boss?.AIActionGroupID ?? -1);
            AnalyticsUtil.CompleteMatching();
        }
        AnalyticsUtil.EnterBossBattle(row is not null && score == row.TargetTrophyScoreValue);
    }

    /// <summary>The server refused the bout: nothing will load, so the player may close the intro and is back at the loadout.</summary>
    private void OnStartRefused()
    {
        if (!IsAlive) return;
        _isRefused = true;
        Link?.SetUnmatched();
        _closeButton?.SetActive(true);
    }

    public override void HidePopup()
    {
        if (!IsTest && !_isRefused) return;
        base.HidePopup();
    }

    public override void OnClickBackButton() => HidePopup();

    // ---- template ----

    private static readonly Color s_band = new(0.55f, 0.08f, 0.12f, 0.95f);
    private static readonly Color s_bandNear = new(0.85f, 0.2f, 0.2f, 1);

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<Popup_PromotionMatching>();
        popup.thisPopupEnum = PopupEnum.PromotionMatching;
        var ui = go.AddComponent<PromotionMatchingUI>();
        popup._promotionMatchingUI = ui;
        go.Node().Panel("Panel", LoadoutLayout.MatchingDepth, p =>
        {
            p.Sprite("Background", "Backdrop", "Backdrop_Lobby", 720, 1280, s => s.color = new Color(0.5f, 0.3f, 0.35f, 1)).Bind<UISprite>(s => ui._characterBackgroundSprite = s)
             .Box("TopFar", s_band, 720, 222, y: 640).AddToLast<TweenPosition>(t => { t.from = new System.Numerics.Vector3(0, 760, 0); t.duration = 0.4f; }).Bind<TweenPosition>(t => ui._topFarBackgroundTween = t)
             .Box("TopNear", s_bandNear, 720, 122, y: 640).AddToLast<TweenPosition>(t => { t.from = new System.Numerics.Vector3(0, 720, 0); t.duration = 0.3f; }).Bind<TweenPosition>(t => ui._topNearBackgroundTween = t)
             .Box("BottomFar", s_band, 720, 150, y: -640).AddToLast<TweenPosition>(t => { t.from = new System.Numerics.Vector3(0, -760, 0); t.duration = 0.4f; }).Bind<TweenPosition>(t => ui._bottomFarBackgroundTween = t)
             .Box("BottomNear", s_bandNear, 720, 50, y: -640).AddToLast<TweenPosition>(t => { t.from = new System.Numerics.Vector3(0, -720, 0); t.duration = 0.3f; }).Bind<TweenPosition>(t => ui._bottomNearBackgroundTween = t)
             .Sprite("Boss", MatchEntrySprites.Content, "PromoIntro_1", 480, 520, y: -20).Bind<UISprite>(s => ui._characterSprite = s)
             .Child("Name", n => n
                 .Label("Label", string.Empty, 56, w: 600, h: 80, color: Color.White, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(MatchEntrySprites.Outline, 4); })
                 .AddToLast<UILabelText>().Bind<UILabel>(l => ui._nameLabel = l), y: 340)
             .AddToLast<TweenPosition>(t => t.duration = 0.35f).Bind<TweenPosition>(t => ui._labelTween = t)
             .Label("Desc", string.Empty, 30, y: 270, w: 620, h: 90, color: new Color(1f, 0.9f, 0.75f, 1), cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(MatchEntrySprites.Outline, 3); })
             .AddToLast<UILabelText>().Bind<UILabel>(l => ui._descriptionLabel = l)
             .Child("Character").Bind<GameObject>(c => popup._character = c)
             .Button("BtnClose", MatchEntrySprites.Icon, "Icon_Close", 80, 80, popup.OnClickBackButton, x: 300, y: 500)
             .Bind<GameObject>(b => popup._closeButton = b);
        });
        popup._closeButton!.SetActive(false);
        foreach (var t in go.GetComponentsInChildren<TweenPosition>(true)) t.Enabled = false;
    }
}
