using Zell.Event;
using Tessel.Screens.Rewards.Passes;
using ValueType = Tessel.Net.User.ValueType;

namespace Tessel.Screens.Rewards.Events;

/// <summary>
/// The main event's part of its lobby icon: the bar moving from the point it last settled on towards the next
/// unclaimed target with the points as "score / target", "Complete" once every target is paid, and the
/// collect highlight ("Lobby_CollectPrize") while a reached target waits to be claimed.
/// </summary>
public sealed class LobbyMainEventUI : Component
{
    public const string COLLECT_TEXT = "Lobby_CollectPrize";
    public const string COMPLETE_TEXT = "Lobby_MainEvent_Complete";

    /// <summary>Seconds the bar takes to move.</summary>
    public const float m_During = 1f;

    // what the lobby widget uses, from the host it is made on
    private readonly MainEventProgress _event = new();
    private readonly UsesTable<ContentUnlockDataTable> _unlocks = new();
    private readonly Uses<UserManager> _user = new();
    private readonly UsesTable<EventModeDataTable> _eventTable = new();
    private readonly Uses<DataManager> _data = new();

    public UIProgressBar? ProgressBar;
    public UILabel? ProgressLabel;
    public GameObject? CollectObj;
    public GameObject? ProgressObj;
    private TweenScale? _pulse;
    private readonly List<int> EventList = new();
    private int nowIdx = -1;
    private Routine? _setting;

    public bool IsCollectable => CollectObj?.ActiveSelf ?? false;
    public int NextIndex => nowIdx;

    public void SettingEventUI()
    {
        var unlock = _unlocks.Value.GetContentUnlockData(ContentUnlockType.EventMode);
        if (unlock is not null && (_user.Value?.TrophyScore ?? 0) < unlock.TargetTrophyScore) return;
        CollectObj?.SetActive(false);
        if (_event.Running is not { } running) return;
        EventList.Clear();
        foreach (var row in _eventTable.Value.GetEventModeProgressDataList(running.EventModeID)) EventList.Add(row.TargetScore);
        if (_setting is not null) StopRoutine(_setting);
        _setting = GameObject.ActiveInHierarchy ? StartRoutine(Setting()) : null;
    }

    private IEnumerator Setting()
    {
        nowIdx = -1;
        if (_data.Value is { } data && data.ReturnInt(ValueType.MainEventProgressPoint) is var kept and > 0)
            _event.RememberedPoint = Math.Min(kept, _event.Score);
        int target = int.MaxValue;
        for (int i = 0; i < EventList.Count; i++)
            if (!_event.IsClaimed(EventList[i]))
            {
                target = EventList[i];
                nowIdx = i;
                break;
            }
        yield return MoveToTime(target);
        CheckReward();
    }

    private IEnumerator MoveToTime(int target)
    {
        if (nowIdx == -1)
        {
            LocalizedText.Register(COMPLETE_TEXT, ProgressLabel);
            if (ProgressBar is not null) ProgressBar.value = 1f;
            yield break;
        }
        int end = Math.Min(_event.Score, target), start = Math.Min(_event.RememberedPoint, end);
        if (ProgressBar is not null) ProgressBar.value = start / (float)target;
        for (float t = 0; t < m_During && start < end; t += Time.DeltaTime)
        {
            float f = t / m_During;
            Show(start + (int)MathF.Floor(f * (end - start)), target);
            yield return null;
        }
        Show(end, target);
        _event.StoreRememberedPoint(end);
    }

    private void Show(int value, int target)
    {
        LocalizedText.SetPlain(ProgressLabel, string.Format(CultureInfo.InvariantCulture, "{0} / {1}", value, target));
        if (ProgressBar is not null) ProgressBar.value = target <= 0 ? 1f : value / (float)target;
    }

    /// <summary>Takes the widget's parts off an icon that shows another event.</summary>
    public void Hide()
    {
        if (_setting is not null) StopRoutine(_setting);
        _setting = null;
        ProgressObj?.SetActive(false);
        CollectObj?.SetActive(false);
    }

    /// <summary>A reached target waits: the highlight shows and pulses.</summary>
    public void CheckReward()
    {
        ProgressObj?.SetActive(true);
        int score = _event.Score;
        bool collectable = EventList.Exists(t => !_event.IsClaimed(t) && t <= score);
        CollectObj?.SetActive(collectable);
        if (!collectable || _pulse is null) return;
        _pulse.ResetToBeginning();
        _pulse.PlayForward();
    }

    /// <summary>Adds the widget to the main event's lobby icon, with its caption over the icon's bar; the icon's own parts stay.</summary>
    public static LobbyMainEventUI On(GameObject icon, UIProgressBar? bar)
    {
        if (icon.GetComponent<LobbyMainEventUI>() is { } existing) return existing;
        var ui = icon.AddComponent<LobbyMainEventUI>();
        ui.ProgressBar = bar;
        icon.Node()
            .Child("MainEventProgress", p => p
                .Text("Points", 14, 0, 0, 100, 18, Color.White, l => ui.ProgressLabel = l), y: -38).Keep(out GameObject progress)
            .Child("MainEventCollect", c => c
                .Sprite("Band", "Common", "Btn_Green", 112, 28, s => s.Sliced())
                .Text("Text", 16, 0, 0, 104, 22, Color.White, l => LocalizedText.Register(COLLECT_TEXT, l)), y: 56).Keep(out GameObject collect);
        ui.ProgressObj = progress;
        ui.CollectObj = collect;
        var pulse = collect.AddComponent<TweenScale>();
        pulse.from = System.Numerics.Vector3.One;
        pulse.to = new System.Numerics.Vector3(1.08f, 1.08f, 1);
        pulse.duration = 0.6f;
        pulse.style = UITweener.Style.PingPong;
        pulse.Enabled = false;
        ui._pulse = pulse;
        collect.SetActive(false);
        progress.GetComponentInChildren<UIWidget>(true)?.Lift(PassScreenKit.PartDepth);
        foreach (var w in collect.GetComponentsInChildren<UIWidget>(true)) w.depth += PassScreenKit.PartDepth;
        return ui;
    }
}
