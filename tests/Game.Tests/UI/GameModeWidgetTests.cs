/*
 * Checks the game mode badge, the rule panel and the gold counter against a small table built in
 * the constructor. Widgets are put together by hand: each test creates the objects, assigns them
 * to the widget's fields and then calls its setter. The badge and the rule panel find their
 * pictures through the table at once, while the counter needs frames to pass before its label
 * reaches the end value.
 */
using Engine;
using Engine.UI;
using Zell.Game;
using Tessel.UI.Popups;
using Tessel.UI.Popups.GameModes;
using Tessel.Services.Localization;

namespace Game.Tests.UI;

public sealed class GameModeWidgetTests : WidgetTest
{
    /// <summary>
    /// Rows are joined by name and id: a mode's GameModeName leads to its visual row, and the ids
    /// in SubRuleList lead to the sub-rule rows. Mode 2 has one sub-rule and mode 3 has two, and
    /// only ColorBlitz names a background, so the tests can tell these cases apart.
    /// </summary>
    public GameModeWidgetTests() => BuildTable<GameModeContainer>(GameModeTable.Instance, """
        <GameModeTable>
          <GameModeData>
            <Data GameModeID="1" GameModeName="BasicMode" SubRuleList="" />
            <Data GameModeID="2" GameModeName="Blocked" SubRuleList="4" />
            <Data GameModeID="3" GameModeName="ColorBlitz" SubRuleList="4,5" />
          </GameModeData>
          <GameModeVisualData>
            <Data GameModeName="BasicMode" GameModeTitle="GameMode_Title_BasicMode" GameModeDescText="d" GameModeResource="ModeIcon_BasicMode" BackGroundResource="" />
            <Data GameModeName="Blocked" GameModeTitle="GameMode_Title_Blocked" GameModeDescText="d" GameModeResource="ModeIcon_Blocked" BackGroundResource="" />
            <Data GameModeName="ColorBlitz" GameModeTitle="GameMode_Title_ColorBlitz" GameModeDescText="d" GameModeResource="ModeIcon_ColorBlitz" BackGroundResource="ModeIconBg_ColorBlitz" />
          </GameModeVisualData>
          <SubRuleData>
            <Data SubRuleID="4" SubRuleDescText="SubRule_Desc_4" SubRuleIconName="SubRuleIcon_4" />
            <Data SubRuleID="5" SubRuleDescText="SubRule_Desc_5" SubRuleIconName="SubRuleIcon_5" />
          </SubRuleData>
        </GameModeTable>
        """);

    /// <summary>
    /// Builds a badge with its three parts as children. They must be assigned before Set is called,
    /// since Set writes to them.
    /// </summary>
    private GameModeTitleIcon Badge()
    {
        var go = new GameObject("badge", Root.Panel("Lobby").GameObject);
        var badge = go.AddComponent<GameModeTitleIcon>();
        badge._backgroundSprite = new GameObject("bg", go).AddComponent<UISprite>();
        badge._gameModeIconSprite = new GameObject("icon", go).AddComponent<UISprite>();
        badge._titleLabel = new GameObject("title", go).AddComponent<UILabel>();
        return badge;
    }

    /// <summary>
    /// Mode 1 hides the whole badge, yet its icon name is still written. Mode 2 shows the badge
    /// without a background; mode 3 shows all of it. The title is switched by the label's own
    /// enabled flag, not by its object.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, false, "ModeIcon_BasicMode")]
    [InlineData(2, true, false, true, "ModeIcon_Blocked")]
    [InlineData(3, true, true, true, "ModeIcon_ColorBlitz")]
    public void The_badge_hides_for_the_plain_mode_and_its_background_for_an_empty_one(int mode, bool shown, bool background, bool title, string icon)
    {
        var badge = Badge();
        badge.Set(mode);
        Assert.Equal(shown, badge.GameObject.ActiveSelf);
        Assert.Equal(background, badge._backgroundSprite!.GameObject.ActiveSelf);
        Assert.Equal(title, badge._titleLabel!.Enabled);
        Assert.Equal(icon, badge._gameModeIconSprite!.spriteName);
    }

    [Fact]
    public void The_rule_panel_fills_as_many_sub_rule_slots_as_the_mode_has()
    {
        var go = new GameObject("rules", Root.Panel("Lobby").GameObject);
        var panel = go.AddComponent<GameRuleUI>();
        var main = new GameObject("main", go).AddComponent<GameMainRuleUI>();
        main._mainRuleIconSprite = new GameObject("icon", main.GameObject).AddComponent<UISprite>();
        main._mainRuleBackgroundSprite = new GameObject("bg", main.GameObject).AddComponent<UISprite>();
        panel._gameMainRuleUI = main;
        // Three slots plus the null put in at index 1 give a list of four. Mode 2 has a single
        // sub-rule, so only the first slot stays active and the two real slots after the gap are
        // switched off.
        for (int i = 0; i < 3; i++)
        {
            var sub = new GameObject("sub" + i, go).AddComponent<GameSubRuleUI>();
            sub._subRuleIconSprite = new GameObject("icon", sub.GameObject).AddComponent<UISprite>();
            panel._gameSubRuleUI.Add(sub);
        }
        panel._gameSubRuleUI.Insert(1, null); // an empty slot is skipped
        panel.Set(2);
        Assert.Equal([true, false, false], panel._gameSubRuleUI.Where(s => s is not null).Select(s => s!.GameObject.ActiveSelf));
        Assert.Equal("SubRuleIcon_4", panel._gameSubRuleUI[0]!._subRuleIconSprite!.spriteName);
        Assert.False(main._mainRuleBackgroundSprite.GameObject.ActiveSelf);
        panel.Set(99); // no such mode: nothing changes
        Assert.True(panel._gameSubRuleUI[0]!.GameObject.ActiveSelf);

        // Setting the main rule by a name without a visual row is reported as an error in the log
        // and does not throw.
        main.Set("NoSuchMode");
        Assert.Contains(Logs, l => l.Level == LogLevel.Error && l.Text.Contains("Not found GameModevisualData, GameModeName : NoSuchMode"));
    }

    [Fact]
    public void The_gold_counter_counts_to_a_new_value_over_a_second_and_ends_on_it()
    {
        LoadAuthoredStrings();
        Root.Panel("Lobby").Label("gold", "", 30).AddToLast<UILabelText>().Keep(out UILabel label);
        var gold = label.GameObject.AddComponent<GoldUI>();
        gold._goldLabel = label;
        // The first argument is the value to start from, the second the one to end on.
        gold.SetGoldValue(1000, 900);
        var seen = new List<int>();
        for (int i = 0; i < 70; i++)
        {
            Step();
            // int.Parse takes no group separators by default, so the label has to show bare
            // digits.
            seen.Add(int.Parse(label.text));
        }
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second <= p.First), "the count only goes down");
        Assert.Equal(900, seen[^1]);
        // Entry i is the text after step i + 1, so this is the 64th step; the steps after it show
        // that the counter stays on 900. Entry 31, about half way, must lie strictly between the
        // two values.
        Assert.Equal(900, seen[63]); // the frame that reaches the second shows the end
        Assert.True(seen[31] is > 900 and < 1000);

        // With equal start and end the text is there at once, without a frame being stepped.
        gold.SetGoldValue(50, 50);
        Assert.Equal("50", label.text);
    }
}
