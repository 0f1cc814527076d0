/*
 * Presents one level-up and pays out its reward display. The opener passes the old level, the
 * reward rows and the server's result through the intent, and ShowPopup draws them and schedules
 * FinishTween. Until that has run the button is ignored; afterwards the first tap starts the
 * reveal, and Close runs as the reveal's callback.
 */
namespace Tessel.Screens.Shop.Offers;

/// <summary>The mission offer's level-up: the level before and after and the level's reward; its back button reveals the reward and closes.</summary>
public sealed class Popup_MissionLevelUp : PopupBase
{
    public const string BEFORE_MISSION_LEVEL = "BeforeLevel";
    public const string REWARD_DATA = "RewardData";
    public const string REWARD_RESULT = "RewardResult";

    /// <summary>How long the level change plays before the popup takes its button, in seconds of real time.</summary>
    public const float TweenSeconds = 0.6f;

    // what this popup uses, from the host it is made on
    private readonly ShopRewards _shopRewards = new();

    public UILabel? _beforeLevelLabel, _afterLevelLabel;
    public RewardIcon? _rewardIcon;
    private int _beforeLevel = -1;
    private List<RewardData>? _rewardDataList;
    private RewardResult? _rewardResult;
    /// <summary>
    /// The first flag opens the button, the second shuts it again after one accepted tap; ShowPopup
    /// resets both for the next use.
    /// </summary>
    private bool _isFinishTween, _closing;
    private readonly object?[] _one = new object?[1];

    public bool IsFinishTween => _isFinishTween;

    public override void InitPopup(Intent? it)
    {
        base.InitPopup(it);
        _beforeLevel = it?[BEFORE_MISSION_LEVEL] is int before ? before : -1;
        _rewardDataList = it?[REWARD_DATA] as List<RewardData>;
        _rewardResult = it?[REWARD_RESULT] as RewardResult;
    }

    public override void ShowPopup()
    {
        _isFinishTween = _closing = false;
        base.ShowPopup();
        _beforeLevelLabel?.GameObject.SetActive(true);
        _one[0] = _beforeLevel.ToString(CultureInfo.InvariantCulture);
        LocalizedText.RegisterFormat("Popup_MissionCRM_Level", _beforeLevelLabel, _one);
        // The new level is taken as the old one plus one, so 3 is followed by 4. A separate array
        // is used so that _one keeps the values given to the first label.
        LocalizedText.RegisterFormat("Popup_MissionCRM_Level", _afterLevelLabel, [(_beforeLevel + 1).ToString(CultureInfo.InvariantCulture)]);
        if (_rewardIcon is not null)
        {
            bool has = _rewardDataList is { Count: > 0 };
            _rewardIcon.GameObject.SetActive(has);
            // Only the first reward gets an icon here; the reveal on closing receives the whole
            // list.
            if (has) _rewardIcon.UpdateItemSetting(_rewardDataList![0]);
        }
        Invoke(FinishTween, TweenSeconds);
    }

    private void FinishTween()
    {
        // Hiding the old level leaves the new one standing alone, and from here the button is
        // accepted.
        _beforeLevelLabel?.GameObject.SetActive(false);
        _isFinishTween = true;
    }

    public override void OnClickBackButton()
    {
        if (!_isFinishTween || _closing) return;
        // Set before the reveal starts, so that a second tap during it cannot show the reward
        // twice.
        _closing = true;
        base.OnClickBackButton();
        _shopRewards.Show(_rewardDataList ?? new(), _rewardResult, Close);
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_MissionLevelUp>();
        popup.thisPopupEnum = PopupEnum.MissionLevelUp;
        OfferLayout.Window(go, popup, 560, 560, "Popup_MissionLevelUp_Title", popup.OnClickBackButton, w =>
        {
            OfferLayout.Line(w, "Before", 34, 0, 150, 300, OfferLayout.Text).Bind<UILabel>(l => popup._beforeLevelLabel = l);
            OfferLayout.Line(w, "After", 44, 0, 100, 300, OfferLayout.Time).Bind<UILabel>(l => popup._afterLevelLabel = l);
            popup._rewardIcon = RewardIcon.Build(w, "Reward", 140);
            popup._rewardIcon.GameObject.LocalPosition = new System.Numerics.Vector3(0, -40, 0);
            // The OK button shares the window's back handler, so both ways out pass through the
            // same checks and the reveal.
            w.CustomButton("BtnOK", "Btn_Green", 260, 84, popup.OnClickBackButton, 30, y: -190).Localized("Popup_MissionLevelUp_OK");
        }, out _, depth: PopupTemplates.CommonDepth + 20);
    }
}
