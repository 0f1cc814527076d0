using Tessel.UI.Notices.Recycler;

namespace Tessel.Screens.Rewards.Passes;

/// <summary>
/// One level of a pass list: the level, its free reward and its paid reward, each with its claimable glow and
/// its claimed check, and the paid reward's lock while the track is not bought. A tap on a claimable reward
/// claims it; a tap on a locked paid reward asks for the purchase.
/// </summary>
public abstract class PassListItemUI : RecyclerItem
{
    public const string LEVEL_TEXT = "Popup_Pass_LevelText";
    public const int RowWidth = 440, RowHeight = 132;

    // what the row uses, from the host it is made on
    private readonly UsesTable<RewardTable> _rewards = new();

    public UILabel? _levelLabel;
    public RewardIcon? _freeIcon;
    public GameObject? _freeCanReceive;
    public GameObject? _freeClaimed;
    public RewardIcon? _paidIcon;
    public GameObject? _paidCanReceive;
    public GameObject? _paidClaimed;
    public GameObject? _paidLock;
    protected bool _canReceiveFreeItem;
    protected bool _canReceivePaidItem;
    private readonly object?[] _args = new object?[1];

    /// <summary>Asks for the paid track's purchase (a tap on a locked paid reward).</summary>
    public Action? OnNotPurchased;

    public bool CanReceiveFreeItem => _canReceiveFreeItem;
    public bool CanReceivePaidItem => _canReceivePaidItem;
    public bool IsPaidLocked => _paidLock?.ActiveSelf ?? false;
    public int Level { get; private set; }

    /// <summary>Shows a level: reached, claimed on each track, bought; a level without a mask bit never claims.</summary>
    protected void Show(int level, int freeRewardID, int paidRewardID, bool reached, bool gotFree, bool gotPaid, bool bought)
    {
        Level = level;
        _args[0] = level.ToString(CultureInfo.InvariantCulture);
        LocalizedText.RegisterFormat(LEVEL_TEXT, _levelLabel, _args);
        bool claimable = reached && PassMask.HasBit(level);
        _canReceiveFreeItem = claimable && !gotFree;
        _canReceivePaidItem = claimable && bought && !gotPaid;
        ShowIcon(_freeIcon, freeRewardID, _canReceiveFreeItem, _freeCanReceive, _freeClaimed, gotFree);
        ShowIcon(_paidIcon, paidRewardID, _canReceivePaidItem, _paidCanReceive, _paidClaimed, gotPaid);
        _paidLock?.SetActive(!bought);
    }

    private void ShowIcon(RewardIcon? icon, int packageID, bool canReceive, GameObject? canReceiveMark, GameObject? claimedMark, bool claimed)
    {
        icon?.UpdateItemSetting(_rewards.Value.GetRewardData(packageID));
        icon?.SetDimmed(!canReceive);
        canReceiveMark?.SetActive(canReceive);
        claimedMark?.SetActive(claimed);
    }

    public void OnClickMissionPassListFreeItem()
    {
        if (_canReceiveFreeItem) Claim(true);
    }

    public void OnClickMissionPassListItem()
    {
        if (_canReceivePaidItem) Claim(false);
        else if (CanAskPurchase) OnNotPurchased?.Invoke();
    }

    /// <summary>Whether a tap on the locked paid reward leads to the purchase.</summary>
    protected abstract bool CanAskPurchase { get; }

    protected abstract void Claim(bool isFree);

    /// <summary>Builds the row's widgets onto a template object that already carries the row component.</summary>
    protected static void Fill(GameObject go, PassListItemUI row)
    {
        row.Widget = go.AddComponent<UIWidget>();
        row.Widget.SetDimensions(RowWidth, RowHeight + 8);
        go.AddComponent<UIDragScrollView>();
        var n = go.Node();
        n.Sprite("Bg", "Common", "Panel_Item", RowWidth, RowHeight, s => s.Sliced())
         .Text("Level", 28, -160, 0, 110, 44, Color.White, l => row._levelLabel = l)
         .Sprite("FreeGlow", "Common", "Glow", 124, 124, x: -20).Keep(out GameObject freeGlow)
         .Sprite("PaidGlow", "Common", "Glow", 124, 124, x: 140).Keep(out GameObject paidGlow);
        row._freeIcon = RewardIcon.Build(n, "Free", 100);
        row._freeIcon.GameObject.LocalPosition = new Vector3(-20, 0, 0);
        row._freeIcon.SetOnClickFunction(row.OnClickMissionPassListFreeItem);
        row._paidIcon = RewardIcon.Build(n, "Paid", 100);
        row._paidIcon.GameObject.LocalPosition = new Vector3(140, 0, 0);
        row._paidIcon.SetOnClickFunction(row.OnClickMissionPassListItem);
        n.Sprite("FreeClaimed", "Icon", "Icon_Check", 44, 44, x: 18, y: 34).Keep(out GameObject freeClaimed)
         .Sprite("PaidClaimed", "Icon", "Icon_Check", 44, 44, x: 178, y: 34).Keep(out GameObject paidClaimed)
         .Sprite("PaidLock", "Icon", "Icon_Lock", 40, 40, x: 80, y: 0).Keep(out GameObject paidLock);
        row._freeCanReceive = freeGlow;
        row._paidCanReceive = paidGlow;
        row._freeClaimed = freeClaimed;
        row._paidClaimed = paidClaimed;
        row._paidLock = paidLock;
        foreach (var g in new[] { freeGlow, paidGlow, freeClaimed, paidClaimed }) g.SetActive(false);
        row._freeIcon.Lift(PassScreenKit.PartDepth / 2);
        row._paidIcon.Lift(PassScreenKit.PartDepth / 2);
        foreach (var g in new[] { freeClaimed, paidClaimed, paidLock }) g.GetComponent<UIWidget>()!.depth += PassScreenKit.PartDepth;
    }
}
