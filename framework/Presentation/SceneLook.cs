using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// The look a framework game gives its 3D view: a soft sun with strong ambient and linear fog into
/// the theme's water tint, and the main camera on a rig that the game moves after its hero.
/// </summary>
public static class SceneLook
{
    /// <summary>Ambient light, fog from <paramref name="fogStart"/> to <paramref name="fogEnd"/>, and the sun shining along <paramref name="sunDirection"/>.</summary>
    public static void Light(Scene scene, Light sun, Color ambient, float fogStart, float fogEnd, Vector3 sunDirection, float intensity)
    {
        var render = scene.Settings<RenderSettings>();
        render.AmbientColor = ambient;
        render.Fog = true;
        render.FogStart = fogStart;
        render.FogEnd = fogEnd;
        sun.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(sunDirection), Vector3.UnitY);
        sun.Intensity = intensity;
    }

    /// <summary>
    /// Puts the main camera on a new rig "CameraRig" at the origin, at <paramref name="offset"/> from
    /// it and looking at <paramref name="aim"/> (rig space), with the theme's water behind everything.
    /// Returns the rig.
    /// </summary>
    public static SceneObject CameraRig(Camera camera, Vector3 offset, Vector3 aim, float fieldOfView, float nearClip, float farClip)
    {
        var rig = new SceneObject("CameraRig");
        var cam = camera.Owner;
        cam.Tag = "MainCamera";
        cam.Transform.SetParent(rig.Transform, keepWorld: false);
        cam.Transform.LocalPosition = offset;
        cam.Transform.LookAt(aim);
        camera.FieldOfView = fieldOfView;
        camera.NearClip = nearClip;
        camera.FarClip = farClip;
        cam.AddComponent<ThemeBackdrop>(b => b.m_camera = camera);
        return rig;
    }
}
