/*
 * Feeds scripted keys and mouse into a loaded level and measures how far the character gets over a
 * set time. Both tests start play through the canvas and wait for the controller's timer, since
 * input moves nothing before that.
 */
using System.Numerics;
using Engine;
using Orvendel;

namespace Game.Tests.Versus.Levels;

/// <summary>The level character under the keyboard: still until play starts, 5 units a second, still again once the level ends.</summary>
public sealed class MovementTests : LevelFixture
{
    static LevelPlayer Player => LevelPlayer.Current!;

    [Fact]
    public void W_MovesTheCharacterFiveUnitsASecond_OnlyWhileTheLevelIsPlayed()
    {
        Host.Load("Level_3"); // no guards to get in the way
        Host.Step(2);
        Vector3 start = Player.Position;
        // Held and released before play starts, so the later press is a fresh one.
        Host.ScriptedInput.Press(Key.W);
        Host.Advance(0.5);
        Assert.True(Vector3.Distance(start, Player.Position) < 0.01f, "the character moved before the start");
        Host.ScriptedInput.Release(Key.W);

        Canvas.StartGame();
        Assert.True(Host.StepUntil(() => Controller.TimerStarted, 60 * 8));
        Host.Step(2);
        start = Player.Position;
        Host.ScriptedInput.Press(Key.W);
        Host.Advance(1.0);
        Vector3 moved = Player.Position - start;
        // One second at 5 units a second gives about 5; the band allows 0.4 short and 0.2 over.
        Assert.InRange(moved.Z, 4.6f, 5.2f);
        Assert.InRange(MathF.Abs(moved.X), 0, 0.05f);
        Assert.True(Vector3.Dot(Player.Transform.Forward, Vector3.UnitZ) > 0.9f, "the character did not turn to face where it walks");

        // W stays down through the loss, so the stillness below comes from the level's end and not
        // from a released key.
        Controller.LoseGame();
        Host.Step(2);
        start = Player.Position;
        Host.Advance(0.5);
        Assert.True(Vector3.Distance(start, Player.Position) < 0.01f, "the character kept moving after the level ended");
        Host.ScriptedInput.Release(Key.W);
    }

    [Fact]
    public void TheScreenJoystick_TakesOverFromTheKeys_WhileItIsHeld()
    {
        Host.Load("Level_3");
        Host.Step(2);
        Canvas.StartGame();
        Assert.True(Host.StepUntil(() => Controller.TimerStarted, 60 * 8));
        Vector2 centre = Canvas.joystick!.Background.ScreenRect.Center;
        // The press must land on the stick before the drag, with a step between so that each
        // change is seen in its own frame.
        Host.ScriptedInput.MoveMouse(centre);
        Host.Step();
        Host.ScriptedInput.MouseDown();
        Host.Step();
        Host.ScriptedInput.MoveMouse(centre + new Vector2(100, 0)); // drag right
        Host.ScriptedInput.Press(Key.S); // ignored while the stick is held
        Host.Step(2);
        Vector3 start = Player.Position;
        Host.Advance(0.5);
        Vector3 moved = Player.Position - start;
        Host.ScriptedInput.MouseUp();
        Host.ScriptedInput.Release(Key.S);
        // Half a second at full speed is 2.5 units, so more than 2 along X means the stick drives;
        // a working S key would show up in Z.
        Assert.True(moved.X > 2f && MathF.Abs(moved.Z) < 0.2f, $"moved {moved}");
    }
}
