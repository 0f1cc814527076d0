/*
 * Shows the trophy score at which clans unlock, read from the content unlock table each time the
 * popup opens. BuildTemplate creates the window and binds _trophyLabel, which Open fills; the OK
 * button and the window's own back action share OnClickBackButton.
 */
namespace Tessel.Screens.Clan;

/// <summary>Tells a clanless player below the clan unlock score what score opens clans.</summary>
public sealed class Popup_ClanLock : PopupBase
{
    public const string OPEN_SCORE = "Popup_Clan_Lock_OpenScore";

    // what this popup uses, from the host it is made on
    private readonly UsesTable<ContentUnlockDataTable> _unlocks = new();

    public UILabel? _trophyLabel;

    public override void Open()
    {
        base.Open();
        // Without an unlock row for clans, the label keeps the empty text given by the template.
        // The score is turned into text with the invariant culture, so the device's region does
        // not alter its form.
        if (_unlocks.Value.GetContentUnlockData(ContentUnlockType.Clan) is { } row && _trophyLabel is not null)
            LocalizedText.SetPlain(_trophyLabel, LocalizationManager.Format(OPEN_SCORE, row.TargetTrophyScore.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        AnalyticsUtil.RecordClickClanLockPopupOpen();
    }

    /// <summary>
    /// Serves both ways out of the window, so the close event is recorded whichever one the player
    /// uses.
    /// </summary>
    public override void OnClickBackButton()
    {
        base.OnClickBackButton();
        AnalyticsUtil.RecordClickClanLockPopupClose();
        Close();
    }

    public static void BuildTemplate(GameObject go)
    {
        var popup = go.AddComponent<Popup_ClanLock>();
        popup.thisPopupEnum = PopupEnum.ClanLock;
        var w = ClanLayout.Window(go, popup, ClanLayout.Depth + 20, 600, 520, "Popup_Clan_Lock_Title", popup.OnClickBackButton, out _);
        w.Sprite("Lock", ClanLayout.Atlas, ClanArtNames.Lock, 150, 150, y: 70)
         .Label("Trophy", string.Empty, 30, y: -70, w: 520, h: 80, color: ClanLayout.BodyText, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
         .AddToLast<UILabelText>().Bind<UILabel>(l => popup._trophyLabel = l)
         .CustomButton("BtnOk", "Btn_Green", 240, 86, popup.OnClickBackButton, y: -185).Localized("OKBtn");
    }
}
