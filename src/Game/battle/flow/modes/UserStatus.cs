namespace Tessel.Battle.Flow.Modes;

/// <summary>A fighter of a nightmare run: hit points, their maximum and the attack.</summary>
public sealed class UserStatus
{
    public int HP { get; set; }
    public int MaxHP { get; private set; }
    public int ATK { get; private set; }

    public UserStatus(int maxHP, int atk) => InitStatus(maxHP, atk);

    /// <summary>Full hit points of a new maximum, and the attack (the next opponent comes in).</summary>
    public void InitStatus(int maxHP, int atk)
    {
        HP = MaxHP = maxHP;
        ATK = atk;
    }

    /// <summary>The hit points as a share of the maximum; 0 for a fighter without hit points.</summary>
    public float Fraction => MaxHP > 0 ? (float)HP / MaxHP : 0f;
}
