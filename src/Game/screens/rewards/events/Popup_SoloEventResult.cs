/*
 * Shows the score of one finished solo game beside a target score. InitPopup takes the Data record
 * from the intent, and ShowPopup writes the labels, resets the last score held by SoloEventManager
 * and sends the analytics. OnUpdate counts the time since the show, which OnClickBackButton checks
 * before it lets the popup close. BuildTemplate makes the widgets and ties the OK button to that
 * same handler.
 */
using Zell.Event;

namespace Tessel.Screens.Rewards.Events;

/// <summary>
/// The score of the solo game just played and the event's top goal. Shown once: opening it marks the score as
/// shown. The back key waits a second before it closes it; closing hands over to the event page's claims.
/// </summary>
public sealed class Popup_SoloEventResult : PopupBase
{
    public const string DATA = "Data";
    public const string SCORE_VALUE = "Popup_SoloEventMode_Result_Score_Value";
    public const string TIP = "Popup_SoloEventMode_Result_Tip";

    /// <summary>Seconds the popup stays before the back key may close it.</summary>
    public const float BackKeyDelay = 1f;

    // what the result uses, from the host it is made on
    private readonly Uses<SoloEventManager> _solo = new();
    private readonly UsesTable<SoloEventModeDataTable> _soloTable = new();
    private readonly Uses<VelkAnalyticsController> _analytics = new();

    /// <summary>
    /// ThemeID only selects the theme row for the platform log, while Score and TargetScore fill
    /// the labels.
    /// </summary>
    public sealed record Data(int ThemeID, int ModeID, int Score, int TargetScore);

    /// <summary>
    /// Null when the intent has no value under DATA or one of another type; ShowPopup then closes
    /// at once.
    /// </summary>
    public Data? _data;
    /// <summary>
    /// Restarted by each ShowPopup and advanced by OnUpdate, in seconds.
    /// </summary>
    public float _elpasedTime;
    public UILabel? _scoreLabel, _tipLabel;

    public override void InitPopup(Intent? it)
    {
        base.InitPopup(it);
        _data = it is not null && it.Contains(DATA) ? it[DATA] as Data : null;
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        // Without this reset, time left from an earlier show would let the popup be closed
        // immediately.
        _elpasedTime = 0;
        if (_data is not { } data)
        {
            HidePopup();
            return;
        }
        if (_scoreLabel is not null) _scoreLabel.text = LocalizationManager.Format(SCORE_VALUE, data.Score.ToString("N0", CultureInfo.InvariantCulture));
        if (_tipLabel is not null) _tipLabel.text = LocalizationManager.Format(TIP, data.TargetScore.ToString("N0", CultureInfo.InvariantCulture));
        // Puts the manager's score back to -1, after which IsLastPlayedSoloEventPlayData answers
        // false for the play. The exit for missing data above leaves the score as it was.
        _solo.TryService?.InitLastPlayedSoloEventScore();
        AnalyticsUtil.TrackAnalytics("popup_soloevent_result", false);
        // The log goes out only if the theme has a table row and ForPlay yields a log for its
        // popup type; otherwise the step is skipped silently.
        if (_soloTable.Value.TryGetSoloEventModeThemeData(data.ThemeID, out var theme) && theme is not null
            && SoloEventPlatformLogs.ForPlay(theme.PopupThemeType) is { } log)
            _analytics.Value?.SendLog(log);
    }

    protected override void OnUpdate() => _elpasedTime += Time.DeltaTime;

    public override void OnClickBackButton()
    {
        // Exactly 1 second is still refused, and an early press is dropped, not remembered. BtnOk
        // calls this handler too, so the delay holds for the button as well as for the back key.
        if (_elpasedTime <= BackKeyDelay) return;
        UIManager.PlayTap(UIManager.BackKeyTapSound);
        HidePopup();
    }

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<Popup_SoloEventResult>();
        popup.thisPopupEnum = PopupEnum.SoloEventResult;
        go.Node().Panel("Panel", PopupTemplates.CommonDepth + 10, p => p
            .Box("Dim", new Color(0, 0, 0, 0.6f), 2000, 2000, hit: true)
            .Child("Window", w => w
                .Sprite("Bg", "Common", "Popup_Bg", 600, 440, s => s.Sliced())
                .Sprite("Header", "Common", "Popup_Header", 500, 84, s => s.Sliced(), y: 200)
                .Label("Title", string.Empty, 36, y: 204, w: 440, h: 60, cfg: HeaderTitle.Style).AddToLast<UILabelText>()
                .Label("Score", string.Empty, 44, y: 60, w: 520, h: 70, color: new Color(0.85f, 0.45f, 0.1f, 1), cfg: Popup_SoloEventMode.Shrink)
                .Bind<UILabel>(l => popup._scoreLabel = l)
                .Label("Tip", string.Empty, 26, y: -40, w: 520, h: 80, color: new Color(0.24f, 0.2f, 0.32f, 1), cfg: Popup_SoloEventMode.Shrink)
                .Bind<UILabel>(l => popup._tipLabel = l)
                .CustomButton("BtnOk", "Btn_Green", 240, 88, popup.OnClickBackButton, y: -150)));
        // These lookups follow the node names given above and need the finished tree; a renamed
        // node must be renamed in the path too.
        LocalizedText.Register("Popup_SoloEventMode_Result_Title", go.FindChild("Panel/Window/Title")!.GetComponent<UILabel>());
        LocalizedText.Register("OKBtn", go.FindChild("Panel/Window/BtnOk/Label")!.GetComponent<UILabel>());
        popup.PopupTweenScale = PopupTemplates.AddPopTween(go.FindChild("Panel/Window")!);
    }
}
