namespace OneThumb.Engine;

/// <summary>Static access to the running host's event log.</summary>
public static class GameEvents
{
    public static void Write(string ev, params (string key, object? value)[] fields) => GameHost.Current?.Events.Write(ev, fields);
}
