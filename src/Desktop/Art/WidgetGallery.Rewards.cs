/*
 * Builds the gallery's rewards page: one card for each reward kind, a package on a row of cards,
 * the components that wrap a card, and the older card types. Cards are created empty in Group
 * builders and kept in locals, and the callbacks given to content.WhenReady later fill them with
 * rewards. A Group builder has to run before the matching callback, as the callback uses those
 * locals without a null check. Samples come from the reward table where possible and otherwise
 * from rewards written out here.
 */
using Zell.Shop;
using Tessel.Services.Localization;
using Tessel.UI.Widgets.Icons;
using Tessel.UI.Widgets.Rewards;

namespace Desktop.Art;

/// <summary>The rewards page: a card for every kind of reward, a row of cards from a package, the card wrappers and the older cards.</summary>
public static partial class WidgetGallery
{
    /// <summary>A reward package of the content with several kinds in it (a league tier's reward).</summary>
    private const int SamplePackage = 10002;

    /// <summary>
    /// Rows shown for the kinds the content's packages never grant (characters, profile pictures, shakes,
    /// missing stickers); the other kinds show the first reward of the content of their kind.
    /// </summary>
    private static readonly RewardData[] s_kindsBeyondPackages =
    {
        new(eRewardType.Character, 600001, 1), new(eRewardType.ProfileImage, 700002, 1),
        new(eRewardType.Shake, 0, 25), new(eRewardType.MissingSticker, 201011, 2),
    };

    private static void BuildRewardsPage(UINode page, GalleryContent content, GalleryCatalog catalog)
    {
        // Cards per line and the side-to-side distance between their centres, shared by the
        // positions and the caption width.
        const int perLine = 5, cell = 128;
        page.Heading("Every kind of reward (hold a card for its name)", 520);
        // Taken from the enum itself, so a new kind gets a card without a change here. Three lines
        // of five fit above the next heading; a sixteenth card would land at y -10, close to that
        // heading at 12.
        var kinds = Enum.GetValues<eRewardType>();
        // Remembers which kind each card stands for, so the ready callback can look up a fitting
        // reward.
        var cards = new List<(eRewardType Kind, RewardIcon Card)>();
        Group(page, "Kinds", g =>
        {
            for (int i = 0; i < kinds.Length; i++)
            {
                float x = (i % perLine - (perLine - 1) / 2f) * cell, y = 440 - (i / perLine) * 150;
                var kind = kinds[i];
                g.Child("Kind_" + kind, k =>
                {
                    cards.Add((kind, RewardIcon.Build(k, "Card", 100)));
                    k.Caption(kind.ToString(), 0, -64, 16, cell - 6);
                }, x: x, y: y);
            }
        });
        content.WhenReady(() =>
        {
            foreach (var (kind, card) in cards)
            {
                // Searches all the packages for the first reward of this kind and falls back to
                // the fixed samples. Both searches give null on no match, so a kind found in
                // neither place leaves row null.
                var row = RewardTable.Instance.RewardDataDictionary.Values.SelectMany(l => l).FirstOrDefault(r => r.Type == kind)
                          ?? Array.Find(s_kindsBeyondPackages, r => r.Type == kind);
                card.UpdateItemSetting(row);
            }
        });
        catalog.Add<RewardIcon>("Rewards", "a card for every kind of reward");
        catalog.Add<GearIcon>("Rewards", "the glove and costume cards' face");

        page.Heading("A package on a row of cards", 12);
        // The component is read from the group that is returned, which works because the builder
        // has already added it by then.
        var list = Group(page, "Package", g =>
        {
            var row = g.GameObject.AddComponent<RewardIconList>();
            // The array order is the order from left to right, since the next line places the
            // cards by index.
            row._rewardIcons = Enumerable.Range(0, 5).Select(i => RewardIcon.Build(g, "Card" + i, 96)).ToArray();
            // Index 2 is the middle card at x 0, so the five cards stand at -236, -118, 0, 118 and
            // 236. Another card count needs another middle value.
            for (int i = 0; i < row._rewardIcons.Length; i++) row._rewardIcons[i]!.GameObject.LocalPosition = new System.Numerics.Vector3((i - 2) * 118, 0, 0);
        }, y: -60).GetComponent<RewardIconList>()!;
        page.Caption($"RewardIconList of package {SamplePackage}", 0, -125);
        content.WhenReady(() => list.Set(SamplePackage));
        catalog.Add<RewardIconList>("Rewards", "a package on a row of five cards");

        page.Heading("Wrapped cards: attendance, bout, tooltip, level, received", -150);
        // Filled by the builder below and read in the ready callback, which uses "!" on first
        // access.
        AttendanceRewardUI? attendance = null;
        PromotionMatchListRewardUI? bout = null;
        TooltipRewardUI? tooltipRow = null;
        MissionCRMRewardInfoUI? level = null;
        RewardIcon? received = null;
        Group(page, "Wrappers", g =>
        {
            g.Child("Attendance", a =>
            {
                attendance = a.GameObject.AddComponent<AttendanceRewardUI>();
                // The glow is 130 wide and the card 90, so 20 units of light show on each side.
                a.Sprite("light", "Common", "Glow", 130, 130).Keep(out UISprite light);
                attendance._lightSprite = light;
                attendance._rewardIcon = RewardIcon.Build(a, "Card", 90);
                a.Caption("Day 3: ready", 0, -60);
            }, x: -280);
            g.Child("Bout", b =>
            {
                bout = b.GameObject.AddComponent<PromotionMatchListRewardUI>();
                bout._rewardIcon = RewardIcon.Build(b, "Card", 90);
                // Slightly larger than the card, 92 against 90, so the dimming covers its edges as
                // well.
                b.Box("dim", new Color(0, 0, 0, 0.45f), 92, 92, radius: 14).Keep(out GameObject dim);
                bout._dimmedUI = dim;
                b.Caption("Bout: done", 0, -60);
            }, x: -140);
            g.Child("TooltipRow", t =>
            {
                tooltipRow = t.GameObject.AddComponent<TooltipRewardUI>();
                t.Widget("area", 100, 100).Keep(out UIWidget area);
                tooltipRow.AreaWidget = area;
                tooltipRow._rewardIcon = RewardIcon.Build(t, "Card", 90);
                t.Caption("Tooltip row", 0, -60);
            }, x: 0);
            g.Child("Level", l =>
            {
                level = l.GameObject.AddComponent<MissionCRMRewardInfoUI>();
                l.Label("level", string.Empty, 20, y: 58, color: s_caption, cfg: lb => lb.Outline(s_captionOutline)).AddToLast<UILabelText>().Keep(out UILabel levelLabel);
                level._levelLabel = levelLabel.GameObject.AddComponent<LabelLocalize>();
                // The 1 only fills the format's argument for now; SetMissionCRMRewardInfo is given
                // level 7 once the content is ready.
                level._levelLabel.SetFormatStringKey("Popup_MissionCRM_Level", [1]);
                level._rewardIcon = RewardIcon.Build(l, "Card", 90);
                l.Caption("Level 7, reached", 0, -60);
            }, x: 140);
            g.Child("Received", r =>
            {
                received = RewardIcon.Build(r, "Card", 90);
                r.Caption("Received", 0, -60);
            }, x: 280);
        }, y: -252);
        content.WhenReady(() =>
        {
            // The arguments are the kind, the id and the amount; gold has no particular item, so
            // its id is 0.
            var gold = new RewardData(eRewardType.Gold, 0, 300);
            attendance!.SetRewardIcon(gold);
            attendance.SetRewardable(true);
            bout!.SetRewardIcon(new RewardData(eRewardType.Box, 900002, 1));
            bout.SetActiveDimmedUI(true);
            tooltipRow!.SetRewardIcon(new RewardData(eRewardType.SubSkill, 101, 3));
            // The size is fractional, while the area widget was created with whole units, so this
            // also exercises the row's handling of fractions.
            tooltipRow.SetAreaWidgetSize(new System.Numerics.Vector2(100.7f, 100.2f));
            level!.SetMissionCRMRewardInfo(7, true, new RewardData(eRewardType.RealGold, 0, 50));
            received!.UpdateItemSetting(new RewardData(eRewardType.TrophyScore, 0, 50));
            // Turns on the rewarded, dimmed and selected states together, to show how they look
            // when stacked on one card.
            received.SetActiveRewardedUI(true);
            received.SetDimmed(true);
            received.SetActiveSelectUI(true);
        });
        catalog.Add<AttendanceRewardUI>("Rewards", "an attendance day that can be collected");
        catalog.Add<PromotionMatchListRewardUI>("Rewards", "a promotion bout's card, dimmed");
        catalog.Add<TooltipRewardUI>("Rewards", "a row of the reward tooltip");
        catalog.Add<MissionCRMRewardInfoUI>("Rewards", "a mission offer level, reached");
        catalog.Add<RewardUI>("Rewards", "the wrappers' base");

        page.Heading("The older cards: main event and rotation shop", -342);
        RewardIcon_Original? original = null;
        RotationRewardIcon? rotation = null, rotationBox = null;
        Group(page, "Older", g =>
        {
            // The same generic Build makes the base card and the derived rotation card; the type
            // argument decides which component comes back.
            original = RewardIcon_Original.Build<RewardIcon_Original>(g, "Original", 100);
            original.GameObject.LocalPosition = new System.Numerics.Vector3(-150, 0, 0);
            // No position is set, so this card stays in the middle, between the ones at -150 and
            // 150.
            rotation = RewardIcon_Original.Build<RotationRewardIcon>(g, "Rotation", 100);
            rotationBox = RewardIcon_Original.Build<RotationRewardIcon>(g, "RotationBox", 100);
            rotationBox.GameObject.LocalPosition = new System.Numerics.Vector3(150, 0, 0);
            // The second caption is at 75, halfway between the rotation cards at 0 and 150, so
            // that it serves both.
            g.Caption("RewardIcon_Original", -150, -66).Caption("RotationRewardIcon", 75, -66);
        }, y: -422);
        content.WhenReady(() =>
        {
            original!.UpdateItemSetting(new RewardData(eRewardType.Glove, 1004, 3));
            // The two rotation cards differ only in kind, id and amount, which puts a sub-skill
            // and a box side by side on the same card type.
            rotation!.UpdateItemSetting(new RewardData(eRewardType.SubSkill, 101, 5));
            rotationBox!.UpdateItemSetting(new RewardData(eRewardType.Box, 900001, 2));
        });
        catalog.Add<RewardIcon_Original>("Rewards", "the older card with a count at the top");
        catalog.Add<RotationRewardIcon>("Rewards", "the rotation shop's card: x and the amount");
    }
}
