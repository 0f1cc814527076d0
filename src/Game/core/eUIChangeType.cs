namespace Tessel.Core;

/// <summary>Change notices on which lobby widgets refresh.</summary>
public enum eUIChangeType
{
    ChangeProfile = 0,
    ChangeTrophy = 1,
    ChangeGold = 2,
    ChangeNotification = 3,
    ChangeClanInfo = 4,
    ChangeVictoryBox = 5,
}
