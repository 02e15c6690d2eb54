using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>
/// The walkable top of a board or bridge. While the hole overlaps it, it is drawn with a round opening
/// at the hole's place and size, so what drops into the hole is seen going down into the pit below;
/// elsewhere it is the plain flat top. Drawing only: the board's collider is untouched, bricks pass
/// through it by their layer.
/// </summary>
public sealed class BoardSurfaceVexel : Behaviour
{
    /// <summary>Half the surface's size along x and z, in its own units.</summary>
    public Vector2 halfSize;

    MeshRenderer? _renderer;
    Mesh? _plain;
    HoledBoardMeshVexel? _holed;

    /// <summary>Whether the surface is drawn with the opening now.</summary>
    public bool isCut => _holed != null && _renderer?.Mesh == _holed.Mesh;
    /// <summary>The opening's mesh writer.</summary>
    public HoledBoardMeshVexel? holed => _holed;

    protected override void OnStarted()
    {
        _renderer = GetComponent<MeshRenderer>();
        _plain = _renderer?.Mesh;
        // Made with the scene, so the hole reaching this surface mid-play allocates nothing.
        _holed = new HoledBoardMeshVexel(halfSize);
    }

    // After the frame's moves (the finger, the slide's tweens), before drawing.
    protected override void OnLateFrame() => follow();

    public void follow()
    {
        if (_renderer == null) return;
        var player = PlayerControllerVexel.Instance;
        if (player == null || !player.TryGetOpening(out var world, out var worldRadius)) { showPlain(); return; }
        var local = Transform.InverseTransformPoint(world);
        var centre = new Vector2(local.X, local.Z);
        var scale = Transform.LossyScale.X;
        var radius = scale > 1e-6f ? worldRadius / scale : 0f;
        if (_holed == null || !_holed.Overlaps(centre, radius)) { showPlain(); return; }
        // A still hole keeps its mesh; the drawing side uploads only a mesh that changed.
        if (!isCut || _holed.Centre != centre || _holed.Radius != radius) _holed.Cut(centre, radius);
        _renderer.Mesh = _holed.Mesh;
    }

    void showPlain()
    {
        if (_renderer != null && _plain != null) _renderer.Mesh = _plain;
    }
}
