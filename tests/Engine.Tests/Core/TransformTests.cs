/*
 * Checks the arithmetic of transforms: angles written and read back, points carried between local
 * and world space, and the order of children. A HeadlessHost is built first in each test, but no
 * frames are stepped, because transforms answer at once. Float results are compared with a
 * tolerance.
 */
using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Engine.Tests.Core;

public class TransformTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 180, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 270)]
    [InlineData(0, 0, 359)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z)
    {
        new HeadlessHost();
        var t = new SceneObject().Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        var back = t.LocalEulerAngles;
        var q2 = Mathx.Euler(back);
        // Different angle triples can describe one rotation, so the rotations are compared and not
        // the numbers. The absolute value is needed because a quaternion and its negative are the
        // same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(t.LocalRotation, q2)) > 0.9999f, $"{back}");
        Assert.InRange(back.X, 0, 360); Assert.InRange(back.Y, 0, 360); Assert.InRange(back.Z, 0, 360);
    }

    [Fact]
    public void World_and_local_points_convert_through_the_parent_chain()
    {
        new HeadlessHost();
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("c", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        // Scale comes first, then rotation, then position: (1, 0, 0) doubles to (2, 0, 0), turns
        // 90 degrees about z to (0, 2, 0) and moves by 10 to (10, 2, 0).
        AssertNear(new Vector3(10, 2, 0), child.Position);
        AssertNear(new Vector3(1, 0, 0), parent.InverseTransformPoint(child.Position));
        // Leaving the parent must rewrite the local values, so that the position holds and the
        // parent's 90 degrees become the child's own.
        child.SetParent(null, worldPositionStays: true);
        AssertNear(new Vector3(10, 2, 0), child.Position);
        Assert.Equal(90f, child.EulerAngles.Z, 3);
    }

    [Fact]
    public void Sibling_index_is_clamped()
    {
        new HeadlessHost();
        var p = new SceneObject("p").Transform;
        var a = new SceneObject("a", p).Transform;
        var b = new SceneObject("b", p).Transform;
        var c = new SceneObject("c", p).Transform;
        // Among three children, 99 is cut to the last place and -5 to the first, so neither call
        // throws.
        a.SetSiblingIndex(99);
        Assert.Equal(new[] { b, c, a }, p.Children);
        a.SetSiblingIndex(-5);
        Assert.Equal(0, a.GetSiblingIndex());
        c.SetAsFirstSibling();
        Assert.Equal(new[] { c, a, b }, p.Children);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
