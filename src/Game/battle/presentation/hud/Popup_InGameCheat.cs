namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The developer panel of a match: win or lose at once, unlimited moves, time, skill points or sub-skills,
/// and each side's score back to 0. It exists only in a debug build playing against a local server.
/// </summary>
public sealed class Popup_InGameCheat : Component
{
    public TweenScale? _tweenScale;

    /// <summary>A debug build whose selected game server is on this machine.</summary>
    public static bool IsAvailable
    {
        get
        {
#if DEBUG
            var url = VelkGameServerController.Instance?.TableURL;
            return Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsLoopback;
#else
            return false;
#endif
        }
    }

    public void Open()
    {
        GameObject.SetActive(true);
        if (_tweenScale is not { IsAlive: true } t) return;
        t.Enabled = true;
        t.ResetToBeginning();
        t.PlayForward();
    }

    public void Close() => HUDManager.Instance?.CloseCheatUI();

    public void Click_Win() => GameSystem.instance?.SetResultOpponentOut();

    public void Click_Lose() => GameSystem.instance?.GiveUp();

    /// <summary>A switch of the panel: each limit is lifted while its switch is off.</summary>
    public void ClickInfiniteButton(string cName, bool on)
    {
        if (GameSystem.instance is not { } battle) return;
        var hud = HUDManager.Instance;
        switch (cName)
        {
            case "Move":
                battle.infiniteMove = !on;
                break;
            case "Time":
                battle.infiniteTime = !on;
                break;
            case "Skill":
                battle.infiniteSkill = !on;
                if (!on && battle.Skill.TryGetValue(eTurn.PlayerTurn, out var glove))
                {
                    battle.SkillCount[eTurn.PlayerTurn] = glove.SkillCost;
                    battle.HudSkillCount[eTurn.PlayerTurn] = glove.SkillCost;
                    hud?.PlayerMegaPunchUI?.SetSkillCount(glove.SkillCost);
                }
                break;
            case "Sub":
                battle.infiniteSub = !on;
                if (!on)
                {
                    if (hud?.subSkillBtn is { } buttons)
                        foreach (var b in buttons) b?.ResetState();
                    for (int i = 0; i < battle.subCount.Length; i++) battle.subCount[i] = 1;
                }
                break;
            case "PScoreReset":
                battle.point[0] = 0;
                battle.plusPoint[0] = 0;
                hud?.SetScoreLabels(0, battle.point[1]);
                break;
            case "OScorelReset":
                battle.point[1] = 0;
                battle.plusPoint[1] = 0;
                hud?.SetScoreLabels(battle.point[0], 0);
                break;
        }
    }

    private static readonly string[] s_limits = ["Move", "Time", "Skill", "Sub"];

    public static void BuildTemplate(GameObject go)
    {
        go.Layer = UIRoot.UILayer;
        var panel = go.AddComponent<Popup_InGameCheat>();
        var ink = new Color(0.24f, 0.2f, 0.32f, 1);
        go.Node().Panel("Panel", HudTemplates.CheatDepth, p =>
        {
            p.Box("Dim", new Color(0, 0, 0, 0.5f), 2000, 2000, hit: true)
             .Child("Window", w =>
             {
                 w.Sprite("Bg", "Common", "Popup_Bg", 560, 640, s => s.Sliced())
                  .Label("Title", "Developer", 36, y: 280, color: ink)
                  .Button("Win", "Common", "Btn_Green", 220, 80, panel.Click_Win, text: "Win", x: -120, y: 190)
                  .Button("Lose", "Common", "Btn_Red", 220, 80, panel.Click_Lose, text: "Lose", x: 120, y: 190);
                 for (int i = 0; i < s_limits.Length; i++)
                 {
                     string name = s_limits[i];
                     w.Toggle(name, "Limit " + name.ToLowerInvariant(), on: true, x: -200, y: 100 - 70 * i,
                         onChange: () => { if (UIToggle.current is { } t) panel.ClickInfiniteButton(name, t.value); });
                 }
                 w.Button("PScoreReset", "Common", "Btn_Blue", 220, 70, () => panel.ClickInfiniteButton("PScoreReset", true), text: "Player 0", x: -120, y: -200)
                  .Button("OScorelReset", "Common", "Btn_Blue", 220, 70, () => panel.ClickInfiniteButton("OScorelReset", true), text: "Opponent 0", x: 120, y: -200)
                  .Button("Close", "Icon", "Icon_Close", 72, 72, panel.Close, x: 250, y: 290);
             }).Bind<GameObject>(w => panel._tweenScale = PopupTemplates.AddPopTween(w));
        });
        go.SetActive(false);
    }
}
