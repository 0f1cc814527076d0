namespace Tessel.Battle.Presentation.Guides;

/// <summary>
/// What the lobby tutorials ask of the lobby's screens: the finger guides on the lobby's costume-book tab,
/// its play button and the costume-book room's back button, on the room's first album, and the sticker
/// album's drag-and-drop guide. The lobby registers it with <see cref="ISingleton{T}.Register"/>; without it
/// the lobby tutorials show nothing.
/// </summary>
public interface ILobbyTutorialScreens
{
    /// <summary>An emphasised touch guide on the lobby's costume-book tab; <paramref name="callback"/> runs when it is tapped.</summary>
    void ShowTouchGuideCostumeBookRoom(Action callback);

    /// <summary>An emphasised touch guide on the first album of the costume-book room (nothing when the shelf is empty).</summary>
    void ShowTouchGuideCostumeBook();

    /// <summary>A touch guide on the costume-book room's back button; when it is tapped the lobby shows its pending notices and the play-button guide.</summary>
    void ShowTouchGuideHome();

    /// <summary>A touch guide on the lobby's play button.</summary>
    void ShowTouchGuidePlayButton();

    /// <summary>The open sticker album's drag-and-drop guide from the next waiting sticker to its place.</summary>
    void ShowDragGuideSticker();
}
