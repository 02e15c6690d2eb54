using System.Numerics;

namespace OneThumb.Engine;

/// <summary>
/// What a still group remembers of one child's renderer: where the child rests, how long it has
/// rested, what it looked like when the group last built its meshes, and which merged mesh draws
/// it. Kept on the renderer, so a piece that moves from one group to another (a pooled piece)
/// needs nothing new.
/// </summary>
internal sealed class StillMember
{
    /// <summary>Moves below these are float noise (a kinematic body written back every step), not a move.</summary>
    const float PositionTolerance = 1e-4f;
    const float RotationTolerance = 2e-7f;

    public StillGroup? Group;
    /// <summary>The group's collection pass that last saw this child (to find those that left).</summary>
    public int Seen;
    /// <summary>Frames the child has rested, up to the group's settle count.</summary>
    public int Quiet;
    /// <summary>The merged mesh that draws it, -1 while it draws itself.</summary>
    public int Part = -1;
    /// <summary>Where the next build puts it (the build's scratch).</summary>
    public int NextPart = -1;

    Vector3 _position, _scale;
    Quaternion _rotation;

    Mesh? _mesh;
    int _meshVersion;
    Material? _material;
    int _materialVersion, _lookVersion;
    bool _drawable;
    int _layer;

    /// <summary>Whether the child still rests where it was last seen resting.</summary>
    public bool RestsAt(Transform t) =>
        Vector3.DistanceSquared(t.LocalPosition, _position) <= PositionTolerance * PositionTolerance &&
        Vector3.DistanceSquared(t.LocalScale, _scale) <= PositionTolerance * PositionTolerance &&
        MathF.Abs(Quaternion.Dot(t.LocalRotation, _rotation)) >= 1f - RotationTolerance;

    public void RestAt(Transform t)
    {
        _position = t.LocalPosition;
        _rotation = t.LocalRotation;
        _scale = t.LocalScale;
    }

    /// <summary>Whether the renderer changed in a way the group's meshes must follow. A change of the
    /// material's main colour alone counts only where that colour is baked into a merged mesh.</summary>
    public bool LookChanged(Renderer r, bool colourBaked)
    {
        var mesh = (r as MeshRenderer)?.Mesh;
        var material = r.SharedMaterial;
        if (r.ShouldDraw != _drawable || r.Owner.Layer != _layer) return true;
        if (!ReferenceEquals(mesh, _mesh) || mesh != null && mesh.Version != _meshVersion) return true;
        if (!ReferenceEquals(material, _material)) return true;
        return material != null && (material.LookVersion != _lookVersion || colourBaked && material.Version != _materialVersion);
    }

    public void TakeLook(Renderer r)
    {
        _mesh = (r as MeshRenderer)?.Mesh;
        _meshVersion = _mesh?.Version ?? 0;
        _material = r.SharedMaterial;
        _materialVersion = _material?.Version ?? 0;
        _lookVersion = _material?.LookVersion ?? 0;
        _drawable = r.ShouldDraw;
        _layer = r.Owner.Layer;
    }
}
