/*
 * Builds one gallery page of live button widgets, group by group from top to bottom, and registers
 * each shown type in the catalog with a short note. Widgets are assembled by hand: nodes are
 * created first, components are added to them, and their fields are then pointed at child nodes
 * found by name. Locals declared before a group carry its widgets out to later click handlers and
 * set-up calls. Prices, the gold count and the advert state are filled in through
 * content.WhenReady, after the wiring is complete.
 */
using Laurex.UI;
using Zell.Advertisement;
using Zell.Shop;
using Tessel.UI.Notices;
using Tessel.UI.Popups;
using Tessel.UI.Widgets;
using Tessel.UI.Widgets.Buttons;
using Tessel.UI.Widgets.Icons;
using Tessel.UI.Widgets.Labels;
using Tessel.Services.Localization;

namespace Desktop.Art;

/// <summary>The buttons page: custom buttons, a price button for every currency, the small button parts, the gold counter, the advert button and the blur backdrop.</summary>
public static partial class WidgetGallery
{
    private static void BuildButtonsPage(UINode page, GalleryContent content, GalleryCatalog catalog)
    {
        page.Heading("Custom buttons (the locked one says why when tapped)", 520);
        // Declared outside the group because the Play handler captures it before the locked button
        // exists; the handler reads it only on a tap, by which time the group has assigned it. The
        // same pattern serves twoState, gold and advert below.
        UICustomButton? locked = null;
        Group(page, "Custom", g =>
        {
            g.CustomButton("Play", "Btn_Green", 200, 80, () => locked!.isEnabled = !locked.isEnabled, x: -220)
             .CustomButton("Styled", "Btn_Green", 200, 80, () => { }, x: 0)
             .Keep(out UICustomButton styled)
             .CustomButton("Locked", "Btn_Green", 200, 80, () => { }, x: 220)
             .Keep(out UICustomButton locking);
            // The lookup path starts with the name given to CustomButton, so renaming a button
            // means changing its path too. The visible text is replaced separately and may differ
            // from that name.
            LocalizedText.SetPlain(g.GameObject.FindChild("Play/Label")!.GetComponent<UILabel>(), "Lock / unlock");
            LocalizedText.SetPlain(styled._buttonLabelHelper, "WhiteBlue");
            LocalizedText.SetPlain(locking._buttonLabelHelper, "Locked");
            ButtonStyleController.ChangeButtonStyle("WhiteBlue", styled);
            locking.SetDisableToastStringID(UIPriceItem.FEEDBACK_TOAST_NOT_ENOUGH_RESOURCES);
            locked = locking;
        }, y: 460);
        // Starts the sample disabled, so the first tap on Play enables it and the next disables it
        // again. It relies on Group having run its callback before returning.
        locked!.isEnabled = false;
        catalog.Add<UICustomButton>("Buttons", "enabled, restyled and disabled (a tap shows a toast)");
        catalog.Add<ButtonStyleController>("Buttons", "the styles by key and the disabled style");

        page.Heading("A price for every currency", 390);
        // Each row pairs a caption with the call that sets its price. Item starts as null and is
        // filled while the buttons are built; Set runs later, so the null is never passed to it.
        var prices = new List<(string Caption, UIPriceItem Item, Action<UIPriceItem> Set)>
        {
            ("gold", null!, p => p.SetPrice(new GoldPriceData { OriginalGoldPrice = 150 }, UIPriceItem.FEEDBACK_TOAST_NOT_ENOUGH_RESOURCES)),
            ("free", null!, p => p.SetPrice(new GoldPriceData { OriginalGoldPrice = 0 }, UIPriceItem.FEEDBACK_TOAST_NOT_ENOUGH_RESOURCES)),
            ("cash", null!, p => p.SetPrice(new CashPriceData { PriceDataUSD = "$4.99" }, UIPriceItem.FEEDBACK_TOAST_NOT_ENOUGH_RESOURCES)),
            ("advert", null!, p => p.SetPrice(new ShopAdvertisementDataData(), UIPriceItem.FEEDBACK_TOAST_NOT_ENOUGH_RESOURCES)),
            ("sold out", null!, p => p.SetPrice(UIPriceItem.TYPE_GOLD, 900, isSolded: true)),
            ("store text", null!, p => p.SetPrice("$9.99")),
        };
        Group(page, "Prices", g =>
        {
            for (int i = 0; i < prices.Count; i++)
            {
                // Lays the buttons out four to a row, centred on zero: columns at -255, -85, 85
                // and 255, with each further row 110 lower. Index 5 lands at x -85, y -110.
                float x = (i % 4 - 1.5f) * 170, y = -(i / 4) * 110;
                g.CustomButton("Price" + i, "Btn_Blue", 160, 64, () => { }, x: x, y: y).Keep(out UICustomButton button);
                // The built-in label is hidden because the price shows through its own icon and
                // amount nodes, added next.
                button.GameObject.FindChild("Label")!.SetActive(false);
                button.GameObject.Node()
                    .Sprite("icon", "Icon", "Icon_Coin", 40, 40, x: -50)
                    .Label("amount", string.Empty, 24, x: 14, w: 96, h: 40, color: Color.White, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(s_captionOutline); })
                    .AddToLast<UILabelText>();
                RaiseChildren(button.GameObject);
                // The component finds nothing by itself here: button, icon and amount are assigned
                // by hand, and this has to happen before the deferred SetPrice calls use them.
                var item = button.GameObject.AddComponent<UIPriceItem>();
                item.button = button;
                item.iconType = button.GameObject.FindChild("icon")!.GetComponent<UISprite>();
                item.labelAmount = button.GameObject.FindChild("amount")!.GetComponent<UILabel>();
                g.Caption(prices[i].Caption, x, y - 44);
                // Tuples are values, and the list's indexer returns a copy, so the whole row is
                // written back to store the item.
                prices[i] = (prices[i].Caption, item, prices[i].Set);
            }
        }, y: 320);
        // Registered after the group has filled the list, so each row has its item whenever the
        // callback runs.
        content.WhenReady(() => { foreach (var (_, item, set) in prices) set(item); });
        catalog.Add<UIPriceItem>("Buttons", "gold, free, cash, advert, sold out, store text");
        catalog.Add<UIPresetDataContainer>("Buttons", "the price buttons' colours");

        page.Heading("Two-state button, click relay, click sound", 140);
        ButtonBase? twoState = null;
        Group(page, "Parts", g =>
        {
            g.Button("TwoState", "Common", "Btn_Purple", 180, 72, x: -220)
             .With(b => b.Child("On", on => on.Label("t", "ON", 28, color: Color.White)).Child("Off", off => off.Label("t", "OFF", 28, color: new Color(0.7f, 0.7f, 0.7f, 1))));
            var go = g.GameObject.FindChild("TwoState")!;
            // Both state children, On and Off, are created with the button and handed over here.
            // The collider comes from the button's hitWidget, so mButton has to be assigned before
            // mCollider.
            twoState = go.AddComponent<ButtonBase>();
            twoState.onObject = go.FindChild("On");
            twoState.offObject = go.FindChild("Off");
            twoState.mButton = go.GetComponent<UIButton>();
            twoState.mCollider = twoState.mButton!.hitWidget;
            // Keeps no flag of its own: it reads whether the On child is active and asks for the
            // opposite state. It therefore depends on SetButtonEnabled switching that child.
            g.CustomButton("Flip", "Btn_Gray", 120, 60, () => twoState!.SetButtonEnabled(!twoState.onObject!.ActiveSelf), x: -60);
            LocalizedText.SetPlain(g.GameObject.FindChild("Flip/Label")!.GetComponent<UILabel>(), "Flip");

            g.Button("Relay", "Common", "Btn_Orange", 180, 72, x: 140).Keep(out GameObject relayObject);
            var relay = relayObject.AddComponent<BtnClickEvent>();
            g.Label("relayCount", "relayed 0", 20, x: 140, y: -52, color: s_caption, cfg: l => l.Outline(s_captionOutline)).Keep(out UILabel relayCount);
            // Captured by the handler, so the count lasts as long as the button. It is raised
            // before being written, so the first relayed click shows 1.
            int relays = 0;
            relay.onClick.Add(() => relayCount.text = "relayed " + (++relays).ToString(CultureInfo.InvariantCulture));
            relayObject.AddComponent<ClickSound>().soundIndex = 0;
            g.Caption("ButtonBase", -220, -52);
        }, y: 70);
        // Gives the button a definite state before the first flip, as both captions were created
        // side by side.
        twoState!.SetButtonEnabled(true);
        catalog.Add<ButtonBase>("Buttons", "on and off, flipped by the grey button");
        catalog.Add<BtnClickEvent>("Buttons", "a click relay (in the lobby it drops double taps)");
        catalog.Add<ClickSound>("Buttons", "a tap sound on the relay");

        page.Heading("Gold counter, advert button", -40);
        GoldUI? gold = null;
        AdvertisementUI? advert = null;
        Group(page, "Counters", g =>
        {
            g.Sprite("coin", "Icon", "Icon_Coin", 56, 56, x: -290)
             .Label("gold", "0", 32, x: -180, color: Color.White, cfg: l => l.Outline(s_captionOutline, 2)).AddToLast<UILabelText>().Keep(out UILabel goldLabel);
            gold = goldLabel.GameObject.AddComponent<GoldUI>();
            gold._goldLabel = goldLabel;
            // Running balance kept by the handler. It must equal the 1000 that the deferred
            // SetGoldValue below counts up to, or the first tap would jump: taps go from 1000 to
            // 1500, then 1500 to 2000.
            int total = 1000;
            g.CustomButton("More", "Btn_Yellow", 140, 60, () => { gold.SetGoldValue(total, total + 500); total += 500; }, x: -40);
            LocalizedText.SetPlain(g.GameObject.FindChild("More/Label")!.GetComponent<UILabel>(), "+500");

            g.CustomButton("Advert", "Btn_Blue", 200, 72, () => { }, x: 200).Keep(out UICustomButton adButton);
            adButton.GameObject.FindChild("Label")!.SetActive(false);
            adButton.GameObject.Node()
                .Sprite("icon", "Icon", AdvertisementUI.AD_ICON, 44, 44, x: -60)
                .Label("limit", string.Empty, 20, x: 20, w: 120, h: 40, color: Color.White, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent).AddToLast<UILabelText>();
            RaiseChildren(adButton.GameObject);
            // Wired like the price buttons, with icon and limit label looked up by the names given
            // just above; SetUI follows only once content is ready.
            advert = adButton.GameObject.AddComponent<AdvertisementUI>();
            advert._button = adButton;
            advert._adIcon = adButton.GameObject.FindChild("icon")!.GetComponent<UISprite>();
            advert._limitLabel = adButton.GameObject.FindChild("limit")!.GetComponent<UILabel>();
        }, y: -110);
        // Both locals are set by now, since the group above has already run its callback.
        content.WhenReady(() =>
        {
            gold!.SetGoldValue(0, 1000);
            advert!.SetUI(ContentTypes.DrawOneMore, false, "Shop_AdRemainCount");
        });
        catalog.Add<GoldUI>("Buttons", "counts up to a new amount");
        catalog.Add<AdvertisementUI>("Buttons", "views left today");

        page.Heading("Blur backdrop", -200);
        Group(page, "Blur", g =>
        {
            // Blocks 90 wide stand 100 apart, from x -250 to 250, alternating between y -25 and
            // 25. BlockColours needs at least six entries. The veil is 300 wide around x 150, so
            // it covers 0 to 300: the last three blocks are blurred, and the first three stay
            // sharp for comparison.
            for (int i = 0; i < 6; i++)
                g.Sprite("block" + i, "Block", "Block_" + ProceduralArt.BlockColours[i], 90, 90, x: -250 + i * 100, y: (i % 2) * 50 - 25);
            g.Panel("Veil", 3, v => v
                .Child("blur", x: 150)
                .AddToLast<UIBlurSimple>(b => { b.SetDimensions(300, 200); b.BlurSize = 4; })
                .Label("text", "blurred behind", 28, x: 150, color: Color.White, cfg: l => l.Outline(s_captionOutline, 2)));
        }, y: -330);
        catalog.Add<UIBlurSimple>("Buttons", "a blur of the blocks behind its right half");
        catalog.Add<ToastMessageManager>("Buttons", "the toasts the buttons show");
    }
}
