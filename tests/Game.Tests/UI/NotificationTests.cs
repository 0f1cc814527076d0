/*
 * Exercises the red-dot store and the badges that read it. Setting a leaf path such as
 * Costume/TOP/1 writes a settings key prefixed with the player id and raises a count on the parent
 * paths; removing it undoes both. The tests write through NotificationIconManager, then read the
 * raw numbers with Stored or look at badges built by Badge. Keys depend on the static
 * GameService.memberIdx, so the constructor sets it before a test writes anything. A refresh
 * request is carried out later, which is why tests step the host before reading a badge again.
 */
using Engine;
using Engine.UI;
using Tarnwick;
using static Tessel.UI.Notices.NotificationIconManager;
using Tessel.UI.Notices;
using Tessel.Core;
using Tessel.Net.User;

namespace Game.Tests.UI;

/// <summary>A badge that counts its evaluations.</summary>
public sealed class CountingBadge : NotificationUI
{
    public int Evaluations;

    /// <summary>
    /// Counts ahead of the base call, so an evaluation is recorded whether it lights the badge or
    /// darkens it.
    /// </summary>
    public override void SetNotificationUI()
    {
        Evaluations++;
        base.SetNotificationUI();
    }
}

public sealed class NotificationTests : UITest
{
    private readonly NotificationIconManager _dots;

    public NotificationTests()
    {
        // xUnit builds a new instance of the class for every test case, so this also undoes the
        // player switch that one test makes on the static.
        GameService.memberIdx = 1234567;
        _dots = new GameObject("NotificationIconManager").AddComponent<NotificationIconManager>();
    }

    /// <summary>
    /// Gives -1 for a missing key, which keeps it apart from a stored 0. The tests of once leaves
    /// depend on that difference.
    /// </summary>
    private int Stored(string path) => Host.Settings.HasKey(GetKey(path)) ? Host.Settings.GetInt(GetKey(path)) : -1;

    /// <summary>
    /// Null and empty argument arrays both leave the bare group name, while one empty argument
    /// voids the whole path: Shop with "AD_Item_Free" and "" gives "", not "Shop/AD_Item_Free".
    /// </summary>
    [Theory]
    [InlineData(eIconType.Costume, new[] { "TOP", "12003" }, "Costume/TOP/12003")]
    [InlineData(eIconType.Clan, null, "Clan")]
    [InlineData(eIconType.Clan, new string[0], "Clan")]
    [InlineData(eIconType.Shop, new[] { "AD_Item_Free", "" }, "")]
    [InlineData(eIconType.Badge, new[] { "77B" }, "Badge/77B")]
    public void Paths_are_the_group_name_and_the_arguments(eIconType type, string[]? args, string path) =>
        Assert.Equal(path, _dots.SetNotificationKey(type, args));

    /// <summary>
    /// A hyphen or a dot in the last segment means no parent is found, so Shop/a-b gives null
    /// although it contains a slash.
    /// </summary>
    [Theory]
    [InlineData("Costume/TOP/12003", "Costume/TOP")]
    [InlineData("Costume/TOP", "Costume")]
    [InlineData("Costume", null)]
    [InlineData("Shop/a-b", null)]
    [InlineData("Shop/v1.2", null)]
    [InlineData("", null)]
    public void The_parent_is_the_path_before_a_last_word_segment(string path, string? parent) =>
        Assert.Equal(parent, GetParentKey(path));

    [Fact]
    public void Leaves_light_their_parents_by_count_and_the_last_one_out_deletes_them()
    {
        _dots.SetKey(eIconType.Costume, ["TOP", "1"]);
        _dots.SetKey(eIconType.Costume, ["TOP", "2"]);
        _dots.SetKey(eIconType.Costume, ["TOP", "2"]); // present: no double count
        _dots.SetKey(eIconType.Costume, ["HAIR", "3"]);
        // Costume holds 2, hence the minus 1 to get 1. It counts its lit direct children, TOP and
        // HAIR, and not the three leaves below them.
        Assert.Equal((2, 1, 1), (Stored("Costume/TOP"), Stored("Costume/HAIR"), Stored("Costume") - 1));
        Assert.Equal("1234567:Costume/TOP/1", GetKey("Costume/TOP/1"));

        _dots.RemoveKey(eIconType.Costume, ["TOP", "1"]);
        // TOP drops from 2 to 1 but is still lit, so Costume keeps its 2.
        Assert.Equal((1, 2), (Stored("Costume/TOP"), Stored("Costume")));
        _dots.RemoveKey(eIconType.Costume, ["TOP", "2"]);
        // At its last leaf TOP is deleted rather than left at 0, and that in turn lowers Costume
        // from 2 to 1.
        Assert.Equal((-1, 1), (Stored("Costume/TOP"), Stored("Costume")));
        _dots.RemoveKey(eIconType.Costume, ["TOP", "2"]); // already gone: nothing lowers
        _dots.RemoveKey(eIconType.Costume, ["HAIR", "3"]);
        Assert.False(_dots.HasKey("Costume"));
        Assert.False(_dots.HasKey("Costume/HAIR"));
    }

    [Fact]
    public void The_flag_form_lights_and_clears_like_set_and_remove()
    {
        _dots.SetKey(true, eIconType.AlarmIcon, ["7"]);
        // The repeated call must not raise the parent to 2, or the single clear below would leave
        // AlarmIcon lit.
        _dots.SetKey(true, eIconType.AlarmIcon, ["7"]);
        Assert.Equal(1, Stored("AlarmIcon"));
        _dots.SetKey(false, eIconType.AlarmIcon, ["7"]);
        Assert.False(_dots.HasKey("AlarmIcon/7"));
        Assert.False(_dots.HasKey("AlarmIcon"));
    }

    [Fact]
    public void A_path_without_a_parent_changes_no_count_and_empty_paths_are_ignored()
    {
        // The hyphen leaves this path without a parent, so the leaf is stored alone and Shop gets
        // no count.
        _dots.SetKey("Shop/a-b");
        Assert.True(_dots.HasKey("Shop/a-b"));
        Assert.False(_dots.HasKey("Shop"));
        _dots.SetKey(eIconType.Shop, ["x", null]);
        _dots.SetKey("");
        Assert.False(_dots.HasKey(""));
        Assert.False(_dots.RemoveKey(""));
    }

    [Fact]
    public void A_cleared_once_leaf_stays_at_zero_and_is_never_lit_again()
    {
        _dots.SetKeyOnce(eIconType.Costume, ["Character", "5"]);
        Assert.Equal((1, 1), (Stored("Costume/Character/5"), Stored("Costume")));
        // Clearing this way writes 0 to the leaf and keeps its key, while the parents lose their
        // count as in a normal removal. The key left behind is what stops the next SetKeyOnce from
        // lighting the leaf.
        _dots.RemoveBoolKey(eIconType.Costume, ["Character", "5"]);
        Assert.Equal((0, -1), (Stored("Costume/Character/5"), Stored("Costume")));
        _dots.SetKeyOnce(eIconType.Costume, ["Character", "5"]);
        _dots.RemoveBoolKey(eIconType.Costume, ["Character", "5"]);
        Assert.Equal((0, -1, -1), (Stored("Costume/Character/5"), Stored("Costume/Character"), Stored("Costume")));
        // HasKey asks whether the key exists and GetKeyValue whether it is lit, so the two
        // disagree on a leaf stored at 0.
        Assert.True(_dots.HasKey("Costume/Character/5"));
        Assert.False(_dots.GetKeyValue("Costume/Character/5"));
    }

    [Fact]
    public void Two_players_on_one_device_see_only_their_own_dots()
    {
        _dots.SetKey(eIconType.Clan, [FORMAT_CLAN_JOIN_MESSAGE_EXIST]);
        // The id is read when a key is built, so changing it hides the first player's entries
        // without deleting them, and changing it back finds them again.
        GameService.memberIdx = 99;
        Assert.False(_dots.HasKey(eIconType.Clan, [FORMAT_CLAN_JOIN_MESSAGE_EXIST]));
        Assert.False(_dots.HasKey("Clan"));
        GameService.memberIdx = 1234567;
        Assert.True(_dots.HasKey("Clan"));
    }

    private CountingBadge Badge(string name, params (eIconType Type, string[] Args, NotificationUI.eResetType Reset, string Sprite)[] entries)
    {
        // The entries are added after the component exists, so Setup has to be called by hand once
        // the list is filled; it also makes the first evaluation.
        var go = new GameObject(name, UIRoot.List[0].GameObject);
        var sprite = go.AddComponent<UISprite>();
        sprite.spriteName = "Icon_RedDot";
        var badge = go.AddComponent<CountingBadge>();
        foreach (var e in entries)
            badge._notificationTypeList.Add(new NotificationUI.NotificationType { _notificationType = e.Type, _notificationArgs = e.Args, _resetType = e.Reset, _iconSpriteName = e.Sprite });
        badge.Setup();
        return badge;
    }

    [Fact]
    public void A_badge_lights_on_any_of_its_paths_with_the_sprite_of_the_first_lit_entry()
    {
        var badge = Badge("badge",
            (eIconType.Shop, ["Can_Get_Ticket_Reward", "Gold"], NotificationUI.eResetType.None, "Icon_RedDot"),
            (eIconType.Costume, [], NotificationUI.eResetType.None, "Icon_Plus"));
        Assert.False(badge.GameObject.ActiveSelf);
        // Lights the second entry through its parent: the entry has no arguments, so its path is
        // Costume, which the new leaf raises to 1.
        _dots.SetKey(eIconType.Costume, ["TOP", "9"]);
        _dots.RefreshAllIcon();
        Host.Step(Dt);
        Assert.True(badge.GameObject.ActiveSelf);
        Assert.Equal("Icon_Plus", badge.GetComponent<UISprite>()!.spriteName);
        // Now both entries are lit, and the sprite follows list order, not the order in which the
        // paths were lit.
        _dots.SetKey(eIconType.Shop, ["Can_Get_Ticket_Reward", "Gold"]);
        _dots.RefreshAllIcon();
        Host.Step(Dt);
        Assert.Equal("Icon_RedDot", badge.GetComponent<UISprite>()!.spriteName);
    }

    [Fact]
    public void Refresh_requests_within_a_frame_evaluate_each_badge_once_one_frame_later_also_after_a_popup_closes()
    {
        var badge = Badge("badge", (eIconType.Clan, [], NotificationUI.eResetType.None, ""));
        // Lets work left over from the setup run before the baseline is taken, so the later
        // differences come from the requests alone.
        Host.Step(Dt);
        int before = badge.Evaluations;
        _dots.RefreshAllIcon();
        _dots.RefreshAllIcon();
        _dots.RefreshAllIcon();
        Assert.Equal(before, badge.Evaluations);
        Host.Step(Dt);
        // The extra step would expose a second evaluation if the three requests had been queued
        // separately.
        Host.Step(Dt);
        Assert.Equal(before + 1, badge.Evaluations);

        Open(PopupEnum.Option).HidePopup(); // every close fires the change notice
        Host.Step(Dt);
        Host.Step(Dt);
        Assert.Equal(before + 2, badge.Evaluations);
    }

    [Fact]
    public void A_click_clears_the_click_entries_and_a_shown_badge_consumes_its_dot_when_destroyed()
    {
        _dots.SetKey(eIconType.Costume, ["TOP", "1"]);
        _dots.SetKey(eIconType.Costume, ["TOP", "2"]);
        var click = Badge("click", (eIconType.Costume, ["TOP", "1"], NotificationUI.eResetType.Click, ""));
        var shown = Badge("shown", (eIconType.Costume, ["TOP", "2"], NotificationUI.eResetType.Show, ""));
        Assert.True(shown.IsShown);
        // The click badge is lit as well, but its path is not listed here; the list holds the path
        // whose reset type is Show.
        Assert.Equal(["Costume/TOP/2"], _dots.ShownNotificationKeys);

        click.OnClick();
        Assert.False(_dots.HasKey("Costume/TOP/1"));
        Assert.Equal(1, Stored("Costume/TOP"));

        // Destruction takes effect during the next step. Removing TOP/2 then takes TOP from 1 to
        // nothing, which clears Costume too.
        EngineObject.Destroy(shown.GameObject);
        Host.Step(Dt);
        Assert.False(_dots.HasKey("Costume/TOP/2"));
        Assert.False(_dots.HasKey("Costume"));
        Assert.Empty(_dots.ShownNotificationKeys);
    }

    [Fact]
    public void A_badge_never_enabled_removes_nothing_when_destroyed()
    {
        _dots.SetKey(eIconType.Costume, ["TOP", "2"]);
        var go = new GameObject("hidden", UIRoot.List[0].GameObject);
        // Deactivated before the badge is added, so the badge is never enabled and its Show entry
        // does not count as seen.
        go.SetActive(false);
        var badge = go.AddComponent<NotificationUI>();
        badge._notificationTypeList.Add(new NotificationUI.NotificationType { _notificationType = eIconType.Costume, _notificationArgs = ["TOP", "2"], _resetType = NotificationUI.eResetType.Show });
        EngineObject.Destroy(go);
        Host.Step(Dt);
        Assert.True(_dots.HasKey("Costume/TOP/2"));
    }

    [Fact]
    public void A_once_badge_stays_dark_on_a_cleared_once_leaf_that_a_plain_badge_still_shows()
    {
        _dots.SetKeyOnce(eIconType.Clan, [FORMAT_CLAN_JOIN_ACCEPT]);
        _dots.RemoveBoolKey(eIconType.Clan, [FORMAT_CLAN_JOIN_ACCEPT]);
        // The cleared leaf is stored at 0. A plain badge lights because the key exists, while the
        // once badge stays dark at that value.
        var plain = Badge("plain", (eIconType.Clan, [FORMAT_CLAN_JOIN_ACCEPT], NotificationUI.eResetType.None, ""));
        var go = new GameObject("once", UIRoot.List[0].GameObject);
        var once = go.AddComponent<NotificationOnceUI>();
        once._notificationTypeList.Add(new NotificationUI.NotificationType { _notificationType = eIconType.Clan, _notificationArgs = [FORMAT_CLAN_JOIN_ACCEPT] });
        once.Setup();
        Assert.True(plain.GameObject.ActiveSelf);
        Assert.False(once.GameObject.ActiveSelf);
    }
}
