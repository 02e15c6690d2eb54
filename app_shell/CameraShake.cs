using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.AppShell;

/// <summary>
/// A short shake of the object it sits on (a camera on its rig): random offsets around where it
/// stands that die away over the shake's time. It draws from its own random numbers, so a shake
/// never changes how a seeded level unfolds.
/// </summary>
public sealed class CameraShake : Behaviour
{
    readonly Random _random = new(7);
    Vector3 _home;
    float _left;
    float _time;
    float _amplitude;

    public bool IsShaking => _left > 0;
    /// <summary>How far the object stands from where it was when the shake began (zero at rest).</summary>
    public Vector3 Offset => IsShaking ? Transform.LocalPosition - _home : Vector3.Zero;

    /// <summary>Shakes for <paramref name="seconds"/> by up to <paramref name="amplitude"/> units.</summary>
    public void Shake(float seconds = 0.15f, float amplitude = 0.12f)
    {
        if (!IsShaking) _home = Transform.LocalPosition;
        _left = _time = MathF.Max(0.01f, seconds);
        _amplitude = amplitude;
    }

    protected override void OnLateFrame()
    {
        if (_left <= 0) return;
        _left -= Time.DeltaTime;
        if (_left <= 0)
        {
            Transform.LocalPosition = _home;
            return;
        }
        float k = _amplitude * (_left / _time);
        var jolt = new Vector3((float)_random.NextDouble() * 2 - 1, (float)_random.NextDouble() * 2 - 1, 0) * k;
        Transform.LocalPosition = _home + jolt;
    }
}
