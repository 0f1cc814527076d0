/*
 * Builds the tournament screen as one object tree and keeps it locked. Build makes the shelf with
 * its trophies and stars, then the cards, then the lock on top, and stores the manager, the cards
 * and the lock on the screen component. The lock is left hidden by Build and shown when OnStart
 * runs CheckTournametnPage; nothing in this class hides it again. Trophy state lives in the
 * manager, to which the two trophy methods pass their calls.
 */
namespace Tessel.Screens.Lobby.Profile.Older;

/// <summary>
/// The older lobby's tournament screen: the trophy shelf and the tournament cards under a lock that never lifts
/// (tournaments are closed). The trophy calls forward to the shelf; the cards are never filled.
/// </summary>
public sealed class Panel_Tournaments : Component
{
    /// <summary>
    /// Trophy columns are placed by a formula that centres exactly three, so changing TrophyCount
    /// also means changing that offset.
    /// </summary>
    public const int TrophyCount = 3, StarsPerTrophy = 3;

    public GameObject? LockObj;
    public TournamentTrophyManager? trophyManager;
    public TournamentItem[] TournamentItemList = [];

    protected override void OnStart() => CheckTournametnPage();

    /// <summary>The screen is always locked.</summary>
    public void CheckTournametnPage() => LockObj?.SetActive(true);

    /// <summary>
    /// Does nothing until Build has set the manager.
    /// </summary>
    public void SettingTrophy() => trophyManager?.SettingTrophyState();

    public void UpdateTrophy() => trophyManager?.UpdateTrophyState();

    /// <summary>The cards keep their template look: no tournament runs.</summary>
    public void SettingTournamentItems() { }

    /// <summary>The screen on <paramref name="panel"/>: the shelf at the top, two cards below, the lock over both.</summary>
    public static Panel_Tournaments Build(UINode panel)
    {
        var screen = panel.GameObject.AddComponent<Panel_Tournaments>();
        panel.Child("Shelf", shelf =>
        {
            var manager = shelf.GameObject.AddComponent<TournamentTrophyManager>();
            screen.trophyManager = manager;
            shelf.Sprite("Bg", "Common", "Panel_Dark", 620, 220, s => s.Sliced());
            // Filled by index inside the child callbacks and handed to the manager only after the
            // loop, so the manager gets a complete array in left-to-right order.
            var trophies = new TrophyItems[TrophyCount];
            // The columns stand at (i - 1) * 190, which gives -190, 0 and 190.
            for (int i = 0; i < TrophyCount; i++)
            {
                // A for loop shares one variable across its rounds, so the callback captures this
                // copy; a callback run later would otherwise see the final value of i.
                int n = i;
                shelf.Child("Trophy" + n, t =>
                {
                    var trophy = t.GameObject.AddComponent<TrophyItems>();
                    // The back link gives each trophy its manager, and all of them share the same
                    // one.
                    trophy.parentScript = manager;
                    trophies[n] = trophy;
                    // The button is added to the icon sprite itself, so the sprite has to be a
                    // raycast target for clicks to reach OnClick. The title built further down
                    // starts hidden and is kept on the trophy for showing later.
                    t.Sprite("Icon", "Icon", "Icon_Trophy", 110, 110, s => s.RaycastTarget = true, y: 20).Bind<UISprite>(s => trophy.TrophyIcon = s)
                     .AddToLast<UIButton>(b => b.onClick.Add(trophy.OnClick))
                     .Child("Stars", st =>
                     {
                         // Cells of 34 leave 4 between the 30-wide stars. The stars are added at
                         // the same spot, so their spacing is left to the grid, and StarList keeps
                         // them in index order.
                         var grid = st.GameObject.AddComponent<UIGrid>();
                         grid.cellWidth = 34;
                         trophy.StarParent = grid;
                         for (int k = 0; k < StarsPerTrophy; k++) st.Sprite("Star" + k, "Icon", "Icon_Star", 30, 30).Bind<GameObject>(g => trophy.StarList.Add(g));
                     }, y: -62)
                     .Child("Title", ti => ti
                         .Sprite("Bg", "Common", "Panel_Light", 180, 48, s => s.Sliced())
                         .Label("Text", string.Empty, 22, w: 170, h: 40, color: new Color(0.2f, 0.2f, 0.3f, 1), cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                         .AddToLast<UILabelText>().Localized("Lobby_Tab_Tournaments"), y: 100)
                     .Bind<GameObject>(g => { trophy.TournamentTitleObj = g; g.SetActive(false); });
                }, x: (i - 1) * 190);
            }
            manager.TrophyChildItems = trophies;
        }, y: 220);
        // The number of titles sets the number of cards; each card takes its title by the same
        // index.
        string[] titles = ["ContentUnlock_Title_DailyMode", "ContentUnlock_Title_EventMode"];
        var cards = new TournamentItem[titles.Length];
        // Cards stand at -100 - i * 170, so -100 and -270, with 20 between them at 150 high. The
        // first one's top is at -25 and the shelf's bottom at 110, which leaves room for the
        // lock's notice.
        for (int i = 0; i < titles.Length; i++)
        {
            int n = i;
            panel.Child("Card" + n, c =>
            {
                var card = c.GameObject.AddComponent<TournamentItem>();
                cards[n] = card;
                // The play button calls its own card's ClickToPlayBtn, and the card keeps the
                // title label and button object.
                c.Sprite("Bg", "Common", "Panel_Light", 620, 150, s => s.Sliced())
                 .Label("Title", string.Empty, 30, x: -110, w: 360, h: 50, color: new Color(0.2f, 0.2f, 0.3f, 1), cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                 .AddToLast<UILabelText>().Localized(titles[n]).Bind<UILabel>(l => card.TournamentTitle = l)
                 .CustomButton("BtnPlay", "Btn_Green", 180, 80, card.ClickToPlayBtn, fontSize: 30, x: 190).Localized("Lobby_Button_Battle")
                 .Bind<GameObject>(g => card.PlayBtn = g);
            }, y: -100 - i * 170);
        }
        screen.TournamentItemList = cards;
        // the lock dims the whole screen; its notice stands in the gap between the shelf and the cards
        panel.Child("Lock", l => l
            .Box("Dim", new Color(0, 0, 0, 0.6f), 660, 700, radius: 24, hit: true)
            .Child("Notice", n => n
                .Sprite("Plate", "Common", "Panel_Dark", 560, 110, s => s.Sliced())
                .Sprite("Icon", "Icon", "Icon_Lock", 70, 70, x: -220)
                .Label("Text", string.Empty, 30, x: 40, w: 440, h: 60, color: Color.White, cfg: x => x.overflowMethod = UILabel.Overflow.ShrinkContent)
                .AddToLast<UILabelText>().Localized("Lobby_Tournaments_Locked"), y: 44), y: -2)
            .Bind<GameObject>(g => { screen.LockObj = g; g.SetActive(false); });
        return screen;
    }
}
