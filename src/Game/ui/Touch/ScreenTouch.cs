using System.Numerics;
using Engine;

/// <summary>One finger on the screen: where it began, where it is, where it was a moment ago.</summary>
public sealed class ScreenTouch
{
    /// <summary>Squared distance under which two positions count as the same (the engine's vector equality).</summary>
    public const float SamePositionSquared = 1e-10f;

    public int ID;
    public Vector2 OriginalPos;
    public Vector2 CurrentPos;
    public Vector2 PreviousPos;
    public TouchPhase Phase;

    public static ScreenTouch NewTouch(int ID, Vector2 pos) => new()
    {
        ID = ID,
        OriginalPos = pos,
        CurrentPos = pos,
        PreviousPos = pos,
        Phase = TouchPhase.Began,
    };

    /// <summary>Moves the touch; it is stationary when the position did not change.</summary>
    public void UpdateTouch(Vector2 pos)
    {
        PreviousPos = CurrentPos;
        CurrentPos = pos;
        Phase = Vector2.DistanceSquared(PreviousPos, CurrentPos) < SamePositionSquared ? TouchPhase.Stationary : TouchPhase.Moved;
    }

    public void EndTouch(Vector2 pos)
    {
        PreviousPos = CurrentPos;
        CurrentPos = pos;
        Phase = TouchPhase.Ended;
    }
}
