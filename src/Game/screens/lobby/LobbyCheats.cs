#if DEBUG

namespace Tessel.Screens.Lobby;

/// <summary>
/// The developer cheat of a debug build, as a button over the lobby's stage: trophies raised on
/// the game server (which serves them only when started for development, to this machine; the services inside a
/// debug build of the game are). With them two fresh players reach the league search of live matches, which
/// opens at <see cref="LiveSearchTrophies"/>, in a couple of taps. Its words are the developers' own, not the
/// players': no string of the content names it.
/// </summary>
public sealed class LobbyCheats : Component
{
    /// <summary>Trophies one tap adds, and the score from which the league search looks for a live opponent.</summary>
    public const int TrophyStep = 100, LiveSearchTrophies = 200;

    /// <summary>Height of the button (UI units from the screen's centre): over the stage, between the lobby's two icon columns.</summary>
    public const float RowY = 330, RowX = -50;

    // what the cheat uses, from the host it is made on
    private readonly Uses<UIManager> _ui = new();

    public void OnClickTrophies() =>
        NetworkManager.GetOrCreate().RequestCheatUpdateTrophyScore(TrophyStep, () => Changed(eUIChangeType.ChangeTrophy), static () => { });

    private void Changed(eUIChangeType type) => _ui.TryService?.InvokeChangeFucn(type);

    /// <summary>The button under the lobby's entries.</summary>
    public static void Build(UINode lobby)
    {
        var cheats = lobby.GameObject.AddComponent<LobbyCheats>();
        lobby.CustomButton(ButtonName, "Btn_Purple", 280, 56, cheats.OnClickTrophies, fontSize: 26, x: RowX, y: RowY);
        lobby.Last!.FindChild("Label")!.GetComponent<UILabel>()!.text = $"+{TrophyStep} trophies (dev)";
        BuildModeCheat(lobby);
    }

    /// <summary>The game mode the mode cheat forces: the first daily mode of the authored content.</summary>
    public const int CheatGameModeId = 201;

    /// <summary>The mode cheat beside the trophies: a picker that names the mode to force, and the mode's name once forced.</summary>
    private static void BuildModeCheat(UINode lobby)
    {
        lobby.Child(ModeCheatName, m =>
        {
            var cheat = m.GameObject.AddComponent<ModeCheatButton>();
            cheat._gameModeID = CheatGameModeId;
            m.CustomButton("BtnSet", "Btn_Purple", 280, 48, cheat.SetGameMode, fontSize: 22)
             .Bind<GameObject>(g => { cheat._ui = g; g.FindChild("Label")!.GetComponent<UILabel>()!.text = $"mode {CheatGameModeId} (dev)"; });
            m.Child("Set", s => s
                .Sprite("Plate", "Common", "Panel_Dark", 280, 48, p => p.Sliced())
                .Label("Mode", "", 22, w: 260, h: 40, color: Color.White, cfg: l => l.overflowMethod = UILabel.Overflow.ShrinkContent)
                .Bind<UILabel>(l => cheat._label = l))
             .Bind<GameObject>(g => { cheat._button = g; g.SetActive(false); });
        }, x: RowX, y: RowY - ModeRowStep);
    }

    /// <summary>Distance from the trophies button down to the mode cheat (UI units).</summary>
    public const float ModeRowStep = 60;

    public const string ModeCheatName = "ModeCheat";

    public const string ButtonName = "BtnCheatTrophies";
}
#endif
