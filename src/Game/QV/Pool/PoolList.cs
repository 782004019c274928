namespace QV;

/// <summary>The pools' names; a pool is found by the value's name in the "Pool" asset.</summary>
public enum PoolList
{
    FloatingEgg = 0,
    DragonBullet = 1,
    DragonImpact = 2,
    DameDisplayer = 3,
    DameNumber = 4,

    /// <summary>The flash where a fired hand lands.</summary>
    HandHit = 5,

    /// <summary>A dust puff thrown off a smashed brick wall.</summary>
    BrickDust = 6,

    /// <summary>The sparkle left where the player picks something up.</summary>
    PickupPop = 7,
}
