/*
 * Builds the gallery's popups page: buttons that open popups, icons with tooltips, game-mode
 * badges with a rule panel, and language buttons. Widgets are created and wired at once, while
 * modes and languages are applied in content.WhenReady callbacks. The tip classes at the end share
 * one pattern: a tap asks TooltipManager to open or close the tooltip, and its content is set only
 * when the manager answers that it is needed. Sample arrays and the widgets made from them are
 * matched by index, so their order must stay the same.
 */
using Zell.Xml;
using Tessel.Services.Localization;
using Tessel.UI.Notices;
using Tessel.UI.Notices.Tooltips;
using Tessel.UI.Popups;
using Tessel.UI.Popups.GameModes;
using Tessel.UI.Widgets.Labels;
using Tessel.UI.Widgets.Layout;

namespace Desktop.Art;

/// <summary>The popups page: the help and mini-challenge popups, the tooltip kinds, the game-mode badges and rules, and the language buttons.</summary>
public static partial class WidgetGallery
{
    /// <summary>
    /// Entry i belongs to badge i, and the first entry also fills the rule panel. Adding a mode
    /// adds a badge 130 units further right.
    /// </summary>
    private static readonly int[] s_modeSamples = { 201, 203, 207, 208 };
    /// <summary>
    /// Entry i belongs to language button i, both when the button is made and when it is
    /// initialised.
    /// </summary>
    private static readonly LangId[] s_languageSamples = { LangId.en_US, LangId.es_ES, LangId.de_DE, LangId.fr_FR };

    private static void BuildPopupsPage(UINode page, GalleryContent content, GalleryCatalog catalog)
    {
        page.Heading("Popups", 520);
        Group(page, "Opening", g =>
        {
            // The help popup receives its data through an Intent under its own key, while the
            // mini-challenge popup opens with an empty one. Without a UIManager the first two
            // buttons do nothing.
            g.CustomButton("Help", "Btn_Green", 190, 72, () =>
            {
                var it = new Intent();
                it.AddIntentData(Popup_HelpInfo.HELP_POPUP_DATA_ID, 1);
                UIManager.Instance?.OpenPopup(PopupEnum.HelpInfo, it);
            }, x: -220)
             .CustomButton("Mini", "Btn_Yellow", 190, 72, () => UIManager.Instance?.OpenPopup(PopupEnum.MiniChallenge, new Intent()), x: 0)
             .CustomButton("Link", "Btn_Blue", 190, 72, () => LinkOpener.RequestOpen("https://example.org/terms"), x: 220);
            // The labels are reached by path, the button's name followed by "Label", so renaming a
            // button above breaks its lookup here. SetPlain takes literal text, unlike Register
            // further down, which is given a mode's title.
            LocalizedText.SetPlain(g.GameObject.FindChild("Help/Label")!.GetComponent<UILabel>(), "Help steps");
            LocalizedText.SetPlain(g.GameObject.FindChild("Mini/Label")!.GetComponent<UILabel>(), "Mini challenge");
            LocalizedText.SetPlain(g.GameObject.FindChild("Link/Label")!.GetComponent<UILabel>(), "Open a link");
        }, y: 455);
        catalog.Add<Popup_HelpInfo>("Popups", "steps revealed one after another (back finishes a step)");
        catalog.Add<HelpPopupListItemUI>("Popups", "a help step");
        catalog.Add<InfoTooltips>("Popups", "the help popup's running step");
        catalog.Add<Popup_MiniChallenge>("Popups", "the challenge card's popup");
        catalog.Add<Popup_Common>("Popups", "the link's confirmation, the address as plain text");

        page.Heading("Tooltips: tap the icons", 370);
        Group(page, "Tooltips", g =>
        {
            g.Child("info", i =>
            {
                i.Sprite("icon", "Icon", "Icon_Info", 64, 64, s => s.Hit());
                // The tip sits on the icon itself, not on its parent, because the icon is the part
                // made touchable by Hit(), and the tip handles the click.
                var user = i.GameObject.FindChild("icon")!.AddComponent<GalleryTextTip>();
                user.Text = "A common tooltip: it closes by itself after four seconds, or on a second tap.";
                i.Caption("common", 0, -48);
            }, x: -240);
            g.Child("achievement", a =>
            {
                a.Sprite("icon", "Content", "Icon_Achv_TopRank", 64, 64, s => s.Hit());
                a.GameObject.FindChild("icon")!.AddComponent<GalleryAchievementTip>();
                a.Caption("achievement", 0, -48);
            }, x: -80);
            g.Child("reward", r =>
            {
                r.Sprite("icon", "Content", "Box_Premium", 64, 64, s => s.Hit());
                // Uses the same package as the card row on the rewards page, so the tooltip and
                // that row can be compared.
                r.GameObject.FindChild("icon")!.AddComponent<GalleryRewardTip>().Package = SamplePackage;
                r.Caption("reward package", 0, -48);
            }, x: 80);
            g.Child("edge", e =>
            {
                e.Sprite("icon", "Icon", "Icon_Info", 64, 64, s => s.Hit());
                var user = e.GameObject.FindChild("icon")!.AddComponent<GalleryTextTip>();
                user.Text = "Near the edge a tooltip moves inside the screen.";
                // The icon already stands far right at x 300 and asks for a tooltip on its right
                // side, which forces the tooltip to be moved back inside the screen.
                user.TooltipDirection = eDirection.Right;
                e.Caption("at the edge", 0, -48);
            }, x: 300);
        }, y: 300);
        catalog.Add<TooltipManager>("Popups", "the pools of tooltips");
        catalog.Add<CommonTooltip>("Popups", "a text tooltip");
        catalog.Add<AchievementTooltip>("Popups", "a text, a progress bar and a button");
        catalog.Add<RewardTooltip>("Popups", "a reward package's cards");
        catalog.Add<GameRuleTooltip>("Popups", "a game mode's rules (tap a badge)");

        page.Heading("Game modes: badges (tap for the rules) and a rule panel", 210);
        // Filled in creation order, which is what lets the ready callback give badge i the mode
        // sample i.
        var badges = new List<GameModeUI>();
        // Holds only the badges that have no title label of their own, so the page can write those
        // captions once the modes are set.
        var plainCaptions = new List<(GameModeUI Badge, UILabel Caption)>();
        GameRuleUI? rules = null;
        Group(page, "Modes", g =>
        {
            for (int i = 0; i < s_modeSamples.Length; i++)
            {
                // The badges stand at x -270, -140, -10 and 120 for the four samples.
                g.Child("mode" + i, m =>
                {
                    // Even positions get the titled badge and odd ones the plain badge: modes 201
                    // and 207 are titled, 203 and 208 are plain.
                    GameModeIcon badge = i % 2 == 0 ? m.GameObject.AddComponent<GameModeTitleIcon>() : m.GameObject.AddComponent<GameModeIcon>();
                    m.Sprite("bg", "Content", string.Empty, 110, 70).Keep(out UISprite bg)
                     .Sprite("icon", "Kit", string.Empty, 60, 60).Keep(out UISprite icon)
                     .Widget("hit", 110, 70, hit: true).Keep(out GameObject hit)
                     .Child("tooltipRoot").Keep(out GameObject root);
                    badge._backgroundSprite = bg;
                    badge._gameModeIconSprite = icon;
                    badge._tooltipRoot = root;
                    // The background is 70 high, so 40 above or below the centre puts the tooltip
                    // 5 units clear of its edge.
                    badge._tooltipUpPosition = new Vector3(0, 40, 0);
                    badge._tooltipDownPosition = new Vector3(0, -40, 0);
                    badge.TooltipDirection = eDirection.Down;
                    // Every badge gets a label, but its owner differs: a titled badge keeps it in
                    // its own field, a plain one leaves it to plainCaptions.
                    m.Label("title", string.Empty, 18, y: -48, color: Color.White, cfg: l => l.Outline(s_captionOutline)).AddToLast<UILabelText>().Keep(out UILabel title);
                    // the titled badge writes its own caption; the plain one is captioned by the page
                    if (badge is GameModeTitleIcon titled) titled._titleLabel = title;
                    else plainCaptions.Add((badge, title));
                    // The listener is on the "hit" widget, as the badge component itself sits on
                    // the parent object.
                    UIEventListener.Get(hit).onClick = _ => badge.OnClickUI();
                    badges.Add(badge);
                }, x: -270 + i * 130);
            }
            g.Child("rules", r =>
            {
                // Must be assigned before the child builders below run, because they store the
                // main rule and the sub-rules in it.
                rules = r.GameObject.AddComponent<GameRuleUI>();
                r.Sprite("bg", "Common", "Panel_Dark", 200, 120, s => s.Sliced());
                r.Child("main", m =>
                {
                    var main = m.GameObject.AddComponent<GameMainRuleUI>();
                    // The sprites and texts start empty and get their content when rules.Set is
                    // called in the ready callback.
                    m.Sprite("iconBg", "Content", string.Empty, 50, 50, x: -70, y: 25).Keep(out UISprite iconBg)
                     .Sprite("icon", "Kit", string.Empty, 40, 40, x: -70, y: 25).Keep(out UISprite icon)
                     .Label("title", string.Empty, 18, x: -40, y: 35, color: Color.White, cfg: l => l.pivot = UIPivot.Left).AddToLast<UILabelText>().Keep(out UILabel title)
                     .Label("desc", string.Empty, 13, x: -40, y: 14, w: 130, h: 30, color: s_caption, cfg: l => { l.pivot = UIPivot.Left; l.overflowMethod = UILabel.Overflow.ShrinkContent; }).AddToLast<UILabelText>().Keep(out UILabel desc);
                    main._mainRuleBackgroundSprite = iconBg;
                    main._mainRuleIconSprite = icon;
                    main._mainRuleTitleLabel = title;
                    main._mainRuleDescriptionLabel = desc;
                    rules._gameMainRuleUI = main;
                });
                // Makes two sub-rule lines, at y -14 and y -42.
                for (int i = 0; i < 2; i++)
                {
                    int row = i;
                    r.Child("sub" + i, s =>
                    {
                        var sub = s.GameObject.AddComponent<GameSubRuleUI>();
                        s.Sprite("icon", "Content", string.Empty, 24, 24, x: -80).Keep(out UISprite icon)
                         .Label("desc", string.Empty, 13, x: -62, w: 150, h: 24, color: s_caption, cfg: l => { l.pivot = UIPivot.Left; l.overflowMethod = UILabel.Overflow.ShrinkContent; }).AddToLast<UILabelText>().Keep(out UILabel desc);
                        sub._subRuleIconSprite = icon;
                        sub._subRuleDescriptionLabel = desc;
                        // The lines are appended, so their order in the panel's list is their
                        // order from top to bottom.
                        rules._gameSubRuleUI.Add(sub);
                    }, y: -14 - row * 28);
                }
            }, x: 250, y: -132);
        }, y: 120);
        // Modes are set first because the captions below read the visual data of a badge after its
        // Set call.
        content.WhenReady(() =>
        {
            for (int i = 0; i < badges.Count; i++) badges[i].Set(s_modeSamples[i]);
            // A plain badge without visual data is passed over and its caption stays empty.
            // Otherwise the mode's title is registered for the label instead of being written once
            // as text.
            foreach (var (badge, caption) in plainCaptions)
                if (badge._gameModeVisualData is { } look) Tessel.UI.Widgets.Labels.LocalizedText.Register(look.GameModeTitle, caption);
            rules!.Set(s_modeSamples[0]);
        });
        catalog.Add<GameModeUI>("Popups", "the badges' base: tap for the rules");
        catalog.Add<GameModeIcon>("Popups", "a mode's icon on its background");
        catalog.Add<GameModeTitleIcon>("Popups", "a mode's icon with its title");
        catalog.Add<GameRuleUI>("Popups", "a mode's main rule and sub-rules");
        catalog.Add<GameMainRuleUI>("Popups", "the main rule");
        catalog.Add<GameSubRuleUI>("Popups", "a sub-rule line");

        page.Heading("Languages", -140);
        Group(page, "Languages", g =>
        {
            var buttons = new List<LanguageSelectButton>();
            for (int i = 0; i < s_languageSamples.Length; i++)
            {
                g.Child("lang" + i, l => l
                    .Sprite("off", "Common", "Btn_Gray", 150, 60, s => { s.Sliced(); s.RaycastTarget = true; })
                    .Sprite("on", "Common", "Btn_Green", 150, 60, s => s.Sliced())
                    .Label("label", string.Empty, 22, w: 140, h: 40, color: Color.White, cfg: lb => { lb.overflowMethod = UILabel.Overflow.ShrinkContent; lb.Outline(s_captionOutline); })
                    .AddToLast<UILabelText>(), x: -255 + i * 170).Keep(out GameObject go);
                // The "on" and "off" children are full-size sprites in the same place; the button
                // receives both and the label, so that it can show which language is selected.
                var button = go.AddComponent<LanguageSelectButton>();
                button._selectObject = go.FindChild("on");
                button._unSelectObject = go.FindChild("off");
                button._label = go.FindChild("label")!.GetComponent<UILabel>();
                // The root gets a touchable widget of the same 150 by 60 size as the sprites, so
                // the object that carries the button component can receive the tap itself.
                var w = go.AddComponent<UIWidget>();
                w.SetDimensions(150, 60);
                w.RaycastTarget = true;
                buttons.Add(button);
            }
            content.WhenReady(() =>
            {
                // English is assumed when there is no localization manager. If the current
                // language isn't among the samples, no button starts as selected.
                var current = LocalizationManager.Instance?.CurrentLanguage ?? LangId.en_US;
                // The last argument is a callback that unmarks the button of the language it is
                // given: with en_US, the first button loses its selected look and the others stay
                // as they are. It searches by language, so it doesn't depend on which button was
                // tapped.
                for (int i = 0; i < buttons.Count; i++)
                    buttons[i].InitLanguageSelectButton(s_languageSamples[i], s_languageSamples[i] == current, null,
                        previous => { foreach (var b in buttons) if (b.Language == previous) b.SetCurrentLangugaeUI(false); });
            });
        }, y: -210);
        catalog.Add<LanguageSelectButton>("Popups", "the game switches language");
    }
}

/// <summary>An icon that shows a text tooltip when tapped (as a reward card or badge would).</summary>
internal sealed class GalleryTextTip : TooltipUser<CommonTooltip>, IClickHandler
{
    /// <summary>
    /// Read at each opening and not stored in the tooltip beforehand, so the page can assign it
    /// after adding the component.
    /// </summary>
    public string Text = string.Empty;

    public void OnClick()
    {
        // Comparing with true also covers a missing manager, whose null result counts as no. When
        // the tap closes the tooltip there is nothing to fill, so Set is skipped.
        if (TooltipManager.Instance?.OpenOrCloseCommonTooltipAndGetIsNeedSet(this) == true) TooltipNode?.Value.Set(Text);
    }
}

/// <summary>A badge with an achievement tooltip: progress and a button.</summary>
internal sealed class GalleryAchievementTip : TooltipUser<AchievementTooltip>, IClickHandler
{

    public void OnClick()
    {
        // Leaves on false and on a missing manager alike; past this point the tooltip has to be
        // filled.
        if (TooltipManager.Instance?.OpenOrCloseAchievementTooltipAndGetIsNeedSet(this) != true) return;
        // The progress text and the numbers 3 and 10 are separate arguments, so change them
        // together or the text and the bar will disagree. The last argument is the button's
        // action, here a toast.
        TooltipNode?.Value.Set("Reach the top of the ranking", true, "3 / 10", 3, 10,
            () => ToastMessageManager.Instance?.ShowToastMessage("Common_Notice", eToastMessageType.Blue));
    }
}

/// <summary>A chest with a reward tooltip listing its package.</summary>
internal sealed class GalleryRewardTip : TooltipUser<RewardTooltip>, IClickHandler
{
    /// <summary>
    /// Must be assigned by whoever adds the component; otherwise it stays 0 and that is the package
    /// asked for.
    /// </summary>
    public int Package;

    public void OnClick()
    {
        // The tooltip gets only the package id, so finding the rewards and building their cards is
        // left to its Set method.
        if (TooltipManager.Instance?.OpenOrCloseRewardTooltipAndGetIsNeedSet(this) == true) TooltipNode?.Value.Set(Package);
    }
}
