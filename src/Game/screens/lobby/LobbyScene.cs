using System.Globalization;
using Engine;
using Zell.Game;
using Tessel.Battle.Presentation.Guides;
using Tessel.Battle.Presentation.Hud;
using Tessel.Battle.Presentation.Stage;
using Tessel.Services.Localization;
using Tessel.Services.Assets;
using Tessel.Net.User;
using Tessel.Screens.MatchEntry;
using Tessel.Screens.Nightmare;
using Tessel.Screens.Rewards.Reveal;
using Tessel.UI.Popups;
using Tessel.UI.Widgets.Labels;
using Tessel.Core;

namespace Tessel.Screens.Lobby;

/// <summary>
/// The lobby scene until the lobby screen arrives: the player's card (character, nickname, league, trophies,
/// gloves, gold) and the match entries that exist as plain buttons (the league and daily matches through the
/// loadout, today's mode select, the private rooms). The battle's way back returns here; the back key asks
/// whether to quit.
/// </summary>
public sealed class LobbyScene : Component, ILobbyMainView
{
    public const string RootName = "UI Root (Lobby)";

    /// <summary>Where the match entries stand (UI units from the screen's centre) and how tall the private rooms' list is.</summary>
    public const float EntriesY = 40;
    public const int PrivateListHeight = 300;

    private static readonly Color s_cardText = new(0.24f, 0.2f, 0.32f, 1);

    public UILabel? _nicknameLabel;
    public UILabel? _leagueLabel;
    public UILabel? _trophyLabel;
    public UILabel? _goldLabel;
    public UILabel? _gloveLabel;
    public UISprite? _characterSprite;

    /// <summary>
    /// Makes this the lobby scene. Every title start calls it again: the tool scenes put a stand-in lobby of
    /// their own under the same name, and a title opened after one of them in the same process must get the
    /// real lobby back.
    /// </summary>
    public static void Register() => SceneChanger.RegisterScene(SceneEnum.Lobby, Build);

    private Action? _refresh;

    /// <summary>The card follows the popup manager's change notices (a purchase, a renamed player); a match reloads the scene.</summary>
    protected override void OnStart()
    {
        if (UIManager.Instance is { IsAlive: true } manager && manager.lobbyScript is not { IsAlive: true }) manager.lobbyScript = this;
        Refresh();
        LobbyStage.GetOrCreate().ShowInLobby(GameObject, _characterSprite);
        _refresh ??= Refresh;
        if (UIManager.Instance is { IsAlive: true } ui)
            foreach (var type in s_refreshedOn) ui.AddChangeFunc(type, _refresh);
        // a new player meets the onboarding here, and the lobby tutorials once it is done
        TutorialManager.GetOrCreate().CheckTutorialStateAtLobbyEnter();
        ShowEntryRewards();
    }

    /// <summary>Once the lobby tutorial is done: an earned victory box, then the login notices, each when nothing else is open.</summary>
    private static void ShowEntryRewards()
    {
        if (!TutorialManager.GetOrCreate().IsCompleteLobbyTutorial || UIManager.Instance is not { IsAlive: true } ui) return;
        Popup_GetVictoryBoxReward.RequestAndOpen(() => { if (ui.IsAlive) ui.ShowRewardNotificationPopups(); });
    }

    protected override void OnDestroyed()
    {
        if (_refresh is not null && UIManager.Instance is { IsAlive: true } ui)
            foreach (var type in s_refreshedOn) ui.RemoveChangeFunc(type, _refresh);
    }

    private static readonly eUIChangeType[] s_refreshedOn = [eUIChangeType.ChangeProfile, eUIChangeType.ChangeTrophy, eUIChangeType.ChangeGold];

    /// <summary>A screen over the whole lobby (the nightmare mode's) hides the lobby's view while it is open.</summary>
    public void SetActiveMainView(bool active) => GameObject.SetActive(active);

    /// <summary>The player's card from the player's state.</summary>
    public void Refresh()
    {
        var user = UserManager.Instance;
        if (user is not { UserData: not null }) return;
        SetText(_nicknameLabel, user.Nickname);
        var tier = MainSagaDataTable.Instance.GetMainSagaData(user.LeagueTierType);
        SetText(_leagueLabel, tier?.LeagueTierTitleText is { Length: > 0 } key ? LocalizationManager.Get(key) : user.LeagueTierType.ToString());
        SetText(_trophyLabel, user.TrophyScore.ToString("N0", CultureInfo.InvariantCulture));
        SetText(_goldLabel, user.Gold.ToString("N0", CultureInfo.InvariantCulture));
        SetText(_gloveLabel, GloveCount(user).ToString("N0", CultureInfo.InvariantCulture));
        if (_characterSprite is not null && Zell.Item.ItemTable.Instance[user.MainCharID]?.SpriteName is { Length: > 0 } sprite && _characterSprite.spriteName != sprite)
            _characterSprite.spriteName = sprite;
    }

    /// <summary>A player's text, shown as it is (never as markup), written only when it changed.</summary>
    private static void SetText(UILabel? label, string text)
    {
        var plain = UILabel.EscapeMarkup(text);
        if (label is not null && label.text != plain) label.text = plain;
    }

    /// <summary>Gloves the player holds, of every kind.</summary>
    private static int GloveCount(UserManager user)
    {
        int n = 0;
        foreach (var g in user.GloveInventoryDatas ?? []) n += g.Count;
        return n;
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
          .Label("Title", "", 48, y: 566, w: 480, h: 70, cfg: l => l.Gradient(TitleColours.TitleTop, TitleColours.TitleBottom).Outline(TitleColours.TitleOutline, 3))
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
              .Label("Trophies", "", 32, x: 60, y: -40, w: 120, h: 44, color: s_cardText)
              .Bind<UILabel>(v => lobby._trophyLabel = v)
              .Sprite("GloveIcon", "Icon", "Icon_Glove", 48, 48, x: 140, y: -40)
              .Label("Gloves", "", 32, x: 220, y: -40, w: 100, h: 44, color: s_cardText)
              .Bind<UILabel>(v => lobby._gloveLabel = v)
              .Sprite("GoldIcon", "Icon", "Icon_Gold", 48, 48, x: -20, y: -100)
              .Label("Gold", "", 32, x: 60, y: -100, w: 120, h: 44, color: s_cardText)
              .Bind<UILabel>(v => lobby._goldLabel = v)
              .Button("GoldPlus", "Icon", "Icon_Plus", 44, 44, GoldUI.OpenCoinShop, x: 150, y: -100), y: 330);
        MatchEntryButtons.Build(ui, EntriesY, PrivateListHeight);
        NightmareLobbyButton.Build(ui, -MatchEntryButtons.ButtonWidth * 0.5f - 15, EntriesY - MatchEntryButtons.ButtonHeight - 15);
#if DEBUG
        LobbyCheats.Build(ui);
#endif
    }
}
