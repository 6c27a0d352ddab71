/*
 * Sets up small scenes of 3D and 2D colliders, steps the physics world and checks who is told of
 * which contact, when, and what the world answers when asked directly. Probe components write
 * their callbacks to one static list, which the constructor clears after resetting the world and
 * installing physics. Most tests place colliders with Sphere and Box, advance with Step and
 * compare the written names, sorted where the order of callbacks does not matter. The geometry
 * tests ask InContact, OverlapSphere or bounds instead, and one random scene compares the grid
 * with testing every pair.
 */
using System.Numerics;
using Worms.Engine;

namespace Worms.Tests.Engine;

/// <summary>
/// Contacts are judged flat: 3D colliders on x and z with their heights ignored, 2D ones on x and
/// y, and the two kinds never meet.
/// </summary>
public class PhysicsTests
{
    /// <summary>Writes every contact callback it gets, with the physics step it came in.</summary>
    sealed class Probe : MonoBehaviour
    {
        /// <summary>
        /// Static, so probes of the whole scene write into one sequence. Tests clear it between
        /// phases to see only what the latest change caused.
        /// </summary>
        public static readonly List<(string what, float step)> Events = new();
        public string label = "";
        /// <summary>
        /// A label tells apart two probes on the same object, which would otherwise write the same
        /// name.
        /// </summary>
        string Me => label.Length > 0 ? label : name;
        /// <summary>
        /// The text reads from the probe's side: "a+b" means a was told that b came in, "-" marks
        /// an end, "*" a solid collision, and "2d" before the other name a 2D contact. The end of a
        /// solid collision is not written.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => Events.Add(($"{Me}+{other.name}", Time.fixedTime));
        protected override void OnTriggerExit(Collider other) => Events.Add(($"{Me}-{other.name}", Time.fixedTime));
        protected override void OnCollisionEnter(Collision c) => Events.Add(($"{Me}*{c.collider.name}", Time.fixedTime));
        protected override void OnTriggerEnter2D(Collider2D other) => Events.Add(($"{Me}+2d{other.name}", Time.fixedTime));
        protected override void OnTriggerExit2D(Collider2D other) => Events.Add(($"{Me}-2d{other.name}", Time.fixedTime));
    }

    /// <summary>Switches off whatever it touches, like an item collector.</summary>
    sealed class Eater : MonoBehaviour
    {
        public int eaten;
        /// <summary>
        /// Switches the other collider off inside the callback, while the step may still have
        /// contacts to tell.
        /// </summary>
        protected override void OnTriggerEnter(Collider other)
        {
            eaten++;
            other.enabled = false;
        }
    }

    public PhysicsTests()
    {
        World.Reset();
        Physics.Install();
        Probe.Events.Clear();
    }

    static List<string> Names => Probe.Events.Select(e => e.what).ToList();

    /// <summary>One frame holding exactly one physics step.</summary>
    static void Step(int n = 1)
    {
        // A frame as long as the fixed step is what makes one frame equal one step; another length
        // would break tests that expect an event after exactly one Step.
        for (int i = 0; i < n; i++) World.Current.Frame(Time.fixedDeltaTime);
    }

    /// <summary>
    /// The optional probe is added last and sits on the same object. Tests that need only one
    /// side's events, or none, pass probe: false.
    /// </summary>
    static SphereCollider Sphere(string name, float x, float z, float r = 0.5f, bool trigger = true, bool probe = true)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, 0, z);
        var c = go.AddComponent<SphereCollider>(s => { s.radius = r; s.isTrigger = trigger; });
        if (probe) go.AddComponent<Probe>();
        return c;
    }

    /// <summary>
    /// The yaw is given in degrees and turned into radians for the quaternion.
    /// </summary>
    static BoxCollider Box(string name, float x, float z, Vector3 size, float yawDegrees = 0f, bool trigger = true, bool probe = true)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, 0, z);
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * Mathf.Deg2Rad);
        var c = go.AddComponent<BoxCollider>(b => { b.size = size; b.isTrigger = trigger; });
        if (probe) go.AddComponent<Probe>();
        return c;
    }

    [Fact]
    public void TriggerBeginAndEndReachEveryComponentOnBothSidesInTheSameStep()
    {
        var a = Sphere("a", 0, 0);
        a.gameObject.AddComponent<Probe>(p => p.label = "a2");
        var b = Sphere("b", 5, 0);
        Step(2);
        Assert.Empty(Probe.Events);

        // The radii add up to 1, so 5 apart is clear, 0.8 touches and 3 is clear again.
        b.transform.position = new Vector3(0.8f, 0, 0);
        Step();
        Assert.Equal(new[] { "a+b", "a2+b", "b+a" }, Names.OrderBy(s => s, StringComparer.Ordinal));
        // One distinct time means that both objects and the second probe on a heard of it in the
        // same physics step.
        Assert.Single(Probe.Events.Select(e => e.step).Distinct());

        Step(5); // staying in touch says nothing more
        Assert.Equal(3, Probe.Events.Count);

        Probe.Events.Clear();
        b.transform.position = new Vector3(3f, 0, 0);
        Step();
        Assert.Equal(new[] { "a-b", "a2-b", "b-a" }, Names.OrderBy(s => s, StringComparer.Ordinal));
        Assert.Single(Probe.Events.Select(e => e.step).Distinct());
    }

    [Fact]
    public void ContactsComeWithinFramesOfSixtiethsOfASecond()
    {
        Sphere("a", 0, 0);
        Sphere("b", 0.5f, 0);
        // Unlike Step, these frames are not matched to the physics step. They add up to 0.05
        // seconds, by which time a step must have run and told both sides.
        for (int i = 0; i < 3; i++) World.Current.Frame(1 / 60f);
        Assert.Contains("a+b", Names);
        Assert.Contains("b+a", Names);
    }

    [Fact]
    public void IgnoredPairsNeverTouchAndIgnoringAPairInTouchEndsIt()
    {
        var a = Sphere("a", 0, 0);
        var b = Sphere("b", 0.5f, 0);
        var c = Sphere("c", -0.5f, 0);
        Physics.IgnoreCollision(a, b);
        // Asked the other way round from how it was set, as an ignored pair has no direction.
        Assert.True(Physics.GetIgnoreCollision(b, a));
        Step(3);
        Assert.DoesNotContain("a+b", Names);
        Assert.Contains("a+c", Names);

        Probe.Events.Clear();
        // These two are already touching, so ignoring them must tell both sides the contact ended,
        // though nothing moved.
        Physics.IgnoreCollision(a, c);
        Step();
        Assert.Equal(new[] { "a-c", "c-a" }, Names.OrderBy(s => s, StringComparer.Ordinal));

        Probe.Events.Clear();
        // Also without movement: the overlap was there all along and becomes a contact once the
        // pair is no longer ignored.
        Physics.IgnoreCollision(a, b, false);
        Step();
        Assert.Equal(new[] { "a+b", "b+a" }, Names.OrderBy(s => s, StringComparer.Ordinal));
    }

    [Fact]
    public void IgnoredLayersNeverTouch()
    {
        var a = Sphere("a", 0, 0);
        var b = Sphere("b", 0.5f, 0);
        a.gameObject.layer = 8;
        b.gameObject.layer = 9;
        Physics.IgnoreLayerCollision(8, 9);
        try
        {
            Step(2);
            Assert.Empty(Probe.Events);
            // The layers are named in the opposite order from the call that ignored them, so the
            // setting must hold for both orders.
            Physics.IgnoreLayerCollision(9, 8, false);
            Step();
            Assert.Contains("a+b", Names);
        }
        finally { Physics.IgnoreLayerCollision(8, 9, false); }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LayersIgnoredOnOnePlaneLeaveTheOtherAlone(bool twoD)
    {
        GameObject a, b;
        if (twoD)
        {
            a = new GameObject("a");
            a.AddComponent<CircleCollider2D>(c => c.radius = 0.5f);
            a.AddComponent<Probe>();
            b = new GameObject("b");
            b.transform.position = new Vector3(0.5f, 0, 0);
            // b has no probe on either plane, so only a's events are written and the lists below
            // can be exact without sorting.
            b.AddComponent<CircleCollider2D>(c => c.radius = 0.5f);
        }
        else
        {
            a = Sphere("a", 0, 0).gameObject;
            b = Sphere("b", 0.5f, 0, probe: false).gameObject;
        }
        a.layer = 8;
        b.layer = 9;
        void Ignore(bool onThisPlane, bool ignore)
        {
            // Equal flags mean the 2D plane: "this plane" in the 2D case, or "the other plane" in
            // the 3D case. With twoD false and onThisPlane false, the call goes to Physics2D.
            if (onThisPlane == twoD) Physics2D.IgnoreLayerCollision(8, 9, ignore);
            else Physics.IgnoreLayerCollision(8, 9, ignore);
        }
        string begin = twoD ? "a+2db" : "a+b", end = twoD ? "a-2db" : "a-b";
        try
        {
            Ignore(onThisPlane: false, ignore: true);
            Step();
            // The other plane's layers are ignored, yet the contact begins. Only ignoring them on
            // this plane ends it, and allowing them begins it again.
            Assert.Equal(new[] { begin }, Names);
            Ignore(onThisPlane: false, ignore: false);
            Ignore(onThisPlane: true, ignore: true);
            Step();
            Assert.Equal(new[] { begin, end }, Names);
            Ignore(onThisPlane: true, ignore: false);
            Step();
            Assert.Equal(new[] { begin, end, begin }, Names);
        }
        finally
        {
            // Both planes are cleared even when an assert fails, so ignored layers do not carry
            // over into another test.
            Physics.IgnoreLayerCollision(8, 9, false);
            Physics2D.IgnoreLayerCollision(8, 9, false);
        }
    }

    public enum Removal { DisableCollider, DeactivateObject, DestroyObject, DestroyCollider }

    [Theory]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DestroyCollider)]
    public void ARemovedColliderEndsItsContactsAndCanBeginAgainOnlyAfterTheExit(Removal how)
    {
        var a = Sphere("a", 0, 0);
        var b = Sphere("b", 0.5f, 0);
        Step();
        Assert.Contains("a+b", Names);
        Probe.Events.Clear();

        switch (how)
        {
            case Removal.DisableCollider: b.enabled = false; break;
            case Removal.DeactivateObject: b.gameObject.SetActive(false); break;
            case Removal.DestroyObject: GameObject.Destroy(b.gameObject); break;
            case Removal.DestroyCollider: GameObject.Destroy(b); break;
        }
        // Two steps, so that an exit told twice would show as a second "a-b".
        Step(2);
        // Only a's side is compared, because b or its collider may be gone by then.
        Assert.Equal(new[] { "a-b" }, Names.Where(n => n.StartsWith("a")));
        Assert.Equal(0, Physics.World.ContactCount);

        Probe.Events.Clear();
        switch (how)
        {
            case Removal.DisableCollider: b.enabled = true; break;
            case Removal.DeactivateObject: b.gameObject.SetActive(true); break;
            // What was destroyed cannot be switched on again, so a new sphere with the same name
            // and place stands in and the expected event stays "a+b".
            default: Sphere("b", 0.5f, 0); break;
        }
        Step(3);
        Assert.Equal(new[] { "a+b" }, Names.Where(n => n.StartsWith("a")));
    }

    [Fact]
    public void AColliderSwitchedOffByOneEaterIsNotEatenByAnotherInTheSameStep()
    {
        Sphere("food", 0, 0, 0.3f, probe: false);
        // Both eaters overlap the food, 0.4 away with radii adding up to 0.6, but not each other
        // at 0.8. Both contacts are due in the same step, yet the first callback switches the food
        // off and the second must then not come.
        var e1 = Sphere("eater1", 0.4f, 0, 0.3f, probe: false).gameObject.AddComponent<Eater>();
        var e2 = Sphere("eater2", -0.4f, 0, 0.3f, probe: false).gameObject.AddComponent<Eater>();
        Step(3);
        Assert.Equal(1, e1.eaten + e2.eaten);
    }

    [Theory]
    [InlineData(true, true, "a+b", "b+a")]
    [InlineData(true, false, "a+b", "b+a")]
    [InlineData(false, true, "a+b", "b+a")]
    [InlineData(false, false, "a*b", "b*a")]
    public void SolidPairsCollideAndPairsWithATriggerTrigger(bool aTrigger, bool bTrigger, string forA, string forB)
    {
        Sphere("a", 0, 0, trigger: aTrigger);
        // The box's near face is at 0.8 - 0.5 = 0.3, inside the sphere's reach of 0.5. Only when
        // neither is a trigger is the meeting told as a collision.
        Box("b", 0.8f, 0, new Vector3(1, 1, 1), trigger: bTrigger);
        Step(2);
        Assert.Equal(new[] { forA, forB }, Names.OrderBy(s => s, StringComparer.Ordinal));
    }

    [Fact]
    public void ACollisionNamesTheOtherCollider()
    {
        var a = Sphere("a", 0, 0, trigger: false, probe: false);
        var b = Sphere("b", 0.5f, 0, trigger: false, probe: false);
        var catcher = a.gameObject.AddComponent<CollisionCatcher>();
        Step();
        var got = catcher.last;
        Assert.NotNull(got);
        Assert.Same(b, got.collider);
        Assert.Same(b.gameObject, got.gameObject);
    }

    sealed class CollisionCatcher : MonoBehaviour
    {
        public Collision last;
        protected override void OnCollisionEnter(Collision c) => last = c;
    }

    /// <summary>
    /// Each row holds a text, the kind, x, z, size, scale, yaw and whether they touch. A sphere
    /// takes the larger of its x and z scales: 0.25 doubled on z reaches 0.5 + 0.5 = 1, past 0.9,
    /// while a scale on y adds nothing. A box corner at 0.85 - 0.5 = 0.35 on both axes is 0.495
    /// away and touches; at 0.4 it is 0.566 away and does not. Turned by 45 degrees, a corner
    /// reaches 0.707, so from 1.15 it comes to 0.443 and from 1.25 only to 0.543.
    /// </summary>
    public static IEnumerable<object[]> Shapes => new[]
    {
        // sphere a at the origin (radius 0.5) against a sphere of radius `size` or a box of side `size` at (x, z)
        new object[] { "sphere r0.5 at 0.99", Kind.Sphere, 0.99f, 0f, 0.5f, Vector3.One, 0f, true },
        new object[] { "sphere r0.5 at 1.01", Kind.Sphere, 1.01f, 0f, 0.5f, Vector3.One, 0f, false },
        new object[] { "sphere scaled x2 on z", Kind.Sphere, 0.9f, 0f, 0.25f, new Vector3(1, 1, 2), 0f, true },
        new object[] { "sphere scaled x3 on y only", Kind.Sphere, 0.9f, 0f, 0.25f, new Vector3(1, 3, 1), 0f, false },
        new object[] { "spheres on the diagonal, bounds overlap only", Kind.Sphere, 0.6f, 0.6f, 0.3f, Vector3.One, 0f, false },
        new object[] { "spheres on the diagonal, just in reach", Kind.Sphere, 0.6f, -0.6f, 0.35f, Vector3.One, 0f, true },
        new object[] { "box edge at 0.49", Kind.Box, 0.99f, 0f, 1f, Vector3.One, 0f, true },
        new object[] { "box edge at 0.51", Kind.Box, 1.01f, 0f, 1f, Vector3.One, 0f, false },
        new object[] { "box corner just in reach", Kind.Box, 0.85f, 0.85f, 1f, Vector3.One, 0f, true },
        new object[] { "box corner out of reach", Kind.Box, 0.9f, 0.9f, 1f, Vector3.One, 0f, false },
        new object[] { "box turned 45 on the diagonal, bounds overlap only", Kind.Box, 0.9f, 0.9f, 1f, Vector3.One, 45f, false },
        new object[] { "box turned 45 reaches with its corner", Kind.Box, 1.15f, 0f, 1f, Vector3.One, 45f, true },
        new object[] { "box turned 45 short of reach", Kind.Box, 1.25f, 0f, 1f, Vector3.One, 45f, false },
        new object[] { "long box turned 90 about y", Kind.Box, 0f, 2.2f, 4f, new Vector3(1, 1, 0.2f), 90f, true },
        new object[] { "long box not turned", Kind.Box, 0f, 2.2f, 4f, new Vector3(1, 1, 0.2f), 0f, false },
    };

    public enum Kind { Sphere, Box }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void FootprintsOnTheFloorDecideContacts(string what, Kind kind, float x, float z, float size, Vector3 scale, float yaw, bool touching)
    {
        var a = Sphere("a", 0, 0, 0.5f);
        // Lifted by 3, more than these shapes reach in height, so a test that counted heights
        // would find no contact in any row.
        a.transform.position = new Vector3(0, 3f, 0); // heights are ignored
        Component b;
        if (kind == Kind.Sphere)
        {
            // The size is a radius here but the side length of the box below.
            var s = Sphere("b", x, z, size);
            s.transform.localScale = scale;
            b = s;
        }
        else
        {
            var bx = Box("b", x, z, new Vector3(size, 1, size), yaw);
            bx.transform.localScale = scale;
            b = bx;
        }
        Step();
        // The row's text is passed as the message, so a failure names the case.
        Assert.True(touching == Physics.World.InContact(a, b), what);
    }

    [Fact]
    public void TurnedBoxesUseTheirTrueOutlinesNotTheirBounds()
    {
        // Tip to tip, b starts at 2.6 - 1.414 = 1.186, before a's tip at 1.414. The nearest corner
        // of c adds up to 0.9 + 0.9 = 1.8, outside the diamond. The nearest corner of d lies at
        // about (-1.367, 0.183), inside a's bounds, but adds up to 1.55.
        var a = Box("a", 0, 0, new Vector3(2, 1, 2), 45f); // a diamond: |x| + |z| <= 1.414
        var b = Box("b", 2.6f, 0, new Vector3(2, 1, 2), 45f); // tips overlap on the x axis
        var c = Box("c", 1.9f, 1.9f, new Vector3(2, 1, 2), 0f); // corner at (0.9, 0.9): inside a's bounds, outside the diamond
        var d = Box("d", -2.05f, 0, new Vector3(1, 1, 1), 30f); // its bounds reach into a's, its outline does not
        Step();
        Assert.True(Physics.World.InContact(a, b));
        Assert.False(Physics.World.InContact(a, c));
        Assert.False(Physics.World.InContact(a, d));

        // The answers all flip: c's corner now adds up to 1.2 and d's to about 1.3, both under
        // 1.414, while b's tip moves out to 1.486.
        c.transform.position = new Vector3(1.6f, 0, 1.6f); // corner at (0.6, 0.6)
        d.transform.position = new Vector3(-1.8f, 0, 0);
        b.transform.position = new Vector3(2.9f, 0, 0);
        Step();
        Assert.True(Physics.World.InContact(a, c));
        Assert.True(Physics.World.InContact(a, d));
        Assert.False(Physics.World.InContact(a, b));
    }

    [Fact]
    public void TwoDimensionalCollidersMeetOnTheXYPlaneAndNeverMeetThreeDimensionalOnes()
    {
        // Stands at the origin like c1 below, so if the planes mixed, its probe would write an
        // event and the list of four would not match.
        var s = Sphere("s", 0, 0);
        var c1 = new GameObject("c1");
        c1.AddComponent<CircleCollider2D>(c => c.radius = 0.5f);
        c1.AddComponent<Probe>();
        var c2 = new GameObject("c2");
        c2.transform.position = new Vector3(0, 0.8f, 0);
        c2.AddComponent<CircleCollider2D>(c => c.radius = 0.5f);
        c2.AddComponent<Probe>();
        var wall = new GameObject("wall");
        // The wall's top is at -0.9 + 0.5 = -0.4, which c1 reaches with its lower edge at -0.5 and
        // c2, whose lower edge is at 0.3, does not.
        wall.transform.position = new Vector3(0, -0.9f, 0);
        wall.AddComponent<BoxCollider2D>(b => b.size = new Vector2(10, 1));
        wall.AddComponent<Probe>();
        Step(2);
        Assert.Equal(new[] { "c1+2dc2", "c1+2dwall", "c2+2dc1", "wall+2dc1" }, Names.OrderBy(x => x, StringComparer.Ordinal));
        Assert.False(Physics.World.InContact(s, c1.GetComponent<CircleCollider2D>()));

        Probe.Events.Clear();
        c2.transform.position = new Vector3(0, 5f, 0);
        Step();
        // c1 still rests on the wall, and a contact that goes on writes nothing.
        Assert.Equal(new[] { "c1-2dc2", "c2-2dc1" }, Names.OrderBy(x => x, StringComparer.Ordinal));
    }

    [Fact]
    public void TheGridFindsExactlyThePairsThatTestingEveryPairFinds()
    {
        // A fixed seed, so that a mismatch can be repeated.
        var rng = new Random(1234);
        var all = new List<Component>();
        for (int i = 0; i < 300; i++)
        {
            float x = (float)rng.NextDouble() * 40f - 20f, z = (float)rng.NextDouble() * 40f - 20f;
            switch (i % 3)
            {
                case 0: all.Add(Sphere("s" + i, x, z, 0.1f + (float)rng.NextDouble() * 1.5f)); break;
                case 1: all.Add(Box("b" + i, x, z, new Vector3(0.2f + (float)rng.NextDouble() * 3f, 1, 0.2f + (float)rng.NextDouble() * 3f), (float)rng.NextDouble() * 360f)); break;
                default:
                    var s = Sphere("t" + i, x, z, 0.3f);
                    s.transform.localScale = new Vector3(0.5f + (float)rng.NextDouble() * 2f);
                    all.Add(s);
                    break;
            }
        }
        all.Add(Box("floor", 0, 0, new Vector3(30, 0.1f, 30))); // wider than the grid wants
        all.Add(Box("strip", 0, 5, new Vector3(50, 1, 0.5f), 10f));

        var pw = Physics.World;
        // The sizes run from smaller than many of the colliders to larger than most, so shapes
        // span several cells in one case and share cells in another.
        foreach (var cell in new[] { 0.5f, 2f, 7f })
        {
            for (int round = 0; round < 3; round++)
            {
                // The first round of each cell size takes the places as they are, and the later
                // ones shift everything but the floor. Nothing moves between the grid's step and
                // the brute one, so both see the same scene.
                if (round > 0)
                    foreach (var c in all)
                        if (c.name != "floor") c.transform.position += new Vector3((float)rng.NextDouble() * 2f - 1f, 0, (float)rng.NextDouble() * 2f - 1f);

                pw.cellSize = cell;
                pw.broadPhase = BroadPhase.SpatialHash;
                pw.Simulate();
                var grid = Pairs(pw);
                // Read now, as the brute-force step below sets the count anew.
                int gridCandidates = pw.LastCandidateCount;

                pw.broadPhase = BroadPhase.BruteForce;
                pw.Simulate();
                var brute = Pairs(pw);

                // Guards against a scene so sparse that two nearly empty lists would agree without
                // proving much.
                Assert.True(brute.Count > 100, $"only {brute.Count} pairs: the scene tests too little");
                Assert.Equal(brute, grid);
                // every pair with overlapping bounds is offered exactly once
                Assert.Equal(pw.LastCandidateCount, gridCandidates);
            }
        }
    }

    /// <summary>
    /// Names are put in ordinal order and the list sorted, since the two ways of pairing may list
    /// the same contacts differently. The names in the scene must be unique for this to hold.
    /// </summary>
    static List<string> Pairs(PhysicsWorld pw)
    {
        var list = new List<(Component a, Component b)>();
        pw.GetContacts(list);
        return list.Select(p => string.CompareOrdinal(p.a.name, p.b.name) < 0 ? p.a.name + "|" + p.b.name : p.b.name + "|" + p.a.name)
            .OrderBy(s => s, StringComparer.Ordinal).ToList();
    }

    [Fact]
    public void OverlapSphereReadsTheTransformsAsTheyAreNow()
    {
        var near = Sphere("near", 1f, 0, 0.5f, probe: false);
        var solid = Box("solid", 0, -1.2f, Vector3.One, trigger: false, probe: false);
        Sphere("far", 6f, 0, 0.5f, probe: false);
        var off = Sphere("off", 0, 0, 0.5f, probe: false);
        off.enabled = false;

        // No step is run before asking, and the centre's height of 10 must not matter. The near
        // sphere starts at x = 0.5 and the solid box at z = -0.7, both within 1; the far one
        // starts at 5.5, and the one at the centre is switched off.
        var found = Physics.OverlapSphere(new Vector3(0, 10, 0), 1f).Select(c => c.name).OrderBy(n => n).ToArray();
        Assert.Equal(new[] { "near", "solid" }, found);
        Assert.Equal(new[] { "solid" }, Physics.OverlapSphere(Vector3.Zero, 1f, includeTriggers: false).Select(c => c.name));

        near.transform.position = new Vector3(3f, 0, 0);
        // Again without a step: near now starts at 2.5, out of reach, so an answer from remembered
        // places would still list it.
        Assert.Equal(new[] { "solid" }, Physics.OverlapSphere(Vector3.Zero, 1f).Select(c => c.name));
        Assert.Same(solid, Physics.OverlapSphere(Vector3.Zero, 1f)[0]);
    }

    [Fact]
    public void BoundsFollowScaleAndTurning()
    {
        var s = Sphere("s", 2, 3, 0.5f, probe: false);
        s.transform.localScale = new Vector3(2);
        Assert.Equal(new Vector3(2, 0, 3), s.bounds.center);
        // The diameter of 1 doubled by the scale.
        Assert.Equal(new Vector3(2), s.bounds.size);

        var b = Box("b", 0, 0, new Vector3(4, 1, 2), 90f, probe: false);
        var bb = b.bounds;
        // The quarter turn swaps the sides of 4 and 2. Four decimals are compared because the turn
        // brings rounding.
        Assert.Equal(2f, bb.size.X, 4);
        Assert.Equal(1f, bb.size.Y, 4);
        Assert.Equal(4f, bb.size.Z, 4);

        var area = new Bounds(new Vector3(10, 0, 10), new Vector3(100, 1, 100));
        Assert.Equal(new Vector3(50, 0.5f, 50), area.extents);
        Assert.Equal(new Vector3(-40, -0.5f, -40), area.min);
        Assert.Equal(new Vector3(60, 0.5f, 60), area.max);
        // On the edge in x and in z, which still counts as inside.
        Assert.True(area.Contains(new Vector3(60, 0, -40)));
        Assert.False(area.Contains(new Vector3(60.1f, 0, 0)));
        // This box starts at 61 - 1.25 = 59.75, before the area's edge at 60; the next starts at
        // 62 - 1 = 61, beyond it.
        Assert.True(area.Intersects(new Bounds(new Vector3(61, 0, 0), new Vector3(2.5f, 1, 1))));
        Assert.False(area.Intersects(new Bounds(new Vector3(62, 0, 0), new Vector3(2f, 1, 1))));

        var c2 = new GameObject("c2");
        c2.transform.position = new Vector3(1, 2, 0);
        var circle = c2.AddComponent<CircleCollider2D>(c => c.radius = 1.5f);
        // Flat on its plane: the diameter of 3 on x and y, and no depth.
        Assert.Equal(new Vector3(3, 3, 0), circle.bounds.size);
    }

    [Fact]
    public void EveryNewWorldGetsItsPhysics()
    {
        // The constructor's Install came before this Reset and is not repeated, so the new world
        // must get its physics by itself, and Physics.World must point to the new one.
        var w = World.Reset();
        Assert.NotNull(w.GetSystem<PhysicsWorld>());
        Assert.Same(w.GetSystem<PhysicsWorld>(), Physics.World);
    }

    [Fact]
    public void OnlyLiveCollidersAreKept()
    {
        var a = Sphere("a", 0, 0, probe: false);
        var b = Sphere("b", 3, 0, probe: false);
        var parent = new GameObject("p");
        var child = new GameObject("child", parent.transform);
        child.AddComponent<SphereCollider>();
        // Counted without a step, so colliders are registered as soon as they are added, the
        // child's included.
        Assert.Equal(3, Physics.World.ColliderCount);
        parent.SetActive(false);
        b.enabled = false;
        // Only a is left: the child went off with its parent, and b was switched off itself.
        Assert.Equal(1, Physics.World.ColliderCount);
        parent.SetActive(true);
        GameObject.Destroy(a.gameObject);
        Step();
        // The child is back with its parent and a is destroyed, with a step run before counting. b
        // is still off, so one remains.
        Assert.Equal(1, Physics.World.ColliderCount);
    }
}
