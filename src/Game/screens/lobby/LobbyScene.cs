using Tessel.Screens.MatchEntry;

namespace Tessel.Screens.Lobby;

/// <summary>
/// The lobby scene: its builder and the root of its screen. The template lays the lobby out on the 720 x 1280
/// frame: the profile, trophies and rolling gold along the top; the event icon and the victory-box gauge down
/// the left with the offer icons below them; the feature icons and the side menu down the right; the fighter on
/// the stage in the middle with the on-fire widget under it; the battle button, the daily mode choice and the
/// nightmare button below; the tab bar along the bottom. <see cref="MainLobbyUI"/> drives it.
/// </summary>
public sealed class LobbyScene : Component
{
    public const string RootName = "UI Root (Lobby)";

    /// <summary>Where the battle button stands (UI units from the screen's centre) and its size.</summary>
    public const float BattleY = -300;
    public const int BattleWidth = 340, BattleHeight = 120;

    /// <summary>The fighter's picture: its centre and size on the stage.</summary>
    public static readonly Vector2 FighterCentre = new(0, 90);
    public const int FighterWidth = 300, FighterHeight = 380;

    private static readonly Color s_cardText = new(1f, 0.97f, 0.88f, 1);
    private static readonly Color s_ink = new(0.24f, 0.2f, 0.32f, 1);

    /// <summary>
    /// Makes this the lobby scene. Every title start calls it again: the tool scenes put a stand-in lobby of
    /// their own under the same name, and a title opened after one of them in the same process must get the
    /// real lobby back.
    /// </summary>
    public static void Register() => SceneChanger.RegisterScene(SceneEnum.Lobby, Build);

    /// <summary>The scene's builder.</summary>
    public static void Build(Scene scene)
    {
        var root = UIRoot.Create(RootName);
        new GameObject("UIManager").AddComponent<UIManager>();
        var stage = root.Panel("Lobby", 0);
        stage.GameObject.AddComponent<LobbyScene>();
        var lobby = stage.GameObject.AddComponent<MainLobbyUI>();
        BuildStages(stage, root.GameObject, lobby);
        var main = stage.Open("Main", out var mainGo);
        lobby._mainView = stage.GameObject;
        main.Panel("Widgets", 2, ui => BuildWidgets(ui, lobby));
        main.Panel("Effects", 4, BuildRewardParticles);
        main.Panel("Menu", 6, ui => BuildMenu(ui, lobby));
        _ = mainGo;
    }

    /// <summary>
    /// The stages the lobby switches between: the default house, and the promotion bout's, played by a timeline
    /// whose character tracks take the player's fighter; each with its light.
    /// </summary>
    private static void BuildStages(UINode stage, GameObject screen, MainLobbyUI lobby)
    {
        stage.Child(MainLobbyUI.DEFAULT_BACKGROUND, n =>
        {
            var bg = n.GameObject.AddComponent<LobbyBackground>();
            bg.Offset = Vector3.Zero;
            BuildStageArt(n, screen, bg, Color.White);
            bg.RegisterWith(lobby);
            n.GameObject.SetActive(false);
        });
        stage.Child(MainLobbyUI.PROMOTION_BACKGROUND, n =>
        {
            var bg = n.GameObject.AddComponent<TimelineLobbyBackground>();
            bg.Offset = Vector3.Zero;
            bg._timelinePlayer = n.GameObject.AddComponent<PlayableDirector>();
            bg._timelinePlayer.playableAsset = PromotionStageTimeline();
            n.Child("Scene", scene => BuildStageArt(scene, screen, bg, new Color(1f, 0.72f, 0.68f, 1))).Bind<GameObject>(g => { bg._obj = g; g.SetActive(false); });
            bg.RegisterWith(lobby);
        });
        stage.Sprite("Character", HudSpritesAtlas, "Sprite_Cha_Rocky", FighterWidth, FighterHeight, x: FighterCentre.X, y: FighterCentre.Y)
             .Bind<UISprite>(v => lobby._characterSprite = v);
    }

    private static void BuildStageArt(UINode n, GameObject screen, LobbyBackground bg, Color tint) =>
        n.Sprite("Backdrop", "Backdrop", "Backdrop_Lobby", 720, 1280, s => { s.Stretch(screen); s.color = tint; })
         .Sprite("Floor", "Lobby", LobbyArtNames.Stage, 560, 200, y: FighterCentre.Y - FighterHeight * 0.5f + 10)
         .Sprite("Light", "Common", "Glow", 620, 620, s => s.color = new Color(1f, 0.95f, 0.8f, 0.35f), y: FighterCentre.Y + 60)
         .Bind<GameObject>(g => bg.Light = g);

    /// <summary>The promotion stage's timeline: the fighter's body, face and beard tracks.</summary>
    private static TimelineAsset PromotionStageTimeline()
    {
        var timeline = new TimelineAsset("Lobby_Promotion");
        timeline.AddTrack(TimelineLobbyBackground.CHARACTER_ANIMATOR, TrackKind.Animation);
        timeline.AddTrack(TimelineLobbyBackground.CHARACTER_HEAD_ANIMATOR, TrackKind.Animation);
        timeline.AddTrack(TimelineLobbyBackground.CHARACTER_BEARD_ANIMATOR, TrackKind.Animation);
        return timeline;
    }

    private const string HudSpritesAtlas = Tessel.Battle.Presentation.Hud.HudSprites.ContentAtlas;

    private static void BuildWidgets(UINode ui, MainLobbyUI lobby)
    {
        // ---- top bar: profile, trophies, gold (a panel of its own, which steps back under a full-screen popup) ----
        ui.Panel("TopBar", TopBarDepth, bar => BuildTopBar(bar, lobby)).Bind<UIPanel>(p => lobby._topBarPanel = p);
        BuildSideWidgets(ui, lobby);
    }

    /// <summary>The top bar's panel depth: over the lobby's widgets, under its effects and side menu.</summary>
    public const int TopBarDepth = 3;

    private static void BuildTopBar(UINode ui, MainLobbyUI lobby)
    {
        ui.Sprite("TopBar", "Common", "Panel_Dark", 720, 190, s => { s.Sliced(); s.alpha = 0.55f; }, y: 545);
        ui.Child("Profile", p => p
            .Sprite("Bg", "Common", "Panel_Dark", 330, 96, s => { s.Sliced(); s.RaycastTarget = true; })
            .AddToLast<UIButton>(b => b.onClick.Add(lobby.OnClickUserInfo))
            .Sprite("Frame", "Frame", "Frame_0", 84, 84, x: -115)
            .Sprite("Image", HudSpritesAtlas, "Sprite_Cha_Rocky", 70, 70, x: -115)
            .Bind<UISprite>(v => lobby._profileImage = v)
            .Label("Nickname", "", 30, x: 40, y: 18, w: 220, h: 40, color: s_cardText, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
            .Bind<UILabel>(v => lobby._nicknameLabel = v)
            .Label("League", "", 22, x: 40, y: -22, w: 220, h: 30, color: new Color(1f, 0.84f, 0.4f, 1), cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
            .Bind<UILabel>(v => lobby._leagueLabel = v), x: -180, y: 585);
        lobby._lobbyTrophyUI = LobbyTrophyUI.Build(ui, lobby.OnClickTrophyReward, -180, 488);
        ui.Child("GoldBar", g => g
            .Sprite("Bg", "Common", "Panel_Dark", 300, 72, s => s.Sliced())
            .Sprite("Icon", "Icon", "Icon_Gold", 60, 60, x: -118)
            .AddToLast<ParticleTarget>(t => t._particleType = eParticleType.Gold)
            .Label("Gold", "", 32, x: -5, w: 170, h: 48, color: s_cardText, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
            .Bind<UILabel>(v => lobby._goldBarLabel = v)
            .Sprite("Plus", "Icon", "Icon_Plus", 56, 56, s => s.RaycastTarget = true, x: 118)
            .AddToLast<UIButton>(b => b.onClick.Add(lobby.OnClickGoldBarPlus)), x: 190, y: 585);
        ui.CustomButton("BtnMenu", "Btn_Blue", 96, 72, lobby.OnClickMenuList, x: 290, y: 492)
          .With(b => b.Sprite("Icon", "Lobby", LobbyArtNames.Menu, 48, 48, x: 0));
        ui.GameObject.FindChild("BtnMenu/Label")!.SetActive(false);
    }

    private static void BuildSideWidgets(UINode ui, MainLobbyUI lobby)
    {
        // ---- left column: the event icon, the victory box, the offer icons ----
        ui.Grid("TopIcons", 120, 130, x: -295, y: 385, arrangement: UIGrid.Arrangement.Vertical).Bind<UIGrid>(v => lobby._topSchedulerGrid = v)
          .AddToLast<ParticleTarget>(t => t._particleType = eParticleType.EventStar);
        ui.Child("VictoryBox", v =>
        {
            var box = v.GameObject.AddComponent<VictoryBoxUI>();
            lobby._victoryBoxUI = box;
            v.Sprite("Bg", "Common", "Panel_Dark", 130, 150, s => { s.Sliced(); s.RaycastTarget = true; })
             .AddToLast<UIButton>(b => b.onClick.Add(box.OnClickTooltipButton))
             .Child("TooltipRoot", _ => { }, x: 70).Bind<GameObject>(g => { box._tooltipRoot = g; box._tooltipUpPosition = new Vector3(70, 20, 0); box._tooltipDownPosition = new Vector3(70, -20, 0); })
             .Sprite("Glow", "Common", "Glow", 130, 130, s => s.color = new Color(1f, 0.85f, 0.45f, 1), y: 22)
             .Bind<UISprite>(g => { box._gainGlow = g; g.GameObject.SetActive(false); })
             .Sprite("Icon", "Icon", "Icon_Box", 72, 72, y: 22)
             .Bind<GameObject>(g => box._boxIcon = g)
             .AddToLast<ParticleTarget>(t => t._particleType = eParticleType.VictoryBox)
             .ProgressBar("Bar", 110, 16, 0, y: -30).Bind<UIProgressBar>(p => box._progressBar = p)
             .Label("Desc", "", 20, y: -55, w: 120, h: 26, color: s_cardText, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
             .AddToLast<UILabelText>().Bind<UILabel>(l => box._iconDescLabel = l)
             .Label("TimeLeft", "", 20, y: -55, w: 120, h: 26, color: s_cardText, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
             .AddToLast<UILabelText>().Bind<UILabel>(l => box._iconInActiveLabel = l)
             .Box("Dim", new Color(0, 0, 0, 0.45f), 130, 150, 16).Bind<GameObject>(g => box._dimedObject = g);
            box._activeLabel = box._iconDescLabel?.GameObject;
        }, x: -295, y: 235);
        var bottom = ui.Grid("OfferIcons", 120, 130, x: -295, y: -200, arrangement: UIGrid.Arrangement.Vertical);
        bottom.Bind<UIGrid>(v => lobby._bottomSchedulerGrid = v);
        lobby.BottomGridOrigin = new System.Numerics.Vector3(-295, -200, 0);
        ui.GameObject.FindChild("OfferIcons")!.AddComponent<Tessel.Screens.Shop.Offers.LobbyCRMManager>();

        // ---- right column: the features the trophy score opens ----
        var icons = new List<SubContentsIcon>();
        ui.Grid("FeatureIcons", 120, 122, x: 295, y: 385, arrangement: UIGrid.Arrangement.Vertical).Bind<UIGrid>(v => lobby._subContentsIconGrid = v);
        var grid = ui.GameObject.FindChild("FeatureIcons")!.Node();
        foreach (var (name, type, popup, key, sprite, onClick) in new (string, ContentUnlockType, PopupEnum, string, string, Action)[]
        {
            ("Challenge", ContentUnlockType.PrivateMode, PopupEnum.ChallengePanel, "Lobby_Button_Challenge", LobbyArtNames.Challenge, lobby.OnClickChallenge),
            ("SuperRich", ContentUnlockType.SuperRich, PopupEnum.SuperRich, "Lobby_Button_SuperRich", LobbyArtNames.House, lobby.OnClickSuperRich),
            ("Ranking", ContentUnlockType.LeagueRankingPopup, PopupEnum.Ranking, "Lobby_Button_Ranking", LobbyArtNames.Ranking, lobby.OnClickRank),
            ("Invite", ContentUnlockType.InviteFriends, PopupEnum.Invite, "Lobby_Button_Invite", LobbyArtNames.Invite, lobby.OnClickInvite),
        })
        {
            FeatureButton.Build(grid, name, popup, key, sprite, onClick, 110, 110);
            grid.AddToLast<ContentUnlockIconTarget>(t => t._contentUnlockType = type);
            icons.Add(new SubContentsIcon { _subContentUnlockType = type, _IconObject = grid.Last });
        }
        lobby._subContentsIconList = [.. icons];
        ui.Child("MissionPass", m => FeatureButton.Build(m, "BtnMissionPass", PopupEnum.MissionPass, "Lobby_Button_MissionPass", LobbyArtNames.Pass, lobby.OnClickMissionPass, 110, 110), x: 295, y: -200)
          .Bind<GameObject>(g => lobby._missionPassIconUI = g);

        // ---- the fighter's widgets: on fire ----
        ui.Child("OnFire", f =>
        {
            var fire = f.GameObject.AddComponent<LobbyFireUI>();
            lobby._fireUI = fire;
            f.Sprite("Bg", "Common", "Panel_Dark", 330, 60, s => { s.Sliced(); s.RaycastTarget = true; })
             .AddToLast<UIButton>(b => b.onClick.Add(fire.OnClickUI))
             .Child("TooltipRoot", _ => { }, y: 40).Bind<GameObject>(g => fire._tooltipRoot = g);
            f.Child("Off", off =>
            {
                var pips = new List<GameObject>();
                int count = fire.WinStackCondition is { } wins ? Math.Clamp(wins, 1, 6) : 3;
                for (int i = 0; i < count; i++)
                {
                    float x = (i - (count - 1) * 0.5f) * 56;
                    off.Sprite("PipBg" + i, "Lobby", LobbyArtNames.FireOff, 40, 40, x: x);
                    off.Sprite("Pip" + i, "Lobby", LobbyArtNames.FireOn, 40, 40, x: x).Bind<GameObject>(g => pips.Add(g));
                }
                fire._fireStackList = [.. pips];
            }).Bind<GameObject>(g => fire._disabledFireUIRoot = g);
            f.Child("On", on => on
                .Sprite("Flame", "Lobby", LobbyArtNames.FireOn, 44, 44, x: -135)
                .Label("Desc", "", 24, x: 20, w: 260, h: 40, color: new Color(1f, 0.8f, 0.35f, 1), cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                .AddToLast<UILabelText>().Bind<UILabel>(l => fire._descriptionLabel = l)).Bind<GameObject>(g => fire._enabledFireUIRoot = g);
        }, y: -165);

        // ---- play buttons ----
        ui.Child("Battle", b =>
        {
            var play = b.GameObject.AddComponent<DailyGamePlayButton>();
            lobby._playMode = play;
            b.Child("Play", p =>
            {
                p.CustomButton("BtnLeague", "Btn_Green", BattleWidth, BattleHeight, play.OnClickPlayButton, fontSize: 44).Localized("Lobby_Button_Battle");
                p.Child("ModeIcon", m => m
                    .Sprite("Badge", "Common", "Panel_Dark", 200, 44, s => s.Sliced(), y: 78)
                    .Sprite("Icon", "Icon", "Icon_Star", 40, 40, x: -75, y: 78).Bind<UISprite>(s => play._gameModeIconSprite = s)
                    .Label("Title", "", 24, x: 15, y: 78, w: 150, h: 36, color: s_cardText, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                    .AddToLast<UILabelText>().Bind<UILabel>(l => play._gameModeTitleLabel = l)).Bind<GameObject>(g => play._modePlayButton = g);
                p.Widget("Plain", 4, 4).Bind<GameObject>(g => play._normalPlayButton = g);
            }).Bind<GameObject>(g => lobby._playButton = g);
            b.CustomButton("BtnPromotion", "Btn_Yellow", BattleWidth, BattleHeight, lobby.OnClickPromotionMatch, fontSize: 40).Localized("Lobby_Button_PromotionMatch")
             .Bind<GameObject>(g => { lobby._promotionMatchPlayButton = g; g.SetActive(false); });
            b.CustomButton("BtnModes", "Btn_Purple", 100, 100, play.OnClickModeSelectButton, x: BattleWidth * 0.5f + 70)
             .With(m => m.Sprite("Icon", "Lobby", LobbyArtNames.Modes, 56, 56))
             .Bind<GameObject>(g => { play._modeSelectButton = g; g.FindChild("Label")!.SetActive(false); g.SetActive(false); });
        }, y: BattleY);
        NightmarePlayButton.Build(ui, 0, BattleY - 135);
#if DEBUG
        LobbyCheats.Build(ui);
#endif
        ui.CustomButton("BtnCheat", "Btn_Orange", 110, 60, lobby.OnClickCheat, fontSize: 22, x: -295, y: -440).Localized("Lobby_Button_Cheat")
          .Bind<GameObject>(g => { lobby._cheatButton = g; g.SetActive(false); });

        // ---- tab bar ----
        ui.Sprite("TabBar", "Common", "Panel_Dark", 720, 130, s => s.Sliced(), y: -575);
        var tabs = new List<GameObject>();
        var tabRow = new (string, PopupEnum, string, string, Action)[]
        {
            ("TabShop", PopupEnum.CoinShop, "Lobby_Tab_Shop", LobbyArtNames.Shop, lobby.OnClickShop),
            ("TabDressRoom", PopupEnum.DressRoom, "Lobby_Tab_DressRoom", LobbyArtNames.Dress, lobby.OnClickDressRoom),
            ("TabHome", PopupEnum.none, "Lobby_Tab_Home", LobbyArtNames.Home, lobby.HideMenuListAndSheet),
            ("TabBooks", PopupEnum.CostumeBookRoom, "Lobby_Tab_Books", LobbyArtNames.Book, lobby.OnClickBooks),
            ("TabClan", PopupEnum.MyClan, "Lobby_Tab_Clan", LobbyArtNames.Clan, lobby.OnClickClan),
        };
        for (int i = 0; i < tabRow.Length; i++)
        {
            var (name, popup, key, sprite, onClick) = tabRow[i];
            ui.Child(name, t => FeatureButton.Build(t, "Btn", popup, key, sprite, onClick, 136, 110, selected: popup == PopupEnum.none), x: -288 + i * 144, y: -575)
              .Bind<GameObject>(g => tabs.Add(g.FindChild("Btn")!));
        }
        lobby._tabButtonList = [.. tabs];
    }

    /// <summary>
    /// The gain bursts of the lobby entry: gold to the gold counter, stars to the victory box, event points to the
    /// event icon. Each bursts at the stage and then flies to its counter.
    /// </summary>
    private static void BuildRewardParticles(UINode ui)
    {
        foreach (var (type, sprite, tint) in new[]
        {
            (eParticleType.Gold, "Particle_Star", new Color(1f, 0.85f, 0.3f, 1)),
            (eParticleType.VictoryBox, "Particle_Star", new Color(0.75f, 0.5f, 1f, 1)),
            (eParticleType.EventStar, "Particle_Spark", new Color(1f, 0.55f, 0.3f, 1)),
        })
        {
            ui.Child("Particles_" + type, n =>
            {
                var system = n.GameObject.AddComponent<ParticleSystem>();
                system.main.playOnAwake = false;
                system.main.loop = false;
                system.main.duration = 0.2f;
                system.main.startLifetimeMin = system.main.startLifetimeMax = 1.8f;
                system.main.startSpeed = 220f;
                system.main.startSize = 30f;
                system.main.startColor = tint;
                system.main.maxParticles = 16;
                system.main.simulationSpace = ParticleSystemSimulationSpace.World;
                system.emission.rateOverTime = 0;
                system.emission.SetBursts(new ParticleBurst(0, 14));
                system.shape.shapeType = ParticleSystemShapeType.Circle;
                system.shape.radius = 40f;
                system.spriteName = sprite;
                system.atlasName = "Particle";
                var emitter = n.GameObject.AddComponent<Tessel.UI.Widgets.Rewards.ParticleMove>();
                emitter._particleType = type;
                emitter._particle = system;
                emitter._moveDelay = 0.35f;
                emitter.speed = 1100f;
            }, y: FighterCentre.Y);
        }
    }

    /// <summary>The side menu: settings, attendance, ranking, news, help, community links; it folds out under the menu button.</summary>
    private static void BuildMenu(UINode ui, MainLobbyUI lobby)
    {
        ui.Child("MenuList", m =>
        {
            var items = new (string, string, Action, PopupEnum)[]
            {
                ("BtnSettings", "Lobby_Menu_Settings", lobby.OnClickSettings, PopupEnum.Option),
                ("BtnAttendance", "Lobby_Menu_Attendance", lobby.OnClickAttendance, PopupEnum.Attendance),
                ("BtnRank", "Lobby_Menu_Ranking", lobby.OnClickRank, PopupEnum.Ranking),
                ("BtnNotice", "Lobby_Menu_Notice", lobby.OnClickNotice, PopupEnum.none),
                ("BtnHelp", "Lobby_Menu_Help", lobby.OnClickHelpCenter, PopupEnum.none),
                ("BtnInvite", "Lobby_Menu_Invite", lobby.OnClickInvite, PopupEnum.Invite),
                ("BtnKinbo", "Lobby_Menu_Kinbo", lobby.OnClickKinboPage, PopupEnum.none),
                ("BtnStreamo", "Lobby_Menu_Streamo", lobby.OnClickStreamo, PopupEnum.none),
                ("BtnParlo", "Lobby_Menu_Parlo", lobby.OnClickParlo, PopupEnum.none),
                ("BtnSpin", "Lobby_Menu_Spin", lobby.OnClickSpin, PopupEnum.Spin),
                ("BtnMenuClose", "Lobby_Menu_Close", lobby.HideMenuList, PopupEnum.none),
            };
            float height = items.Length * 64 + 30;
            m.Sprite("Bg", "Common", "Panel_Light", 270, (int)height, s => { s.Sliced(); s.RaycastTarget = true; }, y: -height * 0.5f);
            for (int i = 0; i < items.Length; i++)
            {
                var (name, key, onClick, popup) = items[i];
                // an entry folds the menu away behind what it opens; the last entry is the menu's own close
                var entry = i == items.Length - 1 ? onClick : () => { onClick(); lobby.FoldMenuList(); };
                m.CustomButton(name, i == items.Length - 1 ? "Btn_Gray" : "Btn_Blue", 240, 56, entry, fontSize: 24, y: -47 - i * 64).Localized(key);
                // a screen still to come: its tag says so (the tap tells it too)
                if (popup != PopupEnum.none && !UIManager.IsFeatureBuilt(popup))
                {
                    // the caption keeps left of the tag
                    var caption = m.Last!.FindChild("Label")!.GetComponent<UILabel>()!;
                    caption.width = 160;
                    caption.GameObject.LocalPosition = new Vector3(-30, 0, 0);
                    m.Sprite(name + "Soon", LobbyArtNames.Atlas, LobbyArtNames.Soon, 56, 24, x: 100, y: -47 - i * 64 + 18)
                     .Label(name + "SoonText", "", 14, x: 100, y: -47 - i * 64 + 18, w: 52, h: 20, color: Color.White, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                     .AddToLast<UILabelText>().Localized("Lobby_Soon_Tag");
                }
            }
            var tween = m.GameObject.AddComponent<TweenScale>();
            tween.from = new Vector3(1, 0.01f, 1);
            tween.to = Vector3.One;
            tween.duration = 0.15f;
            tween.ignoreTimeScale = true;
            tween.Enabled = false;
            tween.AddOnFinished(() => { if (tween.direction == UITweener.Direction.Reverse) m.GameObject.SetActive(false); });
        }, x: 225, y: 448).Bind<GameObject>(g => { lobby._menuListObject = g; g.LocalScale = new Vector3(1, 0.01f, 1); g.SetActive(false); });
    }
}
