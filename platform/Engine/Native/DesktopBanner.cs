namespace OneThumb.Engine;

/// <summary>The banner strip the desktop native side shows: at the top or the bottom, of a banner type
/// ("0" standard, "1" smart, "2" medium rectangle).</summary>
public sealed record DesktopBanner(bool Top, string Type);
