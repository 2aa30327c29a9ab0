/*
 * Checks how transforms combine position, rotation and scale along a parent chain, and how world
 * and local values convert into each other. Each test builds a small hierarchy of scene objects,
 * changes it through one property or SetParent, and compares what the other properties read back.
 * Near allows for float rounding; exact comparison is kept for values that must come back as they
 * were set.
 */
using System.Numerics;
using Garriston.Engine;

namespace Garriston.Engine.Tests.Core;

public class TransformTests : EngineFixture
{
    static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Theory]
    // parent position, parent z degrees, parent scale x, child local, expected child world
    [InlineData(0f, 0f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(5f, 0f, 1f, 1f, 2f, 6f, 2f)]
    [InlineData(0f, 90f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, -1f, 1f, 0f, -1f, 0f)]  // a mirrored parent puts its children on the other side
    [InlineData(2f, 0f, -2f, 1f, 1f, 0f, 1f)]
    public void ChildWorldPositionFollowsTheParent(float px, float pz, float psx, float cx, float cy, float ex, float ey)
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(px, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, pz);
        parent.Transform.LocalScale = new Vector3(psx, 1, 1);
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(cx, cy, 0);
        // The local position is scaled, turned, then moved by the parent. In the last row x is 2 +
        // (-2 × 1) = 0, while y stays 1 because only x is scaled.
        Near(new Vector3(ex, ey, 0), child.Transform.Position);

        // Writing the world position must undo the parent's scale, turn and offset to find the
        // local one; the mirrored rows catch an inverse that drops the sign.
        child.Transform.Position = new Vector3(7, -3, 0);
        Near(new Vector3(7, -3, 0), child.Transform.Position);
    }

    [Fact]
    public void SetParentKeepsTheWorldPlacementWhenAsked()
    {
        var a = new SceneObject("a");
        a.Transform.Position = new Vector3(3, 4, 0);
        a.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var b = new SceneObject("b");
        b.Transform.Position = new Vector3(10, 0, 0);
        b.Transform.LocalEulerAngles = new Vector3(0, 0, 45);

        // By default the world placement is kept, so the local values are recomputed against b.
        a.Transform.SetParent(b.Transform);
        Near(new Vector3(3, 4, 0), a.Transform.Position);
        Assert.Equal(30f, a.Transform.EulerAngles.Z, 3);
        // The world angle of 30 less the parent's 45 is -15, which reads back as 345 because the
        // angle is now derived from a rotation.
        Assert.Equal(-15f + 360f, a.Transform.LocalEulerAngles.Z, 3);

        var c = new SceneObject("c");
        c.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Without keeping the world placement, the local position is left untouched and the object
        // moves with its new parent.
        c.Transform.SetParent(b.Transform, worldPositionStays: false);
        Assert.Equal(new Vector3(1, 0, 0), c.Transform.LocalPosition);
        Assert.Equal(2, b.Transform.ChildCount);
        Assert.Same(a.Transform, b.Transform.GetChild(0));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 0f, 90f)]
    [InlineData(0f, 0f, 270f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 40f, 0f)]
    [InlineData(20f, 50f, 70f)]
    public void EulerAnglesSurviveAQuaternionRoundTrip(float x, float y, float z)
    {
        var q = Transform.FromEuler(new Vector3(x, y, z));
        var back = Transform.ToEuler(q);
        var q2 = Transform.FromEuler(back);
        // A quaternion and its negative are the same rotation, so the dot product may be near 1 or
        // -1; hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(q, q2)) > 0.99999f, $"{back}");
        // The rows stay within 0 to 360 degrees and avoid an x of 90, where different angle
        // triples describe one rotation and the angles could not be compared directly.
        Near(new Vector3(x, y, z), back, 1e-2f);
    }

    [Fact]
    public void LocalEulerAnglesReadBackAsSet()
    {
        var o = new SceneObject("o");
        o.Transform.LocalEulerAngles = new Vector3(0, 0, -90);
        // Angles that were set are returned as given, -90 and not 270, unlike the derived angle
        // after a reparenting.
        Assert.Equal(new Vector3(0, 0, -90), o.Transform.LocalEulerAngles);
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitX, o.Transform.Rotation));
    }

    [Fact]
    public void AnObjectCannotBeParentedUnderItsOwnChild()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a.Transform);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void SetForwardFacesTheDirection()
    {
        var o = new SceneObject("o");
        // The direction has length √2, so this also shows that the caller need not normalize it.
        o.Transform.SetForward(new Vector3(1, 0, 1));
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), o.Transform.Forward);
        o.Transform.SetForward(new Vector3(0, 0, -1));
        Near(new Vector3(0, 0, -1), o.Transform.Forward);
    }

    [Theory]
    // which change comes after the world matrix was read once: every one must show in it
    [InlineData("grandparent moves", 11f, 2f)]
    [InlineData("parent turns", 1f, 4f)]
    [InlineData("parent scales", -1f, 2f)]
    [InlineData("reparented", 1f, 1f)]
    [InlineData("own move", 4f, 2f)]
    public void TheCachedWorldMatrixFollowsEveryChangeAlongTheChain(string change, float ex, float ey)
    {
        var top = new SceneObject("top");
        var middle = new SceneObject("middle", top.Transform);
        middle.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        var leaf = new SceneObject("leaf", middle.Transform);
        leaf.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        Near(new Vector3(3f, 2f, 0f), leaf.Transform.Position);
        // The matrix must be read before the change; otherwise nothing would have been computed
        // yet and a stale value could not show.
        _ = leaf.Transform.LocalToWorld;

        switch (change)
        {
            case "grandparent moves": top.Transform.Position = new Vector3(8f, 0f, 0f); break;
            // The leaf's offset (2, 0) turns into (0, 2), and added to the middle's (1, 2) gives
            // (1, 4).
            case "parent turns": middle.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f); break;
            case "parent scales": middle.Transform.LocalScale = new Vector3(-1f, 1f, 1f); break;
            case "reparented":
                var other = new SceneObject("other");
                other.Transform.Position = new Vector3(-1f, 1f, 0f);
                // Keeping the local (2, 0) under a parent at (-1, 1) gives (1, 1); keeping the
                // world placement would leave the leaf at (3, 2) and prove nothing.
                leaf.Transform.SetParent(other.Transform, worldPositionStays: false);
                break;
            case "own move": leaf.Transform.LocalPosition = new Vector3(3f, 0f, 0f); break;
        }
        // Transforming the origin yields the matrix's translation, which must agree with Position
        // read separately below.
        Near(new Vector3(ex, ey, 0f), Vector3.Transform(Vector3.Zero, leaf.Transform.LocalToWorld));
        Near(new Vector3(ex, ey, 0f), leaf.Transform.Position);
    }
}
