/*
 * Shows one boss picture with a title and a line of text, all three supplied by the opening
 * intent. InitPopup reads them and passes them to Set, which resolves the two text keys through
 * localization; the OK button, the close button and back share one handler that closes the popup.
 */
using Tessel.Screens.MatchEntry.Loadout;

namespace Tessel.Screens.MatchEntry.Matching;

/// <summary>The notice of a promotion bout now due: the boss's picture, a title and a line; the back key or the button closes it.</summary>
public sealed class Popup_PromotionMatchNotification : PopupBase
{
    public UISprite? _characterSprite;
    public UILabel? _titleLabel;
    public UILabel? _descriptionLabel;

    public override void InitPopup(Intent? it)
    {
        base.InitPopup(it);
        // Without an intent the picture and texts stay as they were.
        if (it is null) return;
        Set(it.GetValue<string>(UIManager.PROMO_NOTI_IMAGE), it.GetValue<string>(UIManager.PROMO_NOTI_TITLE), it.GetValue<string>(UIManager.PROMO_NOTI_DESC));
    }

    /// <summary>The boss's picture (kept when the name is empty) and the two texts by their keys.</summary>
    public void Set(string? characterSpriteName, string? titleStringKey, string? descriptionStringKey)
    {
        if (_characterSprite is not null && !string.IsNullOrEmpty(characterSpriteName)) _characterSprite.spriteName = characterSpriteName;
        // Text goes through the label's localized component, not the label itself; a label lacking
        // that component is left unchanged.
        if (_titleLabel?.GetComponent<ILocalizedLabel>() is { } title) title.Text = LocalizationManager.Get(titleStringKey);
        if (_descriptionLabel?.GetComponent<ILocalizedLabel>() is { } desc) desc.Text = LocalizationManager.Get(descriptionStringKey);
    }

    public override void OnClickBackButton()
    {
        base.OnClickBackButton();
        HidePopup();
    }

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<Popup_PromotionMatchNotification>();
        popup.thisPopupEnum = PopupEnum.PromotionMatchNotification;
        const int width = 620, height = 820;
        go.Node().Panel("Panel", LoadoutLayout.PurchaseDepth, p => p
            .Box("Dim", MatchEntrySprites.Dim, 2000, 2000, hit: true)
            .Child("Window", w =>
            {
                LoadoutLayout.Window(w, width, height, out var title);
                // The window helper creates the title label, kept here so Set can fill it for each
                // notice instead of registering a fixed key.
                popup._titleLabel = title;
                // This picture remains until Set receives a non-empty sprite name.
                w.Sprite("Character", MatchEntrySprites.Content, "PromoNoti_1", 420, 420, y: 80).Bind<UISprite>(s => popup._characterSprite = s);
                LoadoutLayout.Text(w, "Desc", 28, -210, width - 80, 120, out popup._descriptionLabel!);
                w.CustomButton("BtnOk", "Btn_Green", 240, 88, popup.OnClickBackButton, fontSize: 32, y: -330).Localized("OKBtn");
                LoadoutLayout.CloseButton(w, width, height, popup.OnClickBackButton);
            }));
        // Needs the finished tree, as it finds the window by path; only the window scales, not the
        // dimmed backdrop.
        popup.PopupTweenScale = PopupTemplates.AddPopTween(go.FindChild("Panel/Window")!);
    }
}
