using Engine;

/// <summary>
/// On a hit object, makes a hand shot at it a touch: the hand reaches it and comes straight back.
/// Puzzle pieces, batteries and pull targets carry it.
/// </summary>
public interface IHandReturnTarget { }

/// <summary>Marks an object as a pull target: a hand touches it and comes back.</summary>
public sealed class ObjectPullHand : Behaviour, IHandReturnTarget { }
