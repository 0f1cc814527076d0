using Tessel.Battle.Presentation.Guides;
using Tessel.Battle.View;
using Tessel.Net.Content;

namespace Tessel.Battle.Presentation.Tutorial;

/// <summary>
/// Plays the onboarding's stages one after another, offline, as matches against each stage's computer
/// opponent with the stage's mode, goal and first turn, the guides of each stage at their moments: a way to
/// see the guided stages without a game server. Once the content road has loaded the tables it prepares the
/// first stage and loads the battle scene; the way back prepares the next stage (after the last, the first).
/// Lives on a kept object with the scene changer and the match's settings.
/// </summary>
public sealed class TutorialStageStarter : Component
{
    // what the starter uses, from the host it is made on
    private readonly Uses<SceneChanger> _scenes = new();
    private readonly Uses<GameModeManager> _mode = new();
    private readonly UsesTable<ConstantTable> _constants = new();
    private readonly UsesTable<OnboardingTutorialTable> _stages = new();

    private int _seed;
    private int _played;
    private bool _started;

    /// <summary>The stage matches started so far.</summary>
    public int Played => _played;

    /// <summary>Creates the kept object and waits for the tables; <paramref name="seed"/> seeds the first match.</summary>
    public static TutorialStageStarter Begin(int seed)
    {
        var go = new GameObject("TutorialStages");
        GameObject.DontDestroyOnLoad(go);
        BattleScene.EnsureMatchManagers(go);
        var starter = go.AddComponent<TutorialStageStarter>();
        starter._seed = seed;
        BattleScene.Register();
        BattleScene.RegisterStandInLobby(starter.PrepareNext);
        return starter;
    }

    protected override void OnUpdate()
    {
        if (_started || FindObjectOfType<ContentStartup>(includeInactive: true) is not { HasPlayableTables: true }) return;
        _started = true;
        if (PrepareNext()) _scenes.Value?.ChangeScene(SceneEnum.Ingame, LoadSceneMode.Single);
    }

    /// <summary>Prepares the next stage's match of the content's current onboarding group.</summary>
    public bool PrepareNext()
    {
        if (_mode.Value is not { } modes) return false;
        int group = (int)_constants.Value[ConstantsType.CurrentOnboardingTutorialGroupID];
        if (_stages.Value[group] is not { Count: > 0 } stages)
        {
            Debug.LogError($"[TutorialStageStarter] the onboarding group {group} has no stages");
            return false;
        }
        var row = stages[_played % stages.Count];
        int seed = _seed + _played++;
        var player = new BattleLoadout
        {
            MemberIndex = Tarnwick.GameService.memberIdx, GloveID = Popup_OnboardingTutorial.FixedGloveID,
            FirstSubSkillID = Popup_OnboardingTutorial.FixedFirstSubSkillID, SecondSubSkillID = Popup_OnboardingTutorial.FixedSecondSubSkillID,
        };
        Debug.Log($"[TutorialStageStarter] stage {row.StageNumber} in mode {row.GamodeModeID} with seed {seed}");
        if (!modes.PrepareComputerMatch(row.GamodeModeID, PlayGameMode.None, seed, player, row.EnemyID)) return false;
        modes.FirstTurn = row.FirstTurn;
        modes.SetGameGoalType(row.GameGoalType, row.GameGoalValue);
        TutorialManager.GetOrCreate().OnboardingTutorialData = row;
        return true;
    }
}
