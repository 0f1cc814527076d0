/*
 * Checks the tooltip manager and the kinds of tooltip it lends to users: common, reward, game rule
 * and achievement. A user asks the manager to open or close its tooltip; the answer says whether
 * the tooltip is newly lent and must be filled, and the user then reaches it through its
 * TooltipNode. The tests follow that loan through closing, reopening, timing out and return to the
 * pool, and check how each kind places or sizes itself. Time advances in frames of 1/64 s, and
 * positions are UI points on a 720 by 1280 screen with its origin at the centre.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zell.Game;
using Zell.Shop;
using Tessel.UI.Notices.Tooltips;
using Tessel.UI.Popups.GameModes;
using Tessel.UI.Widgets.Layout;

namespace Game.Tests.UI;

public sealed class TooltipTests : WidgetTest
{
    private readonly TooltipManager _manager;
    private readonly GameObject _screen;

    /// <summary>A widget that shows a common tooltip from a root of its own, as a reward card does.</summary>
    private sealed class User : TooltipUser<CommonTooltip>
    {
        public GameObject? Root;
        public override GameObject? TooltipRoot => Root;
        /// <summary>
        /// Null while no tooltip is lent to this user, which is how the tests see that one was
        /// taken back.
        /// </summary>
        public CommonTooltip? Tooltip => TooltipNode?.Value;
    }

    public TooltipTests()
    {
        ReadyLoader();
        _manager = new GameObject("Tooltips").AddComponent<TooltipManager>();
        _screen = Root.Panel("Screen", 1).GameObject;
        // One frame runs before any test body, so the manager and the screen panel have started
        // when the first user taps.
        Step();
    }

    private User MakeUser(float x = 0, float y = 0, eDirection side = eDirection.Up)
    {
        // The user hangs under the screen panel, so hiding it or moving it acts on the tooltip
        // root below it as well.
        var go = new GameObject("user", _screen) { Layer = UIRoot.UILayer, LocalPosition = new Vector3(x, y, 0) };
        var user = go.AddComponent<User>();
        user.Root = new GameObject("tooltipRoot", go) { Layer = UIRoot.UILayer };
        user.TooltipDirection = side;
        return user;
    }

    /// <summary>What a tap on the user does: open (and fill) or close its tooltip.</summary>
    private bool Tap(User user, string text = "Gold to spend in the shop")
    {
        // The result is true only when a tooltip was newly lent. On false the tap closed it, or
        // reopened it during its close, and the old text must stay, so Set is skipped.
        bool fresh = _manager.OpenOrCloseCommonTooltipAndGetIsNeedSet(user);
        if (fresh) user.Tooltip!.Set(text);
        return fresh;
    }

    [Fact]
    public void A_pool_of_five_lends_the_least_recently_lent_and_keeps_one_tooltip_of_a_kind_open()
    {
        // Six users against a pool of five, spread from x = -250 to 250, so the last tap has to
        // take a tooltip that was lent before.
        var users = Enumerable.Range(0, 6).Select(i => MakeUser(-250 + 100 * i)).ToList();
        var lent = new List<CommonTooltip>();
        foreach (var u in users)
        {
            Assert.True(Tap(u));
            lent.Add(u.Tooltip!);
        }
        Assert.Equal(5, lent.Take(5).Distinct().Count());
        Assert.Same(lent[0], lent[5]); // the sixth took the first one's tooltip
        Assert.Null(users[0].TooltipNode);
        Assert.Same(lent[5], _manager.OpeningCommonTooltip);
        // Opening a tooltip starts the close of the one before it. Tooltips 2 to 5 are therefore
        // closing, while the first is open again in the hands of the sixth user.
        Assert.All(lent.Skip(1).Take(4), t => Assert.True(t.IsClosing));
        Assert.False(lent[5].IsClosing);
        Step(30);
        // 30 frames (0.47 s) are enough for the close animations to end, leaving just the sixth
        // user's tooltip active.
        Assert.Equal(1, users.Count(u => u.Tooltip is { GameObject.ActiveInHierarchy: true }));
    }

    [Fact]
    public void A_second_tap_closes_and_a_third_during_the_close_reopens_with_the_same_text_and_a_fresh_lifetime()
    {
        var user = MakeUser();
        Assert.True(Tap(user, "first text"));
        var tooltip = user.Tooltip!;
        Step(64); // a second of its four
        Assert.False(Tap(user));
        Assert.True(tooltip.IsClosing);
        Assert.False(Tap(user)); // during the close animation
        Assert.False(tooltip.IsClosing);
        Assert.Same(tooltip, user.Tooltip);
        Assert.Equal("first text", tooltip._tooltipDescriptionLabel!.text);
        // Had the second already spent still counted, the tooltip would have closed 3 s after the
        // reopening. The 40 frames that follow bring the time to 4.125 s, past the full four.
        Step(64 * 3 + 32); // 3.5 s after the re-open: still open
        Assert.False(tooltip.IsClosing);
        Step(40);
        Assert.True(tooltip.IsClosing);
        Step(30); // closed by itself: parked under the manager, back in the pool
        Assert.Same(_manager.GameObject, tooltip.GameObject.Parent);
        Assert.False(tooltip.GameObject.ActiveSelf);
        Assert.Null(user.TooltipNode);
        Assert.Null(_manager.OpeningCommonTooltip);
    }

    /// <summary>
    /// A tooltip flips to the opposite side when the side asked for has no room, and shifts along
    /// the other axis when it would stick out there. For example, at (0, 620) Up turns to Down,
    /// while at (-350, 0) Up stays Up and the box moves right.
    /// </summary>
    public static TheoryData<string, Vector2, eDirection, eDirection> Placements => new()
    {
        // case, user position, side asked for, side it opens on
        { "centre, up", new(0, 0), eDirection.Up, eDirection.Up },
        { "at the top edge, up", new(0, 620), eDirection.Up, eDirection.Down },
        { "at the bottom edge, down", new(0, -620), eDirection.Down, eDirection.Up },
        { "at the left edge, left", new(-300, 0), eDirection.Left, eDirection.Right },
        { "at the right edge, right", new(300, 0), eDirection.Right, eDirection.Left },
        { "at the left edge, up", new(-350, 0), eDirection.Up, eDirection.Up },
        { "at the right edge, down", new(350, 0), eDirection.Down, eDirection.Down },
        { "in the top left corner, up", new(-350, 630), eDirection.Up, eDirection.Down },
        { "at the top edge, right", new(-300, 635), eDirection.Right, eDirection.Right },
        { "at the bottom edge, left", new(300, -635), eDirection.Left, eDirection.Left },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Tooltips_flip_and_shift_to_stay_inside_the_screen_on_every_side(string name, Vector2 at, eDirection asked, eDirection opened)
    {
        var user = MakeUser(at.X, at.Y, asked);
        Tap(user, "A tooltip text long enough to need room");
        var tooltip = user.Tooltip!;
        Assert.True(opened == tooltip.Direction, $"{name}: opened {tooltip.Direction}");
        Step(20); // past the open animation
        Span<Vector3> c = stackalloc Vector3[4];
        // Corner 0 gives left and bottom, corner 1 the top and corner 2 the right, so three of the
        // four corners describe the box.
        tooltip._tooltipBox!.GetWorldCorners(c);
        float left = c[0].X, bottom = c[0].Y, right = c[2].X, top = c[1].Y;
        Assert.True(left >= -360 && right <= 360 && bottom >= -640 && top <= 640, $"{name}: box {left},{bottom} .. {right},{top}");
        // the axis it was shifted along keeps the margin
        if (asked.IsVertical()) Assert.True(left >= -340 - 0.01f && right <= 340 + 0.01f, $"{name}: box {left} .. {right}");
        else Assert.True(bottom >= -620 - 0.01f && top <= 620 + 0.01f, $"{name}: box {bottom} .. {top}");
    }

    /// <summary>
    /// The mark may stand anywhere in the text, but its case must be all lower or all upper: "Sbh"
    /// keeps the normal size of 22.
    /// </summary>
    [Theory]
    [InlineData("Made with sbh inside", 28)]
    [InlineData("SBH shouts", 28)]
    [InlineData("Only Sbh in mixed case", 22)]
    [InlineData("plain", 22)]
    public void Texts_marked_sbh_or_SBH_read_larger(string text, int size)
    {
        var user = MakeUser();
        Tap(user, text);
        Assert.Equal(size, user.Tooltip!._tooltipDescriptionLabel!.fontSize);
        // The box follows the label's width at the chosen font size, plus 50 units in all.
        Assert.Equal(user.Tooltip._tooltipDescriptionLabel.width + 50, user.Tooltip._tooltipBox!.width);
    }

    [Fact]
    public void A_user_that_hides_parks_its_tooltip_and_leaves_no_stale_open_tooltip()
    {
        var users = Enumerable.Range(0, 6).Select(i => MakeUser(-250 + 100 * i)).ToList();
        Tap(users[0]);
        var tooltip = users[0].Tooltip!;
        // Deactivating the user returns its tooltip at once, without a frame being stepped or a
        // close animation played.
        users[0].GameObject.SetActive(false);
        Assert.Null(users[0].TooltipNode);
        Assert.Null(_manager.OpeningCommonTooltip);
        Assert.Same(_manager.GameObject, tooltip.GameObject.Parent);
        // The four tooltips not yet lent go first; the parked one was used most recently, so it
        // comes last, to user 5.
        for (int i = 1; i < 6; i++) Assert.True(Tap(users[i])); // the fifth is lent the parked one again
        Assert.Same(tooltip, users[5].Tooltip);
        // its depth was lifted once, however it was closed before
        Assert.Equal(Tooltip<CommonTooltip>.TEMPLATE_DEPTH + Tooltip<CommonTooltip>.DEPTH_LIFT, tooltip._tooltipBox!.depth);
        // Two closes in a row must take the lift off once. If each subtracted it, the depth would
        // end below the template's and drift further with each loan.
        tooltip.CloseTooltip();
        tooltip.ImmediateCloseTooltip();
        Assert.Equal(Tooltip<CommonTooltip>.TEMPLATE_DEPTH, tooltip._tooltipBox.depth);
    }

    private sealed class RewardUser : TooltipUser<RewardTooltip>
    {
        /// <summary>
        /// The direction is set in the constructor, so it is in place before the manager places the
        /// tooltip.
        /// </summary>
        public RewardUser() => TooltipDirection = eDirection.Down;
    }

    /// <summary>
    /// Columns stop at four: 7 rewards fill 4 + 3 cells in two lines, while 3 rewards need just
    /// three columns and one line.
    /// </summary>
    [Theory]
    [InlineData(7, 4, 2)]
    [InlineData(3, 3, 1)]
    public void The_reward_tooltip_is_as_wide_as_its_columns_and_as_tall_as_its_lines(int rewards, int columns, int lines)
    {
        // Every row carries package ID 9, the one passed to Set below, and values run from 1 so
        // that the rows differ.
        var rows = string.Concat(Enumerable.Range(0, rewards).Select(i => $"<Data RewardPackageID=\"9\" RewardType=\"Gold\" ItemID=\"0\" RewardValue=\"{i + 1}\" />"));
        BuildTable<RewardContainer>(RewardTable.Instance, $"<RewardTable><RewardData>{rows}</RewardData></RewardTable>");
        var user = new GameObject("badge", _screen).AddComponent<RewardUser>();
        Assert.True(_manager.OpenOrCloseRewardTooltipAndGetIsNeedSet(user));
        var tooltip = user.TooltipNode!.Value;
        tooltip.Set(9);
        Assert.Equal(rewards, tooltip.DataCount);
        Assert.Equal(RewardTooltip.CELL_WIDTH * columns + tooltip._tooltipBoxWidth, tooltip._tooltipBox!.width);
        Assert.Equal(RewardTooltip.CELL_HEIGHT * lines + tooltip._tooltipBoxHeight, tooltip._tooltipBox.height);
        // Icons in the list beyond the reward count must be inactive, so only the active ones are
        // counted.
        Assert.Equal(rewards, tooltip._rewardIconList.Count(r => r!.GameObject.ActiveSelf));
        Assert.Equal(RewardTooltip.OPEN_DEPTH_OFFSET, tooltip._rewardIconList[0]!.Icon!.DepthOffset);
    }

    private sealed class ModeBadge : GameModeUI { }

    /// <summary>
    /// The height stops growing at two sub-rules: "4,5" and "4,5,6" both give 218, although the
    /// third rule still gets its own active icon.
    /// </summary>
    [Theory]
    [InlineData("", 124)]
    [InlineData("4", 173)]
    [InlineData("4,5", 218)]
    [InlineData("4,5,6", 218)]
    public void The_rule_tooltip_sizes_its_background_by_sub_rules_and_its_box_does_not_grow_when_reopened(string subRules, int height)
    {
        BuildTable<GameModeContainer>(GameModeTable.Instance, $"""
            <GameModeTable><GameModeData><Data GameModeID="7" GameModeName="Blocked" SubRuleList="{subRules}" /></GameModeData>
            <GameModeVisualData><Data GameModeName="Blocked" GameModeTitle="t" GameModeDescText="d" GameModeResource="ModeIcon_Blocked" BackGroundResource="" /></GameModeVisualData>
            <SubRuleData><Data SubRuleID="4" SubRuleDescText="s4" SubRuleIconName="SubRuleIcon_4" /><Data SubRuleID="5" SubRuleDescText="s5" SubRuleIconName="SubRuleIcon_5" /><Data SubRuleID="6" SubRuleDescText="s6" SubRuleIconName="SubRuleIcon_6" /></SubRuleData></GameModeTable>
            """);
        var badge = new GameObject("badge", _screen) { Layer = UIRoot.UILayer }.AddComponent<ModeBadge>();
        badge._tooltipRoot = new GameObject("root", badge.GameObject);
        badge.TooltipDirection = eDirection.Down;
        badge.Set(7);
        badge.OnClickUI();
        var tooltip = badge.TooltipNode!.Value;
        Assert.Equal(height, tooltip._areaWidget!.height);
        // Kept to compare after the reopening: a width added onto the previous one, and not worked
        // out afresh, would show up as a larger box.
        int width = tooltip._tooltipBox!.width;
        // Splitting an empty string yields one empty entry, so the empty list is counted as 0 by
        // hand.
        Assert.Equal(subRules.Length == 0 ? 0 : subRules.Split(',').Length, tooltip._gameSubRuleUI.Count(s => s!.GameObject.ActiveSelf));
        badge.OnClickUI();
        Step(20);
        badge.OnClickUI(); // closed; a new tap fills it afresh
        Assert.Equal(width, badge.TooltipNode!.Value._tooltipBox!.width);
        badge.OnClickUI(); // a second tap on an open badge closes it and does not fill it again
        Assert.True(tooltip.IsClosing);
    }

    /// <summary>
    /// The second value is pasted into the row as a whole attribute, which lets the cases tell an
    /// empty in-match list (show nothing) from a missing one (fall back to the lobby's 4 and 5).
    /// </summary>
    public static TheoryData<string, string, bool, int[]> RuleLists => new()
    {
        { "the lobby shows the lobby's list", "IngameSubRuleList=\"6\"", false, new[] { 4, 5 } },
        { "a match shows the in-match list", "IngameSubRuleList=\"6\"", true, new[] { 6 } },
        { "a match shows no sub-rule when the in-match list is empty", "IngameSubRuleList=\"\"", true, Array.Empty<int>() },
        { "a match shows the lobby's list when the row has no in-match list", "", true, new[] { 4, 5 } },
    };

    [Theory]
    [MemberData(nameof(RuleLists))]
    public void The_rule_tooltip_shows_the_in_match_sub_rules_while_a_match_runs(string name, string ingameCell, bool inMatch, int[] shown)
    {
        _ = name;
        BuildTable<GameModeContainer>(GameModeTable.Instance, $"""
            <GameModeTable><GameModeData><Data GameModeID="7" GameModeName="Blocked" SubRuleList="4,5" {ingameCell} /></GameModeData>
            <GameModeVisualData><Data GameModeName="Blocked" GameModeTitle="t" GameModeDescText="d" GameModeResource="ModeIcon_Blocked" BackGroundResource="" /></GameModeVisualData>
            <SubRuleData><Data SubRuleID="4" SubRuleDescText="s4" SubRuleIconName="SubRuleIcon_4" /><Data SubRuleID="5" SubRuleDescText="s5" SubRuleIconName="SubRuleIcon_5" /><Data SubRuleID="6" SubRuleDescText="s6" SubRuleIconName="SubRuleIcon_6" /></SubRuleData></GameModeTable>
            """);
        // The presence of a HUD manager is what makes a match count as running here; it is created
        // before the badge is set and clicked.
        if (inMatch) new GameObject("Hud").AddComponent<Tessel.Battle.Presentation.Hud.HUDManager>();
        var badge = new GameObject("badge", _screen) { Layer = UIRoot.UILayer }.AddComponent<ModeBadge>();
        badge._tooltipRoot = new GameObject("root", badge.GameObject);
        badge.TooltipDirection = eDirection.Down;
        badge.Set(7);
        badge.OnClickUI();
        var tooltip = badge.TooltipNode!.Value;
        var icons = tooltip._gameSubRuleUI.Where(s => s!.GameObject.ActiveSelf).Select(s => s!._subRuleIconSprite!.spriteName).ToArray();
        // Compares names in display order, so a wrong order fails as well as a wrong set.
        Assert.Equal(shown.Select(id => "SubRuleIcon_" + id).ToArray(), icons);
        Assert.Equal(GameRuleTooltip.GetBackgroundSize(shown.Length), tooltip._areaWidget!.height);
    }

    private sealed class AchievementUser : TooltipUser<AchievementTooltip>
    {
        public AchievementUser() => TooltipDirection = eDirection.Down;
    }

    [Fact]
    public void The_achievement_tooltip_shows_progress_and_its_button_only_when_given()
    {
        var user = new GameObject("badge", _screen).AddComponent<AchievementUser>();
        Assert.True(_manager.OpenOrCloseAchievementTooltipAndGetIsNeedSet(user));
        var tooltip = user.TooltipNode!.Value;
        int clicks = 0;
        // Progress of 0 out of 0 must not reach the bar as 0 / 0, which is not a number in
        // floating point.
        tooltip.Set("Win ten matches", true, "0 / 0", 0, 0, () => clicks++);
        Assert.Equal(1f, tooltip._progressBar!.value); // 0 of 0 is a full bar
        Assert.True(tooltip._buttonUIRoot!.ActiveSelf);
        tooltip.OnClickButton();
        tooltip.Set("Plain text");
        Assert.False(tooltip._progressBar.GameObject.ActiveSelf);
        Assert.False(tooltip._buttonUIRoot.ActiveSelf);
        // The plain text form also drops the earlier click action, so this second click leaves the
        // count at 1.
        tooltip.OnClickButton();
        Assert.Equal(1, clicks);
    }
}
