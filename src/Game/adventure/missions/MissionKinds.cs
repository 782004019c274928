// Mission kinds that run the base protocol exactly; items look them up by kind.

public class CollectKeyMission : Mission;

public class OpenDoorMission : Mission;

/// <summary>Completed by its switches, levers and fill stations once every switch is on.</summary>
public class OpenSwitchMission : Mission;

public class ElectricDoorMission : Mission;

/// <summary>Its batteries open the doors listed after them.</summary>
public class FindBatteriesMission : Mission;

public class ConnectQuest : Mission;

public class CollectGreenHandMission : Mission;

public class TriggerAnimMission : Mission;

public class JumpHoleMission : Mission;

public class WaitVeskMission : Mission;

public class WackAGreltMission : Mission;
