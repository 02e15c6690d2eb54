namespace OneThumb.Engine;

/// <summary>A replay that cannot be played: not a replay, of another format or app version, cut short
/// or damaged. The message says which, in words for the person who gave the file.</summary>
public sealed class ReplayRefusedException : Exception
{
    public ReplayRefusedException(string message) : base(message) { }
}
