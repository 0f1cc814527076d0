namespace Tessel.Battle.Presentation.Hud;

/// <summary>A bell of a score board with a step label; it rings once at the end of a match.</summary>
public sealed class ScoreBoardBell : Component
{
    public const int BellSound = 145;

    public static readonly int ANIMATOR_PLAY = Animator.StringToHash("Play");

    public UILabel? _stepLabel;
    public Animator? _animator;

    protected override void OnCreated()
    {
        _animator = GetComponent<Animator>();
        if (_animator is not null) _animator.Enabled = false;
    }

    public IEnumerator ShowEndGameAction()
    {
        if (_animator is not { IsAlive: true } a) yield break;
        a.Enabled = true;
        a.SetTrigger(ANIMATOR_PLAY);
        SoundManager.instance?.ChangeEffects(BellSound, 0f);
        yield return new WaitSeconds(a.GetCurrentAnimatorStateInfo(0).length);
        a.Enabled = false;
    }

    public void SetStepLabel(string text) => LocalizedText.SetPlain(_stepLabel, text);
}
