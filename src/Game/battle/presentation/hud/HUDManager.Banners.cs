using Tessel.Battle.Presentation.Stage;

namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The short-lived overlays: the combo counter, the extra-move and shuffle banners, the skill-target prompt,
/// the skill backdrop and pop-up, the guide fingers, the camera triggers, the board's tint for the side to
/// move, the board's slide-in and the glove cards of a match's start. The HUD's own delays run in real time.
/// </summary>
public sealed partial class HUDManager
{
    public const int ComboSound = 30;
    public const int ExtraMoveSound = 20;
    public const int ExtraMoveSound2 = 60;
    public const int ShuffleSound = 156;

    /// <summary>Seconds a combo or extra-move banner stays before it shrinks away (real time).</summary>
    public const float BannerHoldSeconds = 1f;

    /// <summary>How far below its place the board waits before it slides in, and how long it slides.</summary>
    public const float PuzzleSlideDistance = 900f;
    public const float PuzzleSlideSeconds = 0.5f;

    /// <summary>The skill backdrop's dim while the player picks a target on the board.</summary>
    public const float SkillBackdropAlpha = 0.7f;

    /// <summary>
    /// The skill backdrop's dim while a punch's motion plays: a little deeper than the pick's, so the fighters
    /// stand out, and still short of black, so the board stays in view under it.
    /// </summary>
    public const float MotionBackdropAlpha = 0.8f;

    /// <summary>The fighters' panel depth while the skill backdrop shows: their motion plays just over it.</summary>
    public const int FightersOverBackdropDepth = HudTemplates.SkillBackdropDepth + 1;

    public Animator? _cameraAnimator;
    public TurnChangeUI? _turnChangeUI;
    public RoundChangeUI? _roundChangeUI;
    public Color _playerTurnBlockColor = Color.White;
    public Color _opponentTurnBlockColor = new(0.72f, 0.72f, 0.78f, 1);
    public TweenScale? activeSkillScale;
    public TweenScale? extraMoveScale;
    public TweenScale? shuffleScale;
    public TweenScale? timeUpScale;
    public TweenScale? skillTS;
    public TweenScale? combo_scale;

    /// <summary>The skill-target prompt's pulse; while it is enabled a skill target is being chosen.</summary>
    public TweenScale? selectLabelTS;

    public TweenPosition? puzzleTp;
    public TweenPosition? combo_pos;
    public TweenPosition? extraMovePos;
    public TweenAlpha? skillBG_TA;
    public GameObject? skill_bg;
    public UIWidget? skillBGSpr;
    public ComboUI? _comboUI;
    public GameObject?[] fingerSprite = [];
    public GameObject? _cheatBtn;

    /// <summary>A skill target is being chosen (the prompt is up).</summary>
    public bool IsSelectingTarget => selectLabelTS is { IsAlive: true, Enabled: true };

    private static void Restart(UITweener? t)
    {
        if (t is not { IsAlive: true }) return;
        t.Play(true);
        t.ResetToBeginning();
        t.PlayForward();
    }

    // ---- combo, extra move, shuffle ----

    public void PlayComboAction(int combo)
    {
        _comboUI?.SetUI(combo);
        Restart(combo_scale);
        Restart(combo_pos);
        ReverseLater(combo_scale, BannerHoldSeconds);
        SoundManager.instance?.ChangeEffects(ComboSound, 0f);
    }

    /// <summary>The combo and extra-move banners come in on the other side from now on.</summary>
    public void ToggleCombo() => Swap(combo_pos);

    public void ToggleExtraMove() => Swap(extraMovePos);

    private static void Swap(TweenPosition? t)
    {
        if (t is { IsAlive: true }) (t.from, t.to) = (t.to, t.from);
    }

    public void PlayExtraMove()
    {
        Restart(extraMoveScale);
        Restart(extraMovePos);
        ReverseLater(extraMoveScale, BannerHoldSeconds);
        SoundManager.instance?.ChangeEffects(ExtraMoveSound, 0f);
        SoundManager.instance?.ChangeEffects(ExtraMoveSound2, 0f);
    }

    public void TweenExtraMove() => PlayExtraMove();

    public void SetExtraMove(bool isPlay) => extraMoveScale?.Play(isPlay);

    public void SetShuffle(bool isPlay)
    {
        shuffleScale?.Play(isPlay);
        if (isPlay) SoundManager.instance?.ChangeEffects(ShuffleSound, 0f);
    }

    // ---- skill-target prompt, backdrop and pop-up ----

    public void SetLabelSelect(bool isOn, string s)
    {
        var guides = Battle?.Guides;
        if (isOn)
        {
            SetLabel(UIEnum.ActivateSkill, s, true, 0);
            if (selectLabelTS is { IsAlive: true } pulse) pulse.Enabled = true;
            activeSkillScale?.PlayForward();
            if (guides is not null) guides.IsCanGuide = false;
            return;
        }
        if (selectLabelTS is { IsAlive: true } p)
        {
            p.Enabled = false;
            p.GameObject.LocalScale = Vector3.One;
        }
        activeSkillScale?.PlayReverse();
        if (guides is not null && Battle?.IsDoing != true) guides.IsCanGuide = true;
    }

    public void SetActiveSkill(bool isPlay) => activeSkillScale?.Play(isPlay);

    public void SetSkillBg(bool isSet, bool isAlphaOn)
    {
        skill_bg?.SetActive(isSet);
        if (skillBGSpr is { IsAlive: true } back)
        {
            back.color = new Color(0, 0, 0, isAlphaOn ? SkillBackdropAlpha : MotionBackdropAlpha);
            // a pick's dim lets the touch through to the blocks it shows; a motion's takes every touch
            back.RaycastTarget = !isAlphaOn;
        }
        // in a flat ring the fighters stand behind the board: while the backdrop shows they act in front of it
        if (CharacterManager.Instance is { IsAlive: true } fighters && fighters.Host == Host)
            fighters.Panel.depth = isSet ? FightersOverBackdropDepth : BattleStage.PanelDepth;
    }

    public void CallSkillPop() => skillTS?.PlayForward();

    public void CloseSkillPop() => skillTS?.PlayReverse();

    public void PlaySkillBG_TA() => Restart(skillBG_TA);

    // ---- guide fingers ----

    public void ActiveFingerSprite(Vector3 toPos, Vector3 fromPos, bool isOn, int num)
    {
        if (num < 0 || num >= fingerSprite.Length || fingerSprite[num] is not { } finger) return;
        finger.SetActive(isOn);
        if (!isOn || finger.GetComponent<TweenPosition>() is not { } move) return;
        move.from = fromPos;
        move.to = toPos;
        Restart(move);
    }

    public void DelayFingerAction(Vector3 toPos, Vector3 fromPos, bool isOn, int num, float delay)
    {
        if (num < 0 || num >= fingerSprite.Length || fingerSprite[num] is not { } finger) return;
        finger.SetActive(isOn);
        finger.Position = fromPos;
        FingerLater(delay, toPos, fromPos, isOn, num);
    }

    /// <summary>Seconds the finger stays after it has acted out the opponent's swap (real time).</summary>
    public const float OpponentSwipeFingerSeconds = 0.9f;

    /// <summary>
    /// The opponent's (or the computer's) swap acted out by finger 0, from the picked block to its neighbour,
    /// over the board's place on the screen; the finger goes again a moment later.
    /// </summary>
    public void ShowOpponentSwipe(MatchItem picked, MatchItem swiped)
    {
        if (fingerSprite.Length == 0 || fingerSprite[0]?.Parent is not { } layer || Battle?.matchControl is not { } board) return;
        var from = layer.TransformPoint(CellOnScreen(board, picked.TilePoint));
        var to = layer.TransformPoint(CellOnScreen(board, swiped.TilePoint));
        ActiveFingerSprite(to, from, true, 0);
        FingerLater(OpponentSwipeFingerSeconds, to, from, false, 0);
    }

    /// <summary>A cell's centre in the HUD's units, where the battle's board view draws it.</summary>
    public static Vector3 CellOnScreen(MatchControl board, TilePoint cell) =>
        new(BoardCentre.X + (cell.x - (board.W - 1) / 2f) * BoardPitch, BoardCentre.Y + ((board.H - 1) / 2f - cell.y) * BoardPitch, 0);

    public void ActiveFingerTS(Vector3 pos, bool isOn, int num)
    {
        if (num < 0 || num >= fingerSprite.Length || fingerSprite[num] is not { } finger) return;
        finger.SetActive(isOn);
        if (!isOn) return;
        finger.Position = pos;
        Restart(finger.GetComponent<TweenScale>());
    }

    // ---- camera and board ----

    public void StartSetCamera(eTurn turn) => _cameraAnimator?.SetTrigger(turn == eTurn.PlayerTurn ? "StartToPlayer" : "StartToEnemy");

    public void SetCameraTween(eTurn turn) => _cameraAnimator?.SetTrigger(turn == eTurn.PlayerTurn ? "EnemyToPlayer" : "PlayerToEnemy");

    public void BottomUIActive(bool isGray, float value) => Battle?.ChangeGray(isGray ? _opponentTurnBlockColor : _playerTurnBlockColor);

    /// <summary>Forward slides the board away; back (how a match begins) slides it in.</summary>
    public void MovePuzzleTween(bool isPlay)
    {
        if (isPlay) Restart(puzzleTp);
        else puzzleTp?.PlayReverse();
    }

    // ---- glove cards ----

    /// <summary>The staked glove copies' marks, then both gloves' cards for their clip.</summary>
    public IEnumerator SetSkillCard()
    {
        var battle = Battle;
        int k = DataManager.Instance is { IsAlive: true, IsMutiGloveConsumeCheck: true } && battle is not null ? battle.Loadouts[0].GloveMultiplier : 1;
        if (IngameUI is { } ui)
            for (int i = 0; i < ui.MultiGloveCount.Count; i++) ui.MultiGloveCount[i]?.SetActive(i < k);
        yield return SetActiveSkillCard();
    }

    public IEnumerator SetActiveSkillCard()
    {
        if (IngameUI is not { } ui || ui.GloveAppearAnimator.Count == 0) yield break;
        ShowGloveOnCard(0, eTurn.PlayerTurn);
        ShowGloveOnCard(1, eTurn.OpponentTurn);
        float longest = 0f;
        foreach (var animator in ui.GloveAppearAnimator)
        {
            if (animator is not { IsAlive: true }) continue;
            animator.GameObject.SetActive(true);
            animator.SetTrigger(TurnChangeUI.TRIGGER);
            longest = Math.Max(longest, animator.GetCurrentAnimatorStateInfo(0).length);
        }
        yield return new WaitSeconds(longest);
        foreach (var animator in ui.GloveAppearAnimator)
            if (animator is { IsAlive: true }) animator.GameObject.SetActive(false);
    }

    private void ShowGloveOnCard(int card, eTurn side)
    {
        if (IngameUI is not { } ui || card >= ui.GloveAppearAnimator.Count || ui.GloveAppearAnimator[card] is not { IsAlive: true } animator) return;
        if (Battle is not { } battle || !battle.Skill.TryGetValue(side, out var glove)) return;
        if (animator.GameObject.FindChild("Glove")?.GetComponent<UISprite>() is { } picture
            && Zell.Item.ItemTable.Instance[glove.ID]?.SpriteName is { Length: > 0 } name)
            picture.spriteName = name;
    }
}
