using Tessel.UI.Notices.Recycler;
using Tessel.UI.Popups.GameModes;

namespace Tessel.Screens.MatchEntry.Loadout;

/// <summary>
/// The loadout's template, and the pieces it is made of (the title, the gold counter, the mode banner, the chosen
/// glove's card, the glove list, the sub-skill slots, the play buttons with the multiplier controls and the sliding
/// sub-skill panel), which the match loadout's own template lays out its own way.
/// </summary>
public partial class Popup_GloveSelect
{
    /// <summary>The glove list's row, copied by the recycling list.</summary>
    public static readonly Template GloveRowTemplate = new("GloveSelectionUI", GloveSelectionUI.BuildTemplate);

    /// <summary>Tiles a line of the glove list.</summary>
    public const int GlovesPerLine = 4;

    private static readonly Vector3 s_panelOpen = new(0, -150, 0);
    private static readonly Vector3 s_panelClosed = new(0, -1000, 0);

    /// <summary>Seconds the sub-skill panel takes to slide in or out.</summary>
    public const float SubSkillSlideSeconds = 0.25f;

    /// <summary>The loadout's backdrop: opaque, as it is a whole screen over the lobby (nothing of the lobby shows through).</summary>
    private static readonly Color s_backdrop = new(0.08f, 0.06f, 0.16f, 1f);

    /// <summary>The hint before a glove is chosen takes the card's left part (UI units from its centre): the player's fighter stands in the right.</summary>
    public const float HintX = -95;

    /// <summary>Width of the hint, in UI units.</summary>
    public const int HintWidth = 410;

    /// <summary>Where the mode banner and the chosen glove's card stand: the stage puts the player's fighter in the card's right part.</summary>
    public const float ModeY = 505, CardY = 330;

    /// <summary>Size of the chosen glove's card.</summary>
    public const int CardWidth = 640, CardHeight = 230;

    /// <summary>
    /// The loadout over the lobby, portrait: the top bar (back, title, gold), the mode banner, the chosen
    /// glove's card, the scrolling glove list, the two sub-skill slots, the play buttons with the multiplier
    /// controls, and the sub-skill panel that slides up over them.
    /// </summary>
    public static void BuildTemplate(GameObject go)
    {
        var popup = Begin<Popup_GloveSelect>(go, PopupEnum.GloveSelect);
        go.Node().Panel("Panel", LoadoutLayout.LoadoutDepth, p =>
        {
            p.Box("Dim", s_backdrop, 2000, 2000, hit: true)
             .Button("BtnBack", MatchEntrySprites.Icon, "Icon_Back", 76, 76, popup.OnClickBackButton, x: -300, y: 590);
            TitleLabel(p, "Popup_GloveSelect_Title", -40, 592, 320);
            GoldCounter(p, popup, 240, 590);
            ModeBanner(p, popup, ModeY);
            GloveCard(p, popup, CardY);
            GloveList(p, popup, 680, 460, -25, GlovesPerLine);
            SubSkillSlots(p, popup, -330);
            PlayButtons(p, popup, -505);
            SubSkillPanel(p, popup);
        });
    }

    /// <summary>The popup of the template, on the UI layer, answering to its value.</summary>
    protected static T Begin<T>(GameObject go, PopupEnum value) where T : Popup_GloveSelect, new()
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<T>();
        popup.thisPopupEnum = value;
        return popup;
    }

    /// <summary>A title in the loadout's lettering.</summary>
    protected static void TitleLabel(UINode p, string key, float x, float y, int width)
    {
        p.Label("Title", string.Empty, 40, x: x, y: y, w: width, h: 64, color: MatchEntrySprites.Title, cfg: l =>
        {
            l.overflowMethod = UILabel.Overflow.ShrinkContent;
            l.Outline(MatchEntrySprites.Outline, 3);
        }).AddToLast<UILabelText>().Localized(key);
    }

    /// <summary>The gold counter; a tap leads to the coin shop's gold.</summary>
    protected static void GoldCounter(UINode p, Popup_GloveSelect popup, float x, float y)
    {
        UILabel? amount = null;
        p.Child("Gold", g => g
            .Sprite("Plate", MatchEntrySprites.Common, "Panel_Dark", 190, 58, s => { s.Sliced(); s.RaycastTarget = true; })
            .AddToLast<UIButton>(b => b.onClick.Add(popup.OnClickGoldUI))
            .Sprite("Coin", MatchEntrySprites.Icon, "Icon_Coin", 44, 44, x: -68)
            .Label("Amount", "0", 28, x: 16, w: 120, h: 44, color: MatchEntrySprites.Gold, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
            .AddToLast<UILabelText>().Bind<UILabel>(l => amount = l), x: x, y: y)
         .Keep(out GameObject gold);
        popup._goldUI = gold.AddComponent<GoldUI>();
        popup._goldUI._goldLabel = amount;
    }

    /// <summary>The game mode's banner; a tap shows its rule.</summary>
    protected static void ModeBanner(UINode p, Popup_GloveSelect popup, float y, float x = 0)
    {
        p.Child("Mode", m => m
            .Sprite("Bg", MatchEntrySprites.Content, string.Empty, 84, 84, s => s.RaycastTarget = true, x: -140)
            .Sprite("Icon", MatchEntrySprites.Content, string.Empty, 64, 64, x: -140)
            .Label("Name", string.Empty, 30, x: 30, w: 300, h: 50, color: Color.White, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(MatchEntrySprites.Outline, 2); })
            .AddToLast<UILabelText>()
            .Child("TooltipRoot"), x: x, y: y).Keep(out GameObject mode);
        var banner = mode.AddComponent<GameModeTitleIcon>();
        banner._backgroundSprite = mode.FindChild("Bg")!.GetComponent<UISprite>();
        banner._gameModeIconSprite = mode.FindChild("Icon")!.GetComponent<UISprite>();
        banner._titleLabel = mode.FindChild("Name")!.GetComponent<UILabel>();
        banner._tooltipRoot = mode.FindChild("TooltipRoot");
        banner._tooltipDownPosition = new Vector3(0, -60, 0);
        banner._tooltipUpPosition = new Vector3(0, 60, 0);
        mode.FindChild("Bg")!.AddComponent<UIButton>().onClick.Add(banner.OnClickUI);
        popup._gameModeUI = banner;
    }

    /// <summary>The chosen glove's card, with the hint it shows before a glove is chosen.</summary>
    protected static void GloveCard(UINode p, Popup_GloveSelect popup, float y)
    {
        p.Child("Card", c =>
        {
            c.Sprite("Hint", MatchEntrySprites.Common, "Panel_Dark", CardWidth, CardHeight, s => s.Sliced())
             .Label("Text", string.Empty, 30, x: HintX, w: HintWidth, h: 120, color: MatchEntrySprites.Title, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
             .AddToLast<UILabelText>().Bind<UILabel>(l => LocalizedText.Register("Popup_GloveSelect_Hint", l));
            popup._gloveInformationUI = GloveInformationUI.Build(c, CardWidth, CardHeight);
        }, y: y);
    }

    /// <summary>The framed, scrolling glove list of <paramref name="perLine"/> tiles a line.</summary>
    protected static void GloveList(UINode p, Popup_GloveSelect popup, int width, int height, float y, int perLine)
    {
        p.Sprite("ListFrame", MatchEntrySprites.Common, "Panel_Dark", width, height, s => s.Sliced(), y: y)
         .ScrollView("GloveList", width - 20, height - 20, UIScrollView.Movement.Vertical, content: c => c.Widget("Area", 2, 2), y: y)
         .Keep(out UIScrollView scroll);
        var list = scroll.GameObject.AddComponent<RecyclerView>();
        list._scrollView = scroll;
        list._areaWidget = scroll.GameObject.FindChild("Area")!.GetComponent<UIWidget>();
        list._recyclerItem = GloveRowTemplate.Prototype.GetComponent<GloveSelectionUI>();
        list._lineCount = perLine;
        list._padding = new Vector2(18, 14);
        popup._gloveListView = list;
    }

    /// <summary>The two sub-skill slots, or the lock with the trophies that open them.</summary>
    protected static void SubSkillSlots(UINode p, Popup_GloveSelect popup, float y)
    {
        p.Child("Bottom", b =>
        {
            b.Label("Caption", string.Empty, 26, x: -250, y: 0, w: 150, h: 40, color: Color.White, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
             .AddToLast<UILabelText>().Localized("Popup_GloveSelect_SubSkills");
            b.Child("Unlocked", u =>
            {
                for (int i = 0; i < 2; i++)
                {
                    var slot = EquippedSubSkillUI.Build(u, "Slot" + i, 112, -110 + i * 130, 0);
                    slot.GameObject.FindChild("Socket")!.GetComponent<UIButton>()!.onClick.Add(popup.ShowSubSkillListUI);
                    popup._equippedSubSkillUIList.Add(slot);
                }
            }).Bind<GameObject>(g => popup.SubSkillUnLockObj = g);
            b.Child("Locked", l => l
                .Sprite("Plate", MatchEntrySprites.Common, "Panel_Dark", 260, 112, s => { s.Sliced(); s.RaycastTarget = true; }, x: -45)
                .AddToLast<UIButton>(bt => bt.onClick.Add(popup.OnClickSubSkillLock))
                .Sprite("Lock", MatchEntrySprites.Icon, "Icon_Lock", 52, 52, x: -120)
                .Sprite("Trophy", MatchEntrySprites.Icon, "Icon_Trophy", 40, 40, x: -40)
                .Label("Score", string.Empty, 30, x: 40, w: 110, h: 44, color: MatchEntrySprites.Gold).AddToLast<UILabelText>()
                .Bind<UILabel>(c => popup._subSkillLockLabel = c)).Bind<GameObject>(g => popup.SubSkillLockObj = g);
        }, y: y).Bind<GameObject>(g => popup._bottomObj = g);
    }

    /// <summary>Play, the counted play, buy-and-play, the multiplier button and the multiplier's help icon.</summary>
    protected static void PlayButtons(UINode p, Popup_GloveSelect popup, float y)
    {
        p.Child("Play", b =>
        {
            b.CustomButton("BtnPlay", "Btn_Green", 300, 110, popup.CheckStartState, fontSize: 40, x: 150).Bind<UICustomButton>(c => popup._playButton = c);
            LocalizedText.Register("Popup_GloveSelect_Play", b.GameObject.FindChild("BtnPlay/Label")!.GetComponent<UILabel>());
            b.CustomButton("BtnCount", "Btn_Green", 300, 110, popup.CheckStartState, fontSize: 34, x: 150).Bind<GameObject>(g => popup._countPlayButton = g);
            popup._countStartLabel = b.GameObject.FindChild("BtnCount/Label")!.GetComponent<UILabel>();
            b.CustomButton("BtnBuyAndPlay", "Btn_Yellow", 300, 110, popup.OnClickBuyGloveAndStartGame, fontSize: 30, x: 150)
             .With(c => c.Sprite("Coin", MatchEntrySprites.Icon, "Icon_Coin", 40, 40, x: -110))
             .Bind<GameObject>(g => popup._buyAndStartButton = g);
            popup._requireGoldLabel = b.GameObject.FindChild("BtnBuyAndPlay/Label")!.GetComponent<UILabel>();
            b.CustomButton("BtnMultiple", "Btn_Purple", 170, 100, popup.OnClickConsumeGloveCount, fontSize: 34, x: -170).Bind<GameObject>(g => popup._multipleButton = g);
            popup._multipleLabel = b.GameObject.FindChild("BtnMultiple/Label")!.GetComponent<UILabel>();
            b.Sprite("RewardIcon", MatchEntrySprites.Icon, "Icon_Info", 56, 56, s => s.RaycastTarget = true, x: -290)
             .AddToLast<UICustomButton>(c => { c.onPress.Add(popup.OnClickPressRewardIcon); c.onRelease.Add(popup.OnClickReleaseRewardIcon); })
             .Child("Info", i => i
                .Sprite("Plate", MatchEntrySprites.Common, "Panel_Dark", 300, 50, s => s.Sliced())
                .Label("Text", string.Empty, 22, w: 280, h: 40, color: MatchEntrySprites.Gold, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                .AddToLast<UILabelText>().Bind<UILabel>(l => popup._multipleInfoLabel = l), x: 150, y: 86)
             .Bind<GameObject>(g => popup._multipleInfoMessage = g);
        }, y: y);
    }

    /// <summary>The sub-skill list's panel, below the screen until it slides up over the lower half.</summary>
    protected static void SubSkillPanel(UINode p, Popup_GloveSelect popup)
    {
        p.Panel("SubSkills", LoadoutLayout.LoadoutDepth + 5, s =>
        {
            s.Box("Catcher", new Color(0, 0, 0, 0.01f), 720, 760, hit: true)
             .Sprite("Bg", MatchEntrySprites.Common, "Popup_Bg", 690, 720, c => c.Sliced())
             .Label("Title", string.Empty, 32, y: 320, w: 500, h: 50, color: MatchEntrySprites.Body, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
             .AddToLast<UILabelText>().Bind<UILabel>(l => LocalizedText.Register("Popup_SubSkillsList_Title", l))
             .Button("BtnClose", MatchEntrySprites.Icon, "Icon_Close", 68, 68, popup.HideSubSkillListUI, x: 300, y: 320)
             .Child("Items", _ => { }, y: 210).Keep(out GameObject items)
             .CustomButton("BtnBox", "Btn_Yellow", 320, 96, popup.CheckSubSkillPopup, fontSize: 28, y: -290)
             .With(c => c.Sprite("Box", MatchEntrySprites.Icon, "Icon_Box", 48, 48, x: -120));
            var listUI = s.GameObject.AddComponent<SubSkillListUI>();
            listUI._subSkillSelectionUIRoot = items;
            listUI._template = SubSkillListUI.ItemTemplate;
            listUI._priceLabel = s.GameObject.FindChild("BtnBox/Label")!.GetComponent<UILabel>();
            popup._subSkillListUI = listUI;
        }, y: s_panelClosed.Y).Keep(out GameObject panel);
        popup.SubSkillListPopupObj = panel;
        var slide = panel.AddComponent<TweenPosition>();
        slide.from = s_panelClosed;
        slide.to = s_panelOpen;
        slide.duration = SubSkillSlideSeconds;
        slide.method = UITweener.Method.EaseOut;
        slide.Enabled = false;
        slide.AddOnFinished(popup.HideSubSkillPopup);
        popup.SubSkillTweenObj = slide;
        panel.SetActive(false);
    }
}
