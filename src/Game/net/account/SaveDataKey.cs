namespace Tessel.Net.Account;

/// <summary>Names of the account settings; each is stored in the guarded settings under its member name.</summary>
public enum SaveDataKey
{
    GamePrivacyAgree = 0,
    GameInfoAgree = 1,
    LoginType_ = 2,
    LoginToken = 3,
    FBLoginID = 4,
    GoogleLoginID = 5,
    AppleLoginID = 6,
    AppleRawNonce = 7,
    ClanID = 8,
    LoginId = 9,
    PushToken = 10,
}
