namespace OneThumb.AppShell;

/// <summary>What the ads bridge remembers during one app run (kept by the host, so a new run starts clean).</summary>
internal sealed class AdsBridgeState
{
    public int typeR;
    public string dataApp = "";
    public bool isRewardSuccess;
    public bool isRewardReady;
    public bool isFirstReward = true;
}
