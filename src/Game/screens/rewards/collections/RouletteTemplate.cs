using System.Numerics;
using Engine;
using Laurex.UI;
using Tessel.Services.Localization;
using Zell.Shop;
using Tessel.Core;
using Tessel.UI.Popups;
using Tessel.UI.Widgets.Labels;
using Tessel.UI.Widgets.Rewards;
using Color = Engine.Color;

namespace Tessel.Screens.Rewards.Collections;

/// <summary>
/// The lucky spin's template: the basic and the mega layout side by side under a centre that slides from one to
/// the other, each with its wheels (slot i's reward card at i × 30 degrees on the plate), its rim lights, its
/// pointer, its centre spin button and its count.
/// </summary>
public static class RouletteTemplate
{
    public const string Atlas = "Spin";
    public const string Pointer = "Spin_Pointer", Light = "Spin_Light", Empty = "Spin_Empty", Center = "Spin_Center", Backdrop = "Spin_Backdrop";

    public static string WheelSprite(bool mega, int index) => (mega ? "Spin_Wheel_Mega_" : "Spin_Wheel_Basic_") + index;

    public static readonly string[] SpriteNames =
        [Pointer, Light, Empty, Center, Backdrop, WheelSprite(false, 0), WheelSprite(false, 1), WheelSprite(false, 2), WheelSprite(true, 0), WheelSprite(true, 1)];

    public const int WheelSize = 540, CardRadius = 186, CardSize = 72, LayoutOffset = 720;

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
                         Layout(center, popup, mega: false, x: 0);
                         Layout(center, popup, mega: true, x: LayoutOffset);
                     }).Bind<GameObject>(g =>
                     {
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
        LocalizedText.Register("LuckySpin_Title", go.FindChild("Panel/Window/Title")!.GetComponent<UILabel>());
        popup.PopupTweenScale = PopupTemplates.AddPopTween(go.FindChild("Panel/Window")!);
    }

    private static void Layout(UINode center, RouletteController popup, bool mega, float x)
    {
        center.Child(mega ? "Mega" : "Basic", l =>
        {
            l.Sprite("Backdrop", Atlas, Backdrop, 640, 900, y: -20).Bind<GameObject>(g => { if (mega) popup.MegaBg = g; else popup.FreeBg = g; });
            if (mega) l.Label("MegaTitle", string.Empty, 34, y: 400, w: 420, h: 50, color: new Color(1, 0.86f, 0.3f, 1), cfg: t => t.overflowMethod = UILabel.Overflow.ShrinkContent)
                .AddToLast<UILabelText>().Bind<GameObject>(g => popup.MegaTitle = g);
            GameObject plate = null!;
            l.Child("Plate", pl =>
            {
                int wheels = mega ? SpinWheels.Mega.Length : SpinWheels.Basic.Length;
                var list = new GameObject?[wheels];
                for (int i = 0; i < wheels; i++)
                {
                    int wheel = i;
                    pl.Child("Wheel" + i, wh =>
                    {
                        wh.Sprite("Art", Atlas, WheelSprite(mega, wheel), WheelSize, WheelSize);
                        var def = mega ? SpinWheels.Mega[wheel] : SpinWheels.Basic[wheel];
                        for (int slot = 0; slot < SpinWheels.SlotCount; slot++)
                        {
                            var icon = RewardIcon.Build(wh, "Slot" + slot, CardSize);
                            icon.SetDepthOffset(Tessel.Screens.Rewards.Events.SoloEventArtNames.IconDepth);
                            icon.GameObject.LocalPosition = SlotPosition(slot, CardRadius);
                            icon.GameObject.LocalEulerAngles = new Vector3(0, 0, -slot * SpinWheels.SlotDegrees);
                            icon.UpdateItemSetting(RewardTable.Instance.GetRewardData(def.Packages[slot]));
                        }
                    });
                    list[i] = pl.Last;
                }
                if (mega) popup.MegaRouletteList = list;
                else popup.BaseRouletteList = list;
            }, y: 60).Keep(out plate);
            if (mega) popup.mMegaSpinPlateTrans = plate;
            else popup.mBaseSpinPlateTrans = plate;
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
            l.Sprite("Pointer", Atlas, Pointer, 60, 70, y: 60 + WheelSize / 2 + 10)
             .CustomButton("BtnSpin", "Btn_Green", 170, 170, mega ? popup.StartMegaSpin : popup.StartSpin, fontSize: 32, y: 60)
             .Keep(out UICustomButton spin)
             .Sprite("AfterImg", Atlas, Empty, 170, 170, y: 60).Bind<GameObject>(g => { if (mega) popup.mega_AfterImg = g; else popup.base_AfterImg = g; })
             .Label("Count", string.Empty, 32, y: -300, w: 400, h: 50, color: new Color(0.24f, 0.2f, 0.32f, 1), cfg: t => t.overflowMethod = UILabel.Overflow.ShrinkContent)
             .Bind<UILabel>(t => { if (mega) popup.megaCntLabel = t; else popup.baseCntLabel = t; })
             .Label("Hint", string.Empty, 24, y: -360, w: 560, h: 60, color: new Color(0.24f, 0.2f, 0.32f, 1), cfg: t => t.overflowMethod = UILabel.Overflow.ShrinkContent)
             .AddToLast<UILabelText>();
            if (mega) popup.mega_SpinBtn = spin;
            else popup.base_SpinBtn = spin;
            LocalizedText.Register("LuckySpin_Spin", spin.GameObject.FindChild("Label")!.GetComponent<UILabel>());
            LocalizedText.Register("LuckySpin_Hint", l.GameObject.FindChild("Hint")!.GetComponent<UILabel>());
            if (mega) LocalizedText.Register("LuckySpin_Mega_Title", l.GameObject.FindChild("MegaTitle")!.GetComponent<UILabel>());
        }, x: x);
    }

    /// <summary>Where slot i stands on the plate: i × 30 degrees clockwise from the top, so a plate turned by i × 30 degrees brings it under the pointer.</summary>
    public static Vector3 SlotPosition(int slot, float radius)
    {
        float a = slot * SpinWheels.SlotDegrees * MathF.PI / 180f;
        return new Vector3(radius * MathF.Sin(a), radius * MathF.Cos(a), 0);
    }
}
