namespace OneThumb.Framework;

/// <summary>The casual game framework shared by Pelvo, Quarn and Tulix.</summary>
public static class FrameworkInfo
{
}
