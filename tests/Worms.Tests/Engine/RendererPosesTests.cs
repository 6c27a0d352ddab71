/*
 * Drives RendererPoses as a drawing loop would: BeginFrame, then SlotOf to get a renderer's slot,
 * then At to read the pose held there. Body builds a scaled and turned parent with a child
 * renderer, and AssertFresh works the expected pose out from the transform. The Worked and Count
 * totals then show what equal values cannot: whether a pose was reused, worked out again or let
 * go.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Tests.Engine;

/// <summary>The poses the renderer keeps between frames: the same values as working them out afresh, worked out
/// again whenever the renderer or anything above it moves, and let go once no longer asked for.</summary>
public class RendererPosesTests
{
    /// <summary>
    /// Resets the world, so call it before making anything else in a test. The parent is returned
    /// too, so that a test can move the renderer from above.
    /// </summary>
    static (GameObject parent, MeshRenderer r) Body()
    {
        World.Reset();
        var parent = new GameObject("worm");
        parent.transform.position = new Vector3(3, 0.5f, -2);
        parent.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.1f, 0.2f);
        parent.transform.localScale = new Vector3(1.5f, 1.5f, 1.5f);
        var child = new GameObject("segment");
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(0.2f, 0.1f, -0.8f);
        // The negative y scale mirrors the child, which puts the absolute values in the extent to
        // the test.
        child.transform.localScale = new Vector3(1f, -0.5f, 2f);
        var r = child.AddComponent<MeshRenderer>();
        r.size = new Vector3(0.6f, 0.8f, 0.6f);
        r.offset = new Vector3(0, 0.3f, 0.1f);
        return (parent, r);
    }

    /// <summary>
    /// The comparisons have no tolerance, so a change to the order of the float arithmetic in
    /// RendererPoses can fail here even when the result is mathematically the same.
    /// </summary>
    static void AssertFresh(MeshRenderer r, in RendererPoses.Pose p)
    {
        var t = r.transform;
        Assert.Equal(t.position, p.Position);
        Assert.Equal(t.lossyScale, p.Scale);
        Assert.Equal(t.TransformPoint(r.offset), p.Centre);
        var e = r.size * t.lossyScale;
        // With scales multiplied down the hierarchy, Body's y scale is 1.5 × -0.5 = -0.75; a size
        // of 0.8 then gives -0.6, kept as 0.6.
        Assert.Equal(new Vector3(MathF.Abs(e.X), MathF.Abs(e.Y), MathF.Abs(e.Z)), p.Extent);
        var trs = Matrix4x4.CreateScale(t.lossyScale) * Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
        Assert.Equal(trs, p.Trs);
        // System.Numerics multiplies row vectors, so the leftmost matrix acts first: size, then
        // offset, both in the renderer's own space, then its scale, rotation and position.
        Assert.Equal(Matrix4x4.CreateScale(r.size) * Matrix4x4.CreateTranslation(r.offset) * trs, p.Shape);
    }

    [Fact]
    public void AKeptPoseIsTheFreshOneAndIsNotWorkedOutAgainWhileNothingMoves()
    {
        var (_, r) = Body();
        var poses = new RendererPoses();
        for (int frame = 0; frame < 5; frame++)
        {
            poses.BeginFrame();
            AssertFresh(r, poses.At(poses.SlotOf(r)));
        }
        // Worked adds up across frames: the first look-up works the pose out and the four after it
        // reuse it.
        Assert.Equal(1, poses.Worked);
        AssertFresh(r, RendererPoses.Work(r));
    }

    public static TheoryData<string> Changes => new() { "own position", "own rotation", "own scale", "parent position", "parent rotation", "parent scale", "new parent", "size", "offset" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnyChangeToTheRendererOrAboveItIsSeenInTheNextLookUp(string change)
    {
        var (parent, r) = Body();
        var poses = new RendererPoses();
        poses.BeginFrame();
        // This look-up stores the pose from before the change; without it the later one would be a
        // first look-up and prove nothing about noticing changes.
        poses.SlotOf(r);
        var t = r.transform;
        switch (change)
        {
            case "own position": t.localPosition += new Vector3(0, 0, 0.25f); break;
            case "own rotation": t.localRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0, 0); break;
            case "own scale": t.localScale = new Vector3(2, 2, 2); break;
            case "parent position": parent.transform.position += new Vector3(1, 0, 0); break;
            case "parent rotation": parent.transform.rotation = Quaternion.CreateFromYawPitchRoll(-1.2f, 0, 0); break;
            case "parent scale": parent.transform.localScale = new Vector3(0.5f, 0.5f, 0.5f); break;
            case "new parent":
                var other = new GameObject("other");
                other.transform.position = new Vector3(-4, 1, 6);
                // Passing false keeps the local values, so the world pose jumps with the new
                // parent.
                t.SetParent(other.transform, false);
                break;
            case "size": r.size = new Vector3(1.2f, 0.8f, 0.6f); break;
            case "offset": r.offset = new Vector3(0.4f, 0, 0); break;
        }
        poses.BeginFrame();
        AssertFresh(r, poses.At(poses.SlotOf(r)));
        // One for the first look-up and one for the change: a missed change would leave 1.
        Assert.Equal(2, poses.Worked);
    }

    [Fact]
    public void RenderersNoLongerAskedForAreLetGoAndTheirSlotsUsedAgain()
    {
        World.Reset();
        var poses = new RendererPoses();
        var kept = new GameObject("kept").AddComponent<MeshRenderer>();
        var gone = Enumerable.Range(0, 300).Select(i => new GameObject("food" + i).AddComponent<MeshRenderer>()).ToList();
        poses.BeginFrame();
        foreach (var r in gone) poses.SlotOf(r);
        // The 300 stay alive but are not asked for again, so it is disuse that frees them, not
        // destruction.
        for (int frame = 0; frame < 2 * RendererPoses.KeepFrames; frame++)
        {
            poses.BeginFrame();
            poses.SlotOf(kept);
        }
        Assert.Equal(1, poses.Count);
        // the slots let go serve new renderers: the array does not grow with every renderer ever drawn
        var fresh = Enumerable.Range(0, 300).Select(i => new GameObject("new" + i).AddComponent<MeshRenderer>()).ToList();
        var slots = fresh.Select(poses.SlotOf).ToList();
        // At most 301 renderers were held at once, 300 and the kept one; without reuse the new
        // ones would push the slots to about 600.
        Assert.True(slots.Max() < 302, $"slot {slots.Max()} used");
        // Two renderers in one slot would overwrite each other's pose.
        Assert.Equal(slots.Count, slots.Distinct().Count());
        Assert.DoesNotContain(poses.SlotOf(kept), slots);
        foreach (var r in fresh) AssertFresh(r, poses.At(poses.SlotOf(r)));
    }
}
