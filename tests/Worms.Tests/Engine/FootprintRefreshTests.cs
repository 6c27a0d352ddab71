/*
 * Steps scenes of sphere and box triggers after moving, turning, scaling, reparenting or reshaping
 * them, then checks which pairs the physics world reports. The seeded random tests read the
 * contacts of an ordinary step first, then have ContactsAfresh switch the colliders off and on and
 * step again, and the two lists must match. The other tests place things by hand, so their
 * expected pairs are written out or built from names. Pairs are compared as sorted name strings,
 * so object names must be unique within a scene.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Tests.Engine;

/// <summary>A physics step refreshes only the footprints whose transform (or an ancestor's) or shape changed: whatever
/// moved them, the contacts must be those of footprints worked out afresh.</summary>
public class FootprintRefreshTests
{
    /// <summary>
    /// The handler is empty because its presence is what counts: two overlapping colliders give no
    /// contact unless one of their objects has a live handler.
    /// </summary>
    sealed class Ear : MonoBehaviour
    {
        protected override void OnTriggerEnter(Collider other) { }
    }

    /// <summary>
    /// xUnit builds the class anew for each case, every InlineData row included, so no collider is
    /// left over from the case before.
    /// </summary>
    public FootprintRefreshTests()
    {
        World.Reset();
        Physics.Install();
    }

    /// <summary>
    /// The smaller name in ordinal order goes first and the list is then sorted, so neither the
    /// order within a pair nor the order of the world's list can make two equal sets differ.
    /// </summary>
    static List<string> Contacts()
    {
        var list = new List<(Component a, Component b)>();
        Physics.World.GetContacts(list);
        return list.Select(p => string.CompareOrdinal(p.a.name, p.b.name) < 0 ? p.a.name + "|" + p.b.name : p.b.name + "|" + p.a.name)
            .OrderBy(s => s, StringComparer.Ordinal).ToList();
    }

    /// <summary>The contacts of the same scene with every footprint worked out again: each collider switched off and on
    /// (a collider that comes back forgets its footprint), then one step.</summary>
    static List<string> ContactsAfresh(List<Collider> all)
    {
        // This switches on whatever it is given, even a collider that was off, so callers pass
        // only those that should be live. It also steps the world, so contacts to be compared must
        // be read before the call.
        foreach (var c in all) c.enabled = false;
        foreach (var c in all) c.enabled = true;
        Physics.World.Simulate();
        return Contacts();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ContactsAreThoseOfFreshFootprintsWhateverMovedThem(int seed)
    {
        var rng = new Random(seed);
        // The draws come from one seeded sequence, so adding, removing or reordering a call
        // changes the scene and every later round of that seed.
        float R() => (float)rng.NextDouble();
        var roots = new List<Transform>();
        var all = new List<Collider>();
        // Colliders 0 and 2 hang under mid, two levels below the root, and 1 and 3 directly under
        // the root. Number 3 is a box and number 1 has no Ear, so the 48 colliders mix shapes,
        // depths, and listening and silent objects.
        for (int r = 0; r < 12; r++)
        {
            var root = new GameObject("root" + r).transform;
            root.position = new Vector3(R() * 16 - 8, 0, R() * 16 - 8);
            roots.Add(root);
            var mid = new GameObject("mid" + r, root).transform;
            mid.localPosition = new Vector3(R() - 0.5f, 0, R() - 0.5f);
            for (int k = 0; k < 4; k++)
            {
                var go = new GameObject($"c{r}_{k}", k % 2 == 0 ? mid : root);
                go.transform.localPosition = new Vector3(R() * 3 - 1.5f, 0, R() * 3 - 1.5f);
                Collider c = k == 3
                    ? go.AddComponent<BoxCollider>(b => { b.size = new Vector3(0.4f + R(), 1, 0.4f + R()); b.isTrigger = true; })
                    : go.AddComponent<SphereCollider>(s => { s.radius = 0.2f + R() * 0.6f; s.isTrigger = true; });
                if (k != 1) go.AddComponent<Ear>();
                all.Add(c);
            }
        }
        Physics.World.Simulate();
        Assert.Equal(ContactsAfresh(all), Contacts());

        // The rounds build on each other: places, parents and shapes are never put back, so a
        // change the step missed in one round can still show in a later one.
        for (int round = 0; round < 40; round++)
        {
            // Four changes fall before one step, and they may hit the same root or collider, so
            // the step has to cope with changes that stack.
            for (int n = 0; n < 4; n++)
            {
                var root = roots[rng.Next(roots.Count)];
                var c = all[rng.Next(all.Count)];
                switch (rng.Next(8))
                {
                    case 0: root.position += new Vector3(R() * 2 - 1, 0, R() * 2 - 1); break;
                    case 1: root.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, R() * 6f); break;
                    case 2: root.localScale = new Vector3(0.5f + R() * 1.5f); break;
                    // Relies on mid being child 0: it was parented before the root's own
                    // colliders, and case 5 moves only colliders. Moving it carries the colliders
                    // below without touching their own transforms.
                    case 3: root.GetChild(0).localPosition = new Vector3(R() * 2 - 1, 0, R() * 2 - 1); break;
                    case 4: c.transform.SetPositionAndRotation(new Vector3(R() * 16 - 8, 0, R() * 16 - 8), Quaternion.CreateFromAxisAngle(Vector3.UnitY, R() * 6f)); break;
                    // The flag decides whether the collider keeps its world place (true) or its
                    // local one (false). The new parent is always a root, so a collider taken from
                    // under a mid does not return to one.
                    case 5: c.transform.SetParent(roots[rng.Next(roots.Count)], rng.Next(2) == 0); break;
                    case 6:
                        // Only the shape changes here and in the next case, not a transform, so
                        // watching transforms alone would leave a stale footprint.
                        if (c is SphereCollider s) s.radius = 0.1f + R(); else ((BoxCollider)c).size = new Vector3(0.3f + R() * 2, 1, 0.3f + R() * 2);
                        break;
                    default:
                        if (c is SphereCollider s2) s2.center = new Vector3(R() - 0.5f, 0, R() - 0.5f); else ((BoxCollider)c).center = new Vector3(R() - 0.5f, 0, R() - 0.5f);
                        break;
                }
            }
            Physics.World.Simulate();
            // Must be read before ContactsAfresh, whose own step replaces the contacts under test.
            var stepped = Contacts();
            Assert.Equal(ContactsAfresh(all), stepped);
        }
    }

    /// <summary>
    /// Branch, holder and inner all sit at local zero, so inner's x is that of the root above them,
    /// and it meets the probe when that root stands at 10.
    /// </summary>
    [Fact]
    public void CollidersFollowTheParentTheirBranchWasMovedUnder()
    {
        var probe = new GameObject("probe").AddComponent<SphereCollider>(s => s.isTrigger = true);
        probe.gameObject.AddComponent<Ear>();
        probe.transform.position = new Vector3(10, 0, 0);
        var oldRoot = new GameObject("old").transform;
        var branch = new GameObject("branch", oldRoot).transform;
        var holder = new GameObject("holder", branch).transform; // no collider of its own
        var inner = new GameObject("inner", holder).AddComponent<SphereCollider>(s => s.isTrigger = true);
        var newRoot = new GameObject("new").transform;
        newRoot.position = new Vector3(-5, 0, 0);
        Physics.World.Simulate();
        Assert.Empty(Contacts());

        // Keeping the local place puts inner at -5, the new root's x, still far from the probe at
        // 10.
        branch.SetParent(newRoot, false);
        Physics.World.Simulate();
        Assert.Empty(Contacts());
        newRoot.position = new Vector3(10, 0, 0); // the branch rides along
        Physics.World.Simulate();
        Assert.Equal(new[] { "inner|probe" }, Contacts());
        oldRoot.position = new Vector3(20, 0, 0); // the old parent no longer carries it
        Physics.World.Simulate();
        Assert.Equal(new[] { "inner|probe" }, Contacts());
        newRoot.position = new Vector3(30, 0, 0);
        Physics.World.Simulate();
        Assert.Empty(Contacts());

        // a collider that comes to a branch after the move, and one that leaves it and comes back
        var late = new GameObject("late", holder).AddComponent<SphereCollider>(s => s.isTrigger = true);
        // The offset of 3 makes the root's next place, 7, put late on the probe at 7 + 3 = 10.
        // Inner would be at 7 but is switched off.
        late.transform.localPosition = new Vector3(3, 0, 0);
        inner.enabled = false;
        newRoot.position = new Vector3(7, 0, 0);
        Physics.World.Simulate();
        Assert.Equal(new[] { "late|probe" }, Contacts());
        late.enabled = false;
        // Inner was off while the root went to 7, so it must come back at its present place, not
        // at the one it had when it left.
        inner.enabled = true;
        newRoot.position = new Vector3(10, 0, 0);
        Physics.World.Simulate();
        Assert.Equal(new[] { "inner|probe" }, Contacts());
        // the branch taken out to the top: its own moves still count, its old parent's not
        branch.SetParent(null, true);
        // The branch was detached keeping its world place, so inner stays at 10 while its former
        // root leaves.
        newRoot.position = new Vector3(-20, 0, 0);
        Physics.World.Simulate();
        Assert.Equal(new[] { "inner|probe" }, Contacts());
        branch.position += new Vector3(5, 0, 0);
        Physics.World.Simulate();
        Assert.Empty(Contacts());
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void ChildrenOfAParentWithManyFollowItWhileOthersComeAndGo(int seed)
    {
        // a spawner's items: many children with a collider each, switched off and on in any order while it moves
        var rng = new Random(seed);
        var spawner = new GameObject("spawner").transform;
        var all = new List<Collider>();
        for (int k = 0; k < 24; k++)
        {
            var item = new GameObject("item" + k, spawner);
            // Six columns by four rows, the row coming from integer division: k = 8 gives x = 2 *
            // 1.5 - 4 = -1 and z = 1 * 1.5 - 2 = -0.5.
            item.transform.localPosition = new Vector3(k % 6 * 1.5f - 4f, 0, k / 6 * 1.5f - 2f);
            all.Add(item.AddComponent<SphereCollider>(c => { c.radius = 0.4f; c.isTrigger = true; }));
        }
        for (int k = 0; k < 6; k++)
        {
            var probe = new GameObject("probe" + k);
            probe.transform.position = new Vector3(k * 1.7f - 4f, 0, k % 3 * 1.3f - 1.5f);
            all.Add(probe.AddComponent<SphereCollider>(c => { c.radius = 0.6f; c.isTrigger = true; }));
            probe.AddComponent<Ear>();
        }
        Physics.World.Simulate();
        for (int round = 0; round < 30; round++)
        {
            // The first 24 entries are the spawner's items, so probes are never switched. An item
            // drawn twice in a round ends as it began.
            for (int n = 0; n < 3; n++) all[rng.Next(24)].enabled ^= true;
            spawner.position = new Vector3((float)rng.NextDouble() * 3f - 1.5f, 0, (float)rng.NextDouble() * 3f - 1.5f);
            Physics.World.Simulate();
            var stepped = Contacts();
            // Only the enabled colliders are passed, since ContactsAfresh would otherwise bring
            // the switched-off items back.
            Assert.Equal(ContactsAfresh(all.Where(c => c.enabled).ToList()), stepped);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(60)]
    public void EveryFootprintMovedInOneStepIsRefreshedHoweverManyMoved(int moved)
    {
        // movers far apart, each with a partner it is then moved onto (some of the moved transforms hold no collider
        // of their own, only a child with one); every one of them must be refreshed in the one step
        var partners = new List<string>();
        var movers = new List<Transform>();
        for (int k = 0; k < moved; k++)
        {
            var partner = new GameObject("p" + k).AddComponent<SphereCollider>(c => { c.radius = 0.3f; c.isTrigger = true; });
            partner.gameObject.AddComponent<Ear>();
            partner.transform.position = new Vector3(k * 10f, 0, 0);
            var mover = new GameObject("m" + k).transform;
            mover.position = new Vector3(k * 10f, 0, 50f);
            // For k = 0, 3, 6 and so on the collider sits on a child, so the transform that moves
            // has none itself and the change must reach down to it.
            var holder = k % 3 == 0 ? new GameObject("h" + k, mover).transform : mover;
            holder.gameObject.AddComponent<SphereCollider>(c => { c.radius = 0.3f; c.isTrigger = true; });
            movers.Add(mover);
            // Contacts are named after the object holding the collider, so the expected pair uses
            // the holder: "h0|p0" for k = 0, "m1|p1" for k = 1.
            partners.Add(string.CompareOrdinal("p" + k, holder.name) < 0 ? "p" + k + "|" + holder.name : holder.name + "|p" + k);
        }
        Physics.World.Simulate();
        Assert.Empty(Contacts());
        // The centres end 0.2 apart with radii adding up to 0.6, so each mover touches its
        // partner, while neighbouring pairs stay 10 apart.
        for (int k = 0; k < moved; k++) movers[k].position = new Vector3(k * 10f, 0, 0.2f);
        Physics.World.Simulate();
        Assert.Equal(partners.OrderBy(x => x, StringComparer.Ordinal), Contacts());
    }

    [Fact]
    public void AnObjectThatStartsListeningIsPairedAndOneThatStopsIsNot()
    {
        var a = new GameObject("a").AddComponent<SphereCollider>(s => s.isTrigger = true);
        var b = new GameObject("b").AddComponent<SphereCollider>(s => s.isTrigger = true);
        b.transform.position = new Vector3(0.5f, 0, 0);
        Physics.World.Simulate();
        // The spheres overlap already, but neither object has a handler yet.
        Assert.Empty(Contacts());
        var ear = b.gameObject.AddComponent<Ear>();
        var second = b.gameObject.AddComponent<Ear>();
        Physics.World.Simulate();
        Assert.Single(Contacts());
        ear.enabled = false; // one handler is still live
        Physics.World.Simulate();
        Assert.Single(Contacts());
        second.enabled = false;
        Physics.World.Simulate();
        Assert.Empty(Contacts());
        b.gameObject.SetActive(false);
        // The handler is switched on while its object is inactive, so it must count once the
        // object returns. The second one stays off.
        ear.enabled = true;
        b.gameObject.SetActive(true);
        Physics.World.Simulate();
        Assert.Single(Contacts());
    }
}
