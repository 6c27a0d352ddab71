/*
 * Takes one set of transforms through adding, reordering, moving and detaching children, and reads
 * the parent's list back after each step. The constructor resets the static world first.
 */
using Worms.Engine;

namespace Worms.Tests.Engine;

public class TransformChildrenTests
{
    public TransformChildrenTests() => World.Reset();

    [Fact]
    public void ChildrenComeAndGoInOrderAndALeafHasNone()
    {
        var parent = new GameObject("parent").transform;
        var leaf = new GameObject("leaf").transform;
        Assert.Equal(0, leaf.childCount);
        Assert.Empty(leaf.Children);
        Assert.Null(leaf.Find("any"));
        Assert.Throws<ArgumentOutOfRangeException>(() => leaf.GetChild(0));

        var a = new GameObject("a", parent).transform;
        var b = new GameObject("b", parent).transform;
        var c = new GameObject("c", parent).transform;
        Assert.Equal(new[] { a, b, c }, parent.Children);
        Assert.Same(b, parent.Find("b"));
        Assert.Equal(2, c.GetSiblingIndex());
        // Moving a to the end shifts the others down: b to 0, c to 1.
        a.SetAsLastSibling();
        Assert.Equal(new[] { b, c, a }, parent.Children);
        Assert.Throws<ArgumentOutOfRangeException>(() => parent.GetChild(3));

        b.SetParent(leaf);
        c.SetParent(null);
        Assert.Equal(new[] { a }, parent.Children);
        Assert.Same(b, leaf.GetChild(0));
        a.SetParent(null);
        Assert.Equal(0, parent.childCount);
        Assert.Empty(parent.Children);
        // With no parent there are no siblings to count, so the index is 0, not the 2 that c was
        // created at.
        Assert.Equal(0, c.GetSiblingIndex());
    }
}
