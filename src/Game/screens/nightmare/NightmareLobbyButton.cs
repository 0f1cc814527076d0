using System.Globalization;
using Engine;
using Tessel.NightmareMode;
using Zell.Game;
using Tessel.Battle.Flow.Modes;
using Tessel.Net.Client;
using Tessel.Screens.MatchEntry;
using Tessel.UI.Notices;
using Tessel.UI.Popups;
using Tessel.Core;
using Tessel.Battle.Presentation.Hud;
using Tessel.UI.Widgets.Labels;

namespace Tessel.Screens.Nightmare;

/// <summary>
/// The lobby's way into the nightmare mode: a button that fetches the nightmare lobby information and opens
/// the nightmare screen, locked (with the trophies it opens at) until the player's best trophy score reaches
/// the mode's unlock. Coming back to the lobby from a nightmare run opens the nightmare screen again.
/// </summary>
public sealed class NightmareLobbyButton : Component
{
    public const string BUTTON_KEY = "Lobby_Button_Nightmare";
    public const string LOCKED_KEY = "ContentUnlock_Desc_NightmareMode";

    public GameObject? _lockIcon;

    private bool _reopenChecked;

    protected override void OnStart()
    {
        SetUI();
        if (_reopenChecked) return;
        _reopenChecked = true;
        if (GameModeManager.Instance is { IsAlive: true, PlayGameMode: PlayGameMode.Nightmare } && NightmareManager.Instance is { IsAlive: true }
            && UIManager.Instance is { IsAlive: true } manager)
            manager.OpenNightmarePopup(null);
    }

    protected override void OnEnabled() => SetUI();

    public void SetUI() => _lockIcon?.SetActive(!NetworkManager.IsNightmareUnlocked());

    public void OnClick()
    {
        if (!NetworkManager.IsNightmareUnlocked())
        {
            int score = ContentUnlockDataTable.Instance.GetContentUnlockData(ContentUnlockType.NightmareMode)?.TargetTrophyScore ?? 0;
            ToastMessageManager.Instance?.ShowToastMessage(LOCKED_KEY, eToastMessageType.Default, [score.ToString(CultureInfo.InvariantCulture)]);
            return;
        }
        NightmareManager.GetOrCreate();
        UIManager.Instance?.RequestNightmareLobbyInfoAndOpenNightmarePopup();
    }

    /// <summary>The button at (<paramref name="x"/>, <paramref name="y"/>) of <paramref name="node"/>, as large as the match entries.</summary>
    public static NightmareLobbyButton Build(UINode node, float x, float y)
    {
        NightmareLobbyButton? button = null;
        node.Child("Nightmare", n =>
        {
            button = n.GameObject.AddComponent<NightmareLobbyButton>();
            var self = button;
            n.CustomButton("BtnNightmare", "Btn_Red", MatchEntryButtons.ButtonWidth, MatchEntryButtons.ButtonHeight, self.OnClick, fontSize: 34)
             .Localized(BUTTON_KEY)
             .Sprite("Moon", NightmareBackdrop.Atlas, NightmareScreens.Moon, 56, 56, x: -MatchEntryButtons.ButtonWidth * 0.5f + 20, y: MatchEntryButtons.ButtonHeight * 0.5f - 14)
             .Sprite("Lock", "Icon", "Icon_Lock", 48, 48, x: MatchEntryButtons.ButtonWidth * 0.5f - 30, y: MatchEntryButtons.ButtonHeight * 0.5f - 20)
             .Bind<GameObject>(g => self._lockIcon = g);
        }, x, y);
        return button!;
    }
}
