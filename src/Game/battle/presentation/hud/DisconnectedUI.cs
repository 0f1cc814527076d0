namespace Tessel.Battle.Presentation.Hud;

/// <summary>The notice while one side of a live match is away: who, and the whole seconds left before the match is decided.</summary>
public sealed class DisconnectedUI : Component
{
    public UILabel? _descriptionLabel;
    public UILabel? _timeLabel;
    public string _remainingTimeStringKey = string.Empty;
    public int _remainingTime;

    public int RemainingTime => _remainingTime;

    public void Init(string description, string remainingTimeStringKey, int remainingTime)
    {
        LocalizedText.SetPlain(_descriptionLabel, description);
        _remainingTimeStringKey = remainingTimeStringKey ?? string.Empty;
        SetRemainingTimeHelper(remainingTime);
    }

    public void SetRemainingTime(int remainingTime)
    {
        if (remainingTime != _remainingTime) SetRemainingTimeHelper(remainingTime);
    }

    public void SetRemainingTimeHelper(int remainingTime)
    {
        _remainingTime = remainingTime;
        LocalizedText.RegisterFormat(_remainingTimeStringKey, _timeLabel, [remainingTime.ToString(CultureInfo.InvariantCulture)]);
    }

    /// <summary>A dark plate across the board with the message and the seconds; hidden until a side drops.</summary>
    public static void BuildTemplate(GameObject go, int depth)
    {
        var ui = go.AddComponent<DisconnectedUI>();
        go.Node().Panel("Panel", depth, p => p
            .Box("Dim", new Color(0, 0, 0, 0.45f), 2000, 2000, hit: true)
            .Sprite("Plate", "Common", "Panel_Dark", 600, 260, s => s.Sliced())
            .Sprite("Icon", "Icon", "Icon_Info", 64, 64, y: 80)
            .Label("Desc", "", 30, y: 10, w: 540, h: 90, color: Color.White, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
            .AddToLast<UILabelText>()
            .Bind<UILabel>(l => ui._descriptionLabel = l)
            .Label("Time", "", 44, y: -80, w: 400, h: 64, color: new Color(1f, 0.83f, 0.3f, 1), cfg: l => l.Outline(new Color(0.2f, 0.1f, 0, 1), 2))
            .AddToLast<UILabelText>()
            .Bind<UILabel>(l => ui._timeLabel = l));
        go.SetActive(false);
    }
}
