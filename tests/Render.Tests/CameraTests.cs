/*
 * Checks the camera's conversions between world, screen and viewport points, its rays, the choice
 * of the main camera, and whether a renderer counts as on screen. MakeCamera places and aims a
 * camera inside a live TestHost, and Near compares vectors by distance. Screen pixels start at the
 * bottom left and z carries the distance along the view, which is what lets a screen point be
 * turned back into a world point. The expected values are worked out by hand from the host's size.
 */
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Render.Tests;

public class CameraTests
{
    /// <summary>
    /// The setup callback goes through AddComponent, so the lens values are given as part of adding
    /// the camera, after it has been placed and aimed.
    /// </summary>
    static Camera MakeCamera(Vector3 position, Vector3 lookAt, Action<Camera>? setup = null)
    {
        var o = new SceneObject("cam");
        o.Transform.Position = position;
        o.Transform.LookAt(lookAt);
        return o.AddComponent<Camera>(c => setup?.Invoke(c));
    }

    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void PointsInFrontLandWhereTheViewSaysInBottomLeftPixels()
    {
        using var t = new TestHost(new() { Width = 540, Height = 960 });
        var cam = MakeCamera(Vector3.Zero, Vector3.UnitZ, c => c.FieldOfView = 60);
        // Half the height seen at distance 10 with a 60 degree view: 10 times tan 30, about 5.77.
        float d = 10, edge = d * MathF.Tan(MathF.PI / 6);
        // Straight ahead: centre of the screen; z is the distance along the forward axis.
        Near(new Vector3(270, 480, d), cam.WorldToScreenPoint(new Vector3(0, 0, d)));
        // The top of the vertical field of view is the top row; +X is to the right.
        Near(new Vector3(270, 960, d), cam.WorldToScreenPoint(new Vector3(0, edge, d)), 0.05f);
        // The horizontal half extent is the vertical one times the aspect ratio, 5.77 * 540 / 960,
        // about 3.25.
        Near(new Vector3(540, 480, d), cam.WorldToScreenPoint(new Vector3(edge * 540f / 960f, 0, d)), 0.05f);
        Near(new Vector3(0, 0, d), cam.WorldToScreenPoint(new Vector3(-edge * 540f / 960f, -edge, d)), 0.05f);
        // The safe area sits in the same pixels.
        t.Host.Screen.NotchTop = 60;
        // The notch takes 60 rows off the top. With y counted from the bottom, the origin stays at
        // 0 and the height drops to 900.
        Assert.Equal(new Rect(0, 0, 540, 900), Screen.SafeArea);
    }

    /// <summary>
    /// The names pick a camera in the switch below, where "perspective" has no arm of its own and
    /// takes the default.
    /// </summary>
    public static TheoryData<string> Setups => new() { "perspective", "orthographic", "sub-viewport", "tilted" };

    [Theory]
    [MemberData(nameof(Setups))]
    public void ScreenAndWorldConversionsInvertEachOther(string setup)
    {
        using var t = new TestHost(new() { Width = 720, Height = 1280 });
        var cam = setup switch
        {
            "orthographic" => MakeCamera(new Vector3(0, 5, -5), new Vector3(0, 0, 0), c => { c.Orthographic = true; c.OrthographicSize = 4; }),
            "sub-viewport" => MakeCamera(new Vector3(1, 2, -8), new Vector3(0, 0, 0), c => c.Rect = new Rect(0.5f, 0.25f, 0.5f, 0.5f)),
            "tilted" => MakeCamera(new Vector3(3, 6, -4), new Vector3(-1, 0, 2), c => c.FieldOfView = 69),
            _ => MakeCamera(new Vector3(0, 1, -10), Vector3.Zero),
        };
        foreach (var world in new[] { Vector3.Zero, new Vector3(1.5f, -0.7f, 2f), new Vector3(-2, 1, 0.5f) })
        {
            // The z of this point holds the depth, and the way back depends on it.
            var screen = cam.WorldToScreenPoint(world);
            Near(world, cam.ScreenToWorldPoint(screen));
            var vp = cam.WorldToViewportPoint(world);
            Near(world, cam.ViewportToWorldPoint(vp));
            // The tolerance is in pixels here, so it is wider than the one for world units.
            Near(screen, cam.ViewportToScreenPoint(vp), 0.01f);
            // The ray through the point's pixel passes through the point.
            var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            // Projects the point onto the ray to get its distance from the origin, which relies on
            // the direction having unit length.
            var along = Vector3.Dot(world - ray.Origin, ray.Direction);
            Near(world, ray.GetPoint(along), 2e-3f);
        }
        if (setup == "sub-viewport")
        {
            // Viewport (0,0) is the bottom-left corner of the camera's rectangle, not of the screen.
            var p = cam.ViewportToScreenPoint(new Vector3(0, 0, 5));
            // Half of 720 is 360 and a quarter of 1280 is 320; the depth passes through unchanged.
            Near(new Vector3(360, 320, 5), p);
        }
    }

    [Fact]
    public void RaysStartOnTheNearPlaneAndLookForwardThroughTheCentre()
    {
        using var t = new TestHost();
        var cam = MakeCamera(new Vector3(0, 3, -6), new Vector3(0, 0, 0), c => c.NearClip = 0.5f);
        // The middle of the default 540 by 960 host.
        var ray = cam.ScreenPointToRay(new Vector2(270, 480));
        Near(cam.Transform.Forward, ray.Direction);
        Near(cam.Transform.Position + cam.Transform.Forward * 0.5f, ray.Origin);
        // A pointer above the centre aims higher.
        Assert.True(cam.ScreenPointToRay(new Vector2(270, 900)).Direction.Y > ray.Direction.Y);
    }

    [Fact]
    public void MainCameraIsTheTaggedOneElseTheLowestDepth()
    {
        using var t = new TestHost();
        // With no camera in the scene the answer is null, so callers must allow for it.
        Assert.Null(Camera.Main);
        var far = MakeCamera(Vector3.Zero, Vector3.UnitZ, c => c.Depth = 5);
        var near = MakeCamera(Vector3.Zero, Vector3.UnitZ, c => c.Depth = -1);
        Assert.Same(near, Camera.Main);
        // The tag outranks depth: this camera wins although its depth is 5 against -1.
        far.Owner.Tag = "MainCamera";
        Assert.Same(far, Camera.Main);
        far.Owner.SetActive(false);
        Assert.Same(near, Camera.Main);
        // An inactive camera leaves the list, and on its return it is sorted by depth, after the
        // one at -1.
        Assert.Equal(new[] { near }, RenderWorld.Of(t.Host).Cameras);
        far.Owner.SetActive(true);
        Assert.Equal(new[] { near, far }, RenderWorld.Of(t.Host).Cameras);
    }
    /// <summary>
    /// Each label selects one change to a scene that is otherwise visible. Labels without a
    /// position of their own keep the box 5 units ahead, so only the layer or the switch decides.
    /// </summary>
    public static TheoryData<string, bool> OnScreenCases => new()
    {
        { "ahead", true },
        { "beyond the far plane", false },
        { "behind the camera", false },
        { "off to the side", false },
        { "straddling the far plane", true },
        { "layer the camera leaves out", false },
        { "renderer switched off", false },
        { "camera switched off", false },
    };

    [Theory]
    [MemberData(nameof(OnScreenCases))]
    public void OnScreenIsDecidedFromTheViewVolumeWithoutDrawing(string where, bool expected)
    {
        using var t = new TestHost();
        // The far plane is at 20 and layer 9 is left out of the mask. A unit box at 20.3 spans
        // 19.8 to 20.8, so part of it is still inside.
        var cam = MakeCamera(Vector3.Zero, Vector3.UnitZ, c => { c.FarClip = 20; c.CullingMask = ~(1 << 9); });
        var box = new SceneObject("box");
        var r = box.AddComponent<MeshRenderer>(m => { m.Mesh = MeshShapes.Box(1, 1, 1); m.SharedMaterial = new Material("m", Color.White); });
        box.Transform.Position = where switch
        {
            "beyond the far plane" => new Vector3(0, 0, 30),
            "behind the camera" => new Vector3(0, 0, -5),
            "off to the side" => new Vector3(40, 0, 5),
            "straddling the far plane" => new Vector3(0, 0, 20.3f),
            _ => new Vector3(0, 0, 5),
        };
        if (where == "layer the camera leaves out") box.Layer = 9;
        if (where == "renderer switched off") r.Enabled = false;
        if (where == "camera switched off") cam.Enabled = false;
        // Nothing is drawn on a headless host: the answer must not wait for a frame either.
        Assert.Equal(expected, r.IsOnScreen);
        t.Host.Step();
        Assert.Equal(expected, r.IsOnScreen);
    }
}
