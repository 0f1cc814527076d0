using Tessel.UI.Widgets.Layout;

namespace Tessel.Screens.Lobby.Profile;

/// <summary>
/// The profile with the on-fire mark, the nickname and flag laid side by side. A profile that shows the local
/// player (<see cref="FollowsLocalPlayer"/>) follows the player's picture, frame, name and country from its
/// first frame to its end; one that shows somebody else (an opponent card, a ranking row) keeps what it was given.
/// </summary>
public class ProfileUI : DefaultProfileUI
{
    public GameObject? _fireUI;
    public WidgetHorizontalSorter? _sorter;

    /// <summary>Set by the cards of the local player; another player's card never takes the local player's changes.</summary>
    public bool FollowsLocalPlayer;

    // what the card uses besides its bases', from the host it is made on
    private readonly Uses<UserManager> _user = new();

    private UserManager? _followed;
    private Action<int>? _onImage, _onFrame;
    private Action<string>? _onName, _onNation;

    public override void SetNicknameLabel(string nickname)
    {
        base.SetNicknameLabel(nickname);
        SortNameLabelAndCountrySprite();
    }

    public void SortNameLabelAndCountrySprite() => _sorter?.Sort();

    protected override bool ShowsLocalPlayer => FollowsLocalPlayer;

    public void SetActiveFireUI(bool isFire) => _fireUI?.SetActive(isFire);

    protected override void OnStart()
    {
        if (!FollowsLocalPlayer || _user.Live is not { } user) return;
        _followed = user;
        _onImage = SetProfileImage;
        _onFrame = SetProfileFrame;
        _onName = SetNicknameLabel;
        _onNation = SetCountrySpriteByCoutry;
        user.OnChangeProfileImage += _onImage;
        user.OnChangeProfileFrame += _onFrame;
        user.OnChangeName += _onName;
        user.OnChangeNation += _onNation;
    }

    protected override void OnDestroyed()
    {
        if (_followed is not { } user) return;
        user.OnChangeProfileImage -= _onImage;
        user.OnChangeProfileFrame -= _onFrame;
        user.OnChangeName -= _onName;
        user.OnChangeNation -= _onNation;
        _followed = null;
    }
}
