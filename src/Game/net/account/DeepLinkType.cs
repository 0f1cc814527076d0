/*
 * Tells the kinds of deep link apart; zero, the enum's default, is none.
 */
namespace Tessel.Net.Account;

public enum DeepLinkType
{
    none = 0,
    SpinLink = 1,
    FacebookFollower = 2,
}
