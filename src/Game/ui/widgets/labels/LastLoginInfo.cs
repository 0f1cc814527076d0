namespace Tessel;

/// <summary>The player's last and previous log-in dates, as the game-data reply's "MEMBER_INFO" gives them; read for the platform's log-in log.</summary>
public sealed class LastLoginInfo
{
    public DateTime lastlogin_date { get; set; }

    public DateTime before_last_login_date { get; set; }
}
