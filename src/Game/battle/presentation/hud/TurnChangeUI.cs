using System.Collections;
using Engine;
using Tessel.Battle.Flow;
using Tessel.UI.Widgets.Labels;
using Tessel.UI.Popups;
using Tessel.Core;
using Tessel.Services.Localization;

namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The turn banner ("Your turn" / "Opponent's turn"): hidden until the battle flow plays it, then shown for
/// the length of its animator's clip, after which the flow's callback runs and the banner hides again.
/// </summary>
public class TurnChangeUI : Component
{
    public const string YOUR_TURN = "InGame_YourTurn";
    public const string OPPONENT_TURN = "InGame_OpponentTurn";

    /// <summary>Seconds the turn banner's clip lasts.</summary>
    public const float TurnBannerSeconds = 1.2f;

    public static readonly int TRIGGER = Animator.StringToHash("Trigger");

    public Animator? _animator;
    public UILabel? _turnLabel;

    protected override void OnCreated()
    {
        if (_animator is { IsAlive: true } a) a.Enabled = false;
    }

    public void SetTurnLabel(eTurn turn)
    {
        if (_turnLabel is not { IsAlive: true } label) return;
        LocalizedText.Register(turn == eTurn.PlayerTurn ? YOUR_TURN : OPPONENT_TURN, label);
    }

    /// <summary>Shows the banner for its clip, then runs <paramref name="callback"/> and hides it.</summary>
    public IEnumerator PlayTweenersByRoutine(Action? callback)
    {
        GameObject.SetActive(true);
        if (_animator is { IsAlive: true } a)
        {
            a.Enabled = true;
            a.SetTrigger(TRIGGER);
            yield return new WaitSeconds(a.GetCurrentAnimatorStateInfo(0).length);
        }
        callback?.Invoke();
        GameObject.SetActive(false);
    }

    public static void BuildTemplate(GameObject go) => Build(go.Node(), go.AddComponent<TurnChangeUI>(), "TurnBanner", TurnBannerSeconds, roundSprite: false);

    /// <summary>The banner: a ribbon with the side's label, popped in by its animator; hidden until played.</summary>
    protected static void Build(UINode node, TurnChangeUI ui, string name, float seconds, bool roundSprite)
    {
        node.Child("Content", c =>
        {
            if (roundSprite)
                c.Sprite("RoundText", HudSprites.Atlas, HudSprites.BigTextNumbers[1], 150, 190, y: 70)
                 .Bind<UISprite>(s => ((RoundChangeUI)ui)._roundSprite = s);
            c.Sprite("Ribbon", HudSprites.Atlas, HudSprites.Banner, 600, 110, s => s.Sliced(), y: roundSprite ? -70 : 0)
             .Label("Turn", "", 46, y: roundSprite ? -66 : 4, w: 520, h: 80, color: Color.White, cfg: l =>
             {
                 l.overflowMethod = UILabel.Overflow.ShrinkContent;
                 l.Outline(new Color(0.15f, 0.08f, 0.3f, 1), 3);
             })
             .AddToLast<UILabelText>()
             .Bind<UILabel>(l => ui._turnLabel = l);
        }).Keep(out GameObject content);
        ui._animator = HudBannerMotion.Attach(node.GameObject, content, name, seconds);
        node.GameObject.SetActive(false);
    }
}
