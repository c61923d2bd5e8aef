using GameFramework;

/// <summary>The publisher's services, on the persistent manager object ("SDKManager").</summary>
public sealed class SDKManager : ManagerBase<SDKManager>
{
    public void Init() => GameLog.Log("SDK Init");
}
