using Tessel.Battle.Flow.Opponent;

namespace Tessel.Battle.Presentation.Stage;

/// <summary>
/// The ring above the board, as the match flow sees it (<see cref="IBattleStage"/>): the sky of the battle's
/// background, the crowd and the ring, its light, and the two ring spots the fighters stand on, facing each
/// other, with the player's on the left. It dresses the fighters from the player's and the opponent's records
/// when the match starts, bruises the side a punch lands on, paints the acting glove during a skill and puts
/// the fighters back afterwards. In the portrait frame it stands behind the HUD's top band, on the board's
/// top edge; everything it draws lies under the board and the HUD. In a nightmare run it dresses the opponent
/// as each enemy that comes in and gives the player the run's glove.
/// </summary>
public sealed class BattleStage : Component, IBattleStage, INightmareFighters
{
    /// <summary>The ring's floor, in UI units above the screen's centre (the board's top edge is just below).</summary>
    public const float FloorY = 357f;

    /// <summary>Each spot's distance from the ring's middle.</summary>
    public const float SpotX = 54f;

    /// <summary>The fighters' size in the ring against their own (the ring's band is a little taller than a figure).</summary>
    public const float FighterScale = 1.12f;

    /// <summary>The stage's panel depth: with the battle's backdrop, under the board.</summary>
    public const int PanelDepth = 0;

    /// <summary>Depths of the stage's pictures: behind the fighters, and the front ropes over them.</summary>
    public const int SkyDepth = 10, CrowdDepth = 20, RingBackDepth = 40, RingFloorDepth = 50, RingFrontDepth = 400;

    public const string StageAtlas = "Stage";
    public const string CrowdSprite = "Stage_Crowd", LightsSprite = "Stage_Lights", RingBackSprite = "Stage_RingBack",
        RingFloorSprite = "Stage_RingFloor", RingFrontSprite = "Stage_RingFront";

    /// <summary>Bruising per punch: the swelling's weight and the bruise's opacity (capped at 100 and 1).</summary>
    public const float SwellingPerHit = 5f, BruisePerHit = 0.05f;

    public CharacterCreate? PlayerSpot { get; private set; }
    public CharacterCreate? EnemySpot { get; private set; }
    public StageSky? Sky { get; private set; }

    private readonly GameObject?[] _characters = new GameObject?[2];
    private readonly (Vector3 Position, Quaternion Rotation)[] _rest = new (Vector3, Quaternion)[2];
    private readonly List<UIWidget> _lit = new();
    private StageLighting? _lighting;

    /// <summary>Builds the stage under the battle's UI root (or, without a window, under the battle) and installs it on the battle.</summary>
    public static BattleStage Create(GameObject parent, GameSystem? battle)
    {
        StageLooks.RegisterDefaults();
        var root = new GameObject("Stage", parent) { Layer = UIRoot.UILayer };
        var stage = root.AddComponent<BattleStage>();
        if (parent.GetComponentInParent<UIRoot>() is not null) stage.BuildLooks(root);
        stage.PlayerSpot = Spot(root, "PlayerSpot", isEnemy: false);
        stage.EnemySpot = Spot(root, "EnemySpot", isEnemy: true);
        if (battle is not null) battle.Stage = stage;
        return stage;
    }

    private static CharacterCreate Spot(GameObject root, string name, bool isEnemy)
    {
        var go = new GameObject(name, root) { Layer = UIRoot.UILayer, LocalPosition = new Vector3(isEnemy ? SpotX : -SpotX, FloorY, 0) };
        // the enemy faces the player: half a turn about the vertical axis
        if (isEnemy) go.LocalEulerAngles = new Vector3(0, 180, 0);
        var spot = go.AddComponent<CharacterCreate>();
        spot.isEnemy = isEnemy;
        return spot;
    }

    private void BuildLooks(GameObject root)
    {
        var panel = root.AddComponent<UIPanel>();
        panel.depth = PanelDepth;
        const float bandTop = 640f, bandBottom = FloorY - 24f;
        var sky = new GameObject("Sky", root) { Layer = UIRoot.UILayer, LocalPosition = new Vector3(0, (bandTop + bandBottom) / 2, 0) }.AddComponent<StageSky>();
        sky.SetDimensions(720, (int)(bandTop - bandBottom));
        sky.depth = SkyDepth;
        Sky = sky;
        root.AddComponent<IngameSkyboxMeterialChanger>()._skybox = sky;
        Picture(root, LightsSprite, 720, 260, FloorY + 120, SkyDepth + 1);
        Picture(root, CrowdSprite, 720, 96, FloorY + 46, CrowdDepth);
        Picture(root, RingBackSprite, 360, 78, FloorY + 30, RingBackDepth);
        Picture(root, RingFloorSprite, 380, 34, FloorY - 6, RingFloorDepth);
        Picture(root, RingFrontSprite, 380, 70, FloorY + 24, RingFrontDepth);

        var look = ResLoader.ResLoad<Material>(GameModeManager.Instance?.BackgroundSceneName is { Length: > 0 } bg && Engine.Assets.Resources.Contains(bg) ? bg : StageLooks.DefaultSky);
        var lights = new GameObject("Lights", root);
        var ambient = lights.AddComponent<AmbientColorController>();
        ambient.Color = look?.GetColor(StageLooks.AmbientColor) ?? AmbientColorController.DEFAULT_LOBBY_AMBIENT_COLOR;
        var light = lights.AddComponent<Light>();
        light.color = look?.GetColor(StageLooks.RimColor) ?? Color.White;
        lights.AddComponent<RimColorController>()._Target = light;
    }

    private void Picture(GameObject root, string sprite, int w, int h, float y, int depth)
    {
        var s = new GameObject(sprite, root) { Layer = UIRoot.UILayer, LocalPosition = new Vector3(0, y, 0) }.AddComponent<UISprite>();
        s.atlasName = StageAtlas;
        s.spriteName = sprite;
        s.SetDimensions(w, h);
        s.depth = depth;
        _lit.Add(s);
    }

    protected override void OnUpdate()
    {
        // the ring's pictures are lit like the fighters
        var tint = (_lighting ??= StageLighting.For(Host)).AmbientLight;
        for (int i = 0; i < _lit.Count; i++) _lit[i].color = tint;
    }

    protected override void OnDestroyed()
    {
        // the characters outlive the battle; out of the ring they are hidden until a screen shows them
        foreach (var side in _characters)
            if (side?.GetComponent<CharacterSet>() is { IsSandbag: false } set && set.IsAlive) set.SetCharUseType(eCharUseType.None, null);
    }

    // ---- the flow's calls ----

    /// <summary>
    /// Dresses both fighters for the match (the player from the main character's record, the opponent from its
    /// sync record when the ring shows it) and lets each spot put its fighter in place.
    /// </summary>
    public void InitCharacters()
    {
        FighterTemplates.RegisterDefaults();
        var manager = CharacterManager.GetOrCreate();
        manager.Panel.depth = PanelDepth;
        manager.DressPlayer(CharacterManager.MainCharacterID());
        // the player fights in the glove of the loadout
        if (GameSystem.instance?.Loadouts is [var own, ..] && own.GloveID >= 0) ChangePlayerGlove(own.GloveID);
        if (CharacterCreate.UsesOpponentCharacter() && PVPServerManager.Instance?.OpponentData is { } opponent)
            manager.SetOpponentCharacter(opponent.CharacterID, opponent.CostumeIDList);
        foreach (var spot in new[] { PlayerSpot, EnemySpot })
        {
            if (spot is null) continue;
            spot.InitCharacter();
            if (spot.Current is not { } set) continue;
            var go = set.GameObject;
            if (!set.IsSandbag) go.LocalScale *= FighterScale;
            _characters[set.playNum] = go;
            _rest[set.playNum] = (go.LocalPosition, go.LocalRotation);
            if (set.GetComponent<SkillMotionControl>() is { } skill) skill.SetIdx(set.playNum);
        }
    }

    /// <summary>
    /// The opponent's fighter becomes another character in its costumes, with a fresh face, where it stood. The
    /// enemies' looks name their glove by the glove's id: such an id puts on that glove's costume.
    /// </summary>
    public void ChangeOpponent(int characterID, IReadOnlyList<int> costumeIDs)
    {
        if (CharacterManager.Instance is not { IsAlive: true } manager || manager.OpponentCharacter is not { } opponent) return;
        // the list names a glove by its item id: it goes on by its costume, the rest are costumes themselves
        var costumes = new List<int>(costumeIDs.Count);
        var gloves = new List<int>(1);
        foreach (int id in costumeIDs) (Zell.Item.ItemTable.Instance.GetCostumeData(id) is not null ? costumes : gloves).Add(id);
        manager.SetOpponentCharacter(characterID, costumes);
        foreach (int glove in gloves) opponent.CostumeChanger.ChangeGloveCostume(glove);
        opponent.CostumeChanger.RefreshIntrudePartType();
        opponent.SkillMotionControl.InitBlendShapeWeightAndDecalAlpha();
    }

    /// <summary>The player's fighter puts on a glove's costume (nothing for a glove the item table does not know).</summary>
    public void ChangePlayerGlove(int gloveID)
    {
        if (CharacterManager.Instance?.PlayerCharacter is not { } player) return;
        player.CostumeChanger.ChangeGloveCostume(gloveID);
        player.CostumeChanger.RefreshIntrudePartType();
    }

    /// <summary>A side's character and its animator, for the battle.</summary>
    public void AddSkillAnimator(GameObject character, int side)
    {
        if ((uint)side < 2) _characters[side] = character;
    }

    /// <summary>The fighter on a side's spot, or none.</summary>
    public GameObject? CharacterOf(eTurn side) => _characters[(int)side];

    public void SetActiveCharacters(bool isActive)
    {
        CharacterManager.Instance?.SetActiveCharacters(isActive);
        foreach (var side in _characters)
            if (side?.GetComponent<CharacterSet>() is { IsSandbag: true } bag) bag.GameObject.SetActive(isActive);
    }

    /// <summary>A match against a bag: the opponent's character leaves the ring (the bag stands in its spot).</summary>
    public void SetOpponentWithoutBattleUse()
    {
        if (CharacterCreate.UsesOpponentCharacter()) return;
        CharacterManager.Instance?.OpponentCharacter?.CharacterSet.SetCharUseType(eCharUseType.None, null);
    }

    /// <summary>
    /// Before the result motion: the fighters drop whatever their animators were told to do next. The result
    /// clips play the fighters' own states, so their controllers stay.
    /// </summary>
    public void ResultAnim()
    {
        foreach (var side in _characters)
        {
            if (side?.GetComponent<Animator>() is not { } animator) continue;
            foreach (var trigger in FighterAnimators.Triggers) animator.ResetTrigger(trigger);
        }
    }

    /// <summary>The hit fighter's face swells and bruises a little more.</summary>
    public void HitPunch(eTurn hitSide)
    {
        if (_characters[(int)hitSide]?.GetComponent<SkillMotionControl>() is not { } face) return;
        face.SetBlendShapeWeight(Math.Clamp(face.GetBlendShapeWeight() + SwellingPerHit, 0f, 100f));
        face.SetDecalAlpha(Math.Clamp(face.GetDecalAlpha() + BruisePerHit, 0f, 1f));
    }

    /// <summary>After a skill: the fighters back on their spots, the glove's paint off, the skill background and popup closed.</summary>
    public void ResetCharacterTransform()
    {
        var battle = GameSystem.instance;
        for (int side = 0; side < 2; side++)
        {
            if (_characters[side] is not { IsAlive: true } go || go.GetComponent<CharacterSet>() is { IsSandbag: true }) continue;
            go.LocalPosition = _rest[side].Position;
            go.LocalRotation = _rest[side].Rotation;
            if (go.GetComponent<CharacterSet>()?.curGlove is { } glove) Paint(glove, Color.White, 0f);
        }
        if (battle is { isSkill: true })
        {
            battle.Hud?.SetSkillBg(false, false);
            battle.Hud?.CloseSkillPop();
        }
    }

    /// <summary>
    /// Each fighter's glove gets its own paint now, unpainted, as the end of every skill leaves it, and each face
    /// its own material, as its first bruise would give it.
    /// </summary>
    public void PrepareSkillLooks()
    {
        for (int side = 0; side < 2; side++)
        {
            if (_characters[side] is not { IsAlive: true } go) continue;
            if (go.GetComponent<CharacterSet>()?.curGlove is { } glove) Paint(glove, Color.White, 0f);
            go.GetComponent<SkillMotionControl>()?.PrepareFace();
        }
    }

    /// <summary>Paints the glove of the side on turn (its decal colour and opacity).</summary>
    public void SetPaint(Color color, float alpha)
    {
        var side = GameSystem.instance?.turn ?? eTurn.PlayerTurn;
        if (_characters[(int)side]?.GetComponent<CharacterSet>()?.curGlove is { } glove) Paint(glove, color, alpha);
    }

    private static void Paint(SkinnedSprite glove, Color color, float alpha)
    {
        glove.material.SetColor(SkinnedSprite.DecalColorProperty, color);
        glove.material.SetFloat(SkinnedSprite.DecalAlphaProperty, alpha);
    }
}
