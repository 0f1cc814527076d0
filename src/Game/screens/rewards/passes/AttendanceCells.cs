/*
 * Draws the day cells and long-term reward cells of the attendance popup and turns their taps into
 * events. The base class holds the reward index and the two state flags; SetUI passes the state
 * through the virtual SetRewardable and SetRewarded, which the cells override to move their
 * widgets along with the flags. The reward icons send their taps to OnClick, which picks the event
 * from the rewardable flag. A cell needs its row data first, through Init or
 * UpdateLongAttendanceUI, because a claim reports the index taken from there.
 */
using Zell.Attendance;

namespace Tessel.Screens.Rewards.Passes;

/// <summary>
/// One cell of the attendance popup. A rewardable cell's tap claims its reward index; any other tap is the
/// cell's plain click.
/// </summary>
public abstract class AttendanceUI : Component
{
    /// <summary>
    /// Copied from the row data by the derived cells; 0 until then.
    /// </summary>
    protected int _rewardIndex;
    protected bool _isRewardable;

    public event Action<int>? OnClickRewardableAction;
    public event Action? OnClickUIAction;

    public int RewardIndex => _rewardIndex;
    public bool IsRewardable => _isRewardable;
    public bool IsRewarded { get; private set; }

    /// <summary>
    /// Both setters are virtual, so this one call also updates the widgets of the derived cell.
    /// Rewardable is applied before rewarded.
    /// </summary>
    public virtual void SetUI(bool isRewardable, bool isRewarded)
    {
        SetRewardable(isRewardable);
        SetRewarded(isRewarded);
    }

    public virtual void SetRewarded(bool isRewarded) => IsRewarded = isRewarded;

    public virtual void SetRewardable(bool isRewardable) => _isRewardable = isRewardable;

    /// <summary>
    /// A tap raises one of the two events, not both. The flag is left as it was; only SetRewardable
    /// changes it, so the cell keeps claiming on tap until its state is set again.
    /// </summary>
    public void OnClick()
    {
        if (_isRewardable) OnClickRewardableAction?.Invoke(_rewardIndex);
        else OnClickUIAction?.Invoke();
    }
}

/// <summary>A day of the short-term row: its day text, its reward, the claimed mark and the glow while claimable.</summary>
public sealed class ShortAttendanceUI : AttendanceUI
{
    public const string DAY_TEXT = "Popup_Attendance_DayText";
    public const int Width = 136, Height = 176;

    // what the cell uses, from the host it is made on
    private readonly UsesTable<RewardTable> _rewards = new();

    public UILabel? _dayLabel;
    public readonly List<RewardIcon> _rewardIcons = new();
    public GameObject? _rewardedObject;
    public GameObject? _rewardableEffect;
    /// <summary>
    /// The single argument of the day text, refilled on each Init.
    /// </summary>
    private readonly object?[] _args = new object?[1];

    public void Init(ShortTermAttendanceRewardData row)
    {
        _rewardIndex = row.rewardIndex;
        _args[0] = row.rewardDay.ToString(CultureInfo.InvariantCulture);
        LocalizedText.RegisterFormat(DAY_TEXT, _dayLabel, _args);
        // A tap on an icon takes the same route as a tap on the cell, so it claims or clicks by
        // the same flag.
        foreach (var icon in _rewardIcons) icon.SetOnClickFunction(OnClick);
        SetRewardIcon(row.rewardPackageId);
    }

    public void SetRewardIcon(int rewardPackageID)
    {
        // An unknown package leaves the icons as they were, after a warning; nothing is hidden or
        // cleared.
        if (_rewards.Value.GetRewardDataList(rewardPackageID) is not { } rows)
        {
            Debug.LogWarning("rewardDataList is null");
            return;
        }
        // Icons without a row are hidden, and rows beyond the icons are dropped. Build adds one
        // icon, so a package of three rewards shows only its first.
        for (int i = 0; i < _rewardIcons.Count; i++)
        {
            bool shown = i < rows.Count;
            _rewardIcons[i].GameObject.SetActive(shown);
            if (shown) _rewardIcons[i].UpdateItemSetting(rows[i]);
        }
    }

    public override void SetRewardable(bool isRewardable)
    {
        base.SetRewardable(isRewardable);
        _rewardableEffect?.SetActive(isRewardable);
    }

    /// <summary>
    /// The base call keeps IsRewarded in step with the mark and the dimming, so an override must
    /// not leave it out.
    /// </summary>
    public override void SetRewarded(bool isRewarded)
    {
        base.SetRewarded(isRewarded);
        _rewardedObject?.SetActive(isRewarded);
        foreach (var icon in _rewardIcons) icon.SetDimmed(isRewarded);
    }

    /// <summary>
    /// Creates the cell with its glow and claimed mark hidden; Init gives it its day and SetUI its
    /// state. The glow is 14 units larger than the 136 by 176 panel, so 7 units of it show on each
    /// side.
    /// </summary>
    public static ShortAttendanceUI Build(UINode parent, string name, float x, float y)
    {
        parent.Child(name, x: x, y: y).Keep(out GameObject go);
        var cell = go.AddComponent<ShortAttendanceUI>();
        var area = go.AddComponent<UIWidget>();
        area.SetDimensions(Width, Height);
        var n = go.Node();
        n.Box("Glow", PassScreenKit.Highlight, Width + 14, Height + 14, radius: 22).Keep(out GameObject glow)
         .Sprite("Bg", "Common", "Panel_Item", Width, Height, s => s.Sliced())
         .Text("Day", 24, 0, Height / 2f - 22, Width - 16, 32, Color.White, l => cell._dayLabel = l);
        cell._rewardIcons.Add(RewardIcon.Build(n, "Reward", 96));
        cell._rewardIcons[0].GameObject.LocalPosition = new System.Numerics.Vector3(0, -14, 0);
        cell._rewardIcons[0].Lift(10);
        n.Child("Claimed", c => c
            .Box("Shade", new Color(0.1f, 0.08f, 0.16f, 0.45f), Width, Height, radius: 14)
            .Sprite("Check", "Icon", "Icon_Check", 72, 72, y: -10)).Keep(out GameObject claimed);
        // The claimed mark has to draw over the reward icon, which was lifted by 10 above, so its
        // widgets go up by 30. Passing true takes in inactive widgets too.
        foreach (var w in claimed.GetComponentsInChildren<UIWidget>(true)) w.depth += 30;
        cell._rewardableEffect = glow;
        cell._rewardedObject = claimed;
        glow.SetActive(false);
        claimed.SetActive(false);
        return cell.Lift();
    }
}

/// <summary>A reward on the long-term bar: its reward, the days it needs, the check once claimed and the light while claimable.</summary>
public sealed class LongAttendanceUI : AttendanceUI
{
    public static readonly Color ClaimedTargetColor = new(106 / 255f, 108 / 255f, 121 / 255f, 1);
    public static readonly Color TargetColor = new(184 / 255f, 194 / 255f, 204 / 255f, 1);

    public RewardIcon? _rewardIcon;
    public UISprite? _gaugeSprite;
    public UISprite? _checkSprite;
    public UISprite? _lightSprite;
    public UILabel? _targetDateLabel;
    public int _rewardPackageID;

    /// <summary>
    /// Adds a handler on each call, so call it once per cell; a second call would toggle the
    /// tooltip twice on one tap.
    /// </summary>
    public void Init() => OnClickUIAction += OpenTooltip;

    /// <summary>
    /// Fills in the reward and its day count only. The claim state is left alone and comes from
    /// SetUI.
    /// </summary>
    public void UpdateLongAttendanceUI(LongTermAttendanceRewardData row)
    {
        _rewardIndex = row.rewardIndex;
        LocalizedText.SetPlain(_targetDateLabel, row.targetDate.ToString(CultureInfo.InvariantCulture));
        _rewardPackageID = row.rewardPackageId;
        _rewardIcon?.UpdateItemSetting(row.rewardPackageId);
    }

    /// <summary>
    /// The gauge dot means the target is reached, claimed or not, while the label's colour follows
    /// the claim alone. Claimable (true, false) gives dot, light and TargetColor; claimed (false,
    /// true) gives dot, check, dimmed icon and ClaimedTargetColor; (false, false) shows neither
    /// dot, light nor check.
    /// </summary>
    public override void SetUI(bool isRewardable, bool isRewarded)
    {
        base.SetUI(isRewardable, isRewarded);
        _gaugeSprite?.GameObject.SetActive(isRewardable || isRewarded);
        if (_targetDateLabel is not null) _targetDateLabel.color = isRewarded ? ClaimedTargetColor : TargetColor;
    }

    public override void SetRewardable(bool isRewardable)
    {
        base.SetRewardable(isRewardable);
        _lightSprite?.GameObject.SetActive(isRewardable);
    }

    public override void SetRewarded(bool isRewarded)
    {
        base.SetRewarded(isRewarded);
        _rewardIcon?.SetDimmed(isRewarded);
        _checkSprite?.GameObject.SetActive(isRewarded);
    }

    /// <summary>
    /// Scales the reward icon only; the gauge, the check and the day label keep their size.
    /// </summary>
    public void SetScale(System.Numerics.Vector3 scale)
    {
        if (_rewardIcon is not null) _rewardIcon.GameObject.LocalScale = scale;
    }

    /// <summary>The plain tap: the reward's own tooltip, opened or closed.</summary>
    public void OpenTooltip() => _rewardIcon?.OnClickTooltipButton();

    public const string TemplatePath = "ui/popup/Popup_Attendance/LongAttendanceUI";

    /// <summary>
    /// Adds the cell to the object it is given instead of creating one. The light and the check
    /// start hidden, while the gauge dot stays as built until SetUI runs.
    /// </summary>
    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var cell = go.AddComponent<LongAttendanceUI>();
        var n = go.Node();
        n.Sprite("Light", "Common", "Glow", 110, 110, y: 62).Bind<UISprite>(s => cell._lightSprite = s)
         .Sprite("Gauge", "Icon", "Icon_RedDot", 26, 26).Bind<UISprite>(s => cell._gaugeSprite = s);
        cell._rewardIcon = RewardIcon.Build(n, "Reward", 78);
        cell._rewardIcon.GameObject.LocalPosition = new System.Numerics.Vector3(0, 62, 0);
        // Goes through OnClick rather than straight to the tooltip, so a claimable reward is
        // claimed and only the others open it.
        cell._rewardIcon.SetOnClickFunction(cell.OnClick);
        cell._rewardIcon.Lift(10);
        n.Sprite("Check", "Icon", "Icon_Check", 44, 44, x: 24, y: 84).Bind<UISprite>(s => cell._checkSprite = s)
         .Label("Target", string.Empty, 24, y: -34, w: 70, h: 30, color: TargetColor, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
         .AddToLast<UILabelText>().Bind<UILabel>(l => cell._targetDateLabel = l);
        // Raised after binding so that the check and the day label draw above the lifted reward
        // icon.
        cell._checkSprite!.depth += 30;
        cell._targetDateLabel!.depth += 30;
        cell._lightSprite!.GameObject.SetActive(false);
        cell._checkSprite!.GameObject.SetActive(false);
        cell.Lift();
    }
}
