using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel.Tests;

/// <summary>A test host playing the real Vexel scene, with the controller's events written down and the
/// camera mapping to drag the hole like a finger.</summary>
sealed class VexelGame : TestHost
{
    /// <summary>What the controller announced, as "new:LEVEL", "next:LEVEL", "wins", "over", "fallen".</summary>
    public readonly List<string> Events = new();

    /// <param name="storedLevel">the level the store holds when the scene opens</param>
    /// <param name="start">false: an empty scene runs, with Vexel's scenes registered but not loaded</param>
    /// <param name="ads">null: the game alone; "simulate" or "off": through the app's wiring, with its phone's ads</param>
    public VexelGame(int storedLevel = 0, bool start = true, string? ads = null)
        : base(new TestHostOptions
        {
            Seed = 3,
            Ads = ads ?? "simulate",
            Setup = host =>
            {
                if (ads != null) AppSetup.Configure(host);
                else
                {
                    PhysicsModule.Install(host);
                    VexelScenes.Register(host.Scenes);
                    host.Scenes.Register("MainMenu", _ => { });
                }
                host.Prefs.SetInt(PreferencesManagerVexel.level_key, storedLevel);
            },
            SceneName = start ? GameControllerVexel.SceneName : "Test",
        })
    {
        if (!start) return;
        Subscribe();
        Frames(3);   // the first stage announces itself
    }

    void Subscribe()
    {
        var g = Game;
        g.onNewGame += l => Events.Add("new:" + l.index);
        g.onNextLevel += l => Events.Add("next:" + l.index);
        g.onGameWins += () => Events.Add("wins");
        g.onGameOver += () => Events.Add("over");
        g.onObjectFallen += _ => Events.Add("fallen");
    }

    public GameControllerVexel Game => GameControllerVexel.instance!;
    public PlayerControllerVexel Player => PlayerControllerVexel.Instance!;
    public LevelVexel Stage => Game.currentLevel!;
    public Transform Hole => Player.hole!;

    /// <summary>The finger motion (pixels) that moves the hole by <paramref name="world"/> (x, z), from the camera mapping.</summary>
    public Vector2 PixelsFor(Vector2 world)
    {
        var cam = Camera.Main!;
        var m = PlayerControllerVexel.TouchConstant / Host.Screen.Height;
        Vector2 At(float x, float y) { var p = cam.ViewportToWorldPoint(new Vector3(x, y, PlayerControllerVexel.TouchDepth)); return new Vector2(p.X, p.Z); }
        var o = At(0, 0);
        var ex = (At(1, 0) - o) * m;
        var ey = (At(0, 1) - o) * m;
        var det = ex.X * ey.Y - ex.Y * ey.X;
        return new Vector2((world.X * ey.Y - world.Y * ey.X) / det, (ex.X * world.Y - ex.Y * world.X) / det);
    }

    /// <summary>Drags the hole, as a finger does, under the save brick nearest to it, and waits until the
    /// controller calls the attempt lost; the finger stays down.</summary>
    public void SteerIntoASaveBrick()
    {
        var save = Stage.saveBricks.OrderBy(b => Vector3.DistanceSquared(b.Owner.Transform.Position, Hole.Position)).First();
        var p = save.Owner.Transform.Position - Hole.Position;
        var pixels = PixelsFor(new Vector2(p.X, p.Z));
        Press(new Vector2(270, 480) - pixels / 2);
        Drag(pixels, frames: 20);
        RunUntil(() => Events.Contains("over"), 4, "the save brick to fall in");
    }

    /// <summary>Drops <paramref name="brick"/> as the detector would: the controller judges it.</summary>
    public void Fall(BrickVexel brick) => Game.detector!.onObjectTriggerEnter?.Invoke(brick.Owner);
}
