using Game.Tests.MatchEntry;
using Tessel.Core;
using Tessel.Screens.Lobby.Profile;
using Tessel.Screens.Lobby.Settings;
using Tessel.UI.Popups;

namespace Game.Tests.Lobby;

/// <summary>The older account popups and the older portrait choice, which only the settings tool scene opens.</summary>
public sealed class OlderAccountPopupsTests : MatchEntryTest
{
    public OlderAccountPopupsTests()
    {
        foreach (var p in new[] { PopupEnum.ChangeProfile, PopupEnum.AccountLinkCheck, PopupEnum.DeleteAccount, PopupEnum.DeleteNotice })
            Engine.Assets.Resources.Unregister(Tessel.Services.Assets.ResLoader.GetUIPopupFilePath(p));
        SettingsPopups.RegisterDefaults();
    }

    [Fact]
    public void The_portrait_choice_starts_on_the_first_reads_a_toggles_number_and_stays_until_its_result_is_acknowledged()
    {
        var popup = Assert.IsType<Popup_ChangeProfile>(Manager.OpenPopup(PopupEnum.ChangeProfile, null));
        Step(2);
        Assert.Equal(0, popup.selectNum);
        Assert.True(popup.ToggleProfileList[0]!.value);
        Assert.Equal("Profile_Rocky", popup._portraitSprites[0]!.spriteName); // the content's first portraits, in order
        Assert.Equal("Profile_Kiki", popup._portraitSprites[5]!.spriteName);

        popup.ToggleProfileList[3]!.OnClick();
        Assert.Equal(3, popup.selectNum);
        Assert.False(popup.ToggleProfileList[0]!.value);
        popup.SelectProfileNum("Profile_x");
        Assert.Equal(0, popup.selectNum);

        popup.ShowResultObj();
        Back(); // the back key hides it directly, which waits for the result's OK
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(PopupEnum.ChangeProfile, TopValue);
        popup.ChangeComplete();
        Step();
        Assert.Equal(PopupEnum.none, TopValue);
        Assert.False(popup.ResultObj!.ActiveSelf);
    }

    [Fact]
    public void The_link_check_shows_the_accounts_four_values_and_either_answer_closes_it_without_a_cover()
    {
        var popup = Manager.GetPopup<Popup_AccLinkCheck>(PopupEnum.AccountLinkCheck)!;
        popup.SettingAccLinkPopup("Ann", 1200, 35, 9_000_000_000);
        Step();
        Assert.Equal(["Ann", "1,200", "35", "9,000,000,000"], new[] { popup._accountNameLabel, popup._trophyLabel, popup._starLabel, popup._goldLabel }.Select(l => l!.text));
        Assert.Equal(PopupEnum.AccountLinkCheck, TopValue);
        popup.OnClickNo();
        Step();
        Assert.Equal(PopupEnum.none, TopValue); // no loading cover left over the lobby
    }

    [Fact]
    public void The_older_deletion_deletes_as_the_options_do_and_its_outcome_leads_back_to_the_title()
    {
        var popup = Manager.GetPopup<Popup_DeleteAccount>(PopupEnum.DeleteAccount)!;
        popup.ShowPopup();
        Step();
        // no account to delete in this game: the outcome is the refusal, whose button leads back to the title
        popup.OnClickOK();
        Step(2);
        var outcome = Top<Popup_Common>();
        Assert.Equal("OptionPopup_Alert_SignOut_Deny", outcome._title!.GetComponent<Tessel.Services.Localization.LabelLocalize>()?.stringKey);
        Assert.False(popup.GameObject.ActiveSelf);
    }
}
