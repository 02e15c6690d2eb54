using System.Numerics;

namespace OneThumb.Engine;

/// <summary>
/// The scene's directional light: it shines along its object's forward axis. One light counts
/// (the first live, enabled one); without any, the drawing side lights from the upper left.
/// </summary>
public sealed class Light : Component
{
    bool _registered;

    public bool Enabled { get; set; } = true;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels (from the light into the scene).</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>The light used when a scene has none: from the upper left, a little from the front.</summary>
    public static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(0.55f, -0.75f, 0.4f));

    internal override void OnActiveChangedInternal(bool active)
    {
        var host = GameHost.Current;
        if (host == null || active == _registered) return;
        _registered = active;
        if (active) RenderWorld.Of(host).Add(this); else RenderWorld.Of(host).Remove(this);
    }

    internal override void OnRemovedInternal() { if (_registered) OnActiveChangedInternal(false); }

    protected internal override void OnCopied() => _registered = false;
}
