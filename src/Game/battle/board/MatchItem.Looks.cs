using Tessel.Battle.Presentation.Effects;
using eEffectType = Tessel.Services.Assets.eEffectType;

namespace Tessel.Battle.Board;

/// <summary>
/// How the block looks: the block model borrowed from the pool for its colour and special (the flat icon,
/// in the tile table's picture, when the pool has none), the mode block's model, the effects attached to the
/// block, the choice mark of a picked block, the glows, the glove-skill backgrounds, the selection scale, the
/// turn-change pulse and the cross-zone effect around a block.
/// </summary>
public partial class MatchItem
{
    /// <summary>Glow element of the neutral glow (a block not of the acting side).</summary>
    public const int NEUTRAL_GLOW = 4;

    /// <summary>Picture name prefix of a colour's plain block in the icon's atlas.</summary>
    public const string FLAT_ICON_PREFIX = "Block_";

    // ---- models ----

    /// <summary>
    /// Gives the model back and takes one for (colour, special). With one, the icon goes off and the model shows
    /// under its root; without one the icon shows the block's flat picture.
    /// </summary>
    public void SetBlockIcon(eTileType tileType, SpecialTypes specialType)
    {
        ReturnBlockModel();
        var pool = _models.Value;
        if (pool is not null && _blockModelRoot is { } root && pool.TryGetBlockModel(tileType, specialType, out var model) && model is not null)
        {
            if (icon is not null) icon.Enabled = false;
            var go = model.GameObject;
            go.SetParent(root);
            go.LocalPosition = Vector3.Zero;
            model.Set(tileType, specialType, ModeTypes.none);
            model.SetDepth(icon?.depth ?? ICON_DEPTH);
            go.SetActive(true);
            root.SetActive(true);
            _currentBlockModel = model;
            return;
        }
        ShowFlatIcon(tileType, specialType);
    }

    /// <summary><see cref="SetBlockIcon(eTileType, SpecialTypes)"/> now, or after <paramref name="delay"/> by the pool (it outlives a parking).</summary>
    public void SetBlockIcon(eTileType tileType, SpecialTypes specialType, float delay)
    {
        if (delay <= 0f) SetBlockIcon(tileType, specialType);
        else if (_models.Value is { } pool) pool.DelaySetBlockIcon(this, tileType, specialType, delay);
        else SetBlockIcon(tileType, specialType);
    }

    /// <summary>The mode block's model for <paramref name="modeType"/> under its own root; nothing when the pool has none.</summary>
    public void SetModeBlockIcon(eTileType tileType, SpecialTypes specialType, ModeTypes modeType)
    {
        ReturnModeBlockModel();
        var pool = _models.Value;
        if (pool is null || _modeBlockModelRoot is not { } root || !pool.TryGetBlockModel(modeType, out var model) || model is null) return;
        var go = model.GameObject;
        go.SetParent(root);
        go.LocalPosition = Vector3.Zero;
        model.Set(tileType, specialType, modeType);
        model.SetDepth((icon?.depth ?? ICON_DEPTH) + 1);
        go.SetActive(true);
        root.SetActive(true);
        _currentModeBlockModel = model;
    }

    /// <summary>Room for the model each of the view's roots holds, made with the view: its first model grows nothing.</summary>
    internal void ReserveModelRoots()
    {
        _blockModelRoot?.ReserveChildren(1);
        _modeBlockModelRoot?.ReserveChildren(1);
    }

    public void ReturnBlockModel()
    {
        if (_currentBlockModel is null) return;
        _models.Value?.ReturnBlockModel(_currentBlockModel);
        _currentBlockModel = null;
    }

    public void ReturnModeBlockModel()
    {
        if (_currentModeBlockModel is null) return;
        _models.Value?.ReturnBlockModelByModeType(_currentModeBlockModel);
        _currentModeBlockModel = null;
    }

    /// <summary>The block's flat picture from the tile table (none for an empty cell), when no model stands for it.</summary>
    private void ShowFlatIcon(eTileType tileType, SpecialTypes specialType)
    {
        if (icon is null) return;
        string? name = null;
        if (tileType is >= eTileType.Blue and <= eTileType.Heart && _tileTypes.Value is { } tiles)
        {
            name = specialType == SpecialTypes.Normal ? tiles.GetSpriteName(tileType)
                : tiles.GetSpecialBlockSpriteName(tileType, specialType) ?? tiles.GetSpriteName(tileType);
        }
        // without the tile table a colour still shows its plain block picture
        if (string.IsNullOrEmpty(name) && tileType is >= eTileType.Blue and <= eTileType.Heart) name = FLAT_ICON_PREFIX + tileType;
        icon.spriteName = name ?? string.Empty;
        icon.Enabled = true;
    }

    /// <summary>The icon's picture by name (mode blocks that draw their own).</summary>
    private void SetIconPicture(string name)
    {
        if (icon is null) return;
        icon.spriteName = name;
        icon.Enabled = true;
    }

    // ---- effects on the block ----

    public void AddBlockEffect(Effect effect) => _blockEffectList.Add(effect);

    /// <summary>Stops every effect attached to the block and forgets them.</summary>
    public void StopBlockEffect()
    {
        for (int i = 0; i < _blockEffectList.Count; i++) _blockEffectList[i].StopEffects();
        _blockEffectList.Clear();
    }

    // ---- the choice mark ----

    public void SetChoice(bool isOn)
    {
        RemoveSteps(StepKind.HideChoice);
        if (isOn && mChooseTS is { } pulse)
        {
            pulse.PlayForward();
            pulse.ResetToBeginning();
        }
        SetIconDepth(isOn ? PICKED_DEPTH : ICON_DEPTH);
    }

    /// <summary>Back to the normal depth after <paramref name="dtime"/>.</summary>
    public void HideChoice(float dtime) => Schedule(dtime, new Step { Kind = StepKind.HideChoice });

    /// <summary>The block draws above its neighbours while picked.</summary>
    public bool IsChosen => icon is not null ? icon.depth == PICKED_DEPTH : _choice;

    private bool _choice;

    private void SetIconDepth(int depth)
    {
        _choice = depth == PICKED_DEPTH;
        if (icon is not null) icon.depth = depth;
        _currentBlockModel?.SetDepth(depth);
        _currentModeBlockModel?.SetDepth(depth + 1);
    }

    // ---- glows ----

    /// <summary>The glow element of a colour: a heart glows in the red one.</summary>
    private static int GlowIndex(eTileType colour) => colour == eTileType.Heart ? (int)eTileType.Red : (int)colour;

    /// <summary>The selection glow, after <paramref name="time"/>: in the block's colour when <paramref name="isSelf"/>, else the neutral glow. Once only until it goes off.</summary>
    public void ActiveSelectGlow(bool isSelf, float time)
    {
        if (isSelected) return;
        isSelected = true;
        Schedule(time, new Step { Kind = StepKind.ActiveSelectGlow, Number = isSelf ? GlowIndex(cell.cellType) : NEUTRAL_GLOW });
    }

    /// <summary>The selection glow goes off (after <paramref name="time"/> when it is positive).</summary>
    public void SelectGlowOff(float time)
    {
        if (time > 0f)
        {
            Schedule(time, new Step { Kind = StepKind.SelectGlowOff });
            return;
        }
        SetSkillBackground(0, false);
        isSelected = false;
    }

    /// <summary>Background 0 and glow element <paramref name="type"/> (a heart: the red one), now or after <paramref name="delay"/>.</summary>
    public void SetActiveGlowEffect(eTileType type, float delay)
    {
        if (delay <= 0f) ShowGlow(GlowIndex(type));
        else Schedule(delay, new Step { Kind = StepKind.ActiveGlowEffect, Number = GlowIndex(type) });
    }

    /// <summary>The glow of a block in a match that earns an extra move: glow element of the colour's number.</summary>
    public void ExtraMoveGlow(eTileType num) => ShowGlow((int)num);

    /// <summary>The glow element being shown; -1 for none.</summary>
    public int GlowShown { get; private set; } = -1;

    private void ShowGlow(int index)
    {
        SetSkillBackground(0, true);
        if ((uint)index >= (uint)fxSelectBlock.Length || fxSelectBlock[index] is not { } glow)
        {
            GlowShown = fxSelectBlock.Length == 0 ? index : -1;
            return;
        }
        // one glow at a time: another colour's sparkles stop
        for (int i = 0; i < fxSelectBlock.Length; i++)
            if (i != index) fxSelectBlock[i]?.Stop(false, ParticleSystemStopBehavior.StopEmittingAndClear);
        glow.Play(false);
        GlowShown = index;
    }

    // ---- glove-skill backgrounds ----

    /// <summary>
    /// A glove skill's mark: the blade hand and the flower glove light background 0 in the block's colour (and
    /// the flower glove moves the block right), the taser gun lights background 1; other skills mark nothing.
    /// </summary>
    public void ActiveSkillBg(eSkillType skillType, bool isOn)
    {
        switch (skillType)
        {
            case eSkillType.BladeHand:
            case eSkillType.FlowerGlove:
            {
                SetSkillBackground(0, isOn);
                int index = GlowIndex(cell.cellType);
                if ((uint)index < (uint)fxSelectBlock.Length) fxSelectBlock[index]?.Play(false);
                isFlowerSkill = isOn;
                break;
            }
            case eSkillType.TaserGun:
                SetSkillBackground(1, isOn);
                if (skill_bg.Length > 1 && skill_bg[1]?.GetComponentInChildren<ParticleSystem>(true) is { } sparks) sparks.Play();
                break;
        }
    }

    public void DelayActiveSkilBg(float time, eSkillType skillType, bool isOn) =>
        Schedule(time, new Step { Kind = StepKind.ActiveSkillBg, Number = (int)skillType, Flag = isOn });

    public void DeactiveAllSkillBg()
    {
        for (int i = 0; i < skill_bg.Length; i++) SetSkillBackground(i, false);
    }

    public void DelayReturnSkillFx(float time) => Schedule(time, new Step { Kind = StepKind.ReturnSkillFx });

    private void SetSkillBackground(int index, bool isOn)
    {
        if ((uint)index < (uint)skill_bg.Length && skill_bg[index] is { } bg && bg.ActiveSelf != isOn) bg.SetActive(isOn);
        if (index == 0 && !isOn) GlowShown = -1;
    }

    /// <summary>Background 0 is showing.</summary>
    public bool IsSkillBackgroundShown(int index) => (uint)index < (uint)skill_bg.Length && skill_bg[index]?.ActiveSelf == true;

    /// <summary>The scissors hand cuts the block: its glow goes and the cut plays.</summary>
    public void BlockSlice()
    {
        SetSkillBackground(0, false);
        int index = GlowIndex(cell.cellType);
        if ((uint)index < (uint)fxSelectBlock.Length) fxSelectBlock[index]?.Stop(false, ParticleSystemStopBehavior.StopEmittingAndClear);
        fxSlice?.Play();
    }

    /// <summary>After <paramref name="time"/>: the glove's selection scale up to <paramref name="scale"/>, or back.</summary>
    public void PlaySelectTS(bool isEnable, float scale, float time) =>
        Schedule(time, new Step { Kind = StepKind.SelectScale, Flag = isEnable, F0 = scale });

    private void RunSelectScale(bool isEnable, float scale)
    {
        if (selectedTS is null) return;
        if (!isEnable)
        {
            selectedTS.PlayReverse();
            return;
        }
        selectedTS.to = new Vector3(scale, scale, 1f);
        selectedTS.PlayForward();
    }

    /// <summary>The turn-change wave: after <paramref name="time"/> the block pulses (a blocked block does not).</summary>
    public void PlayTweenScale(bool isOn, float time)
    {
        if (!isOn || cell.modeType == ModeTypes.Blocked) return;
        Schedule(time, new Step { Kind = StepKind.TurnPulse });
    }

    private void RunTurnPulse()
    {
        if (privateTS is null) return;
        privateTS.PlayForward();
        privateTS.ResetToBeginning();
    }

    // ---- the cross zone ----

    /// <summary>
    /// The cross zone's effect around the block: its stay effect here and on the blocks two cells out in every
    /// direction (farther ones later), and a taser line to the farthest block of each direction, all until the
    /// destruction of the pass ends; the blast effect follows where the first one stood.
    /// </summary>
    public void PlayLaurexEffect(float delay)
    {
        var effects = _effects.Value;
        var board = Board;
        if (effects is null || board is null) return;
        var centre = effects.GetEffect(eEffectType.CrossBombZone, eSubType.First, null, false, false);
        if (centre is not null)
        {
            centre.GameObject.Position = GameObject.Position;
            centre.OnStopOnceEvents.Add(s_laurexFollowUp);
            centre.PlayEffects(eEventType.OnDestroyBlockEnd, eSubType.First, delay);
        }
        for (int i = 1; i <= 2; i++)
        {
            foreach (var dir in TilePoint.TILE_POINTS)
            {
                var v = board.GetMatchItem(TilePoint + dir * i);
                if (IsNoneOrEmpty(v)) continue;
                var stay = effects.GetEffect(eEffectType.CrossBombZone, eSubType.First, null, false, false);
                if (stay is null) continue;
                stay.GameObject.Position = v!.GameObject.Position;
                stay.PlayEffects(eEventType.OnDestroyBlockEnd, eSubType.First, i * 0.3f + delay);
            }
        }
        foreach (var dir in TilePoint.TILE_POINTS)
        {
            var far = board.GetMatchItem(TilePoint + dir * 2) ?? board.GetMatchItem(TilePoint + dir);
            if (far is null) continue;
            var line = effects.GetEffect(eEffectType.CrossBombZone, eSubType.Second, null, false, false);
            if (line is null) continue;
            line.GameObject.Position = GameObject.Position;
            if (line.GetComponent<ThunderControl>() is { } bolt) bolt.SetAndStartThunder(GameObject.Position, far.GameObject.Position, true);
            line.PlayEffects(eEventType.OnDestroyBlockEnd, eSubType.Second, delay + 0.6f);
        }
    }

    private static readonly Action<Effect, Effect.Parameter> s_laurexFollowUp = static (stopped, _) =>
    {
        var blast = EffectManager.Instance?.GetEffect(eEffectType.CrossBombZone, eSubType.Third, null, false, false);
        if (blast is null) return;
        blast.GameObject.Position = stopped.GameObject.Position;
        blast.PlayEffects(eEventType.None, eSubType.None);
    };
}
