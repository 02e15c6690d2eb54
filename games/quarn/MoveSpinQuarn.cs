using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Quarn;

/// <summary>
/// Sinks the tower's core: every destroyed layer moves the target one step down and the core
/// glides after it. It only ever moves down, towards a target below it.
/// </summary>
public sealed class MoveSpinQuarn : Behaviour
{
    public float m_speed = 1f;
    public Vector3 m_newPos;
    public Vector3 m_startPos;

    protected override void OnCreated()
    {
        m_startPos = Transform.LocalPosition;
        Reset();
    }

    public void Reset()
    {
        m_newPos = m_startPos;
        Transform.LocalPosition = m_startPos;
    }

    public void Move(float offset) => m_newPos += Vector3.UnitY * offset;

    protected override void OnFrame() => Follow(Time.DeltaTime);

    internal void Follow(float dt)
    {
        var pos = Transform.LocalPosition;
        if (m_newPos.Y >= pos.Y) return;
        var to = m_newPos - pos;
        var next = pos + Vector3.Normalize(to) * (m_speed * dt);
        if (next.Y < m_newPos.Y) next.Y = m_newPos.Y;
        Transform.LocalPosition = next;
    }
}
