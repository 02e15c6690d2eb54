namespace OneThumb.Quarn.Tests;

/// <summary>A test that runs only when ONETHUMB_SHOTS names a folder for its pictures.</summary>
public sealed class ShotsFactAttribute : FactAttribute
{
    public ShotsFactAttribute()
    {
        if (TestWindow.ShotsDir == null) Skip = "draws pictures for a person to look at: set ONETHUMB_SHOTS to a folder";
    }
}
