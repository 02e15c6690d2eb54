using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel.Tests;

/// <summary>
/// The hole drawn in a real window (Xvfb on CI): the board opens where it is, the pit below is dark,
/// and what lies in it below the board's surface is seen. Set ONETHUMB_SHOTS to keep the pictures.
/// </summary>
public class HoleWindowTests
{
    /// <summary>A flat magenta block, unlike anything the themes draw.</summary>
    static readonly Color Probe = Color.Hex("#FF00FF");

    [Theory]
    [InlineData("middle", 0f, 1f)]
    [InlineData("edge", 1f, 1f)]       // pinned on the right limit, its rim on the rail
    [InlineData("smallest", 0f, 0.6f)]
    [InlineData("largest", -1f, 1.6f)]
    public void WhatLiesInTheHoleBelowTheBoardIsSeenAgainstTheDarkPit(string name, float side, float scale)
    {
        Vector3 centre = default, probe = default;
        float radius = 0;
        using var window = new TestWindow(new() { Seed = 3, Ads = "off", Setup = AppSetup.Configure, SceneName = GameControllerVexel.SceneName },
            shot: "vexel_hole_" + name);
        var frame = window.Run(f =>
        {
            var player = PlayerControllerVexel.Instance;
            if (f == 5)
            {
                var hole = player!.hole!;
                hole.LocalScale = new Vector3(scale);
                player.calculateSizes();
                var platform = player.level!.platform!;
                hole.Position = hole.Position with { X = platform.center!.Position.X + side * platform.horizontalLimit };
                player.TryGetOpening(out centre, out radius);
                // Sunk below the board's underside, a little towards the far wall so the near lip does not hide it.
                probe = centre + new Vector3(0f, -0.12f, 0.03f);
                var block = new SceneObject("Probe");
                block.Transform.Position = probe;
                block.AddComponent<MeshRenderer>(r => { r.Mesh = MeshShapes.Box(0.06f, 0.06f, 0.06f); r.SharedMaterial = new Material("Probe", Probe, ShadingKind.Unlit); });
            }
            return f >= 20;
        });
        var cam = Camera.Main!;
        ColorAssert.Near(Probe, frame.At(cam.WorldToScreenPoint(probe)), 0.1f, $"{name}: the block in the pit");
        // The far wall, just inside the rim, is the pit's darkness, not the board.
        var wall = frame.At(cam.WorldToScreenPoint(centre + new Vector3(-0.5f * radius, -0.01f, 0.75f * radius)));
        Assert.True(ColorAssert.Luma(wall) < 0.3f, $"{name}: the pit's far wall is dark, got {wall.ToHex()}");
        // The board just outside the rim, on the side away from the rail, is still board.
        var away = side > 0 ? -1f : 1f;
        var board = frame.At(cam.WorldToScreenPoint(centre + new Vector3(away * 1.3f * radius, 0f, -0.3f * radius)));
        Assert.True(ColorAssert.Luma(board) > 0.6f, $"{name}: the board beside the hole, got {board.ToHex()}");
    }
}
