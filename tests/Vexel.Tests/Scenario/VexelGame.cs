using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel.Tests;

/// <summary>A headless host playing the real Vexel scene, with helpers to drag the hole like a finger.</summary>
sealed class VexelGame : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly List<string> Events = new();

    public VexelGame(int storedLevel = 0, bool start = true)
    {
        Host = new HeadlessHost(new HostOptions { EchoLog = false, Seed = 3 });
        PhysicsModule.Install(Host);
        VexelScenes.Register(Host.Scenes);
        Host.Scenes.Register("MainMenu", _ => { });
        Host.Prefs.SetInt(PreferencesManagerVexel.level_key, storedLevel);
        if (start) Load();
    }

    /// <summary>Loads the Vexel scene and runs until the first stage has announced itself.</summary>
    public void Load()
    {
        Host.Scenes.LoadNow(GameControllerVexel.SceneName);
        Subscribe();
        Frames(3);
    }

    public void Subscribe()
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

    public void Frames(int n) { for (var i = 0; i < n; i++) Host.Step(); }
    public void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60f));

    Vector2 _finger;

    public void Press(Vector2 at) { _finger = at; Host.Input.InjectPointerDown(at); Host.Step(); }
    public void Release() { Host.Input.InjectPointerUp(_finger); Host.Step(); }

    /// <summary>Moves the held finger by <paramref name="pixels"/> over <paramref name="frames"/> frames.</summary>
    public void Drag(Vector2 pixels, int frames = 10)
    {
        var from = _finger;
        for (var i = 1; i <= frames; i++)
        {
            _finger = from + pixels * (i / (float)frames);
            Host.Input.InjectPointerMove(_finger);
            Host.Step();
        }
    }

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

    /// <summary>Drops <paramref name="brick"/> as the detector would: the controller judges it.</summary>
    public void Fall(BrickVexel brick) => Game.detector!.onObjectTriggerEnter?.Invoke(brick.Owner);

    public void Dispose() => Host.Dispose();
}
