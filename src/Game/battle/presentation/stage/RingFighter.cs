namespace Tessel.Battle.Presentation.Stage;

/// <summary>
/// A flat fighter of the sprite ring: it shows an idle, an attack or a damage picture, leaves a slash or a
/// blood effect, and drains a health bar when hit. The match uses the costumed fighters instead; these stand
/// in a tool scene, their <see cref="Attack"/> and <see cref="Damage"/> bound to its buttons.
/// </summary>
public abstract class RingFighter : Component
{
    /// <summary>Seconds from an attack to its slash, and from a hit to its blood.</summary>
    public const float AttackDelay = 0.5f, DamageDelay = 0.1f;

    /// <summary>Health a hit takes, and the animator's fade into a state (a share of the state).</summary>
    public const float HitDamage = 0.1f, Fade = 0.2f;

    public GameObject? slashEffect, bloodEffect;
    public UIProgressBar? hpBar;
    public UISprite? idleSprite, attackSprite, damageSprite;
    public UISprite? sRender;
    public float healthPoint = 1f;
    public Animator? animator;

    /// <summary>Where the slash appears above the fighter's parent.</summary>
    protected abstract Vector3 SlashAt { get; }

    protected override void OnStart()
    {
        animator ??= GetComponent<Animator>();
        sRender ??= GetComponent<UISprite>();
    }

    public void Attack()
    {
        animator?.CrossFade("Attack", Fade);
        StartRoutine(DoAttack(AttackDelay));
        StartRoutine(DoneAttack(AttackDelay));
    }

    public void Damage()
    {
        animator?.CrossFade("Damage", Fade);
        StartRoutine(DoDamage(DamageDelay));
        StartRoutine(DoneDamage(DamageDelay));
        SetHealthPoint(healthPoint - HitDamage);
    }

    public void SetHealthDamage(float damage) => SetHealthPoint(healthPoint - damage);

    /// <summary>
    /// The health shown on the bar: a value below 0 refills it (the bar starts again), as does one above 1.
    /// In single precision the tenth hit of 0.1 from full falls just below 0 and fills the bar again.
    /// </summary>
    public void SetHealthPoint(float p)
    {
        if (p < 0f || p > 1f) p = 1f;
        healthPoint = p;
        if (hpBar is not null) hpBar.value = p;
    }

    public IEnumerator DoAttack(float delay)
    {
        idleSprite?.GameObject.SetActive(false);
        attackSprite?.GameObject.SetActive(true);
        yield return new WaitSeconds(delay);
        if (slashEffect is null) yield break;
        var slash = EngineObject.Instantiate(slashEffect, GameObject.Parent);
        slash.LocalPosition = SlashAt;
    }

    public IEnumerator DoneAttack(float delay)
    {
        yield return new WaitSeconds(delay);
        idleSprite?.GameObject.SetActive(true);
        attackSprite?.GameObject.SetActive(false);
    }

    public IEnumerator DoDamage(float delay)
    {
        ShowDamage();
        yield return new WaitSeconds(delay);
        if (bloodEffect is null) yield break;
        var blood = EngineObject.Instantiate(bloodEffect, GameObject.Parent);
        PlaceBlood(blood);
        blood.LocalPosition = GameObject.LocalPosition + (sRender is not null ? new Vector3(0, 20, 0) : new Vector3(0, 100, 0));
    }

    public IEnumerator DoneDamage(float delay)
    {
        yield return new WaitSeconds(delay);
        idleSprite?.GameObject.SetActive(true);
        HideDamage();
    }

    /// <summary>The look of being hit: the idle picture goes (and the damage picture shows, where there is one to show).</summary>
    protected abstract void ShowDamage();

    protected abstract void HideDamage();

    /// <summary>A fighter's own turn of its blood effect.</summary>
    protected virtual void PlaceBlood(GameObject blood) { }
}

/// <summary>The player's flat fighter: its slash a little higher, its blood turned its own way; it has no damage picture of its own to show.</summary>
public sealed class PcControl : RingFighter
{
    protected override Vector3 SlashAt => new(0, 120, 0);

    protected override void ShowDamage() => idleSprite?.GameObject.SetActive(false);

    protected override void HideDamage() { }

    protected override void PlaceBlood(GameObject blood) => blood.LocalEulerAngles = new Vector3(-45, -140, 0);
}

/// <summary>The computer's flat fighter: it shows its damage picture when hit.</summary>
public sealed class NpcControl : RingFighter
{
    protected override Vector3 SlashAt => new(0, 110, 0);

    protected override void ShowDamage()
    {
        damageSprite?.GameObject.SetActive(true);
        idleSprite?.GameObject.SetActive(false);
    }

    protected override void HideDamage() => damageSprite?.GameObject.SetActive(false);
}
