/*
 * Drives a headless host to check two things that are queued and then carried out by a later
 * frame: scene changes and messages from the native side. Each test starts from a new TestHost
 * with scene "Test" loaded, asks for work through Load or Call, and sees nothing change until Step
 * runs the next frame. Receiver keeps the replies in arrival order.
 */
namespace OneThumb.Engine.Tests;

public class SceneAndBridgeTests
{
    /// <summary>
    /// Ping and Pong are reached by the strings given to Reply, so renaming either one breaks
    /// delivery without a compile error.
    /// </summary>
    sealed class Receiver : Behaviour
    {
        public List<string> Got = new();
        public void Ping(string m) => Got.Add("ping:" + m);
        public void Pong() => Got.Add("pong");
    }

    [Fact]
    public void LoadingASceneHappensNextFrameAndKeepsOnlyPersistentObjects()
    {
        using var t = new TestHost();
        int built = 0;
        t.Host.Scenes.Register("Next", scene => { built++; _ = new SceneObject("fresh"); });
        var keep = new SceneObject("keep") { Persistent = true };
        var child = new SceneObject("child", keep.Transform);
        var drop = new SceneObject("drop");
        t.Host.Scenes.Load("Next");
        // Load has only noted the request here: the build callback has not run and the old objects
        // are still alive.
        Assert.Equal(0, built);
        Assert.True(drop.IsAlive);
        t.Host.Step();
        Assert.Equal(1, built);
        Assert.Equal("Next", t.Host.Scenes.ActiveName);
        Assert.False(drop.IsAlive);
        // The child was never marked persistent itself; it survives because its parent is.
        Assert.True(keep.IsAlive && child.IsAlive && keep.IsLiveInScene);
        Assert.NotNull(SceneObject.Find("fresh"));
        Assert.Same(keep, SceneObject.Find("keep"));
        Assert.Single(t.Host.Events.OfKind("scene_loaded"), e => (string?)e["scene"] == "Next");
    }

    [Fact]
    public void AnUnknownSceneIsLoggedAndTheCurrentSceneStays()
    {
        using var t = new TestHost();
        var o = new SceneObject("o");
        t.Host.Scenes.Load("Nowhere");
        t.Host.Step();
        Assert.Equal("Test", t.Host.Scenes.ActiveName);
        Assert.True(o.IsAlive);
        Assert.True(t.Host.Log.Contains("Scene 'Nowhere' couldn't be loaded because it has not been registered."));
    }

    [Fact]
    public void NativeMessagesArriveBetweenFramesInOrder()
    {
        using var t = new TestHost();
        var r = new SceneObject("Answers") { Persistent = true }.AddComponent<Receiver>();
        var side = new ScriptedNativeSide(t.Host.Native, "Answers").On("ask", (arg, s) => { s.Reply("Ping", arg ?? ""); s.Reply("Pong"); });
        t.Host.Step();
        t.Host.Native.Call("ask", "1");
        t.Host.Native.Call("ask", "2");
        Assert.Empty(r.Got); // nothing is delivered inside the frame that asked
        t.Host.Step();
        Assert.Equal(new[] { "ping:1", "pong", "ping:2", "pong" }, r.Got);
        // Each "ask" is answered twice, so two calls log 2 native_call and 4 native_message
        // events.
        Assert.Equal(2, side.CountOf("ask"));
        Assert.Equal(2, t.Host.Events.OfKind("native_call").Count());
        Assert.Equal(4, t.Host.Events.OfKind("native_message").Count());
    }
}
