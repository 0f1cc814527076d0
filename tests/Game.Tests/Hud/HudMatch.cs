using System.Text;
using Engine.UI;
using Game.Tests.Battle;
using Game.Tests.Tables;
using Zell.Game;
using Zell.Xml;
using Tessel.Battle.Flow;
using Tessel.Battle.Presentation.Hud;
using Tessel.Core;

namespace Game.Tests.Hud;

/// <summary>
/// A whole battle over the authored content (the match flow's <see cref="BattleHost"/>) with the real HUD
/// built under a UI root and installed, and the authored English texts loaded, so labels read as in the window.
/// </summary>
internal sealed class HudMatch : IDisposable
{
    public const int League = 101;
    public const int Bot = 1001;

    public readonly BattleHost Match;
    public HUDManager Hud { get; private set; } = null!;
    public UIRoot Root { get; private set; } = null!;

    public GameSystem Battle => Match.Battle;
    public IngameUI UI => Hud.IngameUI!;
    public PVPScoreBoard Board => (PVPScoreBoard)Hud.ScoreBoardUI!;

    public HudMatch(int gameModeID = League, PlayGameMode playGameMode = PlayGameMode.MainSaga, int seed = 5, int gloveID = 1000, bool playerPlays = true)
    {
        Match = new BattleHost(gameModeID, playGameMode, seed, enemyIndex: Bot, gloveID: gloveID) { PlayerPlays = playerPlays };
        LoadEnglish();
        Match.Start(_ =>
        {
            Root = UIRoot.Create();
            Hud = HUDManager.Create(Root.GameObject);
        });
    }

    public void Step(int frames = 1) => Match.Host.StepFrames(frames, BattleHost.Dt);

    public bool StepUntil(Func<bool> condition, float seconds) => Match.StepUntil(condition, (int)(seconds / BattleHost.Dt));

    /// <summary>The English string table of the authored content.</summary>
    public static void LoadEnglish()
    {
        var file = Path.Join(ContentPackTests.ContentFolder(), "strings", "en_USTable.xml");
        var english = (StringBaseContainer)XmlUtil.ParseContainer(typeof(en_USContainer), File.ReadAllBytes(file));
        var container = new StringContainer();
        container.Items[LangId.en_US] = english.Items;
        Assert.True(((IDataTable)StringTable.Instance).Build(new StringBuilder(), container, false));
    }

    public static string Lit(MoveCountUI pips, eTurn side)
    {
        var chars = new List<char>();
        for (int i = 0; pips.TryGetMoveCountListItem(side, i, out var pip); i++) chars.Add(pip!.IsLit ? '*' : '.');
        return new string(chars.ToArray());
    }

    public void Dispose() => Match.Dispose();
}
