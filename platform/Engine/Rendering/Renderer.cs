namespace OneThumb.Engine;

/// <summary>
/// Base of everything drawn in the 3D pass. <see cref="SharedMaterial"/> is the material as
/// assigned (possibly used by many renderers); <see cref="Material"/> gives this renderer its own
/// copy the first time it is read, so tinting one object leaves the others alone. Copies of an
/// object start out sharing the original's material and make their own on first access too.
/// </summary>
public abstract class Renderer : Component
{
    Material? _material;
    bool _ownsMaterial;
    bool _enabled = true;
    bool _registered;

    /// <summary>Where the render world keeps this renderer in its list (-1 when not in it).</summary>
    internal int WorldIndex = -1;

    /// <summary>What a still group knows of this renderer while it is one of its children's.</summary>
    internal StillMember? Still;

    /// <summary>The still group's merged renderer that draws this one's mesh now; while it is set,
    /// this renderer is out of the render world's list, so the drawing side does not draw it twice.</summary>
    internal MeshRenderer? DrawnBy;

    bool _visible;

    public bool Enabled { get => _enabled; set => _enabled = value; }

    public Material? SharedMaterial
    {
        get => _material;
        set { _material = value; _ownsMaterial = false; }
    }

    /// <summary>This renderer's own material (copied from the shared one on first read). Assigning
    /// one uses it as given, without a copy, so several renderers can be pointed at one material.</summary>
    public Material? Material
    {
        get
        {
            if (_material != null && !_ownsMaterial)
            {
                _material = new Material(_material) { Name = _material.Name + " (Instance)" };
                _ownsMaterial = true;
            }
            return _material;
        }
        set { _material = value; _ownsMaterial = true; }
    }

    /// <summary>Set by the drawing side: true when a camera drew this renderer in the last frame
    /// (itself, or within the still group's mesh that draws it).</summary>
    public bool IsVisible { get => DrawnBy?.IsVisible ?? _visible; internal set => _visible = value; }

    /// <summary>True while a camera has this renderer in view (see <see cref="RenderWorld.IsOnScreen"/>);
    /// unlike <see cref="IsVisible"/> it does not wait for a frame to be drawn, and headless runs answer it too.</summary>
    public bool IsOnScreen => GameHost.Current is { } host && _registered && RenderWorld.Of(host).IsOnScreen(this);

    /// <summary>World-space box around what the renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Drawn only while enabled, on a live object, with a material that still exists.</summary>
    public bool ShouldDraw => _enabled && _registered && Material.Alive(_material);

    protected internal override void OnCopied()
    {
        _ownsMaterial = false;
        _registered = false;
        WorldIndex = -1;
        Still = null;
        DrawnBy = null;
        _visible = false;
    }

    internal override void OnActiveChangedInternal(bool active)
    {
        var host = GameHost.Current;
        if (host == null || active == _registered) return;
        _registered = active;
        if (active) { RenderWorld.Of(host).Add(this); OnWentLive(); return; }
        // Switched off or destroyed while a still group draws it: the group's mesh must not show it,
        // and the destruction at the end of a frame comes after the groups looked at their children.
        if (DrawnBy != null) Still?.Group?.Lost(this);
        else RenderWorld.Of(host).Remove(this);
        IsVisible = false;
    }

    /// <summary>A still group's merged renderer draws this one from now on.</summary>
    internal void DrawInto(MeshRenderer merged)
    {
        if (DrawnBy == null && _registered && GameHost.Current is { } host) RenderWorld.Of(host).Remove(this);
        DrawnBy = merged;
    }

    /// <summary>Back to drawing itself.</summary>
    internal void DrawAlone()
    {
        if (DrawnBy == null) return;
        DrawnBy = null;
        if (_registered && GameHost.Current is { } host) RenderWorld.Of(host).Add(this);
    }

    internal override void OnRemovedInternal()
    {
        if (_registered) OnActiveChangedInternal(false);
    }

    /// <summary>The renderer's object became live in a scene (trails clear, particles play on awake).</summary>
    internal virtual void OnWentLive() { }
}
