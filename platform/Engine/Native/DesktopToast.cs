namespace OneThumb.Engine;

/// <summary>A toast message and how long it stays up (real seconds).</summary>
public sealed class DesktopToast
{
    internal DesktopToast(string text, float duration) { Text = text; Remaining = duration; Duration = duration; }
    public string Text { get; }
    public float Duration { get; }
    public float Remaining { get; internal set; }
}
