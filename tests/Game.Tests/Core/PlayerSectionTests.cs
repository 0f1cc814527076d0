/*
 * Applies server replies to the player's state and checks what is held afterwards and which red
 * dots light. Each test feeds JSON through Apply to UserManager, then asks UserManager for
 * holdings or NotificationIconManager for keys. The constructor builds the authored tables before
 * the managers, and Dispose releases them again because they outlive a single test.
 */
using Tarnwick;
using Tarnwick.Json;
using Zell.Xml;
using Tessel.Net.User;
using Tessel.UI.Notices;

namespace Game.Tests.Core;

/// <summary>Sections of replies applied to the player's state over the authored tables: indices and red dots.</summary>
public sealed class PlayerSectionTests : HostTest
{
    private readonly UserManager _user;
    private readonly NotificationIconManager _dots;

    public PlayerSectionTests()
    {
        AuthoredTables.Build();
        GameService.memberIdx = 70;
        _user = Make<UserManager>("UserManager");
        _dots = Make<NotificationIconManager>("NotificationIconManager");
    }

    public override void Dispose()
    {
        XmlUtil.ReleaseTables();
        base.Dispose();
    }

    /// <summary>
    /// The flags name the sections of the reply to apply, so a test passes one flag for each list
    /// its JSON carries.
    /// </summary>
    private void Apply(string json, eUSERDATATYPE sections) => _user.UpdateUserData(JsonMapper.ToObject(json), sections);

    [Fact]
    public void An_item_the_server_no_longer_lists_is_no_longer_held()
    {
        Apply("""{"GLOVE_LIST":[{"ID":1000,"COUNT":3},{"ID":1001,"COUNT":1}],"SUBSKILL_LIST":[{"ID":102,"COUNT":2}],"COSTUME_LIST":[{"ID":300004}],"PROFILE_LIST":[{"ID":800002,"TYPE":2}]}""",
            eUSERDATATYPE.GLOVE_LIST | eUSERDATATYPE.SUBSKILL_LIST | eUSERDATATYPE.COSTUME_LIST | eUSERDATATYPE.PROFILE_LIST);
        Assert.True(_user.HasGlove(1001));
        // Each list is the full holding, not a change to it: glove 1000 goes from 3 to 2, glove
        // 1001 is gone because it is absent, and the empty arrays clear the other three sections.
        Apply("""{"GLOVE_LIST":[{"ID":1000,"COUNT":2}],"SUBSKILL_LIST":[],"COSTUME_LIST":[],"PROFILE_LIST":[]}""",
            eUSERDATATYPE.GLOVE_LIST | eUSERDATATYPE.SUBSKILL_LIST | eUSERDATATYPE.COSTUME_LIST | eUSERDATATYPE.PROFILE_LIST);
        Assert.Equal((2, false, 0, false, false), (_user.GetGloveCount(1000), _user.HasGlove(1001), _user.GetHaveSubSkillCount(102),
            _user.IsHaveCostume(300004), _user.HasProfileItem(800002)));
    }

    [Fact]
    public void A_new_sticker_profile_frame_or_badge_lights_its_red_dot_once()
    {
        const string first = """{"USER_DATA":{"PROFILE_FRAME":800001},"STICKER_LIST":[{"ID":201011,"COUNT":1},{"ID":201012,"COUNT":1,"IS_STICKED":true}],"PROFILE_LIST":[{"ID":800001,"TYPE":2},{"ID":800002,"TYPE":2}],"USER_ACHV_BADGE_LIST":[{"BADGE_ID":12}]}""";
        var all = (eUSERDATATYPE)UserManager.UserDataTypeAll;
        Apply(first, all);
        // A dot is addressed by its icon type plus a path of strings; here the path is just the
        // sticker's ID.
        Assert.True(_dots.HasKey(eIconType.StickerBook, ["201011"]));
        Assert.False(_dots.HasKey(eIconType.StickerBook, ["201012"])); // came attached: seen, not lit
        // Frames sit one level deeper, under "Frame". Of the two listed, 800001 is the one
        // USER_DATA names as in use, so only 800002 lights.
        Assert.True(_dots.HasKey(eIconType.Profile, ["Frame", "800002"]));
        Assert.False(_dots.HasKey(eIconType.Profile, ["Frame", "800001"])); // the frame in use
        // The badge key is the BADGE_ID followed by "B", so 12 becomes "12B".
        Assert.True(_dots.HasKey(eIconType.Badge, ["12B"]));

        // the player looks at them; the same items in later replies never light again
        _dots.RemoveKey(eIconType.StickerBook, ["201011"]);
        _dots.RemoveKey(eIconType.Profile, ["Frame", "800002"]);
        _dots.RemoveKey(eIconType.Badge, ["12B"]);
        // The same reply is applied again after the keys were removed. The items are already held,
        // so a dot depends on an item being new, not on its key being missing.
        Apply(first, all);
        Assert.False(_dots.HasKey(eIconType.StickerBook, ["201011"]));
        Assert.False(_dots.HasKey(eIconType.Profile, ["Frame", "800002"]));
        Assert.False(_dots.HasKey(eIconType.Badge, ["12B"]));
    }
}
