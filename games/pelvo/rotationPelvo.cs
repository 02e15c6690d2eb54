using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Pelvo;

/// <summary>A decorative spinner: adds a fixed turn in degrees about each axis every tick while on.</summary>
public sealed class rotationPelvo : Behaviour
{
    const float Tick = 0.0167f;

    public float xRotation;
    public float yRotation;
    public float zRotation;

    protected override void OnStarted() => clickOn();

    protected override void OnDisabled() => clickOff();

    public void clickOn()
    {
        CancelInvoke();
        InvokeRepeating(Turn, Tick, Tick);
    }

    public void clickOff() => CancelInvoke();

    void Turn() => Transform.LocalEulerAngles += new Vector3(xRotation, yRotation, zRotation);
}
