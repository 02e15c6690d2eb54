using System.Numerics;

namespace OneThumb.Engine;

/// <summary>What a camera does with its viewport before drawing.</summary>
public enum CameraClear
{
    /// <summary>Fill with <see cref="Camera.BackgroundColor"/>, or with the scene's gradient background when it has one.</summary>
    SolidColor,
    /// <summary>Keep the colours of cameras drawn before, clear only depth (overlays).</summary>
    DepthOnly,
    /// <summary>Draw over everything as it is.</summary>
    Nothing,
}

/// <summary>
/// A perspective (or orthographic) view of the scene from its object's transform, looking along
/// the transform's forward (+Z) with its up (+Y) at the top of the picture. Screen points are in
/// the engine's screen pixels (origin bottom-left, y up); viewport points go from (0, 0) at the
/// bottom-left of the camera's rectangle to (1, 1) at its top-right. The z of a screen or viewport
/// point is the distance in front of the camera, along its forward axis.
/// </summary>
public sealed class Camera : Component
{
    bool _registered;

    public bool Enabled { get; set; } = true;
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public bool Orthographic { get; set; }
    /// <summary>Half the view height in world units, for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    public CameraClear ClearFlags { get; set; } = CameraClear.SolidColor;
    /// <summary>Cameras draw in ascending depth; later ones draw over earlier ones.</summary>
    public float Depth { get; set; }
    /// <summary>Part of the screen drawn into, normalized (0..1, origin bottom-left).</summary>
    public Rect Rect { get; set; } = new(0, 0, 1, 1);
    /// <summary>The view keeps out of the strips the phone covers over the app (a banner; see
    /// <see cref="ScreenInfo.CoveredBottom"/>): the part of the screen <see cref="Rect"/> gives, less
    /// those strips, so nothing the player must see is drawn under them.</summary>
    public bool ClearOfCover { get; set; }
    /// <summary>Bit mask of object layers this camera draws.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The camera the games mean by "the main camera": the first enabled live camera
    /// tagged "MainCamera", else the enabled camera with the lowest depth.</summary>
    public static Camera? Main
    {
        get
        {
            var host = GameHost.Current;
            return host == null ? null : RenderWorld.Of(host).MainCamera();
        }
    }

    public bool IsLive => _registered;

    /// <summary>The viewport in screen pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            var s = GameHost.Current?.Screen;
            int w = s == null ? 540 : Math.Max(1, s.Width), h = s == null ? 960 : Math.Max(1, s.Height);
            var r = Rect;
            float x0 = Math.Clamp(r.X, 0, 1), y0 = Math.Clamp(r.Y, 0, 1) * h;
            float x1 = Math.Clamp(r.X + r.Width, 0, 1), y1 = Math.Clamp(r.Y + r.Height, 0, 1) * h;
            if (ClearOfCover && s != null && s.CoveredBottom + s.CoveredTop < h - 1)
            {
                y0 = MathF.Max(y0, s.CoveredBottom);
                y1 = MathF.Min(y1, h - s.CoveredTop);
            }
            return new Rect(x0 * w, y0, MathF.Max(1, (x1 - x0) * w), MathF.Max(1, y1 - y0));
        }
    }

    public int PixelWidth => (int)PixelRect.Width;
    public int PixelHeight => (int)PixelRect.Height;
    public float Aspect { get { var p = PixelRect; return p.Width / p.Height; } }

    /// <summary>World to eye space of a GL-style pipeline (eye looks down -Z, X right, Y up).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var camToWorld = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(camToWorld, out var worldToCam);
            return worldToCam * Matrix4x4.CreateScale(1, 1, -1);
        }
    }

    /// <summary>Eye space to clip space, depth mapped to -1..1 (OpenGL).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = NearClip, f = FarClip, a = Aspect;
            if (Orthographic)
            {
                float hh = OrthographicSize, hw = hh * a;
                return new Matrix4x4(
                    1 / hw, 0, 0, 0,
                    0, 1 / hh, 0, 0,
                    0, 0, -2 / (f - n), 0,
                    0, 0, -(f + n) / (f - n), 1);
            }
            float y = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
            return new Matrix4x4(
                y / a, 0, 0, 0,
                0, y, 0, 0,
                0, 0, (f + n) / (n - f), -1,
                0, 0, 2 * f * n / (n - f), 0);
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var eye = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(eye, 1), ProjectionMatrix);
        float depth = -eye.Z;
        // Points behind a perspective camera land mirrored, as the projection maths gives them.
        float w = Orthographic ? 1f : (MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W);
        return new Vector3((clip.X / w + 1) * 0.5f, (clip.Y / w + 1) * 0.5f, depth);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var p = PixelRect;
        return new Vector3(p.X + v.X * p.Width, p.Y + v.Y * p.Height, v.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float nx = viewport.X * 2 - 1, ny = viewport.Y * 2 - 1, d = viewport.Z;
        Vector3 eye;
        if (Orthographic) eye = new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, -d);
        else
        {
            float ty = MathF.Tan(FieldOfView * MathF.PI / 360f);
            eye = new Vector3(nx * d * ty * Aspect, ny * d * ty, -d);
        }
        Matrix4x4.Invert(ViewMatrix, out var inv);
        return Vector3.Transform(eye, inv);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var p = PixelRect;
        return new Vector3((screen.X - p.X) / p.Width, (screen.Y - p.Y) / p.Height, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var p = PixelRect;
        return new Vector3(p.X + viewport.X * p.Width, p.Y + viewport.Y * p.Height, viewport.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray from the near plane through a screen point (the pointer, usually).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewportPoint(new Vector3(screen, 0)));
    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var a = ViewportToWorldPoint(viewport with { Z = NearClip });
        var b = ViewportToWorldPoint(viewport with { Z = NearClip + 1f });
        return new Ray(a, Vector3.Normalize(b - a));
    }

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
