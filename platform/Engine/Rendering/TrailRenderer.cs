using System.Numerics;

namespace OneThumb.Engine;

/// <summary>
/// A ribbon left behind a moving object: points are recorded in world space as the object moves
/// (at least the quality level's spacing apart) and dropped after <see cref="Time"/> seconds. The
/// ribbon faces the camera, narrowing from <see cref="StartWidth"/> at the object to
/// <see cref="EndWidth"/> at the tail and blending <see cref="StartColor"/> into <see cref="EndColor"/>.
/// A trail whose object comes alive again starts afresh.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    readonly List<(Vector3 position, double time)> _points = new();
    double _now;

    public TrailRenderer()
    {
        SharedMaterial = new Material("Trail", Color.White, ShadingKind.Unlit) { Transparent = true };
    }

    /// <summary>Seconds a point stays in the trail.</summary>
    public float Time { get; set; } = 0.5f;
    public float StartWidth { get; set; } = 0.2f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = new(1, 1, 1, 0);
    /// <summary>While false no new points are added; the old ones fade out as usual.</summary>
    public bool Emitting { get; set; } = true;
    /// <summary>Smallest distance between points; 0 uses the quality level's spacing.</summary>
    public float MinVertexDistance { get; set; }

    /// <summary>Recorded points, oldest first (the object's current position follows them as the head).</summary>
    public IReadOnlyList<(Vector3 position, double time)> Points => _points;
    public int PositionCount => _points.Count;

    public void Clear() => _points.Clear();

    /// <summary>Ribbon samples from the tail to the head: position, and the 0..1 age along the trail (0 = head).</summary>
    public void GetSamples(List<(Vector3 position, float age01)> into)
    {
        into.Clear();
        if (Time <= 0) return;
        foreach (var (p, t) in _points) into.Add((p, MathUtil.Clamp01((float)((_now - t) / Time))));
        if (_points.Count > 0) into.Add((Transform.Position, 0f));
    }

    public float WidthAt(float age01) => MathUtil.LerpUnclamped(StartWidth, EndWidth, age01);
    public Color ColorAt(float age01) => Color.Lerp(StartColor, EndColor, age01);

    internal override void OnWentLive() => _points.Clear();

    protected internal override void OnCopied()
    {
        base.OnCopied();
        // The copier clones the list: start the copy without the original's history.
        _points.Clear();
    }

    internal void Record(double now)
    {
        _now = now;
        while (_points.Count > 0 && now - _points[0].time >= Time) _points.RemoveAt(0);
        if (!Emitting) return;
        var pos = Transform.Position;
        float spacing = MinVertexDistance > 0 ? MinVertexDistance : QualitySettings.Current.TrailVertexSpacing;
        if (_points.Count == 0 || Vector3.DistanceSquared(_points[^1].position, pos) >= spacing * spacing)
            _points.Add((pos, now));
    }

    public override Bounds Bounds
    {
        get
        {
            var b = new Bounds(Transform.Position, Transform.Position);
            foreach (var (p, _) in _points) b = b.Encapsulate(p);
            var w = new Vector3(MathF.Max(StartWidth, EndWidth));
            return new Bounds(b.Min - w, b.Max + w);
        }
    }
}
