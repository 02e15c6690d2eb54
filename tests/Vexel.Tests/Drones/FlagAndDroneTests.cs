/*
 * Checks one-shot flags kept in Prefs, and a camera rig that follows stages and shakes when the
 * game is lost. The camera tests give DroneVexel a camera object, call its handlers directly in
 * place of game events, then advance the host's time and read the camera's transform. In the
 * flight test handleNewGame comes before handleNextLevel, because it fixes the offset that the
 * flight to the next stage keeps.
 */
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel.Tests;

public class FlagAndDroneTests
{
    [Fact]
    public void FlagIsUnsetUntilSetAndNumbersShareTheTextKey()
    {
        using var t = new ToolkitHost();
        Assert.False(FlagShipVexel.GetFlag("tutorial"));
        Assert.False(FlagShipVexel.GetFlag(7));
        FlagShipVexel.SetFlag(7);
        Assert.True(FlagShipVexel.GetFlag("7"));
        Assert.False(FlagShipVexel.GetFlag("tutorial"));
        // The number 7 becomes text after the key's prefix, so both overloads read one entry.
        Assert.Equal(1, Prefs.GetInt("one_shot7"));
        FlagShipVexel.SetFlag("tutorial");
        Assert.True(FlagShipVexel.GetFlag("tutorial"));
    }

    static LevelVexel StageAt(Vector3 platform)
    {
        var p = new SceneObject("platform");
        p.Transform.Position = platform;
        var container = new SceneObject("stage", p.Transform);
        container.Transform.LocalPosition = new Vector3(0, 0, 3);   // the container's own place does not count
        return container.AddComponent<LevelVexel>();
    }

    [Fact]
    public void CameraKeepsItsPlaceRelativeToEachStage()
    {
        using var t = new ToolkitHost();
        var camera = new SceneObject("camera");
        camera.Transform.Position = new Vector3(0, 4, -3);
        var drone = new SceneObject("rig").AddComponent<DroneVexel>(d => d.camera = camera);

        drone.handleNewGame(StageAt(Vector3.Zero));
        Assert.Equal(new Vector3(0, 4, -3), DroneVexel.FlyOffset);
        t.Seconds(3);
        Assert.Equal(new Vector3(0, 4, -3), camera.Transform.Position);

        drone.handleNextLevel(StageAt(new Vector3(0, 0, 14.174f)));
        t.Seconds(1.9);   // 1 s wait, then halfway through the 1.8 s flight
        // The flight runs in Z from -3 to 11.174; 40% to 60% of the way is about 2.67 to 5.50.
        Assert.InRange(camera.Transform.Position.Z, -3f + 14.174f * 0.4f, -3f + 14.174f * 0.6f);
        // Now 2.9 s have passed, just over the 2.8 s of wait and flight.
        t.Seconds(1.0);
        Assert.True(Vector3.Distance(new Vector3(0, 4, -3 + 14.174f), camera.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void ShakeRollsTheCameraThenRestoresItsRotationAndLeavesItsPosition()
    {
        using var t = new ToolkitHost();
        var camera = new SceneObject("camera");
        camera.Transform.Position = new Vector3(1, 5, -2);
        camera.Transform.LookAt(new Vector3(0, 0, 3));
        var rotation = camera.Transform.LocalRotation;
        var forward = camera.Transform.Forward;
        var drone = new SceneObject("rig").AddComponent<DroneVexel>(d => d.camera = camera);

        drone.handleGameOver();
        float maxAngle = 0f;
        for (int i = 0; i < 40; i++)
        {
            t.Step();
            var q = Quaternion.Inverse(rotation) * camera.Transform.LocalRotation;
            // A unit quaternion's W is the cosine of half the angle. Abs treats q and -q as the
            // same turn, and Min keeps rounding above 1 from making Acos return NaN.
            maxAngle = MathF.Max(maxAngle, 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(q.W))));
            Assert.True(Vector3.Distance(new Vector3(1, 5, -2), camera.Transform.Position) < 1e-4f);
            // A roll about the camera's own forward axis: it keeps looking where it looked.
            Assert.True(Vector3.Distance(forward, camera.Transform.Forward) < 1e-4f, $"{camera.Transform.Forward}");
        }
        // The per-frame turns add up to a couple of degrees at most.
        Assert.InRange(maxAngle, 0.01f, 0.06f);
        // By the fortieth frame the shake is over, and the added turns must leave no drift behind.
        Assert.Equal(rotation, camera.Transform.LocalRotation);
    }
}
