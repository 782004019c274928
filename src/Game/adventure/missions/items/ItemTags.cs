using Engine.Physics;

/// <summary>The tags items test on the colliders that enter their volumes.</summary>
public static class ItemTags
{
    public const string BlueHand = "BlueHand";
    public const string RedHand = "RedHand";
    public const string MaceHand = "MaceHand";
    public const string Player = "Player";

    /// <summary>A grabbing hand: the left hand or the plain right hand. The mace does not count.</summary>
    public static bool IsGrabHand(Collider other) => other.CompareTag(BlueHand) || other.CompareTag(RedHand);

    /// <summary>Anything that can take a battery: the player's body or any hand, the mace included.</summary>
    public static bool IsPlayerOrAnyHand(Collider other) =>
        other.CompareTag(Player) || IsGrabHand(other) || other.CompareTag(MaceHand);
}
