/*
 * Opens one album's book, from an intent or a direct call, and closes it in two stages. ShowBook
 * shows the popup, clears the closing flag and hands the album's row to StickerAlbum. The back
 * button goes through CloseStickerAlbum, whose routine waits for the book to shut and only then
 * hides the popup; hiding makes the book room rebuild its shelf. BuildTemplate has to run before
 * any of this, since it creates the StickerAlbum and wires its pages, labels and drag sticker.
 */
using Zell.Stickers.Album;
using Tessel.Battle.Presentation.Guides;
using Color = Engine.Color;

namespace Tessel.Screens.Rewards.Collections;

/// <summary>
/// The popup of one sticker album's book. Its back button closes the book to its cover and then the popup,
/// unless the album lock holds (a page turns, a sticker is dragged or rewards show).
/// </summary>
public sealed class Popup_CostumeBook : PopupBase, Tessel.Screens.Lobby.ICostumeBookGuides
{
    public const string ALBUM_ID = "StickerAlbumID";
    public const int PagePool = 3;

    // what the book uses, from the host it is made on
    private readonly Uses<TutorialManager> _tutorial = new();
    private readonly Uses<SoundManager> _sound = new();
    private readonly UsesTable<StickerAlbumDataTable> _albums = new();

    public StickerAlbum? _stickerAlbum;
    /// <summary>
    /// Set when a close starts and cleared only by ShowBook, so a second tap cannot start another
    /// closing routine. Showing the popup again has to go through ShowBook for its back button to
    /// work.
    /// </summary>
    private bool _closing;

    public const int ShowSound = 127;

    /// <summary>A guided step of a tutorial is waiting: the close is ignored meanwhile.</summary>
    public bool IsTutorialPlaying => _tutorial.Live?.IsPlayingTutorial == true;

    public override void InitPopup(Intent? it)
    {
        base.InitPopup(it);
        int id = 0;
        // Without an intent, or without the album key in it, nothing is shown from here and the
        // starting 0 is not used.
        if (it is not null && it.TryGetValue(ALBUM_ID, ref id)) ShowBook(id);
    }

    /// <summary>Shows the popup with the album's book; without the album's row the book keeps what it showed.</summary>
    public void ShowBook(int albumId)
    {
        ShowPopup();
        _sound.TryService?.ChangeEffects(ShowSound, 0);
        _closing = false;
        // The row is looked up last, so the popup and its sound come even when the id has no row.
        if (_albums.Value.GetStickerAlbumData(albumId) is { } row) _stickerAlbum?.InitStickerAlbum(row);
    }

    public override void OnClickBackButton()
    {
        if (IsTutorialPlaying) return;
        // Sounds before CloseStickerAlbum makes its own checks, so the tap is heard even when the
        // album lock then refuses the close.
        UIManager.PlayTap(UIManager.BackKeyTapSound);
        CloseStickerAlbum();
    }

    /// <summary>Closes the book to its cover, then the popup; nothing while the album lock holds (a page turns, a sticker is dragged or rewards show).</summary>
    public void CloseStickerAlbum()
    {
        // Without a manager the lock counts as open and the close goes ahead.
        if (_closing || _stickerAlbum is null || Manager?.IsLockUIManagerByStickerAlbum == true) return;
        _closing = true;
        StartRoutine(CloseThenHide());
    }

    private IEnumerator CloseThenHide()
    {
        // Hides only once the book's own closing has finished; hiding first would take the window
        // away before the cover is shut.
        yield return _stickerAlbum!.CloseStickerAlbum();
        HidePopup();
    }

    public override void HidePopup()
    {
        base.HidePopup();
        // Runs after the base has hidden the popup, whichever path led here, so the shelf shows
        // the stickers just attached. It is skipped when the room is not found.
        if (Manager is { } ui && ui.TryGetPopup(PopupEnum.CostumeBookRoom, out var room)) (room as Panel_CostumeBookRoom)?.UpdateBookItemState();
    }

    public void ShowDragGuideSticker() => _stickerAlbum?.ShowDragDropGuideSticker();

    // the lobby tutorial asks the popup on top for its guides: the book guides the drag onto the page
    void Tessel.Screens.Lobby.ICostumeBookGuides.ShowTouchGuideCostumeBook() { }

    void Tessel.Screens.Lobby.ICostumeBookGuides.ShowDragGuideSticker() => ShowDragGuideSticker();

    /// <summary>
    /// Ends the step at once, because the book shows no guide for its back button that a caller
    /// could wait for.
    /// </summary>
    void Tessel.Screens.Lobby.ICostumeBookGuides.ShowTouchGuideBackButton(Action onEnd) => onEnd();

    // ---- template ----

    public const int Depth = PopupTemplates.CommonDepth;

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<Popup_CostumeBook>();
        popup.thisPopupEnum = PopupEnum.CostumeBook;
        go.Node().Panel("Panel", Depth, p => p
            .Box("Dim", new Color(0, 0, 0, 0.7f), 2000, 2000, hit: true)
            .Child("Window", w =>
            {
                // The album component comes before the widgets because the bindings below store
                // them in its fields.
                var album = w.GameObject.AddComponent<StickerAlbum>();
                popup._stickerAlbum = album;
                album._basePanelDepth = Depth;
                w.Sprite("Bg", "Common", "Popup_Bg", 680, 1160, s => s.Sliced())
                 .Button("BtnBack", "Icon", "Icon_Close", 72, 72, popup.OnClickBackButton, x: 290, y: 540)
                 .Bind<GameObject>(g => album._backButton = g)
                 .Child("Progress", pr => pr
                     .ProgressBar("Bar", 360, 28, 0, x: -60).Bind<UIProgressBar>(b => album._progressBar = b)
                     .Label("Text", string.Empty, 24, x: -60, w: 200, h: 30, color: Color.White, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(new Color(0, 0, 0, 0.6f)); })
                     .Bind<UILabel>(l => album._progressLabel = l), y: 540)
                 .Bind<GameObject>(g => album._progressUIRoot = g)
                 .Child("Complete", c => c.Sprite("Tick", Tessel.Screens.Rewards.Events.SoloEventArtNames.Atlas, Tessel.Screens.Rewards.Events.SoloEventArtNames.GoalDone, 64, 64), x: -60, y: 540)
                 .Bind<GameObject>(g => album._completeUIRoot = g)
                 .Sprite("Cover", "Content", "Album_Big_1", 560, 640, y: 110).Bind<UISprite>(s => album._coverSprite = s);
                for (int i = 0; i < PagePool; i++)
                    album._stickerAlbumPageList.Add(StickerAlbumPage.Build(w, "Page" + i, Depth + StickerAlbum.CURRENT_PAGE_DEPTH, album));
                // The pages sit at the cover's own place, y 110, so the open book lies where the
                // closed one did.
                foreach (var page in album._stickerAlbumPageList) page.GameObject.LocalPosition = new Vector3(0, 110, 0);
                w.Panel("Rewards", Depth + 8, r =>
                {
                    r.Label("Caption", string.Empty, 26, y: -300, w: 560, h: 40, color: new Color(0.24f, 0.2f, 0.32f, 1), cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                     .AddToLast<UILabelText>();
                    for (int i = 0; i < 4; i++)
                    {
                        var icon = RewardIcon.Build(r, "Reward" + i, 96);
                        // Centres the four icons about x 0: i = 0, 1, 2, 3 gives -180, -60, 60 and
                        // 180.
                        icon.GameObject.LocalPosition = new Vector3((i - 1.5f) * 120, -400, 0);
                        album._rewardIconList.Add(icon);
                    }
                }).Bind<GameObject>(g => album._rewardUIRoot = g)
                 .Panel("Stickers", Depth + 10, s =>
                 {
                     s.Label("Hint", string.Empty, 26, y: -300, w: 560, h: 40, color: new Color(0.24f, 0.2f, 0.32f, 1), cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                      .AddToLast<UILabelText>()
                      .Child("Attachable", a =>
                      {
                          a.Sprite("Sprite", "Content", "Sticker_1", 140, 140, sp => sp.RaycastTarget = true);
                      }, y: -420);
                 }).Bind<GameObject>(g => album._stickerUIRoot = g);
            }));
        // Looked up by path once the tree is built, because the drag component needs its Sprite
        // child and the album needs the drag component. The paths must match the names given
        // above.
        var attachable = go.FindChild("Panel/Window/Stickers/Attachable")!;
        var drag = attachable.AddComponent<AttachableSticker>();
        drag._stickerSprite = attachable.FindChild("Sprite")!.GetComponent<UISprite>();
        go.FindChild("Panel/Window")!.GetComponent<StickerAlbum>()!._attachableSticker = drag;
        LocalizedText.Register("Popup_CostumeBook_AlbumReward", go.FindChild("Panel/Window/Rewards/Caption")!.GetComponent<UILabel>());
        LocalizedText.Register("Popup_CostumeBook_Drag", go.FindChild("Panel/Window/Stickers/Hint")!.GetComponent<UILabel>());
        popup.PopupTweenScale = PopupTemplates.AddPopTween(go.FindChild("Panel/Window")!);
    }
}
