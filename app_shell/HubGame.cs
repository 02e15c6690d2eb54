using OneThumb.Engine;

namespace OneThumb.AppShell;

/// <summary>One game as the hub shows it: its card's name, line, colour and the scene its button opens.</summary>
public sealed record HubGame(string Title, string Tagline, string Scene, Color Color, Color Accent);
