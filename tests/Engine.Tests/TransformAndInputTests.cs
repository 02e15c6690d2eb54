/*
 * Checks the geometry of transforms and the queueing of input. The transform tests set up small
 * parent chains, then move, turn or re-parent objects and compare world points with values worked
 * out by hand or recorded beforehand. The input tests inject pointer and key changes between
 * frames and step the host to see how they are spread over the following frames.
 */
using System.Numerics;

namespace OneThumb.Engine.Tests;

public class TransformAndInputTests
{
    /// <summary>
    /// Positions that went through rotations carry float rounding, so points count as equal when
    /// they lie less than 0.0001 apart.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldAndLocalConversionsFollowTheParentChain()
    {
        using var t = new TestHost();
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent.Transform);
        // Through the parent, (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and moved by
        // (10, 0, 0), which gives (12, 0, 0) in the world.
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // +90 degrees about Y turns +Z into +X.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));
        Near(Vector3.UnitX, child.Transform.Forward);

        // Re-parenting keeps the world pose by default.
        child.Transform.SetParent(null);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        // The local scale was 1 under a parent scaled by 2; with no parent left, the child has to
        // carry the 2 itself to keep its size.
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);
        Assert.Null(parent.Transform.Find("c"));
    }

    /// <summary>A child turned so that its own axes lie along other axes of a parent scaled unevenly
    /// keeps its world shape when it moves to another parent or to the root: every corner of a unit
    /// box on it stays where it was.</summary>
    [Theory]
    [InlineData(90f, 0f, false)]
    [InlineData(90f, 40f, false)]
    [InlineData(90f, 40f, true)]
    [InlineData(0f, 130f, true)]
    public void ReparentingATurnedChildOfAnUnevenlyScaledParentKeepsItsWorldShape(float tiltX, float turnZ, bool toOtherParent)
    {
        using var t = new TestHost();
        var ring = new SceneObject("ring");
        // X and Y are scaled alike, so a turn about Z adds no shear and the piece's shape can
        // still be expressed by position, rotation and scale under the new parent.
        ring.Transform.LocalScale = new Vector3(4, 4, 1);
        ring.Transform.LocalPosition = new Vector3(0, 0, 5);
        var piece = new SceneObject("piece", ring.Transform);
        // Concatenate applies its first argument first: the tilt about X, then the turn about Z.
        // After a 90 degree tilt the piece's Z lies along the ring's Y, so its world scale is (4,
        // 0.5, 8); multiplying the scales axis by axis would wrongly give (4, 2, 2).
        piece.Transform.LocalRotation = Quaternion.Concatenate(
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, tiltX * MathF.PI / 180f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turnZ * MathF.PI / 180f));
        piece.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        piece.Transform.LocalScale = new Vector3(1, 0.5f, 2);
        // The first corner and the next three, each flipped on one axis, fix the position and all
        // three axes of the piece; the fifth is the corner opposite the first.
        var corners = new[] { new Vector3(1, 1, 1), new Vector3(-1, 1, 1), new Vector3(1, -1, 1), new Vector3(1, 1, -1), new Vector3(-1, -1, -1) };
        // ToList takes the world points now. Left lazy, the query would run after the move and
        // compare the new pose with itself.
        var before = corners.Select(piece.Transform.TransformPoint).ToList();

        Transform? target = null;
        if (toOtherParent)
        {
            var other = new SceneObject("other");
            other.Transform.LocalScale = new Vector3(2, 2, 3);
            target = other.Transform;
        }
        piece.Transform.SetParent(target);
        for (int i = 0; i < corners.Length; i++) Near(before[i], piece.Transform.TransformPoint(corners[i]));
    }

    [Theory]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 4 })]
    [InlineData(new[] { 2, 0, 1 })]
    [InlineData(new[] { 4, 3, 2, 1, 0 })]
    public void ChildrenMovedAwayLeaveTheOthersInTheirOrder(int[] moved)
    {
        using var t = new TestHost();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var kids = Enumerable.Range(0, 5).Select(i => new SceneObject($"k{i}")).ToList();
        foreach (var k in kids) k.Transform.SetParent(a.Transform);
        // New children go to the end of the list, so b holds them in the order they were moved.
        // For { 2, 0, 1 }, b ends with k2, k0, k1 and a keeps k3, k4.
        foreach (var i in moved) kids[i].Transform.SetParent(b.Transform);
        Assert.Equal(kids.Where((_, i) => !moved.Contains(i)).Select(k => k.Name), a.Transform.Children.Select(c => c.Object.Name));
        Assert.Equal(moved.Select(i => $"k{i}"), b.Transform.Children.Select(c => c.Object.Name));
        Assert.All(kids, k => Assert.Same(moved.Contains(kids.IndexOf(k)) ? b.Transform : a.Transform, k.Transform.Parent));
    }

    [Fact]
    public void RotateAroundMovesAndTurnsTheObject()
    {
        using var t = new TestHost();
        var o = new SceneObject("o");
        o.Transform.Position = new Vector3(1, 0, 0);
        o.Transform.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        // A turn of +90 degrees about Y takes +X to -Z, and the object's own heading turns by the
        // same 90 degrees.
        Near(new Vector3(0, 0, -1), o.Transform.Position);
        Assert.Equal(90f, o.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void EulerDegreesRoundTrip()
    {
        // Angles come back in the range 0 to 360, so 270 and 350 must not return as -90 and -10.
        foreach (var e in new[] { new Vector3(10, 20, 30), new Vector3(0, 270, 0), new Vector3(45, 0, 350) })
        {
            var back = MathUtil.ToEulerDegrees(MathUtil.FromEulerDegrees(e));
            Near(e, back);
        }
    }

    [Fact]
    public void APressAndReleaseBetweenTwoFramesShowAsSeparateFrames()
    {
        using var t = new TestHost();
        var input = t.Host.Input;
        input.InjectPointerDown(new Vector2(5, 6));
        input.InjectPointerUp(new Vector2(5, 6));
        input.InjectKeyDown(Key.Escape);
        // Both pointer changes are waiting, but this frame takes only the press. Applied together,
        // they would hide the tap from code that looks at the state once per frame.
        t.Host.Step();
        Assert.True(input.PointerDown && input.PointerHeld && !input.PointerUp);
        Assert.Equal(new Vector2(5, 6), input.PointerPosition);
        Assert.True(input.BackPressed);
        t.Host.Step();
        Assert.True(input.PointerUp && !input.PointerHeld && !input.PointerDown);
        Assert.False(input.BackPressed);
        // Escape was never released, so it stays held, while BackPressed is true only in the frame
        // of the press.
        Assert.True(input.KeyHeld(Key.Escape));
    }

    // what is injected between two frames -> whether the pointer (or Space) ends held
    public static TheoryData<string, bool> Floods => new()
    {
        { "taps, then a hold", true },
        { "a hold, then taps, then its release", false },
        { "a hold, then taps", true },
    };

    [Theory]
    [MemberData(nameof(Floods))]
    public void AFloodOfTransitionsIsCappedAndEndsAsTheBackendLastReported(string flood, bool endsHeld)
    {
        using var t = new TestHost();
        var input = t.Host.Input;
        var p = new Vector2(5, 6);
        void Down() { input.InjectPointerDown(p); input.InjectKeyDown(Key.Space); }
        void Up() { input.InjectPointerUp(p); input.InjectKeyUp(Key.Space); }
        if (flood.StartsWith("a hold", StringComparison.Ordinal)) Down();
        // Each pass adds a release and a press, so the loop ends on a press. Only the flood with
        // "its release" adds a final Up and so ends not held.
        for (int i = 0; i < 5000; i++) { Up(); Down(); }
        if (flood.StartsWith("taps", StringComparison.Ordinal)) { Up(); Down(); }
        if (flood.EndsWith("its release", StringComparison.Ordinal)) Up();
        var (pointer, keys) = input.Pending;
        Assert.InRange(pointer, 1, InputState.MaxPending);
        Assert.InRange(keys, 1, InputState.MaxPending);

        int downs = 0;
        // At most MaxPending changes are left in each queue, so this many frames empties both as
        // long as each frame takes at least one.
        for (int frame = 0; frame < InputState.MaxPending + 2; frame++)
        {
            t.Host.Step();
            if (input.PointerDown) downs++;
        }
        Assert.Equal((0, 0), input.Pending);
        // Dropping changes must not alter the final state, or a pointer or key would stay held
        // after its release was reported.
        Assert.Equal(endsHeld, input.PointerHeld);
        Assert.Equal(endsHeld, input.KeyHeld(Key.Space));
        Assert.True(downs > 1, "the newest taps still reach the game");
    }
}
