using Tessel.Screens.MatchEntry.Loadout;

namespace Tessel.Screens.MatchEntry.Matching;

/// <summary>
/// The daily mode select: the modes of today's group with their rules, the mark of the mode the daily button
/// plays now, a countdown to the daily reset; a tap hands the mode to the button and closes. Opened only while
/// the daily mode is selectable; otherwise it closes in the same call that showed it.
/// </summary>
public sealed class Popup_GameModeSelect : PopupBase
{
    public const string GAME_PLAY_BUTTON = "_gamePlayButton";
    public const string GAME_MODE_GROUP_DATA = "_gameModeGroupData";
    public const string CURRENT_GAME_MODE_ID = "_currentGameModeId";
    public const string POPUP_SELECT_GAME_MODE_REFRESH_TIME_LEFT = "Popup_SelectGameMode_Refresh_TimeLeft";
    public const string EVENT_OPEN = "popup_select_game_mode_open";
    public const string EVENT_SELECT = "popup_select_game_mode_select";

    /// <summary>Rows of the template.</summary>
    public const int Rows = 8;

    // what the mode select uses, from the host it is made on
    private readonly Uses<GameModeManager> _modes = new();
    private readonly Uses<VelkAnalyticsController> _analytics = new();
    private readonly Uses<TimeManager> _time = new();

    public List<GameModeSelectListItem?> _gameModeSelectListItemList = new();
    public UILabel? _timeLabel;
    private IDailyModeButton? _gamePlayButton;
    private GameModeGroupData? _gameModeGroupData;
    private int _currentGameModeId;
    private Routine? _countdown;
    private Action<int>? _onChoose;

    public override void InitPopup(Intent? it)
    {
        if (it is null) return;
        base.InitPopup(it);
        if (it.Contains(GAME_PLAY_BUTTON)) _gamePlayButton = it[GAME_PLAY_BUTTON] as IDailyModeButton;
        if (it.Contains(GAME_MODE_GROUP_DATA)) _gameModeGroupData = it[GAME_MODE_GROUP_DATA] as GameModeGroupData;
        int current = _currentGameModeId;
        if (it.TryGetValue(CURRENT_GAME_MODE_ID, ref current)) _currentGameModeId = current;
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        if (_gamePlayButton is null || _gameModeGroupData is null || _modes.Value?.IsSelectableGameMode() != true)
        {
            HidePopup();
            return;
        }
        _onChoose ??= SetGameMode;
        var ids = _gameModeGroupData.GameModeIDList;
        for (int i = 0; i < _gameModeSelectListItemList.Count; i++)
        {
            int id = i < ids.Count ? ids[i] : 0;
            _gameModeSelectListItemList[i]?.Set(id, id == _currentGameModeId, _onChoose);
        }
        var time = _time.Service;
        time.SetMidnight();
        StopRoutine(_countdown);
        if (_timeLabel is not null) _countdown = StartRoutine(time.UpdateTimeLabel(_timeLabel, POPUP_SELECT_GAME_MODE_REFRESH_TIME_LEFT, null, time.Midnight, null));
        _analytics.Value?.SendLog(eAnalyticsEventType.game_mode_select);
        AnalyticsUtil.TrackAnalytics(EVENT_OPEN, false);
    }

    /// <summary>A row's tap: the button plays that mode; nothing once the button is gone.</summary>
    public void SetGameMode(int gameModeId)
    {
        if (_gamePlayButton is not { IsAlive: true } button) return;
        button.Set(gameModeId);
        var property = new PropertySet();
        property[AnalyticsEvent.PropertyName.GAME_MODE_ID] = gameModeId;
        AnalyticsUtil.TrackAnalytics(EVENT_SELECT, property, false);
        HidePopup();
    }

    public override void OnClickBackButton()
    {
        base.OnClickBackButton();
        HidePopup();
    }

    public override void HidePopup()
    {
        StopRoutine(_countdown);
        base.HidePopup();
    }

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<Popup_GameModeSelect>();
        popup.thisPopupEnum = PopupEnum.GameModeSelect;
        const int width = 680, height = 1180, rowHeight = 112;
        go.Node().Panel("Panel", LoadoutLayout.PurchaseDepth, p => p
            .Box("Dim", MatchEntrySprites.Dim, 2000, 2000, hit: true)
            .Child("Window", w =>
            {
                LoadoutLayout.Window(w, width, height, out var title);
                LocalizedText.Register("Popup_SelectGameMode_Title", title);
                LoadoutLayout.Text(w, "Time", 24, height * 0.5f - 90, width - 80, 36, out popup._timeLabel!);
                for (int i = 0; i < Rows; i++)
                    popup._gameModeSelectListItemList.Add(GameModeSelectListItem.Build(w, "Mode" + i, width - 50, rowHeight - 8, height * 0.5f - 170 - i * rowHeight));
                LoadoutLayout.CloseButton(w, width, height, popup.OnClickBackButton);
            }));
        popup.PopupTweenScale = PopupTemplates.AddPopTween(go.FindChild("Panel/Window")!);
    }
}
