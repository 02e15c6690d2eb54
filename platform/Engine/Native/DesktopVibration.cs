namespace OneThumb.Engine;

/// <summary>A vibration the game asked for: its length and when (real seconds since start).</summary>
public readonly record struct DesktopVibration(int Milliseconds, double At);
