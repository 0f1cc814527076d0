namespace Tessel.Battle.Presentation.Hud;

/// <summary>The punching bag of the onboarding prologue: still until the prologue plays its animation.</summary>
public sealed class PunchingBagUI : Component
{
    public Animator? _animator;

    protected override void OnCreated()
    {
        _animator = GetComponent<Animator>();
        if (_animator is not null) _animator.Enabled = false;
    }

    public void PlayAnimation()
    {
        if (_animator is { IsAlive: true } a) a.Enabled = true;
    }
}
