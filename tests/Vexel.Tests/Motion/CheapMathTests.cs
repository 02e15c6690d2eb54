/*
 * Checks the lookup-table sine and cosine of CheapMathVexel and the extension methods that turn a
 * length and an angle into a vector. Results are compared with MathF or with known points, within
 * a tolerance taken from the table's step.
 */
using System.Numerics;

namespace OneThumb.Vexel.Tests;

public class CheapMathTests
{
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.7)]
    [InlineData(2.5)]
    [InlineData(4.4)]
    [InlineData(-1.3)]
    [InlineData(-5.9)]
    [InlineData(20.1)]
    public void LookupsStayWithinOneTableStepOfTheTrueValue(double angle)
    {
        float a = (float)angle;
        float tol = CheapMathOneStep();
        Assert.InRange(CheapMathVexel.Sin(a), MathF.Sin(a) - tol, MathF.Sin(a) + tol);
        Assert.InRange(CheapMathVexel.Cos(a), MathF.Cos(a) - tol, MathF.Cos(a) + tol);
    }

    [Theory]
    [InlineData(0.3)]
    [InlineData(-2.2)]
    public void AnAngleAndTheAnglePlusAFullTurnShareAnEntry(double angle)
    {
        float a = (float)angle;
        Assert.Equal(CheapMathVexel.Sin(a), CheapMathVexel.Sin(a + MathF.PI * 2f), 4);
        Assert.Equal(CheapMathVexel.Cos(a), CheapMathVexel.Cos(a + MathF.PI * 2f), 4);
    }

    [Fact]
    public void TableClosesTheCircleOnTheValuesAtZero()
    {
        // This test reads the arrays directly, so it makes sure they are filled first.
        CheapMathVexel.Init();
        Assert.Equal(10000, CheapMathVexel.sinArray.Length);
        Assert.Equal(0f, CheapMathVexel.sinArray[9999]);
        Assert.Equal(1f, CheapMathVexel.cosArray[9999]);
        // A hair below zero lands in the last slot.
        Assert.Equal(0f, CheapMathVexel.Sin(-1e-5f));
    }

    [Fact]
    public void VectorsArePlacedClockwiseWithYUp()
    {
        // The Y part is negated: a quarter turn at length 2 gives (0, -2, 0), not (0, 2, 0).
        var v = 2f.CreateVector3Ex(MathF.PI / 2f);
        Assert.True(Vector3.Distance(new Vector3(0, -2, 0), v) < 1e-3f, $"{v}");
        var w = 3f.CreateVector2Ex(0f);
        Assert.Equal(new Vector2(3, 0), w);
    }

    /// <summary>
    /// Sine and cosine never change by more than the angle does, so being one slot off costs at
    /// most 2π/10000, about 0.00063. The extra 1e-5 covers float rounding.
    /// </summary>
    static float CheapMathOneStep() => MathF.PI * 2f / 10000f + 1e-5f;
}
