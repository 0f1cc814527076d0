using Tessel.Screens.Rewards.Reveal;
using Tessel.Screens.Shop;
using Color = Engine.Color;
using ValueType = Tessel.Net.User.ValueType;

namespace Tessel.Screens.Rewards.Collections;

/// <summary>
/// The lucky spin: a basic and a mega wheel of twelve slots. A turn asks the game server, which spends a
/// held spin, draws the slot and grants its reward; the wheel then rolls to rest on that slot and the grant is
/// revealed. The spins left are the spin items the player holds (kept in the local settings as well). While a
/// wheel turns the popup cannot close; opening it again meanwhile only takes effect once the turn has ended.
/// </summary>
public sealed class RouletteController : PopupBase, IRouletteController
{
    public const float ResetRollSpeed = 60f, RollFriction = 0.9678f, StopSpeed = 0.09f;

    /// <summary>Seconds between two rim lights switching.</summary>
    public const float LightStep = 0.02f;

    /// <summary>Seconds from the wheel's rest to its reward, and from the reward to the next turn.</summary>
    public const float RewardDelay = 1f, EndDelay = 0.5f;

    public const string SPINS = "LuckySpin_Spins";
    public const int SpinEffectSound = 7;

    /// <summary>The shop's products the buy buttons sell: three basic spins, and one mega spin.</summary>
    public const int BasicSpinProduct = 6, MegaSpinProduct = 7;

    /// <summary>What a bought product adds to the count shown before the server's answer is read: three basic spins, one mega spin.</summary>
    public const int BasicSpinsBought = 3, MegaSpinsBought = 1;

    public const string BuyAction = "lucky_spin_buy";

    // what the wheel uses, from the host it is made on
    private readonly Uses<UserManager> _user = new();
    private readonly UsesTable<ItemTable> _items = new();
    private readonly Uses<DataManager> _data = new();
    private readonly UsesTable<ShopTable> _shopTable = new();
    private readonly Uses<NetworkManager> _net = new();
    private readonly Uses<SoundManager> _sound = new();
    private readonly UsesTable<RewardTable> _rewards = new();

    public GameObject? mBaseSpinPlateTrans, mMegaSpinPlateTrans;
    public float rollSpeed = ResetRollSpeed, rollFriction = RollFriction;
    public bool rollSpin;
    public float distanceTime;
    public int selectIdx = -1;
    public int freeSpinPlateNum, megaSpinPlateNum;

    /// <summary>The star level that picks the wheels; the template's value (the game sets no other).</summary>
    public int nowStarLevel;

    public int nowBaseSpinCnt, nowMegaSpinCnt;
    public bool isFreeSpin = true;
    public bool isNowRollFreeSpin;
    public Action? callBackFunc;

    public GameObject?[] BaseRouletteList = [], MegaRouletteList = [];

    /// <summary>Each wheel's reward cards by slot, kept upright while their plate turns.</summary>
    public GameObject[][] BaseSlotCards = [], MegaSlotCards = [];
    public GameObject?[] base_LightOnObj = [], mega_LightOnObj = [];
    public UICustomButton? base_SpinBtn, mega_SpinBtn, base_BuyBtn, mega_BuyBtn;
    public UILabel? base_PriceLabel, mega_PriceLabel;
    public GameObject? base_AfterImg, mega_AfterImg, FreeBg, MegaBg, MegaTitle;
    public UILabel? baseCntLabel, megaCntLabel;
    public TweenPosition? CenterTween;
    public TweenScale? MegaTitleTween;

    /// <summary>The reward the server granted for the turn that rolls now.</summary>
    public RewardResult? _grant;

    /// <summary>A second opening that arrived during a turn: applied when the turn ends.</summary>
    private bool? _pendingFreeSpin;

    private bool _waitingForServer, _buying;

    public RewardData? LastReward { get; private set; }

    public void InitRoulette(bool isFreeSpin, Action callback)
    {
        if (rollSpin)
        {
            // the end routine still runs: the turn's plate, lock and close callback stay; the new layout waits
            _pendingFreeSpin = isFreeSpin;
            if (callback is not null && !ReferenceEquals(callback, callBackFunc)) callBackFunc = callBackFunc is null ? callback : callBackFunc + callback;
            return;
        }
        this.isFreeSpin = isFreeSpin;
        callBackFunc = callback;
        ShowPopup();
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        if (rollSpin) return;
        SetCenterButton(base_SpinBtn, on: true);
        SetCenterButton(mega_SpinBtn, on: true);
        RestartMegaTitle();
        SpinPlateSetting();
        ResetRoulette();
    }

    private void RestartMegaTitle()
    {
        if (MegaTitleTween is null) return;
        MegaTitleTween.ResetToBeginning();
        MegaTitleTween.PlayForward();
    }

    public override void HidePopup()
    {
        if (Manager?.spinNow == true || rollSpin) return;
        isFreeSpin = true;
        CenterTween?.Sample(CenterTween.direction == UITweener.Direction.Forward ? 1 : 0, true);
        MegaTitleTween?.Sample(1, true);
        base.HidePopup();
        var callback = callBackFunc;
        callBackFunc = null;
        callback?.Invoke();
    }

    public override void OnClickBackButton() => Manager?.PeekPopupHide();

    public void OnClickClose()
    {
        UIManager.PlayTap(UIManager.BackKeyTapSound);
        HidePopup();
    }

    // ---- the stored counts ----

    /// <summary>The spins of a kind the player holds, as the game server last said.</summary>
    public static int HeldSpins(UserManager? user, ItemTable items, bool mega)
    {
        var want = mega ? ConsumeType.SuperRoulette : ConsumeType.Roulette;
        int held = 0;
        if (user?.UserData?.m_ConsumeDataList is { } list)
            foreach (var c in list)
                if (c is not null && items.GetConsumeItemData(c.ID)?.Category == want) held += c.Count;
        return held;
    }

    /// <summary>The reward row a slot of a wheel shows: its package's first row.</summary>
    internal RewardData? SlotReward(int package) => _rewards.Value.GetRewardData(package);

    private void ReadCounts()
    {
        nowBaseSpinCnt = HeldSpins(_user.Value, _items.Value, false);
        nowMegaSpinCnt = HeldSpins(_user.Value, _items.Value, true);
        if (_data.Value is { } data)
        {
            data.SetData(ValueType.Spin, nowBaseSpinCnt);
            data.SetData(ValueType.SuperSpin, nowMegaSpinCnt);
        }
    }

    // ---- layout ----

    public bool IsMegaLayout { get; private set; }

    public void SpinPlateSetting()
    {
        SetLights(base_LightOnObj, 0);
        SetLights(mega_LightOnObj, 0);
        ReadCounts();
        var (basic, mega, megaPossible) = SpinWheels.ForStarLevel(nowStarLevel);
        freeSpinPlateNum = basic;
        megaSpinPlateNum = mega;
        IsMegaLayout = megaPossible && !(isFreeSpin && nowBaseSpinCnt > 0);
        FreeBg?.SetActive(!IsMegaLayout);
        MegaBg?.SetActive(IsMegaLayout);
        ShowOnly(BaseRouletteList, freeSpinPlateNum, !IsMegaLayout);
        ShowOnly(MegaRouletteList, megaSpinPlateNum, IsMegaLayout);
        if (CenterTween is not null) CenterTween.GameObject.LocalPosition = IsMegaLayout ? CenterTween.to : CenterTween.from;
        bool baseLeft = !IsMegaLayout && nowBaseSpinCnt > 0, megaLeft = IsMegaLayout && nowMegaSpinCnt > 0;
        base_SpinBtn?.GameObject.SetActive(baseLeft);
        base_AfterImg?.SetActive(!baseLeft);
        mega_SpinBtn?.GameObject.SetActive(megaLeft);
        mega_AfterImg?.SetActive(IsMegaLayout && !megaLeft);
        SpinPlateSettingCountsOnly();
        SetPrice(base_PriceLabel, BasicSpinProduct);
        SetPrice(mega_PriceLabel, MegaSpinProduct);
    }

    /// <summary>A buy button's price: the product's gold price in the shop table.</summary>
    private void SetPrice(UILabel? label, int product)
    {
        if (label is null) return;
        label.text = _shopTable.Value.GetGoldPriceData(product) is { } price ? price.OriginalGoldPrice.ToString("N0", CultureInfo.InvariantCulture) : string.Empty;
    }

    private static void ShowOnly(GameObject?[] list, int index, bool layoutShown)
    {
        for (int i = 0; i < list.Length; i++) list[i]?.SetActive(layoutShown && i == index);
    }

    /// <summary>Turns every card of the wheels back by the plate's turn, so each stands upright on the screen.</summary>
    private static void KeepCardsUpright(GameObject[][] wheels, float plateTurn)
    {
        for (int w = 0; w < wheels.Length; w++)
            for (int i = 0; i < wheels[w].Length; i++)
                wheels[w][i].LocalEulerAngles = new Vector3(0, 0, -plateTurn);
    }

    private static void SetLights(GameObject?[] lights, int on)
    {
        for (int i = 0; i < lights.Length; i++) lights[i]?.SetActive(i < on);
    }

    public void ResetRoulette()
    {
        rollSpin = false;
        if (Manager is { } ui) ui.spinNow = false;
        if (mBaseSpinPlateTrans is not null) mBaseSpinPlateTrans.LocalEulerAngles = Vector3.Zero;
        if (mMegaSpinPlateTrans is not null) mMegaSpinPlateTrans.LocalEulerAngles = Vector3.Zero;
        KeepCardsUpright(BaseSlotCards, 0);
        KeepCardsUpright(MegaSlotCards, 0);
        distanceTime = 0;
        selectIdx = -1;
        rollSpeed = ResetRollSpeed;
        rollFriction = RollFriction;
    }

    // ---- a turn ----

    public void StartSpin() => Spin(mega: false);

    public void StartMegaSpin() => Spin(mega: true);

    /// <summary>The basic layout's buy button: three basic spins from the shop, for gold.</summary>
    public void BuySpin() => Buy(BasicSpinProduct);

    /// <summary>The mega layout's buy button: one mega spin from the shop, for gold.</summary>
    public void BuyMegaSpin() => Buy(MegaSpinProduct);

    /// <summary>
    /// A buy: refused while a turn or a purchase runs or with the server-down notice on top; the loading popup
    /// shows while the shop buys, and the purchase's completion (or its failure) takes it away again.
    /// </summary>
    private void Buy(int product)
    {
        if (Manager is not { } ui || ui.IsServerDownOnTop || rollSpin || ui.spinNow || _waitingForServer || _buying) return;
        ui.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        _buying = true;
        ShopManager.GetOrCreate().PurchaseProduct(product, BuyAction, _ => CheckAfterBuyPopupSpin(product), () =>
        {
            _buying = false;
            Manager?.HideLoadingPopup();
        });
    }

    /// <summary>
    /// A purchase's completion: the loading popup goes, and the bought spins are counted (the server's answer
    /// holds them; the stored count grows by what the product adds, a count below 0 starting from 0) and shown.
    /// </summary>
    public void CheckAfterBuyPopupSpin(int pid)
    {
        _buying = false;
        if (pid is not (BasicSpinProduct or MegaSpinProduct)) return;
        Manager?.HideLoadingPopup();
        bool mega = pid == MegaSpinProduct;
        if (_data.Value is { } data)
        {
            var kind = mega ? ValueType.SuperSpin : ValueType.Spin;
            data.SetData(kind, Math.Max(0, data.ReturnInt(kind)) + (mega ? MegaSpinsBought : BasicSpinsBought));
        }
        if (!mega) UIManager.PlayTap(0);
        if (!IsAlive) return;
        SpinPlateSetting();
    }

    private void Spin(bool mega)
    {
        if (Manager is not { } ui || ui.IsServerDownOnTop || rollSpin || ui.spinNow || _waitingForServer) return;
        if ((mega ? nowMegaSpinCnt : nowBaseSpinCnt) <= 0 || _net.Value is not { } net) return;
        ResetRoulette();
        rollSpin = true;
        ui.spinNow = true;
        isNowRollFreeSpin = !mega;
        _waitingForServer = true;
        SetCenterButton(mega ? mega_SpinBtn : base_SpinBtn, on: false);
        net.RequestLuckySpin(mega, (_, slot, grant) =>
        {
            _waitingForServer = false;
            if (!IsAlive) return;
            ReadCounts();
            SpinPlateSettingCountsOnly();
            selectIdx = slot;
            _grant = grant;
            rollSpeed = ResetRollSpeed + slot;
            StartRoutine(mega ? Co_StartAction_Mega() : Co_StartAction());
            _sound.TryService?.PlayAudio(eSoundType.Sfx, SpinEffectSound);
        }, () =>
        {
            // refused: nothing was spent; the wheel is free again
            _waitingForServer = false;
            if (!IsAlive) return;
            ResetRoulette();
            SpinPlateSetting();
            SetCenterButton(mega ? mega_SpinBtn : base_SpinBtn, on: true);
        });
    }

    private void SpinPlateSettingCountsOnly()
    {
        if (baseCntLabel is not null) baseCntLabel.text = LocalizationManager.Format(SPINS, nowBaseSpinCnt);
        if (megaCntLabel is not null) megaCntLabel.text = LocalizationManager.Format(SPINS, nowMegaSpinCnt);
    }

    private static void SetCenterButton(UICustomButton? button, bool on)
    {
        if (button is null) return;
        var tint = on ? BaseColor : ChangeColor;
        if (button.GameObject.GetComponent<UISprite>() is { } sprite) sprite.color = tint;
        if (button._buttonLabelHelper is { } label) label.color = tint;
        button.isEnabled = on;
    }

    public static readonly Color BaseColor = Color.White, ChangeColor = new(0.55f, 0.55f, 0.55f, 1);

    private IEnumerator Co_StartAction() => StartAction(base_LightOnObj, mBaseSpinPlateTrans, false);

    private IEnumerator Co_StartAction_Mega() => StartAction(mega_LightOnObj, mMegaSpinPlateTrans, true);

    private IEnumerator StartAction(GameObject?[] lights, GameObject? plate, bool mega)
    {
        for (int i = 1; i <= lights.Length; i++)
        {
            SetLights(lights, i);
            yield return new WaitSeconds(LightStep);
        }
        yield return null;
        yield return Co_RollSpinPlate(plate);
        yield return Co_EndAction(lights, mega);
    }

    /// <summary>
    /// The roll: each frame the speed shrinks by the friction and the plate turns by the new speed, until it falls
    /// below the stop speed; the plate's cards turn back by as much, so their labels stay upright.
    /// </summary>
    private IEnumerator Co_RollSpinPlate(GameObject? plate)
    {
        var cards = plate == mMegaSpinPlateTrans ? MegaSlotCards : BaseSlotCards;
        while (rollSpeed >= StopSpeed)
        {
            rollSpeed *= rollFriction;
            if (plate is not null)
            {
                var e = plate.LocalEulerAngles;
                float turn = (e.Z + rollSpeed) % 360f;
                plate.LocalEulerAngles = e with { Z = turn };
                KeepCardsUpright(cards, turn);
            }
            distanceTime += Time.DeltaTime;
            yield return null;
        }
        yield return null;
        _sound.TryService?.StopEffectS();
    }

    private IEnumerator Co_EndAction(GameObject?[] lights, bool mega)
    {
        for (int i = lights.Length - 1; i >= 0; i--)
        {
            SetLights(lights, i);
            yield return new WaitSeconds(LightStep);
        }
        yield return CheckItem(mega);
        yield return new WaitSeconds(EndDelay);
        if (!mega && SpinWheels.ForStarLevel(nowStarLevel).MegaLayout && nowBaseSpinCnt <= 0 && CenterTween is not null)
        {
            // the view slides to the mega wheel; its title pops in once the slide has ended
            MegaTitle?.SetActive(false);
            FreeBg?.SetActive(false);
            MegaBg?.SetActive(true);
            CenterTween.ResetToBeginning();
            CenterTween.PlayForward();
            CenterTween.AddOnFinished(() =>
            {
                MegaTitle?.SetActive(true);
                RestartMegaTitle();
            }, oneShot: true);
        }
        rollSpin = false;
        if (Manager is { } ui) ui.spinNow = false;
        if (_pendingFreeSpin is { } free)
        {
            isFreeSpin = free;
            _pendingFreeSpin = null;
        }
        SpinPlateSetting();
        SetCenterButton(mega ? mega_SpinBtn : base_SpinBtn, on: true);
        if (_data.Value is { } data) data.SetData(ValueType.SpinCount, data.ReturnInt(ValueType.SpinCount) + 1);
    }

    /// <summary>After a second the slot's reward is revealed: what the server granted for it, the first reward of its package, in the reward sequence.</summary>
    private IEnumerator CheckItem(bool mega)
    {
        yield return new WaitSeconds(RewardDelay);
        var wheel = SpinWheels.Of(mega, nowStarLevel);
        if (selectIdx < 0 || selectIdx >= wheel.Packages.Length) yield break;
        LastReward = _rewards.Value.GetRewardData(wheel.Packages[selectIdx]);
        yield return GetReward(LastReward);
    }

    /// <summary>
    /// The slot's reward in the reward popup: what the server granted for the turn, which is the first reward of
    /// the slot's package and what the slot shows (a won spin is held already, and the counts show it too).
    /// </summary>
    private IEnumerator GetReward(RewardData? reward)
    {
        yield return null;
        if (reward is null || Manager is not { } ui || _grant is null) yield break;
        _grant = null;
        bool closed = false;
        if (ui.SettingRewardPopup(reward, "Spin_", () => closed = true) is not { } popup) yield break;
        // a popup torn down without its close notice ends the wait too, so the turn always ends
        while (!closed && IsAlive && popup.IsAlive) yield return null;
    }

    /// <summary>How far a roll turns the plate for a slot, frame by frame as the roll does it.</summary>
    public static float RollDegrees(int slot, out int frames)
    {
        float speed = ResetRollSpeed + slot, total = 0;
        frames = 0;
        while (speed >= StopSpeed)
        {
            speed *= RollFriction;
            total += speed;
            frames++;
        }
        return total;
    }

    // ---- template ----

    public static void BuildTemplate(GameObject go) => RouletteTemplate.Build(go);
}
