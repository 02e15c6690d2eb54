using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// One ring layer of a tower. A fresh copy of a layer template holds only its first part; the
/// ring is laid out from it on the first colouring call, each copy turned a step further round the
/// layer's vertical axis and sharing the first part's colour material. Each game's layer derives
/// from it with its own part type.
/// </summary>
public abstract class RingLayer<TPart> : Behaviour where TPart : RingPart<TPart>, new()
{
    public int m_numParts;
    public List<TPart> m_parts = new();
    public Color m_c1 = Color.White;
    public Color m_c2 = Color.Black;
    public bool m_killed;

    public void SetColors(Color c1)
    {
        m_c1 = c1;
        m_c2 = Color.Black;
        if (Transform.ChildCount == 1) BuildObj(m_c1);
    }

    public void SetMask(List<int> mask, Color c1, Color c2)
    {
        m_c1 = c1;
        m_c2 = c2;
        SetMask(mask);
    }

    public void SetMask(List<int> mask)
    {
        if (Transform.ChildCount == 1) BuildObj(m_c1);
        int n = Math.Min(mask.Count, m_parts.Count);
        for (int k = 0; k < n; k++)
            if (mask[k] == 1) m_parts[k].SetWall(m_c2);
    }

    public void BuildObj(Color col)
    {
        var first = Transform.GetChild(0).Object;
        var part0 = first.GetComponent<TPart>() ?? first.AddComponent<TPart>();
        m_parts.Clear();
        Joined(part0);
        part0.SetColor(col);
        for (int k = 1; k < m_numParts; k++)
        {
            var copy = SceneObject.Instantiate(first, Transform);
            copy.Transform.LocalPosition = first.Transform.LocalPosition;
            copy.Transform.LocalRotation = first.Transform.LocalRotation;
            copy.Transform.RotateAround(Transform.Position, Vector3.UnitY, 360f / m_numParts * k);
            Joined(copy.GetComponent<TPart>()!);
        }
    }

    void Joined(TPart part)
    {
        m_parts.Add(part);
        OnPartJoined(part);
    }

    /// <summary>A part has joined the ring (a game may keep a link from the part back to its layer).</summary>
    protected virtual void OnPartJoined(TPart part) { }
}
