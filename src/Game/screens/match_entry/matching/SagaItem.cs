/*
 * Builds one stage of the older stage map and moves it between its looks. Build makes the widget
 * tree and fills the fields; whoever holds the item must then set itemNum, which SetGray and
 * MoveToNext depend on. Layout places the item and picks its path, Refresh picks the picture,
 * ResetItem returns to the locked look and Open makes the stage playable. MoveToNext is a routine
 * that walks the marker away and leaves it hidden, so ResetItem must run before the marker is seen
 * again. BuildCard makes the final reward cards, which SagaRewardGroup fills.
 */
using Color = Engine.Color;

namespace Tessel.Screens.MatchEntry.Matching;

/// <summary>The kinds of a stage of the older stage map.</summary>
public enum SagaStageType
{
    baseStage = 0,
    rewardStage = 1,
    Max = 2,
}

/// <summary>
/// A stage of the older stage map: its picture (greyed until reached), the lock, the play and rule buttons, the
/// path to the next stage and, on the last stage, the final rewards; the player's marker walks on from it.
/// </summary>
public sealed class SagaItem : Component
{
    /// <summary>Pictures of a stage, by stage number.</summary>
    public const int StageCount = 13;
    /// <summary>
    /// How far a stage stands from the middle. The marker's destinations in Build, 200 and 100 to
    /// either side, fit this value: twice it to cross to the other side, once it to reach the
    /// middle.
    /// </summary>
    public const float SideX = 100;
    /// <summary>
    /// Also the climb of the marker's destinations, so stages must be stacked this far apart for
    /// the walk to end at the next one.
    /// </summary>
    public const int Height = 260;

    public GameObject? StageParentObj;
    public GameObject?[] StageObj = new GameObject?[StageCount];
    /// <summary>
    /// One list per entry of StageObj, in the same order: the sprites SetGray tints. The stage's
    /// number label is not among them and keeps its colour.
    /// </summary>
    public readonly List<List<UISprite>> StageSpriteList_Gray = new();
    public GameObject? PlayBtn, TipBtn, UserObj, LockObj, Complete;
    public readonly List<GameObject> BaseWay = new(), FinalWay = new();
    public GameObject? IntervalRewardParent, FinalRewardParent;
    public readonly List<SagaRewardGroup> FinalRewadGroup = new();
    public GameObject? RightDestPosObj, RightFinalDestPosObj, LeftDestPosObj, LeftFinalDestPosObj;
    public GameObject? ProfileParentObj;
    public TweenPosition? ProfileTween;
    public GameObject? FinalVictoryObj;
    public RuleToolTipController? tooltipObj;
    public Popup_VantorSaga? parentScript;
    /// <summary>
    /// itemNum is the item's place in the map, counted from 0, and is set from outside; while it is
    /// 0, SetGray does nothing.
    /// </summary>
    public int itemNum, tableNum;
    public readonly List<RewardData> RewardList = new();
    public SagaStageType thisStageType;
    private Vector3 _markerOrigin;

    /// <summary>Grey (reached later) or the normal look, by the stage number's material.</summary>
    public static int MaterialOf(int stage) => stage switch { 2 or 3 => 1, 4 or 5 => 2, 6 or 7 => 3, 8 or 9 => 4, >= 10 and <= 12 => 5, _ => 0 };

    /// <summary>The path piece and the side: no path on the first item, the final path on the last, a zig-zag between.</summary>
    public void Layout(int index, int count)
    {
        // With five items, index 1 goes to x 100 with path pieces 0 and 2, index 2 to x -100 with
        // pieces 0 and 1, and index 4 keeps its x and shows the final path. Index 0 has no path
        // but still moves to x -100.
        bool last = index == count - 1;
        foreach (var w in BaseWay) w.SetActive(false);
        foreach (var w in FinalWay) w.SetActive(false);
        if (index > 0)
        {
            var way = last ? FinalWay : BaseWay;
            if (way.Count > 0) way[0].SetActive(true);
            // Only BaseWay has side pieces as Build fills it; FinalWay holds a single piece, so
            // this is skipped on the last item.
            if (way.Count > 2)
            {
                way[2].SetActive(index % 2 == 1);
                way[1].SetActive(index % 2 == 0);
            }
        }
        if (!last)
        {
            var p = GameObject.LocalPosition;
            GameObject.LocalPosition = new Vector3(index % 2 == 1 ? SideX : -SideX, p.Y, p.Z);
        }
    }

    /// <summary>The stage's picture (none for -1), the final rewards' area on the last stage (its cards hidden: the list is empty).</summary>
    public void Refresh(int stage, bool last)
    {
        RewardList.Clear();
        StageParentObj?.SetActive(stage != -1);
        for (int i = 0; i < StageObj.Length; i++) StageObj[i]?.SetActive(i == stage);
        FinalRewardParent?.SetActive(last);
        IntervalRewardParent?.SetActive(false);
        foreach (var card in FinalRewadGroup) card.GameObject.SetActive(false);
        FinalVictoryObj?.SetActive(false);
    }

    /// <summary>Back to the locked look: the marker home, the picture normal, the buttons and marks hidden.</summary>
    public void ResetItem(int stage)
    {
        // MoveToNext leaves the marker hidden at its destination, so it needs both its visibility
        // and its place back.
        if (ProfileParentObj is not null)
        {
            ProfileParentObj.SetActive(true);
            ProfileParentObj.LocalPosition = _markerOrigin;
        }
        SetGray(stage, false);
        foreach (var go in new[] { PlayBtn, Complete, UserObj, FinalVictoryObj, TipBtn, IntervalRewardParent }) go?.SetActive(false);
        LockObj?.SetActive(true);
        FinalRewardParent?.SetActive(true);
    }

    /// <summary>Greys the stage's picture or gives it back its colours (never the first item's nor a missing picture).</summary>
    public void SetGray(int stage, bool gray)
    {
        // The guard also covers the way back to white, so item 0 keeps whatever colour it has.
        if (itemNum == 0 || stage < 0 || stage >= StageSpriteList_Gray.Count) return;
        // the grey look of the stage's material: later stages darker
        float grey = 0.6f - 0.05f * MaterialOf(stage);
        // Worked values: stage 0 has material 0 and a grey of 0.6, stage 6 material 3 and 0.45,
        // stage 12 material 5 and 0.35. Blue gets 0.05 more, for a slightly cold tint. White gives
        // the sprites their own colours back.
        var shade = gray ? new Color(grey, grey, grey + 0.05f, 1) : Color.White;
        foreach (var sprite in StageSpriteList_Gray[stage]) sprite.color = shade;
    }

    /// <summary>The stage is the one to play: lock off, play and rule buttons on, the player's mark here.</summary>
    public void Open()
    {
        LockObj?.SetActive(false);
        PlayBtn?.SetActive(true);
        TipBtn?.SetActive(true);
        UserObj?.SetActive(true);
    }

    public void OnClickPlay() => parentScript?.OnClickPlay(this);

    public void OnClickTip() => tooltipObj?.ToggleFlag();

    /// <summary>The marker walks to the next stage, then the stage shows as completed.</summary>
    public IEnumerator MoveToNext(int count)
    {
        // The buttons go first, so that the stage cannot be played again during the walk.
        PlayBtn?.SetActive(false);
        TipBtn?.SetActive(false);
        yield return new WaitSeconds(0.5f);
        // The marker and its targets are children of the same item, so their local positions
        // compare directly. With five items, item 1 at x 100 uses LeftDestPosObj, 200 to the left,
        // and lands at x -100; item 3 uses LeftFinalDestPosObj, 100 to the left, and lands in the
        // middle; item 4, the last, sends the marker to its own final rewards.
        var target = itemNum == count - 1 ? FinalRewardParent : itemNum == count - 2 ? (itemNum % 2 == 1 ? LeftFinalDestPosObj : RightFinalDestPosObj)
            : itemNum % 2 == 1 ? LeftDestPosObj : RightDestPosObj;
        if (ProfileTween is not null && target is not null && ProfileParentObj is not null)
        {
            // A missing tween, target or marker skips the walk, but not the waits or the completed
            // mark.
            ProfileTween.from = ProfileParentObj.LocalPosition;
            ProfileTween.to = target.LocalPosition;
            ProfileTween.ResetToBeginning();
            ProfileTween.PlayForward();
        }
        yield return new WaitSeconds(0.1f);
        // The completed mark appears 0.1 seconds into the walk, not after it; the loop below then
        // holds the routine until the tween is off or destroyed.
        Complete?.SetActive(true);
        while (ProfileTween is { IsAlive: true, Enabled: true }) yield return null;
        ProfileParentObj?.SetActive(false);
    }

    // ---- template ----

    private static readonly Color s_way = new(0.95f, 0.85f, 0.55f, 0.9f);

    public static SagaItem Build(UINode parent, string name, float y)
    {
        SagaItem? item = null;
        parent.Child(name, n =>
        {
            item = n.GameObject.AddComponent<SagaItem>();
            n.Box("Way0", s_way, 26, Height - 80, 12, y: -Height * 0.5f).Keep(out GameObject way0)
             .Box("Way1", s_way, 200, 20, 10, x: -100, y: -Height * 0.5f - 60).Keep(out GameObject way1)
             .Box("Way2", s_way, 200, 20, 10, x: 100, y: -Height * 0.5f - 60).Keep(out GameObject way2)
             .Box("Final0", new Color(1f, 0.75f, 0.2f, 1), 34, Height - 80, 14, y: -Height * 0.5f).Keep(out GameObject final0);
            // The order matters to Layout: piece 0 is the upright, 1 the left arm and 2 the right
            // arm.
            item.BaseWay.AddRange([way0, way1, way2]);
            item.FinalWay.Add(final0);
            n.Child("Stage", s =>
            {
                for (int k = 0; k < StageCount; k++)
                {
                    int stage = k;
                    var sprites = new List<UISprite>();
                    s.Child("Stage" + k, p => p
                        .Sprite("Ground", "Common", "Panel_Dark", 220, 150, sp => { sp.Sliced(); sprites.Add(sp); })
                        .Sprite("Picture", "Lobby", "Lobby_Stage", 190, 110, sp => sprites.Add(sp))
                        .Label("Number", (stage + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 40, y: 40, color: Color.White,
                            cfg: l => l.Outline(new Color(0, 0, 0, 0.8f), 3)))
                     .Keep(out GameObject picture);
                    item.StageObj[k] = picture;
                    item.StageSpriteList_Gray.Add(sprites);
                }
            }).Keep(out GameObject stageParent);
            item.StageParentObj = stageParent;
            n.Sprite("Lock", "Icon", "Icon_Lock", 70, 70).Keep(out GameObject lockObj)
             .Sprite("Complete", "Icon", "Icon_Check", 70, 70, x: 80, y: 50).Keep(out GameObject complete)
             .CustomButton("BtnPlay", "Btn_Green", 170, 64, () => item.OnClickPlay(), fontSize: 26, y: -100).Keep(out GameObject play)
             .Button("BtnTip", "Icon", "Icon_Info", 52, 52, () => item.OnClickTip(), x: 130, y: -100).Keep(out GameObject tip)
             .Child("UserMark", u => u.Sprite("Mark", "Icon", "Icon_Trophy", 40, 40), x: -90, y: 60).Keep(out GameObject user)
             .Child("Marker", m => m.Sprite("Frame", "Frame", "Frame_0", 70, 70).Sprite("Image", "Content", "Sprite_Cha_Rocky", 60, 60), x: -130).Keep(out GameObject marker)
             .AddToLast<TweenPosition>(t => { t.duration = 0.6f; t.Enabled = false; }).Keep(out TweenPosition markerTween)
             .Child("RightDest", x: 200, y: Height).Keep(out GameObject rightDest)
             .Child("LeftDest", x: -200, y: Height).Keep(out GameObject leftDest)
             .Child("RightFinalDest", x: 100, y: Height).Keep(out GameObject rightFinal)
             .Child("LeftFinalDest", x: -100, y: Height).Keep(out GameObject leftFinal)
             .Child("Interval", x: 0, y: 0).Keep(out GameObject interval)
             .Child("Final", f =>
             {
                 for (int i = 0; i < 3; i++) item.FinalRewadGroup.Add(BuildCard(f, "Card" + i, -150 + i * 150));
             }, y: 150).Keep(out GameObject finalRewards)
             .Sprite("Victory", "Icon", "Icon_Star", 90, 90, y: 40).Keep(out GameObject victory);
            LocalizedText.Register("Popup_PromotionMatchList_Play", play.FindChild("Label")!.GetComponent<UILabel>()!);
            item.LockObj = lockObj;
            item.Complete = complete;
            item.PlayBtn = play;
            item.TipBtn = tip;
            item.UserObj = user;
            item.ProfileParentObj = marker;
            // Built disabled with a duration of 0.6 seconds, since MoveToNext takes Enabled to
            // mean still walking.
            item.ProfileTween = markerTween;
            item._markerOrigin = marker.LocalPosition;
            item.RightDestPosObj = rightDest;
            item.LeftDestPosObj = leftDest;
            item.RightFinalDestPosObj = rightFinal;
            item.LeftFinalDestPosObj = leftFinal;
            item.IntervalRewardParent = interval;
            item.FinalRewardParent = finalRewards;
            item.FinalVictoryObj = victory;
        }, y: y);
        return item!;
    }

    private static SagaRewardGroup BuildCard(UINode parent, string name, float x)
    {
        SagaRewardGroup? card = null;
        parent.Child(name, c =>
        {
            card = c.GameObject.AddComponent<SagaRewardGroup>();
            c.Sprite("Bg", "Kit", "Reward_Card_Bg", 120, 120, s => { s.Sliced(); s.RaycastTarget = true; })
             .AddToLast<UIButton>(b => b.onClick.Add(() => card.OnClickDescription()))
             .Sprite("Card", "Content", string.Empty, 90, 90).Keep(out UISprite cardSprite)
             .Sprite("Gold", "Kit", "Reward_Icon_Gold", 80, 80).Keep(out UISprite gold)
             .Sprite("Fire", "Icon", "Icon_Star", 80, 80).Keep(out UISprite fire)
             .Sprite("Roulette", "Icon", "Icon_Star", 80, 80).Keep(out UISprite roulette)
             .Label("Count", string.Empty, 24, y: -44, color: Color.White).AddToLast<Tessel.Services.Localization.UILabelText>().Keep(out UILabel count)
             .Child("Desc", d => d.Sprite("Bg", "Common", "Panel_Light", 200, 70, s => s.Sliced())
                 .Label("Name", string.Empty, 22, w: 180, h: 60, color: new Color(0.24f, 0.2f, 0.32f, 1)).AddToLast<Tessel.Services.Localization.UILabelText>()
                 .Keep(out UILabel nameLabel), y: 100)
             .Keep(out GameObject desc);
            card.CardSprite = cardSprite;
            card.GoldSprite = gold;
            card.FireSprite = fire;
            card.RouletteSprite = roulette;
            // One label serves all four kinds, since a card shows one reward at a time.
            // ResetAllItemImage hides it, and the branch for the reward's kind shows it again if
            // there is a count to write.
            card.GoldLabel = card.FireLabel = card.RouletteLabel = card.CostumeLabel = count;
            card.DescBoxObj = desc;
            card.ItemNameLabel = desc.FindChild("Name")!.GetComponent<UILabel>();
            // Must start hidden: the first tap opens the bubble only if it finds it inactive, and
            // would otherwise just close it.
            desc.SetActive(false);
        }, x: x);
        return card!;
    }
}
