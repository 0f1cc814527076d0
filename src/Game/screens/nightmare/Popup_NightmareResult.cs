/*
 * Builds and drives the result window of a nightmare run. BuildTemplate assembles the window once
 * on a game object and stores its labels and views in the popup's fields; ShowPopup later fills
 * them from the run's controller and starts preloading the lobby. The button and the back key both
 * end in OnClickButton, which leaves at once or polls the run in a routine, and both paths finish
 * in ChangeToLobby. ShowPopup has to come before ChangeToLobby, since only the preload names the
 * scene to go to.
 */
using Zell.Nightmare;
using Tessel.Battle.Presentation.Hud;

namespace Tessel.Screens.Nightmare;

/// <summary>
/// The end of a nightmare run: the chapter, cleared or failed (with a message of its kind), the opponents
/// defeated, the swaps and the time. Its button (and the back key) goes back to the lobby, once, as soon as
/// the game server has answered the end of the run.
/// </summary>
public sealed class Popup_NightmareResult : PopupBase, INightmareResultPopup
{
    /// <summary>
    /// Text keys. The chapter, defeated, turns and time texts get their values in ShowPopup, while
    /// the button's text takes none and is set by the template.
    /// </summary>
    public const string CHAPTER_NUMBER = "Ingame_NightmareMode_Result_ChapterNumber";
    public const string DEFEATED_COUNT = "Ingame_NightmareMode_Result_DefeatedCount_Value";
    public const string TURNS_USED = "Ingame_NightmareMode_Result_TurnsUsed_Value";
    public const string TIME_SPENT = "Ingame_NightmareMode_Result_TimeSpent_Value";
    public const string BUTTON_KEY = "Ingame_NightmareMode_Result_Button";

    /// <summary>The music of the result.</summary>
    public const int RESULT_MUSIC = 7;

    // what the result uses, from the host it is made on
    private readonly Uses<NightmareModeGameController> _run = new();
    private readonly Uses<NightmareManager> _nightmare = new();
    private readonly Uses<GameSystem> _battle = new();
    private readonly Uses<SceneChanger> _scenes = new();

    /// <summary>
    /// Filled by the Bind callbacks in BuildTemplate, so the template and these fields must change
    /// together.
    /// </summary>
    public UILabel? _chapterLabel;
    public GameObject? _clearUI;
    public GameObject? _failedUI;
    public UILabel? _defeatedCountLabel;
    public UILabel? _turnLabel;
    public PlayTimeUI? _timeUI;
    /// <summary>
    /// Latch for leaving: OnClickButton sets it on the first press and ignores later ones.
    /// </summary>
    public bool _isClicked;

    /// <summary>The lobby change has been asked for.</summary>
    public bool IsLeaving => _isClicked;

    /// <summary>
    /// Looked up again on each read, so the wait loop notices a run that has gone away as well as
    /// one that has been answered.
    /// </summary>
    private NightmareModeGameController? Run => _run.Live;

    public override void ShowPopup()
    {
        base.ShowPopup();
        var run = Run;
        int chapter = _nightmare.Value?.Chapter ?? 0;
        LocalizedText.RegisterFormat(CHAPTER_NUMBER, _chapterLabel, [chapter.ToString(CultureInfo.InvariantCulture)]);
        // With no live run this is false, so the failed view shows, with zero counts and zero
        // time.
        bool isClear = run?.IsWinPlayer() == true;
        _clearUI?.SetActive(isClear);
        _failedUI?.SetActive(!isClear);
        // Defeated comes first, then the total: 3 of 5 opponents passes "3" and "5".
        LocalizedText.RegisterFormat(DEFEATED_COUNT, _defeatedCountLabel,
            [(run?.DefeatedOpponentCount ?? 0).ToString(CultureInfo.InvariantCulture), (run?.OpponentCount ?? 0).ToString(CultureInfo.InvariantCulture)]);
        LocalizedText.RegisterFormat(TURNS_USED, _turnLabel, [(run?.SwipedCount ?? 0).ToString(CultureInfo.InvariantCulture)]);
        _timeUI?.UpdateTime(run?.ElapsedTime ?? TimeSpan.Zero, TIME_SPENT);
        _battle.Live?.Analytics?.DisplayResult();
        GameSystem.Sound?.ChangeBGM(RESULT_MUSIC);
        // The lobby is chosen here; ChangeToLobby later only starts the change to it.
        _scenes.Value?.PreloadSceneForChangeSceneWithFadeIn(SceneEnum.Lobby, LoadSceneMode.Single);
    }

    /// <summary>Back to the lobby: at once when the server has answered the run's end, else as soon as it has.</summary>
    public void OnClickButton()
    {
        if (_isClicked) return;
        // Set before the branch, so a press made while the routine waits cannot start a second one
        // or log the click twice.
        _isClicked = true;
        _battle.Live?.Analytics?.ClickResultConfirm();
        // Null counts as answered: with no live run there is nothing to wait for. Only an explicit
        // false goes to the routine.
        if (Run?.IsRespondedEndMatch != false) ChangeToLobby();
        else StartRoutine(WaitForEndMatch());
    }

    /// <summary>
    /// Checks once a frame and ends when the answer is in or the run is gone, so a vanished run
    /// cannot hold the player here.
    /// </summary>
    private IEnumerator WaitForEndMatch()
    {
        while (Run is { IsRespondedEndMatch: false }) yield return null;
        ChangeToLobby();
    }

    private void ChangeToLobby()
    {
        if (_scenes.Value is not { } scenes) return;
        scenes.ChangeSceneWithFadeIn();
        scenes.IsReadyChangeScene = true;
    }

    public override void OnClickBackButton() => OnClickButton();

    /// <summary>
    /// Both result views are built, each with its own message; ShowPopup activates one and hides
    /// the other.
    /// </summary>
    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<Popup_NightmareResult>();
        popup.thisPopupEnum = PopupEnum.NightmareResult;
        var ink = NightmareScreens.BodyText;
        go.Node().Panel("Panel", PopupTemplates.CommonDepth + 10, p => p
            .Box("Dim", new Color(0.05f, 0.02f, 0.1f, 0.55f), 2000, 2000, hit: true)
            .Child("Window", w => w
                .Sprite("Bg", "Common", "Popup_Bg", 620, 720, s => s.Sliced())
                .Sprite("Header", "Common", "Popup_Header", 520, 84, s => s.Sliced(), y: 340)
                .Label("Chapter", "", 38, y: 344, w: 460, h: 60, cfg: HeaderTitle.Style)
                .AddToLast<UILabelText>().Bind<UILabel>(l => popup._chapterLabel = l)
                .Child("Clear", c => ResultView(c, eNightmareResultType.Clear, "Ingame_NightmareMode_Result_Clear", new Color(1f, 0.8f, 0.25f, 1)), y: 190)
                .Bind<GameObject>(c => popup._clearUI = c)
                .Child("Failed", c => ResultView(c, eNightmareResultType.Failed, "Ingame_NightmareMode_Result_Failed", new Color(0.85f, 0.3f, 0.45f, 1)), y: 190)
                .Bind<GameObject>(c => popup._failedUI = c)
                .Label("Defeated", "", 32, y: 20, w: 520, h: 50, color: ink).AddToLast<UILabelText>().Bind<UILabel>(l => popup._defeatedCountLabel = l)
                .Label("Turns", "", 32, y: -40, w: 520, h: 50, color: ink).AddToLast<UILabelText>().Bind<UILabel>(l => popup._turnLabel = l)
                .Label("Time", "", 32, y: -100, w: 520, h: 50, color: ink).AddToLast<UILabelText>().AddToLast<PlayTimeUI>()
                .Bind<GameObject>(t => { popup._timeUI = t.GetComponent<PlayTimeUI>(); popup._timeUI!._playTimeLabel = t.GetComponent<UILabel>(); })
                .CustomButton("BtnLobby", "Btn_Green", 320, 96, popup.OnClickButton, y: -270)
                .Localized(BUTTON_KEY))
            .Bind<GameObject>(w => popup.PopupTweenScale = PopupTemplates.AddPopTween(w)));
    }

    /// <summary>A cleared or failed view: its big word and a message of its kind.</summary>
    private static void ResultView(UINode view, eNightmareResultType type, string titleKey, Color colour)
    {
        view.Label("Title", "", 64, y: 40, w: 540, h: 90, color: colour, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(new Color(0.15f, 0.05f, 0.2f, 1), 4); })
            .AddToLast<UILabelText>().Localized(titleKey)
            .Label("Message", "", 28, y: -40, w: 540, h: 70, color: NightmareScreens.BodyText, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
            .AddToLast<UILabelText>()
            .Bind<UILabel>(l =>
            {
                // Placed on the view's own object, not on the label, so it is switched on and off
                // with the view. It receives the kind and the label to write to; no message text
                // is set here.
                var message = view.GameObject.AddComponent<NightmareResultUI>();
                message._resultType = type;
                message._resultMessageLabel = l;
            });
    }
}
