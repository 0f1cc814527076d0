using Tessel.Battle.Flow.Skills;

namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// One of the four sub-skill buttons: the sub-skill's icon in its side's colour, the player's press turned into
/// a use through the battle's skill control, the use animation and the move and score bonus effects, the used
/// look, and the dimming while it may not be pressed. The opponent's two buttons never take a press: the skill
/// control drives them when the opponent's uses are replayed.
/// </summary>
public sealed class SubSkillButtonControl : Component, ISubSkillButton
{
    /// <summary>Real seconds between the press and the effect of the sub-skills that act after the use animation.</summary>
    public const float DEFAULT_DELAY = 1.5f;

    /// <summary>Real seconds from a used bonus to its effect, and how long the effect shows.</summary>
    public const float SUB_EFFECT_DELAY = 1.5f, SUB_EFFECT_LENGTH = 1.2f;

    /// <summary>Tap sound of a press.</summary>
    public const int TAP_SOUND = 3;

    private static readonly Color UsedTint = new(0.35f, 0.35f, 0.4f, 1f);
    private static readonly Color DimColour = new(0f, 0f, 0f, 0.55f);

    public UISprite? _iconSprite;
    public UISprite? _useIconSprite;
    public GameObject? _dimmedUI;
    public GameObject? _selectUI;
    public GameObject? useObject;
    public UIWidget? mCollider;
    public TweenScale? mTween;
    public TweenAlpha? mAlpha;

    /// <summary>The bonus effects: 0 after a double score, 1 after a move bonus.</summary>
    public readonly GameObject?[] subFX = new GameObject?[2];

    public eTurn mState = eTurn.PlayerTurn;
    public int mIdx;
    public SubSkillType mType = SubSkillType.none;
    public string mySpriteName = string.Empty;
    public string _defaultSpriteName = string.Empty, _offSpriteName = string.Empty;
    public float _subskillDelay = DEFAULT_DELAY;

    public bool isUsed;
    public bool isClick;
    public bool isOn { get; private set; }

    /// <summary>The button's slot among the HUD's four (0 and 1 the player's).</summary>
    private int Index => mState == eTurn.PlayerTurn ? mIdx : mIdx + 2;

    private static GameSystem? Battle => GameSystem.instance;

    /// <summary>The sub-skill's picture as the button shows it free.</summary>
    public string Picture => _defaultSpriteName;

    /// <summary>Where the button stands (world units).</summary>
    public Vector3 Position => GameObject.Position;

    /// <summary>The sub-skill of the slot: the free picture (the opponent's "_p2" for a "_p1" name), the used one, side, slot, type.</summary>
    public void SetButton(string spriteName, eTurn side, int slot, SubSkillType type)
    {
        mySpriteName = spriteName ?? string.Empty;
        _defaultSpriteName = side == eTurn.OpponentTurn ? mySpriteName.Replace("_p1", "_p2", StringComparison.Ordinal) : mySpriteName;
        _offSpriteName = mySpriteName.Replace("_p1", "_Off", StringComparison.Ordinal);
        if (_useIconSprite is { IsAlive: true } use) use.spriteName = _defaultSpriteName;
        mState = side;
        mIdx = slot;
        mType = type;
        ShowIcon();
    }

    /// <summary>An empty slot: no picture, no press.</summary>
    public void SetEmpty()
    {
        mType = SubSkillType.none;
        mySpriteName = _defaultSpriteName = _offSpriteName = string.Empty;
        if (_useIconSprite is { IsAlive: true } use) use.spriteName = string.Empty;
        if (mCollider is { IsAlive: true } area) area.RaycastTarget = false;
        ShowIcon();
    }

    /// <summary>The slot holds a sub-skill.</summary>
    public bool HasSubSkill => mType != SubSkillType.none;

    /// <summary>The player's press.</summary>
    public void OnClick()
    {
        if (!HasSubSkill || Battle is not { } battle || battle.skillControl is not { } skills) return;
        if (!battle.IsLinkConnected) return;
        battle.Guides?.StopStorytelling();
        GameSystem.Sound?.TapSound(TAP_SOUND);
        if (battle.turn != eTurn.PlayerTurn || battle.IsDoing || battle.useSubSkill || battle.isPlayerSkillActive ||
            mState != eTurn.PlayerTurn || !battle.isPlayGame || battle.isSkillMove || isUsed)
            return;
        if (mType == SubSkillType.SpecialTileDestroy && !skills.HasSpecialTileDestroyTarget()) return;
        if (battle.UseSubSkillType != SubSkillType.none)
        {
            if (isOn) battle.SubSkillReset();
            return;
        }
        if (SkillControl.IsTargeted(mType))
        {
            battle.Guides?.StopGestureGuides();
            isOn = skills.ActivateSubSkill(mState, mType, Index, this);
            if (isOn) HUDManager.Instance?.PlaySubSkillSelect(Index);
            return;
        }
        if (isClick) return;
        battle.Guides?.StopGestureGuides();
        ButtonClickAction();
        if (mType == SubSkillType.Shuffle)
        {
            bool used = Use(battle, skills);
            StartRoutine(DelayAction(_subskillDelay, () =>
            {
                SetState(used);
                isClick = false;
            }));
            return;
        }
        StartRoutine(DelayAction(_subskillDelay, () =>
        {
            if (Battle is not { } b || b.skillControl is not { } s) return;
            SetState(Use(b, s));
            isClick = false;
            PlayBonusEffect(mType == SubSkillType.FreeMove ? 1 : mType == SubSkillType.DoubleScore ? 0 : -1);
        }));
    }

    /// <summary>Uses the sub-skill; a refused use gives the board back (the press marked it busy).</summary>
    private bool Use(GameSystem battle, SkillControl skills)
    {
        bool counted = skills.ActivateSubSkill(mState, mType, Index, this);
        if (!counted && !battle.infiniteSub && !battle.useSubSkill) battle.IsDoing = false;
        return counted;
    }

    /// <summary>Pressable, or dimmed; dimming also ends a target prompt and takes the swap's teleport marks away.</summary>
    public void SetButtonEnabled(bool isEnabled)
    {
        _dimmedUI?.SetActive(!isEnabled);
        if (isEnabled) return;
        HUDManager.Instance?.StopSubSkillSelect();
        Battle?.Effects?.ReturnTeleport();
    }

    /// <summary>The target marker while the sub-skill waits for its pick; hiding it ends the button's selection.</summary>
    public void SetActiveSelectUI(bool isActive)
    {
        _selectUI?.SetActive(isActive);
        if (!isActive) isOn = false;
    }

    /// <summary>Used up (the used picture, no more presses, the prompt ended) or free.</summary>
    public void SetState(bool used)
    {
        isUsed = used;
        ShowIcon();
        if (mCollider is { IsAlive: true } area) area.RaycastTarget = !used && mState == eTurn.PlayerTurn && HasSubSkill;
        if (used) HUDManager.Instance?.StopSubSkillSelect();
    }

    /// <summary>Free again (the developer panel's reset).</summary>
    public void ResetState()
    {
        isUsed = false;
        isOn = false;
        isClick = false;
        if (mCollider is { IsAlive: true } area) area.RaycastTarget = mState == eTurn.PlayerTurn && HasSubSkill;
        ShowIcon();
    }

    /// <summary>The use animation: the use flash grows and fades, then hides; the board is busy meanwhile.</summary>
    public void ButtonClickAction()
    {
        isClick = true;
        if (Battle is { } battle) battle.IsDoing = true;
        useObject?.SetActive(true);
        mTween?.PlayForward();
        mAlpha?.PlayForward();
        float length = mAlpha?.duration ?? 0f;
        StartRoutine(DelayAction(length, () =>
        {
            useObject?.SetActive(false);
            mTween?.ResetToBeginning();
            mAlpha?.ResetToBeginning();
            if (mState == eTurn.OpponentTurn) isClick = false;
        }));
    }

    /// <summary>The move or score bonus's effect, a moment after its use.</summary>
    public void PlaySubEffect()
    {
        int fx = mType == SubSkillType.FreeMove ? 1 : mType == SubSkillType.DoubleScore ? 0 : -1;
        if (fx < 0) return;
        StartRoutine(DelayAction(SUB_EFFECT_DELAY, () => PlayBonusEffect(fx)));
    }

    private void PlayBonusEffect(int fx)
    {
        if (fx < 0 || subFX[fx] is not { } effect) return;
        effect.SetActive(false);
        effect.SetActive(true);
        if (effect.GetComponent<TweenScale>() is { } pop)
        {
            pop.ResetToBeginning();
            pop.PlayForward();
        }
        StartRoutine(DelayAction(SUB_EFFECT_LENGTH, () => effect.SetActive(false)));
    }

    /// <summary>A routine that waits real seconds (the game's time scale does not hold it), then calls back once.</summary>
    public IEnumerator DelayAction(float seconds, Action callback)
    {
        yield return new WaitRealSeconds(seconds);
        callback();
    }

    private void ShowIcon()
    {
        if (_iconSprite is not { IsAlive: true } icon) return;
        icon.Enabled = HasSubSkill;
        icon.spriteName = isUsed ? _offSpriteName : _defaultSpriteName;
        icon.color = isUsed ? UsedTint : Color.White;
    }

    // ---- building ----

    /// <summary>Builds the four buttons into the in-game UI's sub-skill slots and attaches them to the HUD.</summary>
    public static void AttachAll(HUDManager hud)
    {
        if (hud.IngameUI is not { } ui) return;
        for (int i = 0; i < ui.SubSkillSlots.Length; i++)
        {
            if (ui.SubSkillSlots[i] is not { } slot) continue;
            int size = i < 2 ? IngameUI.PlayerSlotSize : IngameUI.OpponentSlotSize;
            var button = Build(slot, size);
            button.mState = i < 2 ? eTurn.PlayerTurn : eTurn.OpponentTurn;
            button.mIdx = i % 2;
            hud.AttachSubSkillButton(i, button);
        }
    }

    /// <summary>One button under a slot: the icon, the use flash, the select ring, the bonus effects, the dimming and the touch area.</summary>
    public static SubSkillButtonControl Build(GameObject slot, int size)
    {
        // the button draws over the slot's frame
        int above = 0;
        foreach (var w in slot.GetComponentsInChildren<UIWidget>(includeInactive: true)) above = Math.Max(above, w.depth + 1);
        var go = new GameObject("SubSkillButton", slot) { Layer = slot.Layer };
        var button = go.AddComponent<SubSkillButtonControl>();
        int icon = (int)(size * 0.78f);
        go.Node()
            .Sprite("Icon", HudSprites.ContentAtlas, "Icon_SubSkill_Hammer", icon, icon).Bind<UISprite>(s => button._iconSprite = s)
            .Sprite("UseIcon", HudSprites.ContentAtlas, "Icon_SubSkill_Hammer", icon, icon).Bind<GameObject>(u =>
            {
                button.useObject = u;
                button._useIconSprite = u.GetComponent<UISprite>();
                var grow = TweenScale.Add(u, Vector3.One, new Vector3(1.6f, 1.6f, 1f), 0.5f);
                button.mTween = grow;
                var fade = TweenAlpha.Add(u, 1f, 0f, 0.5f);
                button.mAlpha = fade;
                u.SetActive(false);
            })
            .Sprite("Select", HudSprites.Atlas, HudSprites.GaugeReady, size + 16, size + 16).Bind<GameObject>(s =>
            {
                button._selectUI = s;
                s.SetActive(false);
            })
            .Label("DoubleScore", "x2", 34, y: size * 0.6f, color: new Color(1f, 0.85f, 0.2f, 1f), cfg: l => l.Outline(new Color(0, 0, 0, 0.8f), 2))
            .Bind<GameObject>(fx => button.subFX[0] = BonusEffect(fx))
            .Label("FreeMove", "+1", 34, y: size * 0.6f, color: new Color(0.4f, 1f, 0.5f, 1f), cfg: l => l.Outline(new Color(0, 0, 0, 0.8f), 2))
            .Bind<GameObject>(fx => button.subFX[1] = BonusEffect(fx))
            .Box("Dim", DimColour, size, size, radius: size * 0.2f).Bind<GameObject>(d => button._dimmedUI = d)
            .Widget("Touch", size, size, hit: true).Bind<UIWidget>(w => button.mCollider = w)
            .AddToLast<UIButton>(b => b.onClick.Add(button.OnClick));
        foreach (var w in go.GetComponentsInChildren<UIWidget>(includeInactive: true)) w.depth += above;
        return button;
    }

    private static GameObject BonusEffect(GameObject fx)
    {
        var pop = TweenScale.Add(fx, new Vector3(0.4f, 0.4f, 1f), Vector3.One, 0.4f, UITweener.Method.BounceOut);
        fx.SetActive(false);
        return fx;
    }
}
