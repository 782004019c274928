using Engine;

/// <summary>Sounds for the paint machines' animation events.</summary>
public class PaintMachineSound : Behaviour
{
    public void PlaySoundBrickRolling() => ItemWalk.PlaySound("BrickRolling");

    public void PlaySoundHandMachineRunning() => ItemWalk.PlaySound("HandMachineRunning");

    public void PlaySoundRotateBridge() => ItemWalk.PlaySound("RotateBridge");
}
