namespace OneThumb.Engine;

/// <summary>How a material is shaded.</summary>
public enum ShadingKind
{
    /// <summary>Soft diffuse light from the scene's light plus ambient, fog.</summary>
    Lit,
    /// <summary>Flat colour, fog still applies (backgrounds, glowing bits).</summary>
    Unlit,
    /// <summary>Unlit and added onto what is behind (sparks, fire); always drawn after opaque objects.</summary>
    Additive,
}

/// <summary>
/// Surface settings shared by every renderer that uses the material: the main colour (also the
/// colour property "_Color"), named colour, float and texture properties, the shading kind and the
/// draw order. Transparent materials (render queue 2500 and up) are drawn after opaque ones, back
/// to front. A copy (<c>new Material(other)</c>) has its own properties.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";
    public const int OpaqueQueue = 2000;
    public const int TransparentQueue = 3000;

    readonly Dictionary<string, Color> _colors = new();
    readonly Dictionary<string, float> _floats = new();
    readonly Dictionary<string, Texture> _textures = new();
    int _renderQueue = OpaqueQueue;
    ShadingKind _shading;
    bool _doubleSided;

    public Material(string name = "Material", Color? color = null, ShadingKind shading = ShadingKind.Lit)
    {
        Name = name;
        _shading = shading;
        _colors[ColorProperty] = color ?? Color.White;
    }

    public Material(Material other)
    {
        Name = other.Name;
        _shading = other.Shading;
        _renderQueue = other._renderQueue;
        _doubleSided = other.DoubleSided;
        foreach (var kv in other._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in other._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in other._textures) _textures[kv.Key] = kv.Value;
    }

    public string Name { get; set; }
    public ShadingKind Shading { get => _shading; set { if (_shading != value) { _shading = value; LookChanged(); } } }
    /// <summary>Draw both faces of every triangle (leaves, cards, decals).</summary>
    public bool DoubleSided { get => _doubleSided; set { if (_doubleSided != value) { _doubleSided = value; LookChanged(); } } }

    /// <summary>Bumped by every change that shows (the main colour included); see <see cref="LookVersion"/>.</summary>
    public int Version { get; private set; }

    /// <summary>Bumped by every change that shows except one of the main colour alone: what a mesh
    /// drawn with this material but coloured in its vertices must follow.</summary>
    public int LookVersion { get; private set; }

    void LookChanged() { Version++; LookVersion++; }

    public Color Color { get => GetColor(ColorProperty); set => SetColor(ColorProperty, value); }

    public Texture? MainTexture { get => GetTexture(MainTextureProperty); set => SetTexture(MainTextureProperty, value); }

    /// <summary>Draw order: below 2500 opaque, from 2500 transparent (blended, drawn back to front).</summary>
    public int RenderQueue { get => _renderQueue; set { if (_renderQueue != value) { _renderQueue = value; LookChanged(); } } }

    public bool Transparent
    {
        get => _renderQueue >= 2500 || Shading == ShadingKind.Additive;
        set => RenderQueue = value ? TransparentQueue : OpaqueQueue;
    }

    /// <summary>False once destroyed; renderers skip drawing with a destroyed material.</summary>
    public bool IsAlive { get; private set; } = true;

    public bool HasProperty(string name) => _colors.ContainsKey(name) || _floats.ContainsKey(name) || _textures.ContainsKey(name);

    public void SetColor(string name, Color value)
    {
        // Effects write the same colour every frame: only a real change counts.
        if (_colors.TryGetValue(name, out var old) && old == value) return;
        _colors[name] = value;
        Version++;
        if (name != ColorProperty) LookVersion++;
    }
    /// <summary>The colour property, or black when the material has none of that name.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.Black;
    public bool TryGetColor(string name, out Color value) => _colors.TryGetValue(name, out value);

    public void SetFloat(string name, float value)
    {
        if (_floats.TryGetValue(name, out var old) && old.Equals(value)) return;
        _floats[name] = value;
        LookChanged();
    }
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    public float GetFloat(string name, float fallback) => _floats.TryGetValue(name, out var v) ? v : fallback;

    public void SetTexture(string name, Texture? value)
    {
        if (value == null ? !_textures.Remove(name) : _textures.TryGetValue(name, out var old) && ReferenceEquals(old, value)) return;
        if (value != null) _textures[name] = value;
        LookChanged();
    }
    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;

    /// <summary>Whether any texture is set (without one, texture coordinates are never read).</summary>
    public bool HasTextures => _textures.Count > 0;

    /// <summary>Whether a mesh drawn with <paramref name="other"/> looks as it does with this one once
    /// both are given the same main colour: every other setting and property alike.</summary>
    public bool DrawsAlike(Material other)
    {
        if (ReferenceEquals(this, other)) return true;
        if (_shading != other._shading || _doubleSided != other._doubleSided || _renderQueue != other._renderQueue) return false;
        if (_colors.Count != other._colors.Count || _floats.Count != other._floats.Count || _textures.Count != other._textures.Count) return false;
        foreach (var (k, v) in _colors)
            if (k != ColorProperty && (!other._colors.TryGetValue(k, out var o) || o != v)) return false;
        foreach (var (k, v) in _floats)
            if (!other._floats.TryGetValue(k, out var o) || !o.Equals(v)) return false;
        foreach (var (k, v) in _textures)
            if (!other._textures.TryGetValue(k, out var o) || !ReferenceEquals(o, v)) return false;
        return true;
    }

    /// <summary>Destroys the material now, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(float delay = 0f)
    {
        if (delay <= 0f || GameHost.Current == null) { DestroyNow(); return; }
        RenderWorld.Of(GameHost.Current).DestroyLater(this, delay);
    }

    internal void DestroyNow() { IsAlive = false; LookChanged(); }

    /// <summary>True when both are absent or destroyed.</summary>
    public static bool Alive(Material? m) => m != null && m.IsAlive;

    public override string ToString() => Name;
}
