/*
 * Fills and animates one reveal card for a costume or a sticker. Build makes the node tree and
 * leaves the badges, the sparkle and both tweens off; SettingCostume then chooses the picture and
 * the duplicate state from the item id, and the other methods each play one step when called.
 * TwScale serves both the appear pop and the shrink into the grid, so each step writes its own
 * range before it plays. The points text set by SettingCostume stays out of sight until
 * ChangeDuplicatePointObj shows its badge, which SetToTweenPos then flies away.
 */
using Tessel.UI.Widgets.Icons;

namespace Tessel.Screens.Rewards.Reveal;

/// <summary>
/// A card of the sticker and costume reveal: the sticker's picture or the costume's gear icon, the "+1" badge
/// of a sticker the player had already, and the duplicate points that badge turns into and sends to the bar.
/// </summary>
public sealed class RewardItemCostume : Component
{
    public const int AppearSound = 131, ParticleSound = 132;

    /// <summary>Share of the appear tween after which the card's sparkle plays.</summary>
    public const float ParticleAt = 0.9f;

    /// <summary>UI units a second at which the duplicate points fly to the bar.</summary>
    public const float PointsFlySpeed = 1400f;

    // what the card uses, from the host it is made on
    private readonly UsesTable<ItemTable> _items = new();
    private readonly Uses<SoundManager> _sound = new();

    public GearIcon? _gearIcon;
    public GameObject? CntObj;
    public UILabel? CntLabel;
    public UISprite?[] _spriteArr = [];
    public GameObject? DuplicateObj;
    public UILabel? DuplicateLabel;
    /// <summary>
    /// Zero unless the last SettingCostume call was for a sticker marked as a duplicate.
    /// </summary>
    public int DuplicatePoint;
    public Vector3 _fromCotumeScale = Vector3.One;
    public Vector3 _toCostumeScale = new(0.6f, 0.6f, 1);
    public float _duringCostume = 0.25f;
    public GameObject? particleObj;
    public TweenPosition? TwPos;
    public TweenScale? TwScale;
    /// <summary>
    /// Handle of the running points flight, kept so that a new flight can stop the old one.
    /// </summary>
    private Routine? _move;

    /// <summary>
    /// Works by hiding first and then showing what applies, so a card can be filled again. A
    /// duplicate sticker worth 5 points gives "+1" on the count badge, 5 in DuplicatePoint and "+5"
    /// on the points label; the same sticker with isDuplicate false hides the count badge and
    /// leaves DuplicatePoint at 0.
    /// </summary>
    public void SettingCostume(int itemID, bool isDuplicate)
    {
        var item = _items.Value[itemID];
        foreach (var s in _spriteArr) s?.GameObject.SetActive(false);
        if (item is not null && !string.IsNullOrEmpty(item.SpriteName))
            foreach (var s in _spriteArr)
            {
                if (s is null) continue;
                s.spriteName = item.SpriteName;
                s.GameObject.SetActive(true);
                // Only the first non-null slot takes the picture; the others stay hidden.
                break;
            }
        _gearIcon?.GameObject.SetActive(false);
        // A costume's gear icon wins over the plain sprite, so the sprite that may just have been
        // shown is hidden again. Without a gear icon the sprite stays.
        if (_items.Value.GetCostumeData(itemID) is { } costume && _gearIcon is not null)
        {
            foreach (var s in _spriteArr) s?.GameObject.SetActive(false);
            _gearIcon.SetUI(costume);
            _gearIcon.GameObject.SetActive(true);
        }
        // Cleared before the test so that points of an earlier item cannot remain.
        DuplicatePoint = 0;
        if (_items.Value.GetStickerData(itemID) is { } sticker && isDuplicate)
        {
            CntObj?.SetActive(true);
            if (CntLabel is not null) CntLabel.text = "+" + 1.ToString(CultureInfo.InvariantCulture);
            DuplicatePoint = sticker.DuplicateRewardValue;
            if (DuplicateLabel is not null) DuplicateLabel.text = string.Format(CultureInfo.InvariantCulture, "+{0}", DuplicatePoint);
        }
        else CntObj?.SetActive(false);
    }

    public void ShowGetCostume()
    {
        if (TwScale is { } t)
        {
            // The range is written on each call because MoveCostumeScale leaves its own in the
            // shared tween.
            t.from = new Vector3(0.2f, 0.2f, 1);
            t.to = Vector3.One;
            t.ResetToBeginning();
            t.PlayForward();
            // With the 0.35 seconds set in Build the sparkle starts after 0.315 seconds, just
            // before the pop ends. With no scale tween it is not scheduled, and only the appear
            // sound plays.
            Invoke(PlayParticle, t.duration * ParticleAt);
        }
        _sound.TryService?.ChangeEffects(AppearSound, 0);
    }

    public void PlayParticle()
    {
        particleObj?.SetActive(true);
        _sound.TryService?.ChangeEffects(ParticleSound, 0);
    }

    public void MoveCostumePos(Vector3 from, Vector3 to)
    {
        if (TwPos is not { } t) return;
        t.from = from;
        t.to = to;
        t.ResetToBeginning();
        t.PlayForward();
    }

    /// <summary>The card has taken its grid size (it shrinks once, when it first joins the grid).</summary>
    public bool Shrunk { get; private set; }

    /// <summary>
    /// Shrunk turns true as the shrink starts, not when it ends, and nothing in this class sets it
    /// back. Without a scale tween it stays false.
    /// </summary>
    public void MoveCostumeScale()
    {
        if (TwScale is not { } t) return;
        Shrunk = true;
        t.from = _fromCotumeScale;
        t.to = _toCostumeScale;
        t.duration = _duringCostume;
        t.ResetToBeginning();
        t.PlayForward();
    }

    public void ChangeDuplicatePointObj()
    {
        CntObj?.SetActive(false);
        DuplicateObj?.SetActive(true);
    }

    public void HideDuplicateObj() => DuplicateObj?.SetActive(false);

    /// <summary>Sends the points badge to the object's place on screen, where it disappears.</summary>
    public void SetToTweenPos(GameObject dest)
    {
        // Two flights at once would both move the same badge, so the earlier one is stopped first.
        StopRoutine(_move);
        _move = StartRoutine(MoveObj(dest));
    }

    /// <summary>
    /// Moves the badge at constant speed and reads the target's position again each frame, so it
    /// follows a target that moves. With a frame of 0.02 seconds the step is 28: a gap of 100
    /// becomes 72, 44 and 16, and the fourth step lands on the target.
    /// </summary>
    private IEnumerator MoveObj(GameObject dest)
    {
        yield return null;
        // Also ends when either object is gone; the badge is hidden on that way out too.
        while (DuplicateObj is { IsAlive: true } badge && dest.IsAlive)
        {
            var to = dest.Position;
            var at = badge.Position;
            if (Vector3.DistanceSquared(at, to) < 1e-10f) break;
            float step = PointsFlySpeed * Time.DeltaTime;
            var gap = to - at;
            // Landing exactly when the gap fits in one step prevents overshoot, and means
            // Normalize is not given a zero vector.
            badge.Position = gap.Length() <= step ? to : at + Vector3.Normalize(gap) * step;
            yield return null;
        }
        HideDuplicateObj();
    }

    public static RewardItemCostume Build(UINode parent, string name, int size)
    {
        parent.Child(name).Keep(out GameObject go);
        var card = go.AddComponent<RewardItemCostume>();
        var node = go.Node();
        node.Sprite("Sparkle", RewardPopupKit.Atlas, RewardPopupKit.SparkSprite, size * 3 / 2, size * 3 / 2).Keep(out GameObject sparkle)
            .Sprite("Card", "Kit", Tessel.UI.Widgets.Rewards.RewardIcon.CARD_SPRITE, size, size, s => s.Sliced())
            .Sprite("Sticker", "Content", string.Empty, size * 4 / 5, size * 4 / 5).Keep(out UISprite sticker);
        card._gearIcon = GearIconNode.Build(node, "Gear", size);
        node.Child("Count", c => c
                .Sprite("Badge", RewardPopupKit.Atlas, RewardPopupKit.CountBadgeSprite, 64, 44)
                .Label("Label", string.Empty, 26, color: Color.White, cfg: l => l.Outline(new Color(0, 0, 0, 0.7f), 2)).AddToLast<UILabelText>().Bind<UILabel>(l => card.CntLabel = l),
                x: size * 0.38f, y: size * 0.4f).Bind<GameObject>(g => card.CntObj = g)
            .Child("Points", c => c
                .Sprite("Badge", RewardPopupKit.Atlas, RewardPopupKit.PointsBadgeSprite, 84, 48)
                .Label("Label", string.Empty, 26, color: Color.White, cfg: l => l.Outline(new Color(0, 0, 0, 0.7f), 2)).AddToLast<UILabelText>().Bind<UILabel>(l => card.DuplicateLabel = l),
                y: size * 0.55f).Bind<GameObject>(g => card.DuplicateObj = g);
        card._spriteArr = [sticker];
        card.particleObj = sparkle;
        sparkle.SetActive(false);
        card.CntObj!.SetActive(false);
        card.DuplicateObj!.SetActive(false);
        card.TwScale = RewardPopupKit.PopIn(go, 0.35f);
        card.TwPos = go.AddComponent<TweenPosition>();
        card.TwPos.duration = 0.3f;
        card.TwPos.method = UITweener.Method.EaseOut;
        // Off until MoveCostumePos plays it, so the card keeps its place when it is made.
        card.TwPos.Enabled = false;
        return card;
    }
}
