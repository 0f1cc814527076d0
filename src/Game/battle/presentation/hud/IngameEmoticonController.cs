/*
 * Runs a match's emoticons in both directions under one mute flag. BuildTemplate assembles the
 * button, the list and the two bubbles and stores them in the controller's fields; OnStart then
 * restores the saved mute and hands the list items and the mute switch their callbacks. A tap on
 * an item comes back through OnClickListItemUI, which either refuses it with a toast or plays it
 * and sends it on, while emoticons of the other side enter through PlayOpponentEmoticon.
 * OnClickMuteUI changes the flag, repaints the marks that depend on it and saves it.
 */
using Tessel.Battle.Flow.Opponent;
using Tessel.UI.Notices;

namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The emoticons of a match: the player picks one of six from a list, it plays on the player's side and
/// goes to a live opponent; the opponent's (or the computer's) play on the opponent's side unless the player
/// muted them. The mute is kept per player on this phone.
/// </summary>
public sealed class IngameEmoticonController : Component
{
    public const string IS_MUTE_EMOTICON = "IsMuteEmoticon";
    public const string DENIED_TOAST = "InGame_MuteEmotion_EmotionDenied_Desc";

    /// <summary>The authored in-match emoticons, in list order.</summary>
    public static readonly int[] EmoticonIds = [400001, 400002, 400003, 400004, 400005, 400006];

    public IngameEmoticonButton? _ingameEmoticonButton;
    /// <summary>
    /// Filled by BuildTemplate in slot order, because OnStart pairs item i with EmoticonIds[i].
    /// </summary>
    public readonly List<IngameEmoticonListItem> _ingameEmoticonListItems = new();
    public IngameEmoticonMuteUI? _ingameEmoticonMuteUI;
    public IngameEmoticonUI? _playerEmoticonUI;
    public IngameEmoticonUI? _opponentEmoticonUI;
    /// <summary>
    /// Works both ways: it hides the opponent's emoticons and also refuses the player's own taps.
    /// </summary>
    public bool _isMute;

    public bool IsMute => _isMute;

    /// <summary>Whether an id is one of the authored in-match emoticons.</summary>
    public static bool IsInMatchEmoticon(int emoticonID) => Array.IndexOf(EmoticonIds, emoticonID) >= 0;

    /// <summary>
    /// Until this has run, the items and the mute switch hold no callback, so the controller hears
    /// none of their taps. Init is called directly on them, so it does not matter that the list is
    /// still hidden.
    /// </summary>
    protected override void OnStart()
    {
        // With no live data manager, or a stored value that does not parse as a bool, the match
        // starts unmuted.
        _isMute = DataManager.Instance is { IsAlive: true } data
            && bool.TryParse(data.GetData(IS_MUTE_EMOTICON, true), out bool muted) && muted;
        _ingameEmoticonButton?.SetMute(_isMute);
        // The shorter of the two lengths bounds the loop, so a template with fewer or more slots
        // than ids cannot index past either.
        int n = Math.Min(_ingameEmoticonListItems.Count, EmoticonIds.Length);
        for (int i = 0; i < n; i++) _ingameEmoticonListItems[i]?.Init(EmoticonIds[i], _isMute, OnClickListItemUI);
        _ingameEmoticonMuteUI?.Init(_isMute, OnClickMuteUI);
    }

    /// <summary>
    /// The list closes before the mute check, so a refused tap closes it too.
    /// </summary>
    public void OnClickListItemUI(int emoticonID)
    {
        _ingameEmoticonButton?.CloseEmoticonListUI();
        if (_isMute)
        {
            ToastMessageManager.Instance?.ShowToastMessage(DENIED_TOAST, eToastMessageType.Default);
            return;
        }
        PlayPlayerEmoticonAnimation(emoticonID);
    }

    /// <summary>
    /// Does not look at the mute flag; OnClickListItemUI checks it beforehand. The bubble plays
    /// even without a battle, but counting, sending and analytics need one.
    /// </summary>
    public void PlayPlayerEmoticonAnimation(int emoticonID)
    {
        _playerEmoticonUI?.PlayEmoticonAnimation(emoticonID);
        var battle = GameSystem.instance;
        if (battle is null) return;
        battle.PlayerUseEmotionCount++;
        // Against a bot nothing is sent.
        if (!GameSystem.IsBot) PVPServerManager.Instance?.SetEmoticonData(emoticonID);
        battle.Analytics?.ReportScores(battle.PlayerTotalPoint, battle.OpponentTotalPoint);
        battle.Analytics?.UseEmotion(emoticonID);
    }

    /// <summary>
    /// An emoticon of the other side. Only the authored emoticons are shown: an id from the other phone is
    /// outside input, and anything else is dropped with a log line.
    /// </summary>
    public void PlayOpponentEmoticon(int emoticonID)
    {
        if (!IsInMatchEmoticon(emoticonID))
        {
            Debug.LogWarning("[IngameEmoticonController] dropped an unknown emoticon id " + emoticonID.ToString(CultureInfo.InvariantCulture));
            return;
        }
        // Counted before the mute check, so a muted emoticon still adds to the opponent's count.
        if (GameSystem.instance is { } battle) battle.OpponentUseEmotionCount++;
        if (!_isMute) _opponentEmoticonUI?.PlayEmoticonAnimation(emoticonID);
    }

    /// <summary>
    /// The switch has already flipped its own look when it calls this, so it is not repainted here.
    /// A direct call from elsewhere would leave the switch showing the old state.
    /// </summary>
    public void OnClickMuteUI(bool isMute)
    {
        _isMute = isMute;
        _ingameEmoticonButton?.SetMute(isMute);
        foreach (var item in _ingameEmoticonListItems) item?.SetMute(isMute);
        // Written as "True" or "False", which the bool.TryParse in OnStart reads back.
        if (DataManager.Instance is { IsAlive: true } data) data.SetData(IS_MUTE_EMOTICON, isMute ? bool.TrueString : bool.FalseString, true);
        if (GameSystem.instance is { } battle)
        {
            battle.Analytics?.ReportScores(battle.PlayerTotalPoint, battle.OpponentTotalPoint);
            battle.Analytics?.MuteEmotion(isMute);
        }
    }

    /// <summary>
    /// The button at <paramref name="buttonAt"/> opening a list of six above it (with the mute switch), and
    /// the two sides' bubbles at <paramref name="playerBubbleAt"/> and <paramref name="opponentBubbleAt"/>.
    /// </summary>
    public static void BuildTemplate(GameObject go, System.Numerics.Vector2 buttonAt, System.Numerics.Vector2 playerBubbleAt,
        System.Numerics.Vector2 opponentBubbleAt, int depth)
    {
        var ui = go.AddComponent<IngameEmoticonController>();
        go.Node()
          .Child("PlayerEmoticon", b => IngameEmoticonUI.BuildTemplate(b.GameObject, isPlayer: true), x: playerBubbleAt.X, y: playerBubbleAt.Y)
          .Bind<GameObject>(b => ui._playerEmoticonUI = b.GetComponent<IngameEmoticonUI>())
          .Child("OpponentEmoticon", b => IngameEmoticonUI.BuildTemplate(b.GameObject, isPlayer: false), x: opponentBubbleAt.X, y: opponentBubbleAt.Y)
          .Bind<GameObject>(b => ui._opponentEmoticonUI = b.GetComponent<IngameEmoticonUI>())
          .Child("Button", b =>
          {
              var button = b.GameObject.AddComponent<IngameEmoticonButton>();
              ui._ingameEmoticonButton = button;
              b.Button("Open", HudSprites.Atlas, HudSprites.EmoticonButton, 96, 96, button.OpenEmoticonListUI)
               .Sprite("Muted", HudSprites.Atlas, HudSprites.MuteMark, 40, 40, x: 32, y: 32)
               .Bind<GameObject>(m => { button._muteUI = m; m.SetActive(false); })
               .Panel("List", depth + 1, l =>
               {
                   // Nearly transparent and far larger than the plate, it catches a tap beside the
                   // list and closes it.
                   l.Box("Backdrop", new Color(0, 0, 0, 0.01f), 2000, 2000, hit: true).AddToLast<UIButton>(c => c.onClick.Add(button.CloseEmoticonListUI))
                    .Sprite("Plate", "Common", "Panel_Dark", 380, 300, s => s.Sliced(), x: 130, y: 230);
                   for (int i = 0; i < EmoticonIds.Length; i++)
                   {
                       // Three columns, with integer division giving the row: slot 4 gets x = 30 +
                       // 1 * 100 = 130 and y = 290 - 1 * 100 = 190. A seventh id would land at 30,
                       // 90 and run into the mute switch at -20, 110.
                       float x = 30 + (i % 3) * 100, y = 290 - (i / 3) * 100;
                       l.Child("Slot" + i, s =>
                       {
                           // Declared inside the loop's callback, so each slot's tap handler
                           // captures its own item.
                           var item = s.GameObject.AddComponent<IngameEmoticonListItem>();
                           ui._ingameEmoticonListItems.Add(item);
                           s.Sprite("Emoticon", HudSprites.ContentAtlas, "", 84, 84, c => c.Hit()).AddToLast<UIButton>(c => c.onClick.Add(item.OnClickUI))
                            .Bind<UISprite>(c => item._emoticonSprite = c)
                            .Sprite("Muted", HudSprites.Atlas, HudSprites.MuteMark, 30, 30, x: 30, y: 30)
                            .Bind<GameObject>(m => { item._muteUI = m; m.SetActive(false); });
                       }, x: x, y: y);
                   }
                   l.Child("Mute", m =>
                   {
                       var mute = m.GameObject.AddComponent<IngameEmoticonMuteUI>();
                       ui._ingameEmoticonMuteUI = mute;
                       m.Sprite("Back", "Common", "Toggle_Bg", 48, 48, c => c.Hit()).AddToLast<UIButton>(c => c.onClick.Add(mute.OnClickUI))
                        .Sprite("On", HudSprites.Atlas, HudSprites.MuteMark, 40, 40).Bind<GameObject>(o => mute._onUI = o)
                        .Sprite("Off", "Common", "Toggle_Check", 40, 40).Bind<GameObject>(o => mute._offUI = o)
                        .Label("Caption", "", 22, x: 100, cfg: c => c.pivot = UIPivot.Left).AddToLast<UILabelText>()
                        .Bind<UILabel>(c => LocalizedText.Register("InGame_MuteEmotion", c));
                   }, x: -20, y: 110);
               }).Bind<GameObject>(l => { button._listUI = l; l.SetActive(false); });
          }, x: buttonAt.X, y: buttonAt.Y);
    }
}
