using Engine;
using Tessel;
using Zell.Game;

namespace Game.Tests.MatchEntry;

/// <summary>The loadout's choices: the glove and its card, the two sub-skill slots, the buy loop and the multiplier.</summary>
public sealed class LoadoutTests : MatchEntryTest
{
    [Fact]
    public void Opening_chooses_no_glove_and_a_tapped_usable_glove_fills_the_card_and_enables_play()
    {
        Player(gloves: [(1000, 10), (1001, 2)]);
        Data.SetData(Tessel.ValueType.UserSelectGlove, 1001);
        var loadout = OpenLoadout();
        Assert.Equal(0, Data.CurrentGloveID);
        Assert.False(loadout._playButton!.isEnabled);
        Assert.False(loadout._gloveInformationUI!._cardObject!.ActiveSelf);

        loadout.SelectGlove(1001);
        Assert.Equal((1001, 1001), (Data.CurrentGloveID, Data.ReturnInt(Tessel.ValueType.UserSelectGlove)));
        Assert.True(loadout._playButton.isEnabled);
        Assert.True(loadout._gloveInformationUI._cardObject.ActiveInHierarchy);
        Assert.Equal(1001, loadout._gloveInformationUI.GloveID);
        Assert.Equal("Icon_Glove_BlackGlove", loadout._gloveInformationUI._gloveIconSprite!.spriteName);

        loadout.SelectGlove(1002); // not owned, not free: nothing changes
        Assert.Equal(1001, Data.CurrentGloveID);
    }
}
