namespace Tessel.Screens.Lobby.Profile;

/// <summary>A solo-event ranking row's profile: picture, frame, flag, name and the best score.</summary>
public class SoloEventProfileUI : DefaultProfileUI
{
    public UILabel? _bestScoreLabel;

    public void SetUI(int profileID, int frameID, string nickname, string country, string bestScore)
    {
        SetProfileImage(profileID);
        SetProfileFrame(frameID);
        SetCountrySpriteByCoutry(country);
        SetNicknameLabel(nickname);
        SetBestScoreLabel(bestScore);
    }

    public void SetBestScoreLabel(string bestScore)
    {
        if (_bestScoreLabel is { IsAlive: true } label) label.text = bestScore;
    }
}
