namespace OneThumb.App.Tests;

/// <summary>The games publish their managers through static instances, so the tests that run game scenes
/// run one after another (the command-line tests may still run beside them).</summary>
[CollectionDefinition(Name)]
public sealed class GameScenesCollection
{
    public const string Name = "Game scenes";
}
