using System.Globalization;
using Engine;
using Laurex.UI;
using Zell.Dummy;
using Zell.Game;
using Zell.Xml;

namespace Tessel;

/// <summary>
/// The lobby scene until the lobby screen arrives: the player's card (character, nickname, league, trophies,
/// gold) and the match entries that exist as plain buttons. The league match is played against the
/// computer: the game server starts it (spending a glove), the battle scene plays it, the server ends it, and
/// the way back returns here. The back key asks whether to quit.
/// </summary>
public sealed class LobbyScene : Component
{
    public const string RootName = "UI Root (Lobby)";

    /// <summary>The glove a league match stakes when the player holds none of another kind.</summary>
    public const int DefaultGlove = 1000;

    private static readonly Color s_cardText = new(0.24f, 0.2f, 0.32f, 1);
    private static readonly Color s_status = new(1f, 0.95f, 0.8f, 1);

    private static readonly object s_lock = new();
    private static bool s_registered;

    public UILabel? _nicknameLabel;
    public UILabel? _leagueLabel;
    public UILabel? _trophyLabel;
    public UILabel? _goldLabel;
    public UISprite? _characterSprite;
    public UILabel? _statusLabel;
    public UICustomButton? _leagueButton;
    private bool _starting;

    /// <summary>Matches the game server started from this lobby.</summary>
    public int MatchesStarted { get; private set; }

    /// <summary>True while a match start waits for the server.</summary>
    public bool IsStarting => _starting;

    public static void Register()
    {
        lock (s_lock)
        {
            if (s_registered) return;
            SceneChanger.RegisterScene(SceneEnum.Lobby, Build);
            s_registered = true;
        }
    }

    protected override void OnStart()
    {
        Refresh();
        AnalyticsUtil.TrackAnalytics("scene_lobby", false);
        // a new player meets the onboarding here, and the lobby tutorials once it is done
        TutorialManager.GetOrCreate().CheckTutorialStateAtLobbyEnter();
    }

    /// <summary>The player's card from the player's state.</summary>
    public void Refresh()
    {
        var user = UserManager.Instance;
        if (user is not { UserData: not null }) return;
        if (_nicknameLabel is not null) _nicknameLabel.text = UILabel.EscapeMarkup(user.Nickname);
        var tier = MainSagaDataTable.Instance.GetMainSagaData(user.LeagueTierType);
        if (_leagueLabel is not null) _leagueLabel.text = tier?.LeagueTierTitleText is { Length: > 0 } key ? LocalizationManager.Get(key) : user.LeagueTierType.ToString();
        if (_trophyLabel is not null) _trophyLabel.text = user.TrophyScore.ToString("N0", CultureInfo.InvariantCulture);
        if (_goldLabel is not null) _goldLabel.text = user.Gold.ToString("N0", CultureInfo.InvariantCulture);
        if (_characterSprite is not null && Zell.Item.ItemTable.Instance[user.MainCharID]?.SpriteName is { Length: > 0 } sprite) _characterSprite.spriteName = sprite;
    }

    /// <summary>The league button: a match of the player's tier against one of its computer opponents.</summary>
    public void StartLeagueMatch()
    {
        if (_starting || UserManager.Instance is not { UserData: not null } user) return;
        var modes = GameModeManager.Instance is { IsAlive: true } m ? m : GameObject.AddComponent<GameModeManager>();
        var tier = user.LeagueTierType;
        int mode = MainSagaDataTable.Instance.GetMainSagaData(tier)?.GameModeID ?? 0;
        var bot = EnemyDummyDataTable.Instance.PickBot(tier, (int)user.LosingStreakCount);
        int glove = HeldGlove(user);
        var player = new BattleLoadout
        {
            MemberIndex = Tarnwick.GameService.memberIdx, GloveID = glove,
            FirstSubSkillID = DataManager.DEFAULT_SUB_SKILL_0, SecondSubSkillID = DataManager.DEFAULT_SUB_SKILL_1,
            TrophyScore = user.TrophyScore,
        };
        if (!modes.PrepareComputerMatch(mode, PlayGameMode.MainSaga, Environment.TickCount & int.MaxValue, player, bot?.Index ?? int.MinValue))
        {
            SetStatus("Lobby_Match_Not_Started");
            return;
        }
        _starting = true;
        if (_leagueButton is not null) _leagueButton.isEnabled = false;
        SetStatus("Lobby_Match_Starting");
        UIManager.PlayTap(0);
        string free = modes.IsFreeGlove(glove) ? "Y" : "N";
        NetworkManager.GetOrCreate().RequestStartMatch(glove, player.FirstSubSkillID, player.SecondSubSkillID, user.MainCharID, PlayGameMode.MainSaga,
            (int)(DataManager.Instance?.GetCurrentFireType() ?? eFireType.None), free, () =>
            {
                MatchesStarted++;
                SceneChanger.Instance?.ChangeScene(SceneEnum.Ingame, LoadSceneMode.Single);
            },
            () =>
            {
                // the gateway has shown the server's reason; the button works again
                _starting = false;
                if (!IsAlive) return;
                if (_leagueButton is not null) _leagueButton.isEnabled = true;
                SetStatus("Lobby_Match_Not_Started");
            });
    }

    /// <summary>The glove the match stakes: one the player holds (the most of), else the default one.</summary>
    private static int HeldGlove(UserManager user)
    {
        int best = DefaultGlove, count = 0;
        foreach (var g in user.GloveInventoryDatas ?? [])
            if (g.Count > count)
            {
                best = g.ID;
                count = g.Count;
            }
        return best;
    }

    private void SetStatus(string key)
    {
        if (_statusLabel is not null) _statusLabel.text = LocalizationManager.Get(key);
    }

    /// <summary>The scene's builder.</summary>
    public static void Build(Scene scene)
    {
        var root = UIRoot.Create(RootName);
        new GameObject("UIManager").AddComponent<UIManager>();
        var ui = root.Panel("Lobby", 0);
        var lobby = ui.GameObject.AddComponent<LobbyScene>();
        ui.Sprite("Backdrop", "Backdrop", "Backdrop_Lobby", 720, 1280, s => s.Stretch(root.GameObject))
          .Sprite("Ribbon", "Common", "Ribbon", 560, 96, y: 560)
          .Label("Title", "", 48, y: 566, w: 480, h: 70, cfg: l => l.Gradient(TitleScene.TitleTop, TitleScene.TitleBottom).Outline(TitleScene.TitleOutline, 3))
          .AddToLast<UILabelText>()
          .Localized("Lobby_Title")
          .Child("Card", c => c
              .Sprite("Bg", "Common", "Panel_Light", 640, 300, s => s.Sliced())
              .Sprite("Character", HudSprites.ContentAtlas, "Sprite_Cha_Rocky", 220, 260, x: -190)
              .Bind<UISprite>(v => lobby._characterSprite = v)
              .Label("Nickname", "", 40, x: 110, y: 90, w: 380, h: 56, color: s_cardText, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
              .Bind<UILabel>(v => lobby._nicknameLabel = v)
              .Label("League", "", 28, x: 110, y: 30, w: 380, h: 40, color: s_cardText)
              .Bind<UILabel>(v => lobby._leagueLabel = v)
              .Sprite("TrophyIcon", "Icon", "Icon_Trophy", 48, 48, x: -20, y: -40)
              .Label("Trophies", "", 32, x: 110, y: -40, w: 200, h: 44, color: s_cardText)
              .Bind<UILabel>(v => lobby._trophyLabel = v)
              .Sprite("GoldIcon", "Icon", "Icon_Gold", 48, 48, x: -20, y: -100)
              .Label("Gold", "", 32, x: 110, y: -100, w: 200, h: 44, color: s_cardText)
              .Bind<UILabel>(v => lobby._goldLabel = v), y: 300)
          .CustomButton("BtnLeague", "Btn_Green", 520, 120, lobby.StartLeagueMatch, fontSize: 44, y: -20)
          .Bind<UICustomButton>(v => lobby._leagueButton = v)
          .Localized("Lobby_Button_League")
          .Label("LeagueDesc", "", 26, y: -110, w: 520, h: 40, color: Color.White, cfg: l => l.Outline(new Color(0, 0, 0, 0.6f), 2))
          .AddToLast<UILabelText>()
          .Localized("Lobby_Button_League_Desc")
          .Label("Status", "", 28, y: -520, w: 640, h: 48, color: s_status, cfg: l => l.Outline(new Color(0, 0, 0, 0.6f), 2))
          .Bind<UILabel>(v => lobby._statusLabel = v);
    }
}
