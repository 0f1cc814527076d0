namespace Tessel.Battle.Presentation.Hud;

/// <summary>Shakes the battle camera while its object is active (effects and timelines switch it on and off).</summary>
public sealed class CameraShaker : Component
{
    public float _stress = 1f;

    protected override void OnEnabled() => ShakeCamera();

    protected override void OnDisabled() => StopShake();

    public void ShakeCamera() => GameSystem.instance?.Effects?.InduceStress(_stress);

    public void StopShake() => GameSystem.instance?.Effects?.StopShake();
}
