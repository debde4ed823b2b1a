namespace Lentera.Game;

/// <summary>What a thrown projectile can hurt: the bosses take their damage through this.</summary>
public interface IDamageable
{
    /// <summary>Takes <paramref name="damage"/> hit points off.</summary>
    void TakeDamage(int damage);
}
