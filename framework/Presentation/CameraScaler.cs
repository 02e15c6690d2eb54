using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>Widens the view on tall screens so the play field still fits across.</summary>
public sealed class CameraScaler : Behaviour
{
    public const float TallRatio = 0.55f;

    public static int ScreenWidth => Math.Min(Screen.Width, Screen.Height);
    public static int ScreenHeight => Math.Max(Screen.Width, Screen.Height);
    public static float ScreenRatio => ScreenHeight == 0 ? 1f : (float)ScreenWidth / ScreenHeight;

    protected override void OnCreated()
    {
        var camera = GetComponent<Camera>();
        if (camera != null && ScreenRatio <= TallRatio) camera.FieldOfView = GameProfile.Active.TallScreenFov;
    }
}
