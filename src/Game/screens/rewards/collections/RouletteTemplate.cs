/*
 * Builds the spin popup's whole object tree in code and hands its parts to the RouletteController
 * added to the same object. Build makes the window, a clipped panel and a Center node, then calls
 * Layout twice, the second time 720 units to the right. Layout creates the wheels, lights, labels
 * and buttons of one layout and stores each reference in the controller's mega or base field, as
 * its flag says. SlotPosition gives the circle on which both the reward cards and the rim lights
 * stand.
 */
using Color = Engine.Color;

namespace Tessel.Screens.Rewards.Collections;

/// <summary>
/// The lucky spin's template: the basic and the mega layout side by side under a centre that slides from one to
/// the other, each with its wheels (slot i's reward card at i × 30 degrees on the plate, standing upright), its
/// rim lights, its pointer, its centre spin button, its count and its buy button.
/// </summary>
public static class RouletteTemplate
{
    public const string Atlas = "Spin";
    public const string Pointer = "Spin_Pointer", Light = "Spin_Light", Empty = "Spin_Empty", Center = "Spin_Center", Backdrop = "Spin_Backdrop";

    /// <summary>
    /// The index is the wheel's place in SpinWheels.Basic or SpinWheels.Mega, so the second mega
    /// wheel asks for "Spin_Wheel_Mega_1".
    /// </summary>
    public static string WheelSprite(bool mega, int index) => (mega ? "Spin_Wheel_Mega_" : "Spin_Wheel_Basic_") + index;

    /// <summary>
    /// Written out by hand to match three basic and two mega wheels; a wheel added to SpinWheels
    /// does not appear here by itself.
    /// </summary>
    public static readonly string[] SpriteNames =
        [Pointer, Light, Empty, Center, Backdrop, WheelSprite(false, 0), WheelSprite(false, 1), WheelSprite(false, 2), WheelSprite(true, 0), WheelSprite(true, 1)];

    /// <summary>
    /// LayoutOffset must stay larger than the clip allows to show: the clip reaches 330 to each
    /// side, while a 640 wide backdrop centred at 720 begins at 400, so the resting neighbour is
    /// out of sight.
    /// </summary>
    public const int WheelSize = 540, CardRadius = 186, CardSize = 72, LayoutOffset = 720;

    /// <summary>The count and hint under the wheel: light on the purple backdrop, with a dark edge.</summary>
    public static readonly Color CountText = new(1f, 0.96f, 0.78f, 1), HintText = new(0.93f, 0.9f, 1f, 1), TextEdge = new(0.12f, 0.04f, 0.2f, 1);

    /// <summary>Seconds the mega title takes to pop in.</summary>
    public const float MegaTitlePop = 0.35f;

    /// <summary>
    /// The controller is added before any child, because the button handlers are bound to it and
    /// Layout writes into its fields while the tree grows.
    /// </summary>
    public static void Build(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var popup = go.AddComponent<RouletteController>();
        popup.thisPopupEnum = PopupEnum.Spin;
        go.Node().Panel("Panel", PopupTemplates.CommonDepth, p => p
            .Box("Dim", new Color(0, 0, 0, 0.7f), 2000, 2000, hit: true)
            .Child("Window", w =>
            {
                w.Sprite("Bg", "Common", "Popup_Bg", 680, 1080, s => s.Sliced())
                 .Sprite("Header", "Common", "Popup_Header", 500, 84, s => s.Sliced(), y: 500)
                 .Label("Title", string.Empty, 36, y: 504, w: 440, h: 60, cfg: HeaderTitle.Style)
                 .AddToLast<UILabelText>()
                 .Button("BtnClose", "Icon", "Icon_Close", 72, 72, popup.OnClickClose, x: 290, y: 500)
                 .Panel("Clip", PopupTemplates.CommonDepth + 1, c => c
                     .Child("Center", center =>
                     {
                         // Both layouts hang under Center, so moving that one node slides them
                         // together.
                         Layout(center, popup, mega: false, x: 0);
                         Layout(center, popup, mega: true, x: LayoutOffset);
                     }).Bind<GameObject>(g =>
                     {
                         // At the tween's end Center stands at -720, which puts the mega layout at
                         // 0 and the basic one at -720. It is created disabled, so building the
                         // popup does not start the slide.
                         var tween = g.AddComponent<TweenPosition>();
                         tween.from = Vector3.Zero;
                         tween.to = new Vector3(-LayoutOffset, 0, 0);
                         tween.duration = 0.4f;
                         tween.Enabled = false;
                         popup.CenterTween = tween;
                     }), sortingOrder: 0)
                 .Bind<UIPanel>(panel =>
                 {
                     panel.clipping = UIPanel.Clipping.SoftClip;
                     panel.baseClipRegion = new Vector4(0, 0, 660, 1000);
                 });
            }));
        // Registered only after the tree is complete, since the label is looked up by its path;
        // renaming Panel, Window or Title above breaks this lookup.
        LocalizedText.Register("LuckySpin_Title", go.FindChild("Panel/Window/Title")!.GetComponent<UILabel>());
        // The pop tween goes on Window and not on Panel, so the Dim box, a sibling of Window,
        // keeps its size while the window pops.
        popup.PopupTweenScale = PopupTemplates.AddPopTween(go.FindChild("Panel/Window")!);
    }

    /// <summary>
    /// Runs once per layout. A part used by the controller has one field for each layout, so a new
    /// part needs both branches, or the second call overwrites the reference of the first.
    /// </summary>
    private static void Layout(UINode center, RouletteController popup, bool mega, float x)
    {
        center.Child(mega ? "Mega" : "Basic", l =>
        {
            l.Sprite("Backdrop", Atlas, Backdrop, 640, 900, y: -20).Bind<GameObject>(g => { if (mega) popup.MegaBg = g; else popup.FreeBg = g; });
            if (mega) l.Label("MegaTitle", string.Empty, 34, y: 400, w: 420, h: 50, color: new Color(1, 0.86f, 0.3f, 1), cfg: t =>
                {
                    t.overflowMethod = UILabel.Overflow.ShrinkContent;
                    t.Outline(TextEdge, 3);
                })
                .AddToLast<UILabelText>().Bind<GameObject>(g =>
                {
                    popup.MegaTitle = g;
                    var pop = g.AddComponent<TweenScale>();
                    pop.from = new Vector3(0.4f, 0.4f, 1);
                    pop.to = Vector3.One;
                    pop.duration = MegaTitlePop;
                    pop.method = UITweener.Method.BounceOut;
                    pop.Enabled = false;
                    popup.MegaTitleTween = pop;
                });
            // Filled by Keep at the end of the chain below, so the code inside the Plate callback
            // must not read it.
            GameObject plate = null!;
            l.Child("Plate", pl =>
            {
                // The layout's wheels are all built here, stacked at the plate's centre, and none
                // is hidden by this method.
                int wheels = mega ? SpinWheels.Mega.Length : SpinWheels.Basic.Length;
                var list = new GameObject?[wheels];
                var slots = new GameObject[wheels][];
                for (int i = 0; i < wheels; i++)
                {
                    // A for loop has one variable shared by its closures; the copy ties this
                    // callback to its own wheel.
                    int wheel = i;
                    slots[i] = new GameObject[SpinWheels.SlotCount];
                    pl.Child("Wheel" + i, wh =>
                    {
                        wh.Sprite("Art", Atlas, WheelSprite(mega, wheel), WheelSize, WheelSize);
                        var def = mega ? SpinWheels.Mega[wheel] : SpinWheels.Basic[wheel];
                        for (int slot = 0; slot < SpinWheels.SlotCount; slot++)
                        {
                            // each card stands upright whatever the plate's turn (the roll keeps it so)
                            var icon = RewardIcon.Build(wh, "Slot" + slot, CardSize);
                            icon.SetDepthOffset(Tessel.Screens.Rewards.Events.SoloEventArtNames.IconDepth);
                            icon.GameObject.LocalPosition = SlotPosition(slot, CardRadius);
                            // SlotReward is called while the popup is still being built, so it
                            // cannot depend on the fields assigned further down. Slot 3 of the
                            // first basic wheel, for example, asks for package 1066.
                            icon.UpdateItemSetting(popup.SlotReward(def.Packages[slot]));
                            slots[wheel][slot] = icon.GameObject;
                        }
                    });
                    // Last is the wheel just added, so it has to be read before the next pass adds
                    // another.
                    list[i] = pl.Last;
                }
                // Handed over once filled: the cards are indexed by wheel first and slot second,
                // in the order of SpinWheels.
                if (mega)
                {
                    popup.MegaRouletteList = list;
                    popup.MegaSlotCards = slots;
                }
                else
                {
                    popup.BaseRouletteList = list;
                    popup.BaseSlotCards = slots;
                }
            }, y: 60).Keep(out plate);
            if (mega) popup.mMegaSpinPlateTrans = plate;
            else popup.mBaseSpinPlateTrans = plate;
            // The lights are siblings of the plate, not children, so they stay in place when the
            // plate turns. Their circle has radius 270 + 6 = 276 and is raised by 60 to share the
            // plate's centre: light 0 stands at (0, 336), light 3 at (276, 60).
            var lights = new GameObject?[SpinWheels.SlotCount];
            l.Child("Lights", li =>
            {
                for (int i = 0; i < lights.Length; i++)
                {
                    li.Sprite("Light" + i, Atlas, Light, 28, 28, x: SlotPosition(i, WheelSize / 2 + 6).X, y: SlotPosition(i, WheelSize / 2 + 6).Y + 60);
                    lights[i] = li.Last;
                    li.Last!.SetActive(false);
                }
            });
            if (mega) popup.mega_LightOnObj = lights;
            else popup.base_LightOnObj = lights;
            // The pointer's height is 60 + 270 + 10 = 340, just above the wheel's top edge, where
            // slot 0 lies on an unturned plate.
            l.Sprite("Pointer", Atlas, Pointer, 60, 70, y: 60 + WheelSize / 2 + 10)
             .CustomButton("BtnSpin", "Btn_Green", 170, 170, mega ? popup.StartMegaSpin : popup.StartSpin, fontSize: 32, y: 60)
             .Keep(out UICustomButton spin)
             .Sprite("AfterImg", Atlas, Empty, 170, 170, y: 60).Bind<GameObject>(g => { if (mega) popup.mega_AfterImg = g; else popup.base_AfterImg = g; })
             .Label("Count", string.Empty, 34, y: -290, w: 400, h: 50, color: CountText, cfg: t =>
             {
                 t.overflowMethod = UILabel.Overflow.ShrinkContent;
                 t.Outline(TextEdge, 3);
             })
             .Bind<UILabel>(t => { if (mega) popup.megaCntLabel = t; else popup.baseCntLabel = t; })
             .Label("Hint", string.Empty, 24, y: -340, w: 560, h: 40, color: HintText, cfg: t =>
             {
                 t.overflowMethod = UILabel.Overflow.ShrinkContent;
                 t.Outline(TextEdge, 2);
             })
             .AddToLast<UILabelText>()
             .CustomButton("BtnBuy", "Btn_Yellow", 340, 84, mega ? popup.BuyMegaSpin : popup.BuySpin, fontSize: 28, y: -420)
             .Keep(out UICustomButton buy)
             .With(b => b
                 .Sprite("Gold", "Icon", "Icon_Gold", 40, 40, x: 70)
                 .Label("Price", string.Empty, 28, x: 125, w: 80, h: 40, color: Color.White, cfg: t =>
                 {
                     t.overflowMethod = UILabel.Overflow.ShrinkContent;
                     t.alignment = UILabel.Alignment.Left;
                     t.Outline(new Color(0, 0, 0, 0.55f));
                 })
                 .Bind<UILabel>(t => { if (mega) popup.mega_PriceLabel = t; else popup.base_PriceLabel = t; }));
            // the caption stands left of the price
            var caption = buy.GameObject.FindChild("Label")!;
            caption.LocalPosition = new Vector3(-60, 0, 0);
            caption.GetComponent<UILabel>()!.width = 190;
            if (mega)
            {
                popup.mega_SpinBtn = spin;
                popup.mega_BuyBtn = buy;
            }
            else
            {
                popup.base_SpinBtn = spin;
                popup.base_BuyBtn = buy;
            }
            // Only the buy caption has a key of its own per layout; the spin and hint keys are
            // registered twice, once for each layout's label.
            LocalizedText.Register(mega ? "LuckySpin_Buy_Mega" : "LuckySpin_Buy", caption.GetComponent<UILabel>()!);
            LocalizedText.Register("LuckySpin_Spin", spin.GameObject.FindChild("Label")!.GetComponent<UILabel>());
            LocalizedText.Register("LuckySpin_Hint", l.GameObject.FindChild("Hint")!.GetComponent<UILabel>());
            if (mega) LocalizedText.Register("LuckySpin_Mega_Title", l.GameObject.FindChild("MegaTitle")!.GetComponent<UILabel>());
        }, x: x);
    }

    /// <summary>Where slot i stands on the plate: i × 30 degrees clockwise from the top, so a plate turned by i × 30 degrees brings it under the pointer.</summary>
    public static Vector3 SlotPosition(int slot, float radius)
    {
        // Sine for x and cosine for y start the circle at the top and run it clockwise: slot 3 is
        // 90 degrees, so radius 186 gives about (186, 0), the right-hand side.
        float a = slot * SpinWheels.SlotDegrees * MathF.PI / 180f;
        return new Vector3(radius * MathF.Sin(a), radius * MathF.Cos(a), 0);
    }
}
