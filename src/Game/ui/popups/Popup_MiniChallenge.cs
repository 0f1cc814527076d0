/*
 * Shows a single challenge card over a base sprite. BuildTemplate creates the object tree and
 * fills the fields that ShowPopup reads later. InitPopup takes the challenge from the intent, and
 * ShowPopup then obtains a card, hands it the challenge and places it. The card is kept in
 * _challengeItemUI, so a later show refills the same card instead of making another.
 */
namespace Tessel.UI.Popups;

/// <summary>The mini-challenge popup: one challenge card standing above a base picture; it closes when the challenge runs out.</summary>
public sealed class Popup_MiniChallenge : PopupBase
{
    public const string CHALLENGE_MODE_DATA = "CHALLENGE_DATA";

    /// <summary>Where the challenge screens register the card's template (a row of the challenge panel).</summary>
    public const string CARD_TEMPLATE_PATH = "ui/events/ChallengeItemUI";

    public GameObject? _challengeItemParent;
    public UISprite? _basePosition;
    public float _positionOffset = 20f;
    /// <summary>The card's template (a component on a template-built object that implements <see cref="IChallengeCard"/>).</summary>
    public Component? _challengeItemTemplate;
    public ChallengeMode? _challengeModeData;
    private IChallengeCard? _challengeItemUI;
    private Action? _close;

    public IChallengeCard? Card => _challengeItemUI;

    public override void InitPopup(Intent? it)
    {
        base.InitPopup(it);
        // Without the key the challenge of an earlier opening stays; a value of another type turns
        // it into null.
        if (it is not null && it.Contains(CHALLENGE_MODE_DATA)) _challengeModeData = it[CHALLENGE_MODE_DATA] as ChallengeMode;
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        if (_challengeItemParent is null) return;
        // The template comes first; if there is none, or its clone is not an IChallengeCard, the
        // card is loaded from CARD_TEMPLATE_PATH below.
        if (_challengeItemUI is null && _challengeItemTemplate is not null)
            _challengeItemUI = EngineObject.Instantiate(_challengeItemTemplate, _challengeItemParent) as IChallengeCard;
        if (_challengeItemUI is null && Tessel.Services.Assets.ResLoader.LoadUI(CARD_TEMPLATE_PATH) is { } loaded)
        {
            loaded.SetParent(_challengeItemParent);
            loaded.Layer = _challengeItemParent.Layer;
            loaded.LocalScale = Vector3.One;
            loaded.SetActive(true);
            _challengeItemUI = loaded.GetComponentInChildren<IChallengeCard>();
        }
        // A card that is missing or no longer alive is neither filled nor placed.
        if (_challengeItemUI is not Component { IsAlive: true } card) return;
        _challengeItemUI.SetChallengeUI(_challengeModeData, _close ??= Close);
        float baseHeight = _basePosition?.height ?? 0;
        // The height is read after SetChallengeUI has filled the card. A card 200 high over the
        // 120-high base gets y = 100 + 120 + 20 = 240. From Cards at -260 its centre is at -20 and
        // its lower edge at -120, 20 above the base's top at -140, taking both as centred on their
        // positions.
        card.GameObject.LocalPosition = new Vector3(0, _challengeItemUI.ItemHeight * 0.5f + baseHeight + _positionOffset, 0);
    }

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<Popup_MiniChallenge>();
        popup.thisPopupEnum = PopupEnum.MiniChallenge;
        go.Node().Panel("Panel", PopupTemplates.CommonDepth, p => p
            .Box("Dim", new Color(0, 0, 0, 0.45f), 2000, 2000, hit: true)
            .Child("Window", w => w
                .Sprite("Base", "Common", "Panel_Dark", 520, 120, s => s.Sliced(), y: -200).Bind<UISprite>(s => popup._basePosition = s)
                .Child("Cards", y: -260).Bind<GameObject>(c => popup._challengeItemParent = c)
                .Button("BtnClose", "Icon", "Icon_Close", 72, 72, popup.HidePopup, x: 230, y: -160)));
        popup.PopupTweenScale = PopupTemplates.AddPopTween(go.FindChild("Panel/Window")!);
    }
}
