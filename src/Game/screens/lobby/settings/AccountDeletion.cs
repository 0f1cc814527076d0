using Tessel.Net.Account;

namespace Tessel.Screens.Lobby.Settings;

/// <summary>
/// The account deletion as the options and the older deletion popup confirm it: deleted through the game server
/// behind the loading cover, then the dialog whose button leads back to the title, whatever the outcome.
/// </summary>
public sealed class AccountDeletion
{
    // what the deletion uses, from the host it is made on
    private readonly Uses<AccountManager> _accounts = new();
    private readonly Uses<DataManager> _data = new();

    /// <summary>Deletes the account behind the loading cover of <paramref name="ui"/>, then the dialog that leads to the title.</summary>
    public void Confirm(UIManager? ui)
    {
        ui?.ShowLoadingPopup(eLoadingType.Popup_Loading_Common);
        void Outcome(string title, string desc)
        {
            ui?.HideLoadingPopup();
            ui?.OpenCommonOneButtonPopup(title, desc, false, "OptionPopup_Alert_SignOut_Button_Okay", "WhiteBlue", () => _data.Value?.GotoTitleScene());
        }
        if (_accounts.TryService is not { IsAlive: true } accounts)
        {
            Outcome("OptionPopup_Alert_SignOut_Deny", "OptionPopup_Alert_SignOut_Deny_Desc");
            return;
        }
        accounts.WithdrawalAccount(() => Outcome("OptionPopup_Alert_SignOut_Done", "OptionPopup_Alert_SignOut_Done_Desc"),
            () => Outcome("OptionPopup_Alert_SignOut_Deny", "OptionPopup_Alert_SignOut_Deny_Desc"));
    }
}
