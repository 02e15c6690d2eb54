using OneThumb.AppShell;

namespace OneThumb.Curves;

/// <summary>The profiles the tool plays with, as the app's command line names them.</summary>
public static class PlayerProfileNames
{
    public const string Player = PlayerProfile.PlayerName;
    public const string Perfect = PlayerProfile.PerfectName;
    public static readonly string[] All = { Player, Perfect };
}
