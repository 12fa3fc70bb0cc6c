/*
 * Checks how positions, rotations and scales pass down a chain of scene objects and back. The
 * tests build small hierarchies, set local values, and compare the world values with results
 * worked out by hand. Local values are scaled, then turned, then moved by each parent in turn,
 * with angles in degrees counter-clockwise.
 */
using System.Numerics;
using BubbleRescue.Platform;

namespace BubbleRescue.Tests.Platform;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, because the sines and cosines of a rotation leave small rounding
    /// errors that exact equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    // Parent at (1,2) turned 90° counter-clockwise and scaled (2,3): child local (1,1) → scaled (2,3) → turned (-3,2) → (-2,4).
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 1f, 2f, 3f)]
    [InlineData(90f, 2f, 3f, 1f, 1f, -2f, 4f)]
    [InlineData(180f, 1f, 1f, 1f, 0f, 0f, 2f)]
    [InlineData(-90f, 0.5f, 0.5f, 2f, 0f, 1f, 1f)]
    [InlineData(30f, 1f, 1f, 2f, 0f, 2.7320508f, 3f)]
    public void A_child_is_placed_by_its_parents_scale_then_rotation_then_position(float rot, float sx, float sy, float lx, float ly, float wx, float wy)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.transform.localPosition = new Vector3(1, 2, 0);
        parent.transform.localRotation = rot;
        parent.transform.localScale = new Vector3(sx, sy, 1);
        var child = new SceneObject("child", parent);
        child.transform.localPosition = new Vector3(lx, ly, 0);
        Near(new Vector3(wx, wy, 0), child.transform.position);
        // The way back must undo the way out, also for the unequal scale (2,3).
        Near(child.transform.localPosition, parent.transform.InverseTransformPoint(child.transform.position));

        child.transform.position = new Vector3(5, -1, 0); // setting the world position solves for the local one
        Near(new Vector3(5, -1, 0), child.transform.position);
    }

    [Fact]
    public void Rotation_and_scale_compose_through_two_levels()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        a.transform.localRotation = 90;
        a.transform.localScale = new Vector3(2, 2, 1);
        var b = new SceneObject("b", a);
        b.transform.localPosition = new Vector3(1, 0, 0);
        b.transform.localRotation = 90;
        var c = new SceneObject("c", b);
        c.transform.localPosition = new Vector3(1, 0, 0);
        Near(new Vector3(0, 2, 0), b.transform.position);
        // In a's space c lies at (1,0) + (0,1) = (1,1), since b turns c's offset by 90°. Then a
        // scales that to (2,2) and turns it to (-2,2).
        Near(new Vector3(-2, 2, 0), c.transform.position);
        Assert.Equal(180f, c.transform.rotation, 3);
        Near(new Vector3(2, 2, 1), c.transform.lossyScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_pose_only_when_asked(bool keepWorld)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.transform.localPosition = new Vector3(3, 1, 0);
        parent.transform.localRotation = 45;
        parent.transform.localScale = new Vector3(2, 2, 1);
        var obj = new SceneObject("obj");
        obj.transform.localPosition = new Vector3(1, 1, 0);
        obj.transform.localRotation = 10;

        // Keeping the world pose means new local values: a world scale of 1 under a parent scaled
        // 2 needs a local scale of 0.5. Without it the local values stay as they are, and the
        // world angle becomes 45 + 10 = 55.
        obj.transform.SetParent(parent.transform, keepWorld);
        if (keepWorld)
        {
            Near(new Vector3(1, 1, 0), obj.transform.position);
            Assert.Equal(10f, obj.transform.rotation, 3);
            Near(new Vector3(1, 1, 1), obj.transform.lossyScale);
        }
        else
        {
            Near(new Vector3(1, 1, 0), obj.transform.localPosition);
            Assert.Equal(55f, obj.transform.rotation, 3);
        }
        // The object is now a child of parent, so the reverse link would close a loop and must be
        // refused in both modes.
        Assert.Throws<InvalidOperationException>(() => parent.transform.SetParent(obj.transform));
    }
}
