/*
 * Builds the trophy widget's node tree in code and wires it to the fields the rest of the class
 * writes to. Build adds the "Trophy" child, and BuildIn puts the component on it with two
 * overlapping views, "Basic" and "Rank"; each Bind callback stores one built part in its field.
 * The labels start empty and the rank view hidden, so InitUI or SetUI has to run before the widget
 * shows a score.
 */
namespace Tessel.Screens.Lobby;

/// <summary>The widget's template: a tappable card with the trophy, the bar and its label, the step's picture, and the rank view in the same place.</summary>
public sealed partial class LobbyTrophyUI
{
    public const int Width = 330, Height = 72;
    private static readonly Color s_text = new(1f, 0.97f, 0.86f, 1);
    private static readonly Color s_time = new(0.75f, 0.9f, 1f, 1);
    private static readonly Color s_outline = new(0.1f, 0.05f, 0.15f, 0.9f);

    /// <summary>Builds the widget as the child "Trophy" of the node; <paramref name="onClick"/> runs on a tap of the card.</summary>
    public static LobbyTrophyUI Build(UINode parent, Action onClick, float x, float y)
    {
        // Set inside the callback below, so the return relies on Child having run it by then.
        LobbyTrophyUI? built = null;
        parent.Child("Trophy", n => built = BuildIn(n, onClick), x, y);
        return built!;
    }

    /// <summary>Lifts a widget group built with its own depth counter over the card it sits on.</summary>
    public static void Lift(GameObject go, int by)
    {
        // Adding one amount keeps the group's own order: depths 1 and 3 become 41 and 43 for 40.
        // Hidden widgets count too, since they may be shown later. A second call would add again.
        foreach (var widget in go.GetComponentsInChildren<UIWidget>(includeInactive: true)) widget.depth += by;
    }

    private const int IconLift = 40;

    private static LobbyTrophyUI BuildIn(UINode n, Action onClick)
    {
        var w = n.GameObject.AddComponent<LobbyTrophyUI>();
        // The background takes the raycast and carries the button, so a tap anywhere on the card
        // counts.
        n.Sprite("Bg", "Common", "Panel_Dark", Width, Height, s => { s.Sliced(); s.RaycastTarget = true; })
         .AddToLast<UIButton>(b => b.onClick.Add(onClick))
         .Sprite("Icon", "Icon", "Icon_Trophy", 48, 48, x: -135);
        n.Child("Basic", b =>
        {
            b.ProgressBar("Bar", 190, 16, 0, x: -5, y: -14).Bind<UIProgressBar>(p => w._progressUI = p)
             .Label("Score", string.Empty, 24, x: -5, y: 12, w: 190, h: 30, color: s_text, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(s_outline, 2); })
             .AddToLast<UILabelText>().Bind<UILabel>(l => w._progressLabel = l);
            w._rewardIcon = RewardIcon.Build(b, "Reward", 58);
            w._rewardIcon.GameObject.LocalPosition = new System.Numerics.Vector3(128, 0, 0);
            // Shares the reward icon's spot at x 128; SetStepIcon shows one and hides the other.
            w._contentUnlockIcon = ContentUnlockIcon.Build(b, "Unlock", 54, x: 128);
            // Lifting comes after both builds because Lift reaches only widgets that already
            // exist.
            Lift(w._rewardIcon.GameObject, IconLift);
            Lift(w._contentUnlockIcon.GameObject, IconLift);
            b.Sprite("Rewardable", "Icon", "Icon_New", 26, 26, x: 152, y: 24).Bind<GameObject>(g => w._rewardableUI = g)
             .Child("Time", t => t
                 .Label("Label", string.Empty, 17, w: 190, h: 22, color: s_time, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(s_outline, 2); })
                 .AddToLast<UILabelText>().Bind<UILabel>(l => w._basicSeasonEndTimeLabel = l), x: -5, y: -30)
             .Bind<GameObject>(g => w._basicTimeUI = g);
        }).Bind<GameObject>(g => w._basicUI = g);
        n.Child("Rank", r =>
        {
            // The trophy sprite is a fallback: ShowRank replaces it only when BadgeIcon finds an
            // icon for the season.
            r.Sprite("Badge", "Icon", "Icon_Trophy", 52, 52, x: 128).Bind<UISprite>(s => w._rankSeasonBadgeSprite = s)
             .Label("Title", string.Empty, 20, x: -5, y: 18, w: 190, h: 26, color: s_time, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(s_outline, 2); })
             .AddToLast<UILabelText>().Bind<UILabel>(l => w._rankSeasonTitleLabel = l)
             .Label("Score", string.Empty, 24, x: -5, y: -4, w: 190, h: 28, color: s_text, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(s_outline, 2); })
             .AddToLast<UILabelText>().Bind<UILabel>(l => w._rankTrophyScoreLabel = l)
             .Child("Time", t => t
                 .Label("Label", string.Empty, 17, w: 190, h: 22, color: s_time, cfg: l => { l.overflowMethod = UILabel.Overflow.ShrinkContent; l.Outline(s_outline, 2); })
                 .AddToLast<UILabelText>().Bind<UILabel>(l => w._rankSeasonEndTimeLabel = l), x: -5, y: -28)
             .Bind<GameObject>(g => w._rankTimeUI = g);
        }).Bind<GameObject>(g => w._rankUI = g);
        w._rankUI?.SetActive(false);
        // SetStepIcon returns early without a step, so this starting state then stays: reward icon
        // on, unlock icon off.
        w._contentUnlockIcon?.GameObject.SetActive(false);
        return w;
    }
}
