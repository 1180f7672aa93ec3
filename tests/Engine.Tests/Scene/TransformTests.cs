/*
 * Checks the transform tree: child order, reparenting and the arithmetic between local and world
 * space. Each test builds small trees of game objects and compares names or positions. Vectors go
 * through AssertNear, because scaling and rotation leave small float errors.
 */
using System.Numerics;
using Zembrit.Engine.Scene;

namespace Zembrit.Engine.Tests.Scene;

public sealed class TransformTests : SceneFixture
{
    [Fact]
    public void Sibling_order_and_reparenting_keep_the_tree_consistent()
    {
        var parent = new GameObject("p").Transform;
        var a = new GameObject("a", parent).Transform;
        var b = new GameObject("b", parent).Transform;
        var c = new GameObject("c", parent).Transform;

        c.SetAsFirstSibling();
        Assert.Equal(["c", "a", "b"], Names(parent));
        // The index counts places after the move: taking a out of c, a, b leaves c, b, and place 2
        // is then the end.
        a.SetSiblingIndex(2);
        Assert.Equal(["c", "b", "a"], Names(parent));

        var other = new GameObject("o").Transform;
        b.SetParent(other);
        Assert.Equal(["c", "a"], Names(parent));
        Assert.Same(other, b.Parent);
        Assert.Same(b, other.Find("b"));
        Assert.Same(b, parent.Parent is null ? other.GetChild(0) : null);
        // c is a child of parent, so this move would close a loop in the tree and is refused.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(c));
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_when_asked()
    {
        var p = new GameObject("p").Transform;
        p.LocalPosition = new Vector3(100, 50, 0);
        p.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("c").Transform;
        child.Position = new Vector3(10, 10, 0);

        child.SetParent(p, worldPositionStays: true);
        AssertNear(new Vector3(10, 10, 0), child.Position);
        // The world offset is divided by the parent's scale: (10 - 100) / 2 = -45 and (10 - 50) /
        // 2 = -20.
        AssertNear(new Vector3(-45, -20, 0), child.LocalPosition);

        var other = new GameObject("c2").Transform;
        other.LocalPosition = new Vector3(10, 10, 0);
        other.SetParent(p, worldPositionStays: false);
        // Here the local position is kept and the world one follows: 100 + 2 * 10 = 120 and 50 + 2
        // * 10 = 70.
        AssertNear(new Vector3(120, 70, 0), other.Position);
    }

    [Fact]
    public void Z_rotation_and_world_up_agree()
    {
        var t = new GameObject("r").Transform;
        t.LocalRotationZ = 90f;
        Assert.Equal(90f, t.LocalRotationZ, 3);
        // Positive angles turn counter-clockwise, so up (0, 1) becomes (-1, 0) after 90 degrees
        // and (0, -1) after 180.
        AssertNear(new Vector3(-1, 0, 0), t.Up);
        t.Rotate(Vector3.UnitZ, 90f);
        AssertNear(new Vector3(0, -1, 0), t.Up);
    }

    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static string[] Names(Transform t) => Enumerable.Range(0, t.ChildCount).Select(i => t.GetChild(i).GameObject.Name).ToArray();
}
