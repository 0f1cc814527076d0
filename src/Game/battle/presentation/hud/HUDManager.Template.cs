/*
 * Builds the HUD's object tree in code and hands its widgets to the HUDManager that will drive
 * them. BuildTemplate adds the manager first, then describes the tree through nested node
 * callbacks. Each Bind call stores an object, widget or tween in the manager or in its Prompt,
 * Banners, Fingers or Highlight part, and the forwarding methods use those references later. Order
 * matters in places: the wacky-columns step starts the slide list to which the turn label adds.
 * The mode's own in-game UI is not built here; OnCreated puts it under the empty IngameUIRoot.
 */
namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The HUD's own template: the place of the in-game UI, and over it the skill backdrop, the effect layer of
/// the mega punches, the banners and prompts, the guide fingers, the wacky-columns overlay, the cancel
/// button, the connection notice and the highlight backdrop. Pop-ups wait at a tiny scale so their labels
/// start (and join the label registry) with the HUD.
/// </summary>
public sealed partial class HUDManager
{
    private static readonly Color s_bannerText = Color.White;
    private static readonly Color s_bannerOutline = new(0.15f, 0.08f, 0.3f, 1);

    internal static Vector2 BoardCentre => IngameUI.BoardCentre;
    public const int BoardColumns = 7;
    /// <summary>
    /// Distance between columns, in UI units. With seven columns, half the board is 92 * 7 / 2 =
    /// 322, so the wacky columns rest at 322 + 26 = 348 below the board's centre.
    /// </summary>
    public const float BoardPitch = 92f;

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = Engine.UI.UIRoot.UILayer;
        // The manager must exist before the tree: its constructor makes Prompt, Banners, Fingers
        // and Highlight, which the Bind callbacks below write into.
        var hud = go.AddComponent<HUDManager>();
        var node = go.Node();
        node.Child("UI", ui =>
        {
            // Stays empty here. OnCreated instantiates the current mode's UI under it and skips
            // that step when this reference is null, which leaves IngameUI null and its relays
            // without effect.
            ui.Child("IngameUIRoot").Bind<GameObject>(r => hud._ingameUIRoot = r);

            ui.Panel("SkillBackdrop", HudTemplates.SkillBackdropDepth, p => p
                .Box("Backdrop", Color.Black, 2000, 2000, hit: true).Bind<UIWidget>(b => hud.Prompt.skillBGSpr = b)
                .Bind<GameObject>(b =>
                {
                    var fade = TweenAlpha.Add(b, 0f, 1f, 0.3f);
                    hud.Prompt.skillBG_TA = fade;
                }))
              .Bind<GameObject>(p => { hud.Prompt.skill_bg = p; p.SetActive(false); })
              .Panel("MegaPunchEffects", HudTemplates.EffectPanelDepth).Bind<GameObject>(p => hud._megaPunchBackgroundEffectPanel = p);

            ui.Panel("Banners", HudTemplates.BannerDepth, p =>
            {
                // BuildTemplate has to put the component on the child before Bind looks it up. If
                // it were absent the field would stay null, and PlayTurnChangeUI or
                // PlayRoundChangeUI would return NoSign, which ends at once.
                p.Child("TurnBanner", b => TurnChangeUI.BuildTemplate(b.GameObject), x: BoardCentre.X, y: BoardCentre.Y)
                 .Bind<GameObject>(b => hud.Banners._turnChangeUI = b.GetComponent<TurnChangeUI>())
                 .Child("RoundBanner", b => RoundChangeUI.BuildTemplate(b.GameObject), x: BoardCentre.X, y: BoardCentre.Y + 30)
                 .Bind<GameObject>(b => hud.Banners._roundChangeUI = b.GetComponent<RoundChangeUI>());

                p.Child("Combo", c => c
                    .Child("Digits", d => ComboUI.BuildTemplate(d.GameObject)).Bind<GameObject>(d => hud.Banners._comboUI = d.GetComponent<ComboUI>())
                    .Label("Text", "COMBO", 30, y: -62, color: new Color(1f, 0.8f, 0.3f, 1), cfg: l => l.Outline(s_bannerOutline, 3))
                    .AddToLast<BaseLabel>(b => b.myEnum = UIEnum.Combo))
                 .Bind<GameObject>(c =>
                 {
                     hud.Banners.combo_scale = HudTweens.Pop(c, realTime: true);
                     // The two ends mirror each other across x = 0. SettingOpponent calls
                     // ToggleCombo when the opponent moves first. The height is a fixed 230, so it
                     // does not follow BoardCentre as the extra-move banner's does.
                     hud.Banners.combo_pos = HudTweens.Slide(c, new Vector3(190, 230, 0), new Vector3(-190, 230, 0));
                     // The pop above is asked for in real time, so the slide must ignore the time
                     // scale too, or the two would drift apart whenever game time is slowed or
                     // stopped.
                     hud.Banners.combo_pos.ignoreTimeScale = true;
                 });

                // The text starts empty and comes from the localization key. ShrinkContent keeps a
                // long translation inside the 460 by 80 label, and so within the 520 by 110
                // ribbon.
                p.Child("TimeUp", t => t
                    .Sprite("Ribbon", HudSprites.Atlas, HudSprites.Banner, 520, 110, s => s.Sliced())
                    .Label("Text", "", 52, w: 460, h: 80, color: s_bannerText, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(s_bannerOutline, 3); })
                    .AddToLast<UILabelText>().AddToLast<BaseLabel>(b => b.myEnum = UIEnum.TimeUp)
                    .Bind<UILabel>(l => LocalizedText.Register("InGame_TimeUp", l)), x: BoardCentre.X, y: BoardCentre.Y)
                 .Bind<GameObject>(t => hud.Banners.timeUpScale = HudTweens.Pop(t, realTime: true));

                p.Child("Shuffle", t => t
                    .Sprite("Ribbon", HudSprites.Atlas, HudSprites.Banner, 520, 110, s => s.Sliced())
                    .Label("Text", "", 52, w: 460, h: 80, color: s_bannerText, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(s_bannerOutline, 3); })
                    .AddToLast<UILabelText>().AddToLast<BaseLabel>(b => b.myEnum = UIEnum.Shuffle)
                    .Bind<UILabel>(l => LocalizedText.Register("InGame_Shuffle", l)), x: BoardCentre.X, y: BoardCentre.Y)
                 .Bind<GameObject>(t => hud.Banners.shuffleScale = HudTweens.Pop(t));

                // This label gets no BaseLabel, so SetLabel cannot reach it by UIEnum; its words
                // come from the localization key.
                p.Child("SkillPop", t => t
                    .Label("Text", "", 64, w: 600, h: 100, color: new Color(1f, 0.84f, 0.25f, 1), cfg: l =>
                    {
                        l.overflowMethod = UILabel.Overflow.ShrinkContent;
                        l.Outline(new Color(0.4f, 0.05f, 0, 1), 4);
                    })
                    .AddToLast<UILabelText>()
                    .Bind<UILabel>(l => LocalizedText.Register("InGame_MegaPunch", l)), x: BoardCentre.X, y: BoardCentre.Y + 200)
                 .Bind<GameObject>(t => hud.Prompt.skillTS = HudTweens.Pop(t));

                p.Child("SelectPrompt", t => t
                    .Sprite("Plate", HudSprites.Atlas, HudSprites.ProfilePlate, 440, 64, s => s.Sliced())
                    .Label("Text", "", 32, w: 420, h: 56, color: Color.White, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(s_bannerOutline, 2); })
                    .AddToLast<UILabelText>().AddToLast<BaseLabel>(b => b.myEnum = UIEnum.ActivateSkill)
                    .Bind<GameObject>(l =>
                    {
                        // The pulse sits on the label while the pop below scales the whole prompt,
                        // so the two tweens never write the same object's scale.
                        var pulse = l.AddComponent<TweenScale>();
                        pulse.from = Vector3.One;
                        pulse.to = new Vector3(1.08f, 1.08f, 1);
                        pulse.duration = 0.5f;
                        pulse.style = UITweener.Style.PingPong;
                        // A ping-pong tween does not end by itself, so it starts disabled. Once
                        // running, one full beat from 1 to 1.08 and back takes two halves of 0.5
                        // s, or one second.
                        pulse.Enabled = false;
                        hud.Prompt.selectLabelTS = pulse;
                    }), x: BoardCentre.X, y: BoardCentre.Y - 280)
                 .Bind<GameObject>(t => hud.Prompt.activeSkillScale = HudTweens.Pop(t));

                // the columns' multipliers under the board's bottom edge, sliding up into place
                p.Child("Wacky", w => WackyColumnsUI.BuildTemplate(w.GameObject, BoardColumns, BoardPitch), x: BoardCentre.X, y: BoardCentre.Y - BoardPitch * BoardColumns / 2f - 26)
                 .Bind<GameObject>(w =>
                 {
                     hud.modeUIObj = [w];
                     var at = w.LocalPosition;
                     // The slide ends at the place given to the node and starts 80 units lower.
                     // This assignment replaces the whole list, so it must run before the turn
                     // label appends its own slide.
                     hud._tweenPositions = [HudTweens.Slide(w, at with { Y = at.Y - 80 }, at)];
                     w.SetActive(false);
                 });

                // Its slide is appended after the wacky columns' one, giving index 0 to the
                // columns and index 1 to this label. Moving this block above theirs would lose its
                // slide.
                p.Label("Turn", "", 22, x: IngameUI.TurnLabelAt.X, y: IngameUI.TurnLabelAt.Y, color: Color.White, cfg: l => l.Outline(new Color(0, 0, 0, 0.7f), 2))
                 .AddToLast<UILabelText>().AddToLast<ColorLabel>(c =>
                 {
                     // This key lets SetLabel find the label: SetResultObject uses it to empty the
                     // line when the match ends.
                     c.myEnum = UIEnum.Turn;
                     c.col_ = [new Color(0.55f, 0.8f, 1f, 1), new Color(1f, 0.62f, 0.58f, 1)];
                 })
                 // under the wacky columns' arrows while they show
                 .Bind<GameObject>(l => hud._tweenPositions =
                     [.. hud._tweenPositions, HudTweens.Slide(l, new Vector3(IngameUI.TurnLabelAt, 0), new Vector3(IngameUI.WackyTurnLabelAt, 0))]);

                p.Button("MegapunchCancel", HudSprites.Atlas, HudSprites.CancelButton, 80, 80, x: IngameUI.PlayerGaugeAt.X + 86, y: IngameUI.PlayerGaugeAt.Y + 86)
                 .AddToLast<MegapunchCancelButton>()
                 .Bind<GameObject>(b =>
                 {
                     // The component was added just before this callback, so the lookup finds it;
                     // the click handler is then hooked to this same instance.
                     var cancel = b.GetComponent<MegapunchCancelButton>()!;
                     b.GetComponent<UIButton>()!.onClick.Add(cancel.OnClick);
                     hud._megapunchCancelButton = cancel;
                     b.SetActive(false);
                 });

                var fingers = new List<GameObject?>();
                for (int i = 0; i < 2; i++)
                    p.Sprite("Finger" + i, HudSprites.Atlas, HudSprites.Finger, 96, 110).Bind<GameObject>(f =>
                    {
                        var move = f.AddComponent<TweenPosition>();
                        // World positions keep the finger's path independent of where the Banners
                        // panel itself sits.
                        move.worldSpace = true;
                        move.duration = 0.6f;
                        move.method = UITweener.Method.EaseInOut;
                        move.Enabled = false;
                        HudTweens.Pulse(f);
                        // Set after Pulse so that the finger starts at full size, whatever scale
                        // the pulse's set-up left on it.
                        f.LocalScale = Vector3.One;
                        fingers.Add(f);
                        f.SetActive(false);
                    });
                // Copied once the loop has filled the list, so it relies on Bind running its
                // callback at once. Finger0 lands in slot 0 and Finger1 in slot 1.
                hud.Fingers.fingerSprite = fingers.ToArray();

                // OnCreated hides this label, and SetAIGradeLabel changes its text without showing
                // it. OnStart likewise hides the cheat button.
                p.Label("AIGrade", "", 20, x: -330, y: 620, color: new Color(1, 1, 1, 0.6f), cfg: l => l.pivot = UIPivot.Left)
                 .Bind<UILabel>(l => hud._AIGradeLabel = l)
                 .Child("CheatButton").Bind<GameObject>(c => hud._cheatBtn = c);
            });

            ui.Panel("ExtraMove", HudTemplates.ExtraMoveDepth, p => p
                .Child("Banner", b => b
                    .Sprite("Ribbon", HudSprites.Atlas, HudSprites.Banner, 360, 90, s => s.Sliced())
                    .Label("Text", "", 40, w: 320, h: 70, color: s_bannerText, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(s_bannerOutline, 3); })
                    .AddToLast<UILabelText>().AddToLast<BaseLabel>(c => c.myEnum = UIEnum.ExtraMove)
                    .Bind<UILabel>(l => LocalizedText.Register("InGame_ExtraMove", l)))
                .Bind<GameObject>(b =>
                {
                    hud.Banners.extraMoveScale = HudTweens.Pop(b, realTime: true);
                    // Uses the same 190 to -190 span as the combo, but its height is taken from
                    // BoardCentre, 150 below it.
                    hud.Banners.extraMovePos = HudTweens.Slide(b, new Vector3(190, BoardCentre.Y - 150, 0), new Vector3(-190, BoardCentre.Y - 150, 0));
                    hud.Banners.extraMovePos.ignoreTimeScale = true;
                }))
              .Bind<UIPanel>(p => hud._extraMovePanel = p);

            ui.Child("Disconnected", d => DisconnectedUI.BuildTemplate(d.GameObject, HudTemplates.DisconnectedDepth))
              .Bind<GameObject>(d => hud._disconnectedUI = d.GetComponent<DisconnectedUI>());

            ui.Panel("Highlight", HudTemplates.HighlightBackdropDepth, p => p.Box("Dim", new Color(0, 0, 0, 0.72f), 2000, 2000, hit: true))
              .Bind<GameObject>(h => { hud.Highlight._highlightBackgroundUI = h; h.SetActive(false); });

            // UIRoot is this inner node, whereas UI is the parent of the whole tree; DisableUI
            // switches off UI, and the pop-ups under this root go with it.
            ui.Child("PopupRoot").Bind<GameObject>(r => hud.UIRoot = r);
        }).Bind<GameObject>(ui => hud.UI = ui);
    }
}
