using OneThumb.AppShell;

namespace OneThumb.App.Tests;

/// <summary>The hub's games whose scenes this build registers: tests over them cover a game added to the hub without being touched.</summary>
static class HubGamesInBuild
{
    public static List<HubGame> All()
    {
        using var app = new TestHost(new() { Setup = AppSetup.Configure });
        return HubScene.Games.Where(g => app.Host.Scenes.IsRegistered(g.Scene)).ToList();
    }
}
