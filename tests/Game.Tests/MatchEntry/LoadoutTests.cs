/*
 * Runs the loadout popup on the scripted host and reads the outcome from the popup's own parts,
 * from DataManager, the popup stack and the draw list. The player is written with Player and the
 * slots with Slots before OpenLoadout, because opening is when the loadout reads the slots and
 * corrects them. Tests of one glove tile build it from GloveRowTemplate and call Set on it, so the
 * trophies, the owned gloves and the game mode must stand before that call. The current glove and
 * the two current sub-skills live in DataManager, where popup and tests share them.
 */
using Engine;
using Zell.Game;
using Zell.Xml;
using Tessel.Core;
using Tessel.Screens.MatchEntry.Loadout;

namespace Game.Tests.MatchEntry;

/// <summary>The loadout's choices: the glove and its card, the two sub-skill slots, the buy loop and the multiplier.</summary>
public sealed class LoadoutTests : MatchEntryTest
{
    [Fact]
    public void Opening_chooses_no_glove_and_a_tapped_usable_glove_fills_the_card_and_enables_play()
    {
        Player(gloves: [(1000, 10), (1001, 2)]);
        // The stored glove 1001 is owned, so a current glove of 0 after opening shows that the
        // stored choice is not taken over by itself.
        Data.SetData(Tessel.Net.User.ValueType.UserSelectGlove, 1001);
        var loadout = OpenLoadout();
        Assert.Equal(0, Data.CurrentGloveID);
        Assert.False(loadout._playButton!.isEnabled);
        Assert.False(loadout._gloveInformationUI!._cardObject!.ActiveSelf);

        loadout.SelectGlove(1001);
        Assert.Equal((1001, 1001), (Data.CurrentGloveID, Data.ReturnInt(Tessel.Net.User.ValueType.UserSelectGlove)));
        Assert.True(loadout._playButton.isEnabled);
        // Checked in the hierarchy and not only on the object itself: the card counts as shown
        // only if its parents are active too.
        Assert.True(loadout._gloveInformationUI._cardObject.ActiveInHierarchy);
        Assert.Equal("Icon_Glove_BlackGlove", loadout._gloveInformationUI._gloveIconSprite!.spriteName);

        loadout.SelectGlove(1002); // not owned and not free: nothing changes
        Assert.Equal(1001, Data.CurrentGloveID);
    }

    /// <summary>
    /// In the second case 100 is taken by the first slot, so the second gets 101. In the third 101
    /// is taken, so the search comes to 100.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int, int> StoredSlots => new()
    {
        // case, stored first, stored second, the previous opening's slots, expected first, expected second
        { "distinct slots are kept", 100, 102, 0, 0, 100, 102 },
        { "equal slots at the first opening", 100, 100, 0, 0, 100, 101 },
        // the free sub-skill is searched against the slots as they are now, not the previous opening's:
        // with (100, 102) held before, that search would give 101 again, in both slots
        { "equal slots after an opening that held others", 101, 101, 100, 102, 101, 100 },
    };

    [Theory]
    [MemberData(nameof(StoredSlots))]
    public void Equal_stored_slots_take_a_free_sub_skill_for_the_second_so_both_slots_never_hold_one_sub_skill(
        string name, int storedFirst, int storedSecond, int previousFirst, int previousSecond, int first, int second)
    {
        // Grants 102 so that the pair 100 and 102 of the first case is one the player holds; a
        // slot with a sub-skill the player lacks would bring up the buy dialog instead.
        Player(subSkills: [(102, 3)]);
        Slots(storedFirst, storedSecond);
        // Stands in for an earlier opening. These current values have to differ from the stored
        // ones before the loadout opens, or a search against the stale pair would go unnoticed.
        Data.CurrentFirstSubSkillID = previousFirst;
        Data.CurrentSecondSubSkillID = previousSecond;
        OpenLoadout();
        Assert.Equal((first, second), (Data.CurrentFirstSubSkillID, Data.CurrentSecondSubSkillID));
        // The name only labels the case in the test run; the discard marks it as deliberately
        // unused.
        _ = name;
    }

    [Fact]
    public void Choosing_a_sub_skill_that_the_other_slot_holds_swaps_the_slots_and_stores_both()
    {
        Player(trophies: 100, subSkills: [(102, 3)]);
        Slots(100, 102);
        var loadout = OpenLoadout();
        // Makes the first slot (index 0) the target, so the choice of 102 below goes there and its
        // former 100 moves to the second slot.
        loadout.SelectEquippedSubSkillUI(0);
        loadout.ShowSubSkillListUI();
        Assert.True(loadout.showSubSkill);
        // Lets the list finish sliding in before a choice is made, with 0.05 s to spare.
        Wait(Popup_GloveSelect.SubSkillSlideSeconds + 0.05f);
        loadout._subSkillListUI!.SelectSubSkill(102);
        Assert.Equal((102, 100), (Data.CurrentFirstSubSkillID, Data.CurrentSecondSubSkillID));
        // The stored values are compared as well as the current ones, because the next opening
        // starts from what is stored.
        Assert.Equal((102, 100), (Data.GetLocalData_SubSkill(Tessel.Net.User.ValueType.SelectSubskill_0), Data.GetLocalData_SubSkill(Tessel.Net.User.ValueType.SelectSubskill_1)));
        Assert.False(loadout.showSubSkill); // a choice closes the panel

        loadout.SelectSubSkill(1, 103); // not owned: nothing
        Assert.Equal((102, 100), (Data.CurrentFirstSubSkillID, Data.CurrentSecondSubSkillID));
    }

    [Fact]
    public void A_slot_sub_skill_the_player_lacks_asks_to_be_bought_until_an_owned_free_one_replaces_it()
    {
        Player(gloves: [(1000, 10), (1001, 1)]);
        // 104 is not among the player's sub-skills and 101 is available, so the loop has just the
        // first slot to settle.
        Slots(104, 101);
        var loadout = OpenLoadout();
        var buy = Top<Popup_BuySubSkill>();
        Assert.Equal(104, buy.SubSkillID);
        Assert.False(loadout.IsClickable);
        loadout.OnClickBuyGloveUI(1001); // taps on buyable gloves wait for the loop
        Assert.Equal(PopupEnum.BuySubSkill, TopValue);

        buy.OnClickBackButton();
        Step();
        // closed without buying: the owned free sub-skill that is in neither slot takes the slot
        Assert.Equal((100, 101), (Data.CurrentFirstSubSkillID, Data.CurrentSecondSubSkillID));
        Assert.Equal(PopupEnum.GloveSelect, TopValue);
        Assert.True(loadout.IsClickable);
    }

    [Fact]
    public void A_banned_slot_sub_skill_is_replaced_when_the_loadout_shows()
    {
        // The player owns 107, so lack of ownership cannot be what replaces it; the ban alone is
        // left as the reason.
        Player(subSkills: [(107, 2)]);
        Slots(107, 101);
        OpenLoadout(601, PlayGameMode.SoloEvent); // the solo-event mode bans 107
        Assert.Equal((100, 101), (Data.CurrentFirstSubSkillID, Data.CurrentSecondSubSkillID));
    }

    /// <summary>
    /// The order of the states matters where several apply: a glove that is free in the mode reads
    /// Free although owned, and Ban likewise wins over ownership. In the locked case 50 trophies
    /// fall short of the 100 at which glove 1006 unlocks.
    /// </summary>
    public static TheoryData<string, int, int, (int, int)[], int, GloveSelectionUI.eState> GloveStates => new()
    {
        // case, mode, trophies, owned gloves, glove, state
        { "owned", 101, 0, [(1000, 3)], 1000, GloveSelectionUI.eState.Default },
        { "free in the mode, owned too", 3, 0, [(1000, 3)], 1000, GloveSelectionUI.eState.Free },
        { "unlocked, not owned", 101, 0, [(1000, 3)], 1001, GloveSelectionUI.eState.Buy },
        { "locked by trophies", 101, 50, [(1000, 3)], 1006, GloveSelectionUI.eState.Lock },
        { "owned but above the mode's grade", 401, 3000, [(1031, 2)], 1031, GloveSelectionUI.eState.Ban },
        { "on the mode's banned list", 401, 4000, [(1037, 2)], 1037, GloveSelectionUI.eState.Ban },
    };

    [Theory]
    [MemberData(nameof(GloveStates))]
    public void A_glove_tile_shows_the_first_state_that_applies(string name, int mode, int trophies, (int, int)[] gloves, int glove, GloveSelectionUI.eState state)
    {
        Player(trophies: trophies, gloves: gloves);
        // The mode has to be set before the tile, since Free and Ban depend on it: glove 1000 is
        // Default in mode 101 and Free in mode 3.
        Modes.SetGameMode(mode, PlayGameMode.MainSaga, int.MinValue);
        var tile = Popup_GloveSelect.GloveRowTemplate.Instantiate(Root.GameObject).GetComponent<GloveSelectionUI>()!;
        tile.Set(glove);
        Assert.Equal(state, tile.State);
        _ = name;
    }

    [Fact]
    public void An_owned_chosen_glove_tiles_count_keeps_clear_of_the_grade_stars_and_the_plus_button()
    {
        Player(gloves: [(1000, 10)]);
        var tile = Popup_GloveSelect.GloveRowTemplate.Instantiate(Root.GameObject).GetComponent<GloveSelectionUI>()!;
        // Chosen before the tile is set, so that the tile is laid out as the chosen one, with its
        // plus button.
        Data.CurrentGloveID = 1000;
        tile.Init(_ => { }, _ => { }, _ => { });
        tile.Set(1000);
        // The draw list holds what a frame has drawn, so a frame must run before the rectangles
        // are read.
        Step();
        var drawn = Host.DrawList.Items;
        var count = drawn.Single(c => c.Kind == DrawKind.Text && c.Text == "x10").Rect;
        var iconSprite = tile._gearIcon!._gearIcon!._iconSprite!;
        // the picture sits centred in the grade frame
        var frame = drawn.Single(c => c.Kind == DrawKind.Sprite && c.Sprite == tile._gearIcon._gearIcon._backgroundSprite!.spriteName).Rect;
        // Half the difference in width is the margin on each side: a frame of 100 around a picture
        // of 80 would give 10. The same margin is used vertically, which is right only while frame
        // and picture differ equally in height.
        float inset = (frame.Width - iconSprite.width) / 2;
        var icon = new Rect(frame.X + inset, frame.Y + inset, iconSprite.width, iconSprite.height);
        var plus = drawn.Single(c => c.Kind == DrawKind.Sprite && c.Sprite == "Icon_Plus").Rect;
        // the icon's picture shows the grade as a row of stars along its lowest fifth
        var stars = new Rect(icon.X, icon.Y + icon.Height * 0.8f, icon.Width, icon.Height * 0.2f);
        Assert.False(count.Overlaps(stars), $"the count {count} meets the grade stars {stars}");
        Assert.False(count.Overlaps(plus), $"the count {count} meets the plus button {plus}");
    }

    [Fact]
    public void A_locked_glove_tile_names_its_unlock_score_and_a_tap_on_it_only_explains()
    {
        // 20 trophies are under the 100 that glove 1006 needs, which keeps the tile locked.
        Player(trophies: 20);
        // The loadout is opened only so that GloveSelect is on top of the stack; the final check
        // then shows that the tap put no popup over it.
        var loadout = OpenLoadout();
        var tile = Popup_GloveSelect.GloveRowTemplate.Instantiate(Root.GameObject).GetComponent<GloveSelectionUI>()!;
        // No glove has id 0 here, so a value still 0 after the tap means its callback did not run.
        int selected = 0, bought = 0;
        tile.Init(id => selected = id, id => bought = id, _ => { });
        tile.Set(1006);
        Assert.Equal("100", tile._gearIcon!._lockLabel!.text);
        tile.OnClickUI();
        Assert.Equal((0, 0, PopupEnum.GloveSelect), (selected, bought, TopValue));
        _ = loadout;
    }

    [Fact]
    public void The_multiplier_cycles_to_its_maximum_and_back_and_a_table_without_one_keeps_it_at_one()
    {
        Player(trophies: 2200, gloves: [(1012, 10)]); // the multiplier is offered from the superior grade up
        var loadout = OpenLoadout();
        loadout.SelectGlove(1012);
        var counts = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            loadout.OnClickConsumeGloveCount();
            counts.Add(loadout.ConsumeGloveCount);
        }
        // Read before the table is emptied further down. With a maximum of 3 the four clicks,
        // starting from 1, give 2, 3, 1, 2, as the formula below does.
        int max = (int)ConstantTable.Instance[ConstantsType.GloveMultiple_MaxValue];
        Assert.Equal(Enumerable.Range(0, 4).Select(i => (i + 1) % max + 1), counts);
        Assert.Equal(PopupEnum.HelpInfo, TopValue); // the first raise per player explains it
        Assert.True(Data.IsMutiGloveConsumeCheck);

        // a table whose maximum is missing (0) gives 1, where a remainder by it would crash
        BuildTable<ConstantContainer>(ConstantTable.Instance, "<ConstantTable><ConstantData /></ConstantTable>");
        loadout.OnClickConsumeGloveCount();
        Assert.Equal(1, loadout.ConsumeGloveCount);
    }
}
