using OneThumb.Engine;

namespace OneThumb.Framework.Tests.Example;

/// <summary>Holds except shortly before and during a spark; the bot base does the pressing and the windows.</summary>
public sealed class SparkBot : GameBot
{
    /// <summary>A person lets go a little early.</summary>
    const float Early = 0.15f;

    protected override bool CanPlay => GameSpark.Instance != null;

    protected override bool WantHold() => !GameSpark.Sparking(Time.GameTime) && !GameSpark.Sparking(Time.GameTime + Early);
}
