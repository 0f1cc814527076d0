/*
 * Checks the small conversions between enumerations and texts, the pivot tests, the copying of
 * rewards and the guarded label setters. Most are extension methods fed from a table of inputs and
 * expected results, including values outside the enumeration, which must give an empty or none
 * result and not an exception. Only the label test needs the host, to create a label and destroy
 * it again.
 */
using Engine;
using Engine.UI;
using Zell.Advertisement;
using Zell.Game;
using Zell.Item.Common;
using Zell.Shop;
using Zell.Xml;
using Intrude = Tessel.Battle.Presentation.Stage.CostumeChanger.eIntrudePartsType;
using Tessel.Core;
using Tessel.Tables.Content;
using Tessel.Battle.Presentation.Stage;

namespace Game.Tests.Core;

public sealed class ConversionTests : HostTest
{
    /// <summary>
    /// The flags can be combined, but only a single part's flag converts. None, the Count marker
    /// and any mix such as Hair with Face fall back to PartsType.None.
    /// </summary>
    [Theory]
    [InlineData(Intrude.Belt, PartsType.BELT)]
    [InlineData(Intrude.Mustache, PartsType.MUSTACHE)]
    [InlineData(Intrude.Acc, PartsType.ACC)]
    [InlineData(Intrude.Shoes, PartsType.SHOES)]
    [InlineData(Intrude.Bottoms, PartsType.BOTTOMS)]
    [InlineData(Intrude.Top, PartsType.TOP)]
    [InlineData(Intrude.Hair, PartsType.HAIR)]
    [InlineData(Intrude.Face, PartsType.FACE)]
    [InlineData(Intrude.None, PartsType.None)]
    [InlineData(Intrude.Count, PartsType.None)]
    [InlineData(Intrude.Hair | Intrude.Face, PartsType.None)] // a mask of two parts names no single part
    public void An_intrusion_flag_names_the_part_it_hides(Intrude flag, PartsType part) =>
        Assert.Equal(part, flag.ConvertPartsType());

    /// <summary>
    /// Only the first six rules place a mode block. Sharing a name is not enough: JellyBean and
    /// Mushrooms exist on both sides and still give none.
    /// </summary>
    [Theory]
    [InlineData(SpecialBlockGeneratingRule.Plus3Pt, ModeTypes.Plus3Pt)]
    [InlineData(SpecialBlockGeneratingRule.Blocked, ModeTypes.Blocked)]
    [InlineData(SpecialBlockGeneratingRule.Rand3Dest, ModeTypes.Rand3Dest)]
    [InlineData(SpecialBlockGeneratingRule.EndLinePlusPt, ModeTypes.EndLinePlusPt)]
    [InlineData(SpecialBlockGeneratingRule.BreakPt, ModeTypes.BreakPt)]
    [InlineData(SpecialBlockGeneratingRule.ModeLineVec, ModeTypes.ModeLineVec)]
    [InlineData(SpecialBlockGeneratingRule.Default, ModeTypes.none)]
    [InlineData(SpecialBlockGeneratingRule.SuperExplosion, ModeTypes.none)]
    [InlineData(SpecialBlockGeneratingRule.DoubleAgent, ModeTypes.none)]
    [InlineData(SpecialBlockGeneratingRule.JellyBean, ModeTypes.none)] // a mode type of that name exists, but the rule places none
    [InlineData(SpecialBlockGeneratingRule.Mushrooms, ModeTypes.none)]
    public void A_generating_rule_names_the_mode_block_it_places(SpecialBlockGeneratingRule rule, ModeTypes mode) =>
        Assert.Equal(mode, rule.ConvertModeTypes());

    /// <summary>
    /// Four types have a placement name of their own and the others use the member's name. The
    /// number 99 belongs to no member and gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(ContentTypes.DrawOneMore, "Replace")]
    [InlineData(ContentTypes.GameResultBonusGold, "CoinX2")]
    [InlineData(ContentTypes.FreeGoldProduct, "Shop_Gold_Free")]
    [InlineData(ContentTypes.FreeGloveBoxProduct, "Shop_Box_Free")]
    [InlineData(ContentTypes.SoloEventMode_Add_Turn, "SoloEventMode_Add_Turn")]
    [InlineData((ContentTypes)99, "")]
    public void Advert_placements(ContentTypes type, string placement) => Assert.Equal(placement, type.ToStringPlacement());

    /// <summary>
    /// Walks the enumeration itself, so a newly added content type fails here until it is given its
    /// own name as placement or joins the renamed list.
    /// </summary>
    [Fact]
    public void Every_content_type_but_the_four_renamed_places_under_its_own_name()
    {
        ContentTypes[] renamed = [ContentTypes.DrawOneMore, ContentTypes.GameResultBonusGold, ContentTypes.FreeGoldProduct, ContentTypes.FreeGloveBoxProduct];
        foreach (var t in Enum.GetValues<ContentTypes>())
            if (!renamed.Contains(t)) Assert.Equal(t.ToString(), t.ToStringPlacement());
    }

    /// <summary>
    /// The loop relies on the tiers being numbered without gaps from BackYardRumble up to Max. Max
    /// itself is the end marker and no tier, so it reads as empty, as does -1 below the range.
    /// </summary>
    [Fact]
    public void League_tiers_read_as_their_names_and_Max_as_nothing()
    {
        for (var t = LeagueTierType.BackYardRumble; t < LeagueTierType.Max; t++) Assert.Equal(t.ToString(), t.ToStringFast());
        Assert.Equal("", LeagueTierType.Max.ToStringFast());
        Assert.Equal("", ((LeagueTierType)(-1)).ToStringFast());
    }

    /// <summary>
    /// Values are compared as tuples, so one assert covers a whole enumeration. Casts such as
    /// (MonthlyTicketType)2 and (eLoadingType)3 try a number beyond the members listed beside them.
    /// </summary>
    [Fact]
    public void Analytics_and_key_texts()
    {
        // Free is a real price type and still has an empty analytics text, so an empty result does
        // not prove an unknown value.
        Assert.Equal(("ad", "cash", "gold", ""),
            (PriceType.Advertisement.ToStringFastForAnalytics(), PriceType.Cash.ToStringFastForAnalytics(),
             PriceType.Gold.ToStringFastForAnalytics(), PriceType.Free.ToStringFastForAnalytics()));
        Assert.Equal(("silver", "gold", ""),
            (MonthlyTicketType.SilverTicket.ToStringFastForAnalytics(), MonthlyTicketType.GoldTicket.ToStringFastForAnalytics(),
             ((MonthlyTicketType)2).ToStringFastForAnalytics()));
        Assert.Equal("LobbyScene_Mute_InducePurchasePopup_Count", ConstantsType.LobbyScene_Mute_InducePurchasePopup_Count.ToStringFast());
        // A defined member can read as empty too: ToStringFast does not cover every constant, so
        // it cannot replace ToString without checking.
        Assert.Equal("", ConstantsType.OnFireCondition_WinStack.ToStringFast());
        Assert.Equal(("Popup_Loading_Common", "Popup_Loading_Lobby", "Popup_Loading_IngameResult", ""),
            (eLoadingType.Popup_Loading_Common.ToStringFast(), eLoadingType.Popup_Loading_Lobby.ToStringFast(),
             eLoadingType.Popup_Loading_IngameResult.ToStringFast(), ((eLoadingType)3).ToStringFast()));
        Assert.Equal(("forced", "choiced", "after_game_result", "after_glove_select", ""),
            (eSoloEventModeRecordType.forced.ToStringFast(), eSoloEventModeRecordType.choiced.ToStringFast(),
             eSoloEventModeRecordType.after_game_result.ToStringFast(), eSoloEventModeRecordType.after_glove_select.ToStringFast(),
             ((eSoloEventModeRecordType)4).ToStringFast()));
    }

    // columns: left, right, top, bottom, horizontal centre, vertical centre
    [Theory]
    [InlineData(ePivot.LeftT, "LT")]
    [InlineData(ePivot.Top, "TH")]
    [InlineData(ePivot.RightT, "RT")]
    [InlineData(ePivot.LeftC, "LV")]
    [InlineData(ePivot.Center, "HV")]
    [InlineData(ePivot.RightC, "RV")]
    [InlineData(ePivot.LeftB, "LB")]
    [InlineData(ePivot.Bottom, "BH")]
    [InlineData(ePivot.RightB, "RB")]
    [InlineData((ePivot)9, "")]
    public void Pivot_columns_and_rows(ePivot pivot, string sides)
    {
        // Each pivot is checked against all six questions, so a wrong yes fails as surely as a
        // wrong no. For LeftT, "LT" demands left and top and forbids the other four; Top is "TH",
        // top row and horizontal centre.
        Assert.Equal(sides.Contains('L'), pivot.IsLeft());
        Assert.Equal(sides.Contains('R'), pivot.IsRight());
        Assert.Equal(sides.Contains('T'), pivot.IsTop());
        Assert.Equal(sides.Contains('B'), pivot.IsBottom());
        Assert.Equal(sides.Contains('H'), pivot.IsHorizontalCenter());
        Assert.Equal(sides.Contains('V'), pivot.IsVerticalCenter());
    }

    /// <summary>
    /// Changing the copy to 1 must leave the source at 250, which shows that the two share no
    /// storage. Copying null gives null, so callers need no check of their own.
    /// </summary>
    [Fact]
    public void A_copied_reward_is_a_new_record_with_the_same_four_values()
    {
        var reward = new RewardData(eRewardType.Gold, 7, 250, rewardPackageID: 3001);
        var copy = reward.Copy();
        Assert.NotSame(reward, copy);
        Assert.Equal((reward.RewardPackageID, reward.Type, reward.ItemID, reward.RewardValue),
            (copy.RewardPackageID, copy.Type, copy.ItemID, copy.RewardValue));
        copy.RewardValue = 1;
        Assert.Equal(250, reward.RewardValue);
        Assert.Null(((RewardData?)null).Copy());
    }

    /// <summary>
    /// After DestroyImmediate the label object can still be read, which is how the test sees that
    /// the later calls changed nothing. The null call at the end has no assert: it passes by not
    /// throwing.
    /// </summary>
    [Fact]
    public void Label_setters_touch_only_a_live_label()
    {
        var label = Make<UILabel>("label");
        label.SafeSetText("ready");
        label.SafeSetColor(Color.Red);
        Assert.Equal(("ready", Color.Red), (label.text, label.color));

        EngineObject.DestroyImmediate(label.GameObject);
        label.SafeSetText("gone");
        label.SafeSetColor(Color.Black);
        Assert.Equal(("ready", Color.Red), (label.text, label.color));
        ((UILabel?)null).SafeSetText("nothing");
    }
}
