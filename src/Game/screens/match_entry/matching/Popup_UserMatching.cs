using Zell.Dummy;
using Tessel.Battle.Flow.Opponent;
using Tessel.Screens.Lobby.Profile;
using Tessel.Screens.MatchEntry.Loadout;
using Tessel.Battle.Presentation.Stage;

namespace Tessel.Screens.MatchEntry.Matching;

/// <summary>
/// Stands between the loadout and the battle of every two-player match but the promotion bouts: it starts the
/// search (or, for a private room, reveals the opponent who has already joined), shows the time elapsed, lets
/// the player cancel while sitting in a room, and once an opponent is settled reveals its card with a fixed
/// sequence, asks the game server to start the match and loads the battle once the server has answered. A
/// computer opponent is a bot profile row shown exactly like a person. A refused start ends the screen: the
/// room is left and the loadout is usable again.
/// </summary>
public sealed class Popup_UserMatching : PopupBase, IUserMatchingPopup, IMatchingPopup
{
    public const string FINDING = "InGame_Finding";
    public const string ELAPSED_TIME = "InGame_ElapsedTime";
    public const int SearchMusic = 2;
    public const int LobbyMusic = 1;
    public const int SearchEffect = 7;
    public const int MatchedEffect = 5;

    /// <summary>Seconds after the opponent is known before its card is revealed.</summary>
    public const float RevealDelay = 1f;

    // what the search uses, from the host it is made on
    private readonly Uses<PVPServerManager> _server = new();
    private readonly Uses<PVPController> _rooms = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<UserManager> _users = new();
    private readonly Uses<GameModeManager> _modes = new();
    private readonly Uses<SceneChanger> _scenes = new();
    private readonly Uses<LocalizationManager> _localization = new();
    private readonly Uses<SoundManager> _sound = new();
    private readonly Uses<IMatchEntryStage> _stage = new();
    private readonly Uses<ITutorialState> _tutorial = new();
    private readonly UsesTable<ItemTable> _items = new();
    private readonly UsesTable<MainSagaDataTable> _sagas = new();
    private readonly UsesTable<EnemyDummyDataTable> _dummies = new();

    public float wideDelayTime = 0.6f;
    public float fxDelayTime = 0.5f;
    public float changeSceneDelayTime = 2f;

    public List<TweenPosition?> PlayerObj = new();
    public GameObject? FindingLabel;
    public UILabel? FindingText;
    public GameObject? TimeLabelGroup;
    public UILabel? estimatedLabel;
    public UserInformationUI? _playerInformationUI;
    public OpponentInformationUI? _opponentInformationUI;
    public UICustomButton? _cancelButton;
    public ParticleSystem? Fx_Matching;
    public List<UITweener?> _tweeners = new();
    public GameObject? TimeOutObj;
    public TweenAlpha? TimeOutTween;
    public GameObject?[] TimeOutLabels = [];

    private bool isProcessingMatching;
    private bool isEnd;
    private bool _findOpponentEnd;
    private bool _isRespondedStartMatch;
    private Routine? _elapsed;
    private Routine? _reveal;

    public bool IsProcessingMatching => isProcessingMatching;
    public bool FindOpponentEnd => _findOpponentEnd;
    public bool IsRespondedStartMatch => _isRespondedStartMatch;
    public bool IsCancelEnabled => _cancelButton?.isEnabled ?? true;

    private PVPServerManager? Link => _server.Live;
    private PVPController? Rooms => _rooms.Live;
    private IMatchEntryStage? Stage => _stage.Value;

    public override void InitPopup(Intent? it)
    {
        if (it is not null) base.InitPopup(it);
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        Stage?.SetOpponentForMatching(GameObject);
        isEnd = false;
        HideTimeOutObj(close: false);
        _findOpponentEnd = false;
        _opponentInformationUI?.SetActiveBadgeUI(false);
        _opponentInformationUI?.SetActiveTrophyUI(false);
        _opponentInformationUI?.SetActiveFireUI(false);
        _opponentInformationUI?.RotateTexture();
        // a screen shown again from the cache stands its cards where the search shows them
        foreach (var t in PlayerObj)
        {
            if (t is null) continue;
            t.Enabled = false;
            t.ResetToBeginning();
        }
        isProcessingMatching = false;
        _isRespondedStartMatch = false;
        if (_cancelButton is not null) _cancelButton.isEnabled = true;
        _cancelButton?.GameObject.SetActive(true);
        FillPlayerCard();
        LocalizedText.Register(FINDING, FindingText);
        FindingLabel?.SetActive(true);
        _sound.TryService?.ChangeBGM(SearchMusic);
        _sound.TryService?.SelectEffects(SearchEffect, 0, 0);
        if (Rooms is { } rooms) rooms.MatchingPopup = this;
        if (_modes.Value?.PlayGameMode == PlayGameMode.Private)
        {
            TimeLabelGroup?.SetActive(false);
            OnMatchedPrivateMode();
            return;
        }
        TimeLabelGroup?.SetActive(true);
        StopRoutine(_elapsed);
        _elapsed = StartRoutine(ElapsedTime());
        if (_tutorial.Value is { IsCompleteOnboardingTutorial: false } && _cancelButton is not null) _cancelButton.isEnabled = false;
        if (Rooms is { } search) search.RequestMatchMaking();
        else
        {
            // without the room service there is nobody to meet: the computer plays, as after a search in vain
            if (Link is { } link)
            {
                link.IsMaster = true;
                link.IsBot = true;
            }
            SettingBeforeStartGame();
        }
    }

    // ---- the search ----

    /// <summary>Every real-time second: "elapsed: mm : ss", from 0.</summary>
    private IEnumerator ElapsedTime()
    {
        int seconds = 0;
        while (true)
        {
            if (estimatedLabel is not null)
                LocalizedText.SetPlain(estimatedLabel, LocalizationManager.Get(ELAPSED_TIME) + ": " + ElapsedText(seconds));
            yield return new WaitRealSeconds(1f);
            seconds++;
        }
    }

    /// <summary>Whole minutes and the rest of the seconds, two digits each (more for minutes past 99).</summary>
    public static string ElapsedText(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2} : {1:D2}", seconds / 60, seconds % 60);

    public void ToggleCancleBtn(bool flag)
    {
        if (_cancelButton is not null) _cancelButton.isEnabled = flag;
    }

    void IMatchingPopup.ToggleCancelButton(bool visible) => ToggleCancleBtn(visible);

    void IMatchingPopup.SettingMatchingResult() => SettingBeforeStartGame();

    /// <summary>The cancel button and the back key: only while sitting in a room (or in the losing-streak wait) before a match.</summary>
    public void FailMatching()
    {
        if (Link is not { IsConnected: true, IsMatched: false }) return;
        Rooms?.CancelMatchMaking();
        HidePopup();
    }

    public override void OnClickBackButton()
    {
        if (!_findOpponentEnd) FailMatching();
    }

    // ---- the opponent is settled ----

    /// <summary>Once per showing: the reveal, the game server's start of the match, the analytics of the opponent.</summary>
    public void SettingBeforeStartGame()
    {
        if (isProcessingMatching || Link is not { } link) return;
        Stage?.ResetGloveEffect();
        isProcessingMatching = true;
        bool bot = link.IsBot;
        if (bot)
        {
            ToggleCancleBtn(false);
            FindOpponentData();
        }
        _findOpponentEnd = true;
        StopRoutine(_reveal);
        _reveal = StartRoutine(Reveal());
        Manager?.RequestStartMatchFromUIManager(() => _isRespondedStartMatch = true, OnStartMatchRefused);
        SetSecondTrackData(link, bot);
        AnalyticsUtil.CompleteMatching();
    }

    private void OnMatchedPrivateMode()
    {
        _isRespondedStartMatch = true;
        isProcessingMatching = true;
        _findOpponentEnd = true;
        ToggleCancleBtn(false);
        StopRoutine(_reveal);
        _reveal = StartRoutine(Reveal());
        if (Link is { } link) SetSecondTrackData(link, false);
        AnalyticsUtil.CompleteMatching();
    }

    private void SetSecondTrackData(PVPServerManager link, bool bot)
    {
        var o = link.OpponentData;
        int group = -1;
        if (bot && o is not null && _dummies.Value.TryGetEnemyDummyData((int)o.MemberIndex, out var row) && row is not null) group = row.AIActionGroupID;
        AnalyticsUtil.SetSecondGameTrackData(o?.MemberIndex, o is null ? null : (int)_sagas.Value.GetUserLeagueTier(o.TrophyScore), o?.TrophyScore,
            o?.GloveID, o is null ? null : _items.Value.GetGloveData(o.GloveID)?.Grade, o?.SubSkillIDList, _net.Value?.MatchRoomKey, bot, group);
    }

    /// <summary>
    /// The game server refused the start: nothing will load, so the screen gives up. The link is unmatched and
    /// the room left (a live opponent sees this phone leave), and the screen closes over the loadout.
    /// </summary>
    private void OnStartMatchRefused()
    {
        if (!IsAlive) return;
        StopRoutine(_reveal);
        if (Link is { } link)
        {
            link.SetUnmatched();
            link.StopCallRPCAndWaitRespond();
        }
        Rooms?.CancelMatchMaking();
        _findOpponentEnd = false;
        ToggleCancleBtn(true);
        HidePopup();
    }

    /// <summary>
    /// The computer opponent: the fixed enemy of a tutorial stage (or the custom-matching switch), else one of the
    /// bots of the player's league tier (the defeat-care ones on a losing streak), drawn evenly.
    /// </summary>
    public EnemyDummyData? FindOpponentData()
    {
        var modes = _modes.Value;
        var table = _dummies.Value;
        EnemyDummyData? bot;
        if (modes is not null && (modes.EnemyID != int.MinValue || modes.IsCustomMatching))
        {
            table.TryGetEnemyDummyData(modes.EnemyID, out bot);
            if (bot is null) Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "[Popup_UserMatching] no bot row {0}", modes.EnemyID));
        }
        else
        {
            var user = _users.Value;
            var tier = _sagas.Value.GetLeagueTierData(user?.TrophyScore ?? 0)?.LeagueTierType ?? LeagueTierType.BackYardRumble;
            bot = PickBotOtherThan(table, tier, (int)(user?.LosingStreakCount ?? 0), Tessel.Battle.Presentation.Stage.CharacterManager.MainCharacterID());
        }
        if (bot is not null) Link?.SetOpponentUserSynchronizationData(bot);
        return bot;
    }

    /// <summary>
    /// One of the tier's bots drawn evenly among those that do not fight as the player's own character, so the two
    /// sides never wear one fighter and one portrait; any of them when every bot of the tier is that character.
    /// </summary>
    /// <remarks><paramref name="pickIndex"/> draws the index among the others from their count (a seeded draw); the host's random numbers by default.</remarks>
    public static EnemyDummyData? PickBotOtherThan(EnemyDummyDataTable table, LeagueTierType tier, int loseStack, int playerCharacterID,
        Func<int, int>? pickIndex = null)
    {
        if (!table.TryGetCandidates(tier, loseStack, out var candidates) || candidates is null)
            return table.PickBot(tier, loseStack, pickIndex);
        int others = 0;
        foreach (var c in candidates) if (c.Character != playerCharacterID) others++;
        if (others == 0) return table.PickBot(tier, loseStack, pickIndex);
        int pick = Math.Clamp(pickIndex?.Invoke(others) ?? Engine.Random.Range(0, others), 0, others - 1);
        foreach (var c in candidates)
            if (c.Character != playerCharacterID && pick-- == 0) return c;
        return null;
    }

    /// <summary>A second, the cards, the characters, the burst, then the battle once the server has answered.</summary>
    private IEnumerator Reveal()
    {
        yield return new WaitSeconds(RevealDelay);
        foreach (var t in PlayerObj)
        {
            if (t is null) continue;
            t.ResetToBeginning();
            t.PlayForward();
        }
        FillOpponentCard();
        _sound.TryService?.StopEffectS();
        yield return new WaitSeconds(wideDelayTime);
        if (Link?.OpponentData is { } o) Stage?.SetMatchingStage(GameObject, o.CharacterID, o.CostumeIDList);
        yield return new WaitSeconds(fxDelayTime);
        Fx_Matching?.Play();
        foreach (var t in _tweeners) t?.PlayForward();
        _sound.TryService?.ChangeEffects(MatchedEffect, 0);
        yield return new WaitSeconds(changeSceneDelayTime);
        while (!_isRespondedStartMatch) yield return null;
        if (Rooms is { } rooms) rooms.CallIngameScene();
        else _scenes.Value?.ChangeScene(SceneEnum.Ingame, LoadSceneMode.Single);
    }

    // ---- the cards ----

    private void FillPlayerCard()
    {
        if (_playerInformationUI is not { } card) return;
        var user = _users.Value;
        card.SetProfileUI(user?.SelectedProfileImageID ?? 0, user?.SelectedProfileFrameID ?? 0, user?.Nickname, user?.SelectedNation,
            Link?.PlayerData?.IsFire == true);
        card.SetBadge(user?.SelectedAchvIconID ?? 0);
        card.SetTrophyUI(user?.TrophyScore ?? 0);
    }

    /// <summary>The opponent's record: shown as plain text, each id through its table; then the search parts go.</summary>
    private void FillOpponentCard()
    {
        if (_opponentInformationUI is { } card)
        {
            card.StopRotateTexture();
            if (Link?.OpponentData is { } o)
            {
                card.SetProfileUI(o.ProfileImageID, o.ProfileFrameID, o.NickName, o.CountryCode, o.IsFire);
                card.SetBadge(o.BadgeID);
                card.SetTrophyUI(o.TrophyScore);
            }
            card.SetActiveBadgeUI(true);
            card.SetActiveTrophyUI(true);
            card.Sort();
        }
        StopRoutine(_elapsed);
        TimeLabelGroup?.SetActive(false);
        FindingLabel?.SetActive(false);
        _cancelButton?.GameObject.SetActive(false);
    }

    // ---- leaving ----

    public override void HidePopup()
    {
        if (!IsCancelEnabled || _findOpponentEnd || isEnd) return;
        isEnd = true;
        _sound.TryService?.ChangeBGM(LobbyMusic);
        _sound.TryService?.StopEffectS();
        base.HidePopup();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_rooms.Value is { } rooms && ReferenceEquals(rooms.MatchingPopup, this)) rooms.MatchingPopup = null;
    }

    /// <summary>Seconds the time-out notice stays before it fades.</summary>
    public const float TimeOutHoldSeconds = 1.5f;

    /// <summary>The time-out notice: fades in, holds, fades out, then the screen closes. Nothing in the search calls it.</summary>
    public void ShowTimeOutObj()
    {
        TimeOutObj?.SetActive(true);
        bool spanish = _localization.Value?.GetCurrentLangIDToSystemLanguageString() == "Spanish";
        if (TimeOutLabels.Length > 1)
        {
            TimeOutLabels[0]?.SetActive(!spanish);
            TimeOutLabels[1]?.SetActive(spanish);
        }
        if (TimeOutTween is not { } tween)
        {
            HideTimeOutObj(close: true);
            return;
        }
        tween.onFinished.Clear();
        tween.delay = 0;
        tween.AddOnFinished(() =>
        {
            tween.onFinished.Clear();
            tween.delay = TimeOutHoldSeconds;
            tween.AddOnFinished(() => HideTimeOutObj(close: true), oneShot: true);
            tween.PlayReverse();
        }, oneShot: true);
        tween.PlayForward();
    }

    public void HideTimeOutObj() => HideTimeOutObj(close: true);

    private void HideTimeOutObj(bool close)
    {
        TimeOutTween?.onFinished.Clear();
        if (!close)
        {
            TimeOutObj?.SetActive(false);
            return;
        }
        ToggleCancleBtn(true);
        HidePopup();
    }

    // ---- the template ----

    private static readonly Vector3 s_playerAt = new(-182, 110, 0);
    private static readonly Vector3 s_opponentAt = new(182, 110, 0);

    /// <summary>How far each card steps aside when the opponent is revealed (units).</summary>
    public static readonly Vector3 RevealStep = new(14, 0, 0);

    /// <summary>Two cards with the emblem between them (they step apart at the reveal), the caption, the elapsed time and the cancel button.</summary>
    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<Popup_UserMatching>();
        popup.thisPopupEnum = PopupEnum.UserMatching;
        go.Node().Panel("Panel", LoadoutLayout.MatchingDepth, p =>
        {
            p.Sprite("Backdrop", "Backdrop", "Backdrop_Lobby", 720, 1280, s => s.RaycastTarget = true)
             .Box("Shade", new Color(0.05f, 0.03f, 0.12f, 0.55f), 2000, 2000);
            popup._playerInformationUI = UserInformationUI.Build<UserInformationUI>(p, "Player", s_playerAt.X, s_playerAt.Y);
            popup._opponentInformationUI = UserInformationUI.Build<OpponentInformationUI>(p, "Opponent", s_opponentAt.X, s_opponentAt.Y);
            popup._playerInformationUI._profileUI!.FollowsLocalPlayer = true;
            p.Sprite("Versus", MatchEntrySprites.Common, MatchEntrySprites.Versus, 130, 130, y: 110).Keep(out GameObject versus);
            // the cards stand from the screen's first frame; at the reveal they step apart round the emblem
            popup.PlayerObj.Add(Slide(popup._playerInformationUI.GameObject, s_playerAt, s_playerAt - RevealStep));
            popup.PlayerObj.Add(Slide(popup._opponentInformationUI.GameObject, s_opponentAt, s_opponentAt + RevealStep));
            var pulse = versus.AddComponent<TweenScale>();
            pulse.from = new Vector3(1.6f, 1.6f, 1);
            pulse.to = Vector3.One;
            pulse.duration = 0.3f;
            pulse.method = UITweener.Method.BounceOut;
            pulse.Enabled = false;
            popup._tweeners.Add(pulse);
            p.Child("Finding", f => f
                .Label("Text", string.Empty, 40, w: 600, h: 60, color: Color.White, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(MatchEntrySprites.Outline, 3); })
                .AddToLast<UILabelText>().Bind<UILabel>(l => popup.FindingText = l), y: 440).Bind<GameObject>(g => popup.FindingLabel = g)
             .Child("Elapsed", e => e
                .Label("Text", string.Empty, 30, w: 500, h: 44, color: MatchEntrySprites.Gold, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                .AddToLast<UILabelText>().Bind<UILabel>(l => popup.estimatedLabel = l), y: -220).Bind<GameObject>(g => popup.TimeLabelGroup = g)
             .CustomButton("BtnCancel", "Btn_Red", 280, 100, popup.FailMatching, y: -420).Bind<UICustomButton>(b => popup._cancelButton = b)
             .Child("TimeOut", t => t
                .Sprite("Plate", MatchEntrySprites.Common, "Panel_Dark", 520, 120, s => s.Sliced())
                .Label("Text", string.Empty, 30, w: 480, h: 90, color: Color.White).AddToLast<UILabelText>()
                .Label("TextEs", string.Empty, 30, w: 480, h: 90, color: Color.White).AddToLast<UILabelText>(), y: -120)
             .Bind<GameObject>(g => popup.TimeOutObj = g);
            LocalizedText.Register("Popup_UserMatching_Cancel", p.GameObject.FindChild("BtnCancel/Label")!.GetComponent<UILabel>());
        });
        var timeOut = popup.TimeOutObj!;
        popup.TimeOutLabels = [timeOut.FindChild("Text"), timeOut.FindChild("TextEs")];
        LocalizedText.Register("Popup_UserMatching_TimeOut", timeOut.FindChild("Text")!.GetComponent<UILabel>());
        LocalizedText.Register("Popup_UserMatching_TimeOut", timeOut.FindChild("TextEs")!.GetComponent<UILabel>());
        var fade = timeOut.AddComponent<TweenAlpha>();
        fade.from = 0;
        fade.to = 1;
        fade.duration = 0.3f;
        fade.Enabled = false;
        popup.TimeOutTween = fade;
        timeOut.SetActive(false);
    }

    private static TweenPosition Slide(GameObject card, Vector3 from, Vector3 to)
    {
        var t = card.AddComponent<TweenPosition>();
        t.from = from;
        t.to = to;
        t.duration = 0.35f;
        t.method = UITweener.Method.EaseOut;
        t.Enabled = false;
        return t;
    }
}
