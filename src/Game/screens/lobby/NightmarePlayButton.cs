using Tessel.Screens.MatchEntry;
using Tessel.Screens.Nightmare;
using Tessel.Battle.Presentation.Hud;

namespace Tessel.Screens.Lobby;

/// <summary>
/// The lobby's way into the nightmare mode: shown only while the mode is open to the player and a chapter to play
/// is known, with that chapter's number under its title; a tap fetches the nightmare lobby and opens its screen.
/// It follows the nightmare record as the server sends it, so it appears (or moves on a chapter) without a new lobby.
/// </summary>
public sealed class NightmarePlayButton : Component
{
    public const string BUTTON_KEY = "Lobby_Button_Nightmare";

    /// <summary>The chapter caption's text key; its {0} is the chapter number.</summary>
    public const string CHAPTER = "Lobby_Button_NightmareMode_ChapterNumber";

    // what the button uses, from the host it is made on
    private readonly Uses<UIManager> _ui = new();
    private readonly Uses<NightmareManager> _nightmare = new();

    public UILabel? _chapterLabel;

    private NightmareManager? _manager;
    private Action? _onUpdate;
    private bool _askedForRecord;

    protected override void OnCreated() => Subscribe(_nightmare.Value);

    protected override void OnStart()
    {
        // the mode's manager lives across scenes from the lobby on, so the lobby replies keep its record and season fresh
        Subscribe(NightmareManager.GetOrCreate());
        UpdateUI();
        AskForRecordOnce();
    }

    protected override void OnDestroyed()
    {
        if (_manager is { IsAlive: true } manager && _onUpdate is not null) manager.OnUpdateNightmareUserInfo -= _onUpdate;
        _manager = null;
    }

    /// <summary>Follows the manager's record updates, never twice.</summary>
    private void Subscribe(NightmareManager? manager)
    {
        if (manager is not { IsAlive: true }) return;
        _onUpdate ??= UpdateUI;
        if (_manager is { IsAlive: true } previous) previous.OnUpdateNightmareUserInfo -= _onUpdate;
        manager.OnUpdateNightmareUserInfo -= _onUpdate;
        manager.OnUpdateNightmareUserInfo += _onUpdate;
        _manager = manager;
    }

    /// <summary>Shown with its chapter while the mode is unlocked and a chapter to play is known; hidden otherwise.</summary>
    public void UpdateUI()
    {
        if (!IsAlive) return;
        // the unlock needs its table row as well as the trophies: without the row the mode stays shut
        if (_manager is not { IsAlive: true } manager || !manager.TryGetTargetNightmareModeData(out var chapter) || chapter is null
            || !NetworkManager.IsNightmareUnlocked())
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        if (_chapterLabel is not null)
            _chapterLabel.text = LocalizationManager.Format(CHAPTER, chapter.ChapterNumber.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A player for whom the mode is open but whose record the title did not fetch (it opened since) has the
    /// nightmare lobby asked for once; its answer brings the chapter and shows the button.
    /// </summary>
    private void AskForRecordOnce()
    {
        if (_askedForRecord || _manager is not { IsAlive: true } manager || !NetworkManager.IsNightmareUnlocked()) return;
        if (manager.TryGetTargetNightmareModeData(out var known) && known is not null) return;
        _askedForRecord = true;
        manager.RequestNightMareLobbyInfo(UpdateUI);
    }

    public void OnClickButton() => _ui.TryService?.RequestNightmareLobbyInfoAndOpenNightmarePopup();

    /// <summary>The button at (<paramref name="x"/>, <paramref name="y"/>) of <paramref name="node"/>, as large as the match entries.</summary>
    public static NightmarePlayButton Build(UINode node, float x, float y)
    {
        NightmarePlayButton? button = null;
        const float width = MatchEntryButtons.ButtonWidth, height = MatchEntryButtons.ButtonHeight;
        node.Child("Nightmare", n =>
        {
            button = n.GameObject.AddComponent<NightmarePlayButton>();
            var self = button;
            n.CustomButton("BtnNightmare", "Btn_Red", (int)width, (int)height, self.OnClickButton, fontSize: 34)
             .Localized(BUTTON_KEY)
             .Sprite("Moon", NightmareBackdrop.Atlas, NightmareScreens.Moon, 56, 56, x: -width * 0.5f + 20, y: height * 0.5f - 14)
             .Label("Chapter", "", 22, y: -height * 0.5f + 20, w: (int)width - 60, h: 28, color: new Color(1f, 0.86f, 0.7f, 1), cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
             .Bind<UILabel>(l => self._chapterLabel = l);
            // the title sits above the chapter caption
            if (n.GameObject.FindChild("BtnNightmare/Label") is { } title) title.LocalPosition = new Vector3(0, 10, 0);
        }, x, y);
        return button!;
    }
}
