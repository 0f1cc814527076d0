using Tessel.Screens.MatchEntry;
using Tessel.UI.Notices.Tooltips;
using Tessel.UI.Widgets.Layout;

namespace Tessel.Screens.Nightmare;

/// <summary>
/// The nightmare season's ranking: the list, the player's own row, the first three on their stage and the time
/// left, with an info tooltip. It shows only with a ranking season and at least <see cref="MINIMUM_COUNT"/> rows
/// and looks; with less it closes at once. The lobby's light is off while it is open.
/// </summary>
public sealed class Popup_NightmareRank : PopupBase, ITooltipUsable<CommonTooltip>
{
    public const string SCHEDULE_DATA = "_currentRankScheduleData";
    public const string RANKING_DATAS = "_currentRankingDatas";
    public const string RANKER_DATAS = "_currentRankerDatas";
    public const string INFO_KEY = "Popup_Nightmare_Ranking_InfoBtn";
    public const string TITLE_KEY = "Popup_Nightmare_Ranking_Title";
    public const int MINIMUM_COUNT = 3;

    // what the ranking uses, from the host it is made on
    private readonly Uses<TooltipManager> _tooltips = new();

    public NightmareRankUI? _nightmareRankUI;
    public NightMareRankScheduleData? _currentRankScheduleData;
    public List<NightmareRankingData>? _currentRankingDatas;
    public List<CharacterData>? _currentRankerDatas;
    public GameObject? _tooltipRoot;

    public GameObject? TooltipRoot => _tooltipRoot;
    public LinkedListNode<CommonTooltip>? TooltipNode { get; set; }
    public Action<ITooltipUsable<CommonTooltip>>? OnDisableAction { get; set; }
    public eDirection TooltipDirection { get; set; } = eDirection.Up;

    private IMatchEntryLobby? Lobby => Manager?.lobbyScript as IMatchEntryLobby;

    /// <summary>The intent the nightmare screen opens the ranking with: the manager's season, rows and looks.</summary>
    public static Intent MakeIntent(NightmareManager? nightmare)
    {
        var it = new Intent();
        it.AddIntentData(SCHEDULE_DATA, nightmare?.NightMareRankScheduleData);
        it.AddIntentData(RANKING_DATAS, nightmare?.NightmareRankingDatas);
        it.AddIntentData(RANKER_DATAS, nightmare?.NightmareRankerDatas);
        return it;
    }

    public override void InitPopup(Intent? it)
    {
        base.InitPopup(it);
        if (it is null) return;
        NightMareRankScheduleData? schedule = null;
        if (it.TryGetValue(SCHEDULE_DATA, ref schedule)) _currentRankScheduleData = schedule;
        List<NightmareRankingData>? rows = null;
        if (it.TryGetValue(RANKING_DATAS, ref rows)) _currentRankingDatas = rows;
        List<CharacterData>? looks = null;
        if (it.TryGetValue(RANKER_DATAS, ref looks)) _currentRankerDatas = looks;
    }

    /// <summary>Enough data: the ranking is shown; else the popup closes at once.</summary>
    public static bool HasEnoughData(NightMareRankScheduleData? schedule, ICollection<NightmareRankingData>? rows, ICollection<CharacterData>? looks) =>
        schedule is not null && rows is { Count: >= MINIMUM_COUNT } && looks is { Count: >= MINIMUM_COUNT };

    public override void ShowPopup()
    {
        base.ShowPopup();
        if (!HasEnoughData(_currentRankScheduleData, _currentRankingDatas, _currentRankerDatas))
        {
            HidePopup();
            return;
        }
        Lobby?.SetActiveLobbyLight(false);
        // the view is shown first: the season's countdown runs on it, and a routine of a hidden object does not run
        _nightmareRankUI?.GameObject.SetActive(true);
        _nightmareRankUI?.Init(_currentRankScheduleData!, _currentRankingDatas!, _currentRankerDatas!);
    }

    public override void HidePopup()
    {
        OnDisableAction?.Invoke(this);
        Lobby?.SetActiveLobbyLight(true);
        base.HidePopup();
    }

    public override void OnClickBackButton()
    {
        base.OnClickBackButton();
        HidePopup();
    }

    /// <summary>Opens the season's rules in a tooltip over the info button, or closes it.</summary>
    public void OnClickTooltipButton()
    {
        if (_tooltips.Value is not { IsAlive: true })
        {
            var kept = new GameObject(nameof(TooltipManager));
            GameObject.DontDestroyOnLoad(kept);
            kept.AddComponent<TooltipManager>();
        }
        if (!_tooltips.Value!.OpenOrCloseCommonTooltipAndGetIsNeedSet(this)) return;
        TooltipNode?.Value?.Set(LocalizationManager.Get(INFO_KEY));
    }

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<Popup_NightmareRank>();
        popup.thisPopupEnum = PopupEnum.NightmareRank;
        go.Node().Panel("Panel", PopupTemplates.CommonDepth + 5, p => p
            .Box("Dim", new Color(0.03f, 0.01f, 0.08f, 0.8f), 2000, 2000, hit: true)
            .Child("Window", w =>
            {
                w.Sprite("Bg", "Common", "Popup_Bg", 660, 1140, s => s.Sliced())
                 .Sprite("Header", "Common", "Popup_Header", 520, 84, s => s.Sliced(), y: 560)
                 .Label("Title", "", 40, y: 564, w: 460, h: 60, cfg: HeaderTitle.Style)
                 .AddToLast<UILabelText>().Localized(TITLE_KEY)
                 .Button("BtnInfo", "Icon", "Icon_Info", 60, 60, popup.OnClickTooltipButton, x: 280, y: 490)
                 .Child("TooltipRoot", null, x: 280, y: 460).Bind<GameObject>(t => popup._tooltipRoot = t)
                 .Button("BtnClose", "Icon", "Icon_Close", 72, 72, popup.OnClickBackButton, x: 300, y: 560);
                popup._nightmareRankUI = NightmareRankUI.Build(w, "Ranking");
                popup._nightmareRankUI.GameObject.SetActive(false);
            })
            .Bind<GameObject>(w => popup.PopupTweenScale = PopupTemplates.AddPopTween(w)));
    }
}
