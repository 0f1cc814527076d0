using Tarnwick;

namespace Tessel.UI.Notices.Toggles;

/// <summary>The player's id as support asks for it: "UID : " then the member index and the platform's player id.</summary>
public sealed class UserIdUI : Component
{
    /// <summary>What stands for the id before the game login.</summary>
    public const string NotSignedIn = "not signed in";

    public UILabel? _label;

    protected override void OnStart()
    {
        if (_label is null) return;
        // before the game login there is no member: an id of 0 would read as a real one
        if (GameService.memberIdx <= 0)
        {
            _label.text = "UID : " + NotSignedIn;
            return;
        }
        long playerId = VelkAuthController.Instance is { IsAlive: true } auth ? auth.PlayerId : -1;
        _label.text = "UID : " + string.Format(CultureInfo.InvariantCulture, "{0}_{1}", GameService.memberIdx, playerId);
    }
}
