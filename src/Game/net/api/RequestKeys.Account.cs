namespace Tessel.Net.Api;

/// <summary>The keys of the account: sign-in, development sign-in, the profile and characters, and the cheats.</summary>
public static partial class RequestKeys
{
    /// <summary>The sign-in, the platform link, the custom sign-in key and the withdrawal ("Auth/").</summary>
    public static class SignIn
    {
        public const string LOGIN_PARAM = "LOGIN_PARAM";
        public const string PLATFORM_INFO = "PLATFORM_INFO";
        public const string OS_TYPE = "OS_TYPE";
        public const string IDP_USER_ID = "IDP_USER_ID";
        public const string IDP_TOKEN = "IDP_TOKEN";
        public const string CUESTOM_AUTH_KEY = "CUESTOM_AUTH_KEY";
        public const string NICKNAME = "NICKNAME";
        public const string USER_STATE = "USER_STATE";
        public const string USER_DATA = "USER_DATA";
    }

    /// <summary>The development sign-in.</summary>
    public static class Dev
    {
        public const string DEV_MEMBER_IDX = "DEV_MEMBER_IDX";
    }

    /// <summary>Character creation, the characters, costumes and profile ("Character/", the costume inventory).</summary>
    public static class Profile
    {
        public const string NICK_NAME = "NICK_NAME";
        public const string COSTUME_ID = "COSTUME_ID";
        public const string CHANGE_NAME = "CHANGE_NAME";
        public const string CHANGE_COUNTRY = "CHANGE_COUNTRY";
        public const string CHANGE_PROFILE_IMAGE = "CHANGE_PROFILE_IMAGE";
        public const string CHANGE_PROFILE_FRAME = "CHANGE_PROFILE_FRAME";
        public const string PUSH_SETTING = "PUSH_SETTING";
    }

    /// <summary>The development cheats ("Cheat/").</summary>
    public static class Cheat
    {
        public const string GET_SCORE = "GET_SCORE";
        public const string GET_GOLD = "GET_GOLD";
    }
}
