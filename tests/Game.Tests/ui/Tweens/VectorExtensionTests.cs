/*
 * Checks the vector helpers: component-wise sums, a MoveTowards that first flattens y and z toward
 * zero, and an equality limited to chosen components. They are pure calculations, so no host is
 * needed.
 */
using System.Numerics;
using Velmor.Extension;

namespace Game.Tests.Presentation.Tweens;

public class VectorExtensionTests
{
    [Fact]
    public void AddAndSubtract_AreComponentWise()
    {
        Assert.Equal(new Vector2(4, -1), new Vector2(1, 2).Add(new Vector2(3, -3)));
        Assert.Equal(new Vector2(-2, 5), new Vector2(1, 2).Subtract(new Vector2(3, -3)));
        Assert.Equal(new Vector3(5, 7, 9), new Vector3(1, 2, 3).Add(new Vector3(4, 5, 6)));
        Assert.Equal(new Vector3(1.5f, 2, 2), new Vector3(1, 2, 3).Add(0.5f, 0, -1));
        Assert.Equal(new Vector3(-3, -3, -3), new Vector3(1, 2, 3).Subtract(new Vector3(4, 5, 6)));
    }

    [Fact]
    public void MoveTowards_PullsYAndZTowardZero_ThenStepsStraightAtTheTarget()
    {
        var current = new Vector3(0, 1, 2);
        var target = new Vector3(10, 0, 0);

        Vector3 moved = current.MoveTowards(target, 0.05f);

        // y and z keep 40% (pull 0.05 * 12 = 0.6), then a straight step of 0.05 toward the target.
        var settled = new Vector3(0, 0.4f, 0.8f);
        Vector3 expected = settled + Vector3.Normalize(target - settled) * 0.05f;
        // The distance from the settled point is about 10.04, so the step of 0.05 gives x about
        // 0.0498, y about 0.398 and z about 0.796.
        Assert.Equal(expected.X, moved.X, 1e-5f);
        Assert.Equal(expected.Y, moved.Y, 1e-5f);
        Assert.Equal(expected.Z, moved.Z, 1e-5f);
    }

    /// <summary>
    /// The pull is 12 times the step and must stop at 1. With a step of 0.1 it would be 1.2 and
    /// carry y from 5 past zero to -1. Once flattened, the point lies on the target's axis, so the
    /// whole step goes into x.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 12f)]
    public void MoveTowards_WithAStepOfATwelfthOrMore_FlattensAtOnce(float step)
    {
        Vector3 moved = new Vector3(3, 5, -7).MoveTowards(new Vector3(100, 0, 0), step);

        Assert.Equal(3 + step, moved.X, 1e-5f);
        Assert.Equal(0f, moved.Y, 1e-6f);
        Assert.Equal(0f, moved.Z, 1e-6f);
    }

    [Fact]
    public void MoveTowards_WithinReach_LandsOnTheTarget()
    {
        // Only 0.1 is left and the step is 0.5, so the move must stop at 1 and not run on to 1.4.
        Assert.Equal(new Vector3(1, 0, 0), new Vector3(0.9f, 0, 0).MoveTowards(new Vector3(1, 0, 0), 0.5f));
    }

    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, true, true)]
    [InlineData(true, true, true, false)]
    [InlineData(false, false, true, true)]
    public void EqualsExtension_ComparesOnlyTheFlaggedComponents(bool x, bool y, bool z, bool expected)
    {
        // Only y differs, so each row that flags y is false, and the row without flags is false
        // because nothing was compared.
        var a = new Vector3(1, 2, 3);
        var b = new Vector3(1, 9, 3);

        Assert.Equal(expected, a.EqualsExtension(b, x, y, z));
    }

    [Fact]
    public void EqualsExtension_WithNoFlag_IsFalseEvenForEqualVectors()
    {
        Assert.False(Vector3.One.EqualsExtension(Vector3.One, false, false, false));
        Assert.True(Vector3.One.EqualsExtension(Vector3.One, true, true, true));
    }

    [Fact]
    public void EqualsExtension_IsExact()
    {
        // Without flags all three components count. There is no tolerance, and NaN is unequal even
        // to itself, so a vector holding one never matches its copy.
        Assert.True(new Vector3(1, 2, 3).EqualsExtension(new Vector3(1, 2, 3)));
        Assert.False(new Vector3(1, 2, 3).EqualsExtension(new Vector3(1, 2, 3.0001f)));
        Assert.False(new Vector3(float.NaN, 0, 0).EqualsExtension(new Vector3(float.NaN, 0, 0)));
    }
}
