using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>Every object of a stage: its kind and its physics body.</summary>
public sealed class BrickVexel : Behaviour
{
    public ObjectTypeVexel type;
    public Rigidbody? rigidbody;

    protected override void OnCreated()
    {
        rigidbody = Owner.GetComponent<Rigidbody>();
        setLayer();
        Owner.Transform.LocalScale *= 0.9f;
    }

    protected override void OnStarted()
    {
        rigidbody ??= Owner.GetComponent<Rigidbody>();
    }

    /// <summary>The name rule of hand-placed stages: objects named "save…" are the ones to swallow.</summary>
    public void setLayer()
    {
        if (Owner.Name.Contains("save", StringComparison.Ordinal))
        {
            Owner.Layer = LayersVexel.KillBrick;
            SetThemeColor(ObjectColorVexel.KillColor);
        }
        else
        {
            Owner.Layer = LayersVexel.SaveBrick;
            SetThemeColor(ObjectColorVexel.SaveColor);
        }
    }

    /// <summary>Records the colour on the themed object and lets it apply the theme's material.</summary>
    public void SetThemeColor(ObjectColorVexel color)
    {
        var themed = Owner.GetComponent<ThemedObjectVexel>();
        if (themed == null) return;
        themed.color = color;
        themed.setMaterial();
    }

    public void addRigidBody()
    {
        rigidbody = Owner.GetComponent<Rigidbody>() ?? Owner.AddComponent<Rigidbody>();
        rigidbody.Velocity = Vector3.Zero;
        rigidbody.Drag = 2f;
    }
}
