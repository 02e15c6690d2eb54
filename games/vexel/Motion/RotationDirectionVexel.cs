/*
 * Tells RadialMoveVexel.setDirection which way the end angle may be unwound.
 */
namespace OneThumb.Vexel;

public enum RotationDirectionVexel
{
    Clockwise = 1,
    CounterClockwise = -1,
}
