using System.Collections;
using Engine;
using Engine.Physics;
using Engine.UI;

/// <summary>
/// A power connector: the hand of its side held inside until the meter fills (about 100 frames)
/// connects it. Anything leaving during the fill empties the meter; only the matching hand
/// leaving arms it again. Connected, it may take the right hand away, and it walks its
/// <see cref="ConnectQuest"/> to open the doors up to the next unconnected connector.
/// </summary>
public class HandConnector : ItemsMission
{
    public enum HandConnectorSide { Left = 0, Right = 1 }

    public const float FillPerFrame = 0.01f;

    public HandConnectorSide handConnectorSide;

    /// <summary>The connection meter, 0..1.</summary>
    public Slider? SliderLoading;
    public Image? handSprite;
    public Sprite? spriteCompeleteHand;
    public ConnectQuest? connectQuest;
    public bool isTouching = true;

    /// <summary>The meter's value, also without a slider.</summary>
    [NotCopied] public float Meter;

    string HandTag => handConnectorSide == HandConnectorSide.Left ? ItemTags.BlueHand : ItemTags.RedHand;

    public override void ItemSetUp()
    {
        base.ItemSetUp();
        Enabled = false;
    }

    public override void OnProcess()
    {
        base.OnProcess();
        if (State == ItemState.InProcess) Enabled = true;
    }

    void SetMeter(float value)
    {
        Meter = value;
        if (SliderLoading.Exists()) SliderLoading!.Value = value;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (State != ItemState.InProcess || !isTouching || !other.CompareTag(HandTag)) return;
        isTouching = false;
        StartRoutine(StartSliderLoading());
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (State != ItemState.InProcess || isTouching) return;
        if (other.CompareTag(HandTag)) isTouching = true;
        StopAllRoutines();
        SetMeter(0);
    }

    public IEnumerator StartSliderLoading()
    {
        while (Meter < 1f)
        {
            SetMeter(MathF.Min(1f, Meter + FillPerFrame));
            yield return Wait.EndOfFrame;
        }
        if (Meter >= 0.99f) Oncompleted();
    }

    public override void Oncompleted()
    {
        SetMeter(1);
        if (handSprite.Exists() && spriteCompeleteHand is not null) handSprite!.Sprite = spriteCompeleteHand;
        if (connectQuest.IsAbsent()) connectQuest = GetComponentInParent<ConnectQuest>(includeInactive: true);
        if (GetComponent<TurnOfRightHand>() is { } takeHand)
        {
            ItemWalk.PlaySound(ElectricScanner.ElectricSound);
            takeHand.SetTurnOff();
        }
        base.Oncompleted();
        // Hosted by the quest: this connector switches itself off now.
        if (connectQuest.Exists() && connectQuest!.IsActiveAndEnabled) connectQuest.StartRoutine(CheckConnect());
        else if (connectQuest.IsAbsent()) Log.Warning($"HandConnector '{Name}' has no ConnectQuest set or among its parents.");
        Enabled = false;
    }

    public IEnumerator CheckConnect()
    {
        if (connectQuest.IsAbsent())
        {
            Log.Warning($"HandConnector '{Name}' has no ConnectQuest set or among its parents.");
            yield break;
        }
        foreach (ItemsMission item in ItemWalk.ItemsOf(connectQuest!))
        {
            if (item.GetComponent<HandConnector>() is { State: not ItemState.Done }) yield break;
            if (item.GetComponent<DoorItemMission>() is { State: not ItemState.Done } door)
            {
                yield return Wait.Seconds(0.5f);
                door.Oncompleted();
            }
        }
    }
}
