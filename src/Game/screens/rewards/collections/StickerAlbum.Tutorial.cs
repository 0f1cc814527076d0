using Tessel.Battle.Presentation.Guides;

namespace Tessel.Screens.Rewards.Collections;

/// <summary>
/// The album tutorial's part of the book: once the book has come to its first page, a finger drags the
/// offered sticker onto its slot, sticker after sticker; after the last one of the walk and its rewards the
/// tutorial is reported done and a finger points at the book's close button.
/// </summary>
public sealed partial class StickerAlbum
{
    public const string EVENT_FIRST_ATTACHED = "tutorial_sticker_attached_1";
    public const string EVENT_LAST_ATTACHED = "tutorial_sticker_attached_2";

    /// <summary>The book's close button, where the tutorial's last finger points.</summary>
    public GameObject? _backButton;

    /// <summary>A guided step of a tutorial is waiting: the next-page button and the close are ignored meanwhile.</summary>
    public bool IsTutorialPlaying => _tutorial.Live?.IsPlayingTutorial == true;

    private void HookTutorial()
    {
        OnEndPageMoveOnceAction = null;
        if (_tutorial.Live is { } tutorial && !tutorial.IsCheckTutorialComplete(SubType.Sticker_Album))
            OnEndPageMoveOnceAction = () => _tutorial.Live?.PlayTutorialStickerDrag();
    }

    /// <summary>
    /// The drag guide for the head of the queue, from the draggable sticker to its slot. With more stickers
    /// queued the next attach guides the next one; the last one reports the album tutorial done. With none
    /// queued there is nothing to guide to, and the tutorial's waiting state ends at once.
    /// </summary>
    public void ShowDragDropGuideSticker()
    {
        if (_stickerDataQueue.Count == 0 || _attachableSticker is not { } sticker)
        {
            if (_tutorial.Live is { } t) t.IsPlayingTutorial = false;
            return;
        }
        if (_stickerDataQueue.Count > 1)
        {
            sticker.OnAttachStickerStartOnceEvent = static (_, _) => AnalyticsUtil.TrackAnalytics(EVENT_FIRST_ATTACHED, false);
            sticker.OnAttachStickerEndOnceEvent = (_, _) => ShowDragDropGuideSticker();
        }
        else
        {
            sticker.OnAttachStickerStartOnceEvent = static (_, _) => AnalyticsUtil.TrackAnalytics(EVENT_LAST_ATTACHED, false);
            sticker.OnAttachStickerEndOnceEvent = (_, _) =>
            {
                _tutorial.Live?.RequestTutorialFinish(SubType.Sticker_Album, true, _invites.Value?.InviteFriendMemverIndex ?? 0);
                OnEndDragStickerOnceAction = FinishTutorialWalk;
            };
        }
        int id = _stickerDataQueue.Peek().StickerID;
        foreach (var page in _stickerAlbumPageList)
            if (page.GameObject.ActiveInHierarchy && page.TryGetSticker(id, out var slot) && slot is not null)
            {
                GestureGuideManager.GetOrCreate().ShowDragDropGuide(sticker.GameObject, slot.GameObject, null);
                return;
            }
    }

    /// <summary>After the walk's last attach and its rewards: the play-button guide waits for the lobby, and a finger points at the close button.</summary>
    private void FinishTutorialWalk()
    {
        _tutorial.Live?.FinishTutorialStickerAlbum();
        if (_backButton is not { IsAlive: true } back)
        {
            ShowHomeGuide();
            return;
        }
        GestureGuideManager.GetOrCreate().ShowTouchGuide(back, new Vector3(60, 0, 0), new Vector3(0, 180, 180), false, true, null, ShowHomeGuide);
    }

    private void ShowHomeGuide() => _tutorialScreens.Value?.ShowTouchGuideHome();
}
