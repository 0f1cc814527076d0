using Tessel.Battle.Presentation.Stage;

namespace Tessel.Battle.Presentation.Hud;

/// <summary>
/// The HUD's banners: the combo counter, the extra-move, shuffle and time-up banners, and the turn and
/// round banners of a change. A banner's hold runs in real time. The HUD owns one and forwards its calls to it.
/// </summary>
public sealed class HudBanners
{
    private readonly HUDManager _hud;

    internal HudBanners(HUDManager hud) => _hud = hud;

    public const int ComboSound = 30;
    public const int ExtraMoveSound = 20;
    public const int ExtraMoveSound2 = 60;
    public const int ShuffleSound = 156;

    /// <summary>Seconds a combo or extra-move banner stays before it shrinks away (real time).</summary>
    public const float BannerHoldSeconds = 1f;

    /// <summary>Seconds the time-up banner stays (real time).</summary>
    public const float TimeUpSeconds = 0.5f;

    public TurnChangeUI? _turnChangeUI;
    public RoundChangeUI? _roundChangeUI;
    public TweenScale? extraMoveScale;
    public TweenScale? shuffleScale;
    public TweenScale? timeUpScale;
    public TweenScale? combo_scale;
    public TweenPosition? combo_pos;
    public TweenPosition? extraMovePos;
    public ComboUI? _comboUI;

    public void PlayComboAction(int combo)
    {
        _comboUI?.SetUI(combo);
        HUDManager.Restart(combo_scale);
        HUDManager.Restart(combo_pos);
        _hud.Delays.ReverseLater(combo_scale, BannerHoldSeconds);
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
        HUDManager.Restart(extraMoveScale);
        HUDManager.Restart(extraMovePos);
        _hud.Delays.ReverseLater(extraMoveScale, BannerHoldSeconds);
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

    // ---- time up, turn and round ----

    public void SetTimeUp()
    {
        timeUpScale?.PlayForward();
        if (_hud.Battle is { } battle) battle.Skills?.CancelMegapunch();
        _hud.Delays.ReverseLater(timeUpScale, TimeUpSeconds);
    }

    /// <summary>The turn banner for the side to move, as a routine body that ends when the banner has played (set up at once).</summary>
    public IEnumerator PlayTurnChangeUI(eTurn turn)
    {
        if (_turnChangeUI is not { IsAlive: true } banner) return HUDManager.NoSign.Instance;
        banner.SetTurnLabel(turn);
        return banner.PlayTweenersByRoutine(null);
    }

    /// <summary>The round banner (with the overtime look) and the side to move, as <see cref="PlayTurnChangeUI"/>.</summary>
    public IEnumerator PlayRoundChangeUI(int round, bool isOvertime, eTurn turn)
    {
        if (_roundChangeUI is not { IsAlive: true } banner) return HUDManager.NoSign.Instance;
        banner.SetRoundSprite(round, isOvertime);
        banner.SetTurnLabel(turn);
        // the label by the timer names the side from the round's first turn on (turn changes set it later)
        _hud.SetLabel(UIEnum.Turn, LocalizationManager.Get(turn == eTurn.PlayerTurn ? TurnChangeUI.YOUR_TURN : TurnChangeUI.OPPONENT_TURN), true, 0);
        return banner.PlayTweenersByRoutine(null);
    }
}
